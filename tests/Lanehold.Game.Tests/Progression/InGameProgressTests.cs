/*
 * Covers progress inside a single run: kills that fill a gauge and raise the level, the spendable
 * resource, and the prices taken from ResourceData. Start wires a progress manager to fields of
 * the test through callbacks, so a test changes the game's state by setting a field and then
 * reports kills. Level and gauge events go into one journal, which makes their relative order
 * checkable.
 */
using Lanehold.Game.Progression;

namespace Lanehold.Game.Tests.Progression;

public class InGameProgressTests : ProgressionFixture
{
    /// <summary>
    /// Looks the threshold up by current level and repeats the last entry beyond the table, so
    /// Thresholds(20) asks for 20 at any level. At least one entry is needed, or the index becomes
    /// -1.
    /// </summary>
    private sealed class Thresholds(params int[] byLevel) : ISkillLevelThresholds
    {
        public int NbEnemiesForLevelUp(int levelCurrent) => byLevel[Math.Min(levelCurrent, byLevel.Length - 1)];
        public bool CanDisplaySkills(int nbEnemiesKilled, int levelCurrent) => nbEnemiesKilled >= NbEnemiesForLevelUp(levelCurrent);
    }

    /// <summary>
    /// Read through lambdas at the time of the call, so changing these fields after Start still
    /// takes effect.
    /// </summary>
    private bool _playing = true;
    private bool _allDead;
    private int _offers;
    private readonly List<string> _journal = new();

    private InGameLevelProgressManager Start(ISkillLevelThresholds? thresholds)
    {
        var progress = Add<InGameLevelProgressManager>(m => m.SkillThresholds = thresholds);
        progress.Init(() => _playing, () => _allDead, () => _offers++);
        progress.OnLevelChanged += l => _journal.Add("level " + l);
        progress.OnLevelProgressChanged += p => _journal.Add("progress " + p);
        progress.StartGame();
        // Drops whatever StartGame raised, leaving the journal with the events the test itself
        // causes.
        _journal.Clear();
        return progress;
    }

    [Fact]
    public void Kills_fill_the_gauge_then_level_up_and_offer_cards()
    {
        var progress = Start(new Thresholds(20));
        progress.OnEnemyKill(5);
        progress.OnEnemyKill(5);
        progress.OnEnemyKill(10);
        // 5 of 20 gives 0.25 and 10 gives 0.5. The kill that reaches 20 reports the new level
        // first and then an empty gauge; a full gauge of 1 is not reported.
        Assert.Equal(["progress 0.25", "progress 0.5", "level 1", "progress 0"], _journal);
        Assert.Equal(1, _offers);
        Assert.Equal(1, progress.LevelCurrent);
        Assert.Equal(0, progress.NbEnemiesKilledInLevel);
    }

    [Fact]
    public void No_offer_once_the_last_wave_is_cleared_and_no_experience_outside_play()
    {
        var progress = Start(new Thresholds(10));
        _playing = false;
        progress.OnEnemyKill(10);
        Assert.Equal(0, progress.NbEnemiesKilledInLevel);

        _playing = true;
        _allDead = true;
        progress.OnEnemyKill(10);
        Assert.Equal(0, _offers);
        Assert.Equal(0, progress.LevelCurrent);
        // The experience is still counted up to the threshold of 10; what is held back is the
        // level and the card offer.
        Assert.Equal(10, progress.NbEnemiesKilledInLevel);
    }

    [Fact]
    public void Without_thresholds_experience_grows_and_no_level_up_is_raised()
    {
        var progress = Start(null);
        // 100 kills of 5 make 500. With no threshold to divide by, no gauge event is raised
        // either.
        for (int i = 0; i < 100; i++) progress.OnEnemyKill(5);
        Assert.Equal(500, progress.NbEnemiesKilledInLevel);
        Assert.Equal(0, _offers);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Resource_reports_each_change_and_whether_it_rose()
    {
        var resource = new InGameResource();
        var changes = new List<(int, bool)>();
        resource.OnResourceValueChanged += (v, up) => changes.Add((v, up));
        // Setting the starting amount is itself reported, as a rise to 100.
        resource.Init(100);
        resource.GainResource(30);
        resource.SpendResource(20);
        Assert.Equal([(100, true), (130, true), (110, false)], changes);
        // The limit is inclusive: the whole 110 can be spent, one more cannot.
        Assert.True(resource.CanSpendResource(110));
        Assert.False(resource.CanSpendResource(111));
    }

    [Fact]
    public void Purchase_prices_and_refunds_follow_the_resource_data()
    {
        var data = new ResourceData();
        Assert.Equal([10, 20, 30, 40], Enumerable.Range(0, 4).Select(data.UnitPurchaseCost));
        // For argument 2 the refund is three times the 20 paid when merge multiplication is off.
        Assert.Equal(60, data.ThrowOutResource(2));
        Assert.Equal(20, new ResourceData { MultiplyThrowOutResourceByMerge = false }.ThrowOutResource(2));
    }
}

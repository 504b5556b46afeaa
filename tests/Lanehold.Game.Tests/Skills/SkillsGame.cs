using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Skills;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Skills;

/// <summary>The real game after a full launch, for the skill cards: a level under way, cards to draw, enemies to hit.</summary>
public sealed class SkillsGame : IDisposable
{
    private readonly Enemies.BattleGame _battle;

    public SkillsGame(int seed = 1)
    {
        _battle = new Enemies.BattleGame(seed);
        // The offers are what these tests look at: nothing takes them behind their back.
        Host.TakeCardOffers = false;
    }

    public GameTestHost Host => _battle.Host;

    public FlowManager Flow => GameGraph.FlowManager;
    public SkillsManager Skills => GameGraph.SkillsManager;
    public SkillsChoiceWindow Window => GameGraph.UIManager.SkillsChoiceWindow;
    public TiledBoardManager Board => GameGraph.TiledBoardManager;
    public EnemyWavesManager Waves => GameGraph.EnemyWavesManager;

    public void Dispose() => _battle.Dispose();

    /// <summary>Starts the level; the general stands by, so only what a test does touches the enemies.</summary>
    public void Start()
    {
        Flow.StartGame();
        Host.Step();
        var behaviours = new List<UnitBehavior>();
        Host.Runtime.FindAll(behaviours);
        foreach (var b in behaviours) b.Stop();
    }

    /// <summary>Starts the level and waits until its first wave walks.</summary>
    public EnemyWave StartWithFirstWave()
    {
        Start();
        var wave = Waves.Waves[0];
        Host.StepUntil(() => wave.IsSpawned && Enemies.BattleGame.AllWalking(wave), what: "the first wave walking");
        return wave;
    }

    /// <summary>Only these cards can be drawn from now on.</summary>
    public void UseCards(params SkillCard[] cards)
    {
        Skills._skillCardsData = new SkillCardsData { _skillCards = cards, _nbEnemiesForLevelUp = [1000] };
        Skills._skillCardsData.Init();
    }

    public T Card<T>(Func<T, bool>? which = null) where T : SkillCard
    {
        foreach (var card in GameContentCards())
            if (card is T t && (which == null || which(t))) return t;
        throw new InvalidOperationException($"No {typeof(T).Name} in the content.");
    }

    private static IReadOnlyList<SkillCard> GameContentCards() => GameGraph.Get()._content!.SkillCardsData.SkillCards;

    /// <summary>An enemy of the given kind standing frozen at a point of the lane, registered in the spatial map.</summary>
    public EnemyBehavior StandingEnemy(Vector3 at, float wavePower = 1000f, string kind = "grunt")
    {
        var template = Waves._enemyTemplates[kind];
        var pool = GameGraph.PoolManager.GetPool(template);
        var enemy = pool.Pick();
        enemy.SetPoolParent(pool);
        enemy.ResetEnemy(wavePower, 1f);
        enemy.Transform.Position = at;
        enemy.SetWallTarget(new Vector3(at.X, 0, 3));
        enemy.StartLevel(false, false);
        enemy.MinionEntity.Freeze(1000f, false);
        return enemy;
    }

    /// <summary>The stand-in advertisement on screen: wait out its countdown and close it as a player would.</summary>
    public void WatchRewardedVideo()
    {
        var panel = GameGraph.UIManager._adPanelWindow!;
        Host.StepUntil(() => panel.CanClose, what: "the advertisement's close button");
        panel.CloseButton.OnClick();
        Host.StepUntil(() => panel.VisibilityStatus == Lanehold.Game.Template.UI.WindowVisibilityStatus.Closed, what: "the advertisement closing");
    }

    /// <summary>A fixed board: every tile taken but <paramref name="free"/>.</summary>
    public void FillBoardBut(int free)
    {
        while (Board.NbFreeTiles > free) GameGraph.UnitSpawner.BuyRandomUnit(force: true);
    }

    /// <summary>A card with a count condition on the alive enemies (for draws that must exclude it).</summary>
    public static IntegerCondition Never => new(new EnemiesNumberCondition(() => 0), 1f, Comparison.Superior);
}

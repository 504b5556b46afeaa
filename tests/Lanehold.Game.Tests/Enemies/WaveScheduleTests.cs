/*
 * Follows the waves of a level from their building to the win, through the game flow and the waves
 * manager. Waves are built hidden at a reset; StartGame releases the first, and each later one
 * waits until the wave before it has no enemy alive. The tests kill enemies directly and step the
 * host, often by single frames, because the release comes one frame after the last death. Clearing
 * the last wave leads to the end screen. The other tests check power by rank, the revive,
 * procedural levels and the count of lightning bolts.
 */
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Enemies;

/// <summary>The wave schedule of a level on the real game: release, order, progress, the win, the revive and procedural levels.</summary>
public class WaveScheduleTests : IDisposable
{
    private readonly BattleGame _game = new();
    private EnemyWavesManager Waves => _game.Waves;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_wave_comes_half_a_second_after_the_start_and_the_others_wait()
    {
        _game.Flow.StartGame();
        // The release is due at 0.5 s: nothing at 0.45 s, and the wave is out at 0.55 s.
        _game.Host.StepSeconds(0.45f);
        Assert.False(Waves.Waves[0].IsSpawned);
        _game.Host.StepSeconds(0.1f);
        Assert.True(Waves.Waves[0].IsSpawned);
        Assert.False(Waves.Waves[1].IsSpawned);
        Assert.Equal(0, Waves.CurrentWaveIndex);
        // The manager's count covers the current wave, not the whole level.
        Assert.Equal(Waves.Waves[0].Enemies.Count, Waves.NbEnemies);
    }

    [Fact]
    public void The_next_wave_is_released_in_the_frame_after_the_last_death_and_never_before()
    {
        var first = _game.StartAndWaitForFirstWave();
        var enemies = first.Enemies;
        // Leaves one enemy alive; a full second then passes without the next wave, so a nearly
        // cleared wave is not enough.
        for (int i = 0; i < enemies.Count - 1; i++) enemies[i].TakeDamage(0f, enemies[i].Life * 2f);
        _game.Host.StepSeconds(1f);
        Assert.False(Waves.Waves[1].IsSpawned);
        Assert.Equal(0, Waves.CurrentWaveIndex);

        var last = enemies[^1];
        last.TakeDamage(0f, last.Life * 2f);
        _game.Host.StepUntil(() => !first.HasEnemiesAlive, 10, "the last death");
        // StepUntil stops in the frame of the last death, when the next wave is still hidden; the
        // single step after it releases that wave. Stepping by seconds would miss this order.
        Assert.False(Waves.Waves[1].IsSpawned);
        _game.Host.Step();
        Assert.True(Waves.Waves[1].IsSpawned);
        Assert.Equal(1, Waves.CurrentWaveIndex);
        Assert.False(Waves.Waves[2].IsSpawned);
    }

    [Fact]
    public void The_hud_counts_the_waves_and_clearing_the_last_wins_without_a_further_wave_over()
    {
        var overs = new List<(int Total, int Over)>();
        // Subscribed before the start so that no wave-over event is missed.
        Waves.OnWaveOver += (total, over) => overs.Add((total, over));
        var bar = GameGraph.UIManager.InGameWindow._waveProgressUi!;
        Assert.Equal("Wave 1 / 3", bar.Text);

        for (int w = 0; w < 3; w++)
        {
            // Only the first wave needs the game to be started; the others come by themselves once
            // the one before is cleared.
            if (w == 0) _game.StartAndWaitForFirstWave();
            else _game.Host.StepUntil(() => BattleGame.AllWalking(Waves.Waves[w]), what: $"wave {w} walking");
            Assert.Equal($"Wave {w + 1} / 3", bar.Text);
            BattleGame.KillAll(Waves.Waves[w]);
            _game.Host.StepUntil(() => !Waves.Waves[w].HasEnemiesAlive, 10, $"wave {w} cleared");
            // Gives the manager time to react to the cleared wave before the next round reads its
            // state; after the third wave this is where the game reaches the end screen.
            _game.Host.Step(2);
        }
        // Three waves give two events: the third clear is a win and is not announced as a wave
        // over.
        Assert.Equal([(3, 1), (3, 2)], overs);
        Assert.Equal(GameStep.EndScreen, _game.Flow.GameStep);
        Assert.True(Waves.AreAllEnemiesDead);
    }

    [Fact]
    public void Progress_counts_the_dead_share_of_the_current_wave()
    {
        var progress = new List<float>();
        Waves.OnWaveProrgessChange += progress.Add;
        var first = _game.StartAndWaitForFirstWave();
        first.Enemies[0].TakeDamage(0f, 1000f);
        _game.Host.Step(3);
        // The last value sent by the event and the wave's own property must agree; with five
        // enemies one death would make both 0.2.
        Assert.Equal(1f / first.Enemies.Count, progress[^1], 4);
        Assert.Equal(1f / first.Enemies.Count, first.WaveProgress, 4);
    }

    [Fact]
    public void Waves_grow_stronger_by_rank()
    {
        Assert.Equal(1f, Waves.GetWavePowerMultiplier(0));
        // Each rank adds 0.15 to the multiplier: rank 4 gives 1 + 4 * 0.15 = 1.6, and rank 2, used
        // below, gives 1.3. Comparing the lives works only while both waves open with the same
        // kind of enemy.
        Assert.Equal(1.6f, Waves.GetWavePowerMultiplier(4), 5);
        var first = Waves.Waves[0].Enemies[0];
        var third = Waves.Waves[2].Enemies[0];
        Assert.Equal(first.Life * 1.3f, third.Life, 4);
    }

    [Fact]
    public void A_revive_brings_the_current_wave_back_whole_at_full_life()
    {
        var first = _game.StartAndWaitForFirstWave();
        // One enemy is killed and another left at half life, so the revive has to bring back the
        // dead as well as heal the wounded.
        first.Enemies[0].TakeDamage(0f, 1000f);
        first.Enemies[1].TakeDamage(0f, first.Enemies[1].Life * 0.5f);
        _game.Host.StepSeconds(2f);
        // Revive answers the zero life reported here, so the two calls have to come in this order.
        _game.Flow.OnLifeReachZero();
        _game.Flow.Revive();
        Assert.Equal(first.Enemies.Count, first.NbEnemiesLeft);
        foreach (var e in first.Enemies)
        {
            Assert.Equal(e.Life, e.LifeTarget);
            Assert.True(e.SceneObject.ActiveSelf);
        }
        // The revive's card offer holds the game until a card is taken.
        _game.Host.StepUntil(() => _game.Flow.GameStep == GameStep.Playing, what: "the revive's card taken");
        // The revived enemies need a moment before they walk again. The wave index is still 0
        // afterwards, so the wave was repeated and not skipped.
        _game.Host.StepSeconds(1.6f);
        Assert.True(BattleGame.AllWalking(first));
        Assert.Equal(0, Waves.CurrentWaveIndex);
    }

    [Fact]
    public void A_procedural_level_gets_the_same_waves_every_time_it_is_built()
    {
        var levels = GameGraph.LevelManager._levelDataSet!;
        // Past the last level of the data set, where waves are generated and not listed.
        int level = levels.NbLevels + 7;
        GameGraph.LevelManager.LevelData.SetLevel(level);
        var first = BuiltWaveNames();
        // Moves the shared random generator on between the two builds. Waves that drew from its
        // running state would come out different the second time.
        for (int i = 0; i < 5; i++) Rng.Range(0, 100);
        var again = BuiltWaveNames();
        Assert.Equal(first, again);
        Assert.Equal(levels.GetProceduralWaveCount(level), first.Count);

        GameGraph.LevelManager.LevelData.SetLevel(level + 1);
        Assert.Equal(levels.GetProceduralWaveCount(level + 1), BuiltWaveNames().Count);
    }

    private List<string> BuiltWaveNames()
    {
        // The reset builds the waves again for the level set before the call; their object names
        // serve to compare one build with another.
        _game.Flow.ResetGame();
        var names = new List<string>();
        foreach (var wave in Waves.Waves) names.Add(wave.SceneObject.Name);
        return names;
    }

    [Fact]
    public void A_level_reset_takes_the_enemies_back_and_builds_fresh_hidden_waves()
    {
        var first = _game.StartAndWaitForFirstWave();
        _game.Host.StepSeconds(1f);
        // The wave and the enemy are held from before the reset, because the manager has other
        // waves afterwards.
        var walking = first.Enemies[0];
        _game.Flow.WinLevel();
        // Winning already takes the enemies off the map; the waves are replaced only after the win
        // window is closed and a frame has passed.
        Assert.False(walking.IsRegisteredInMap);
        _game.Flow.OnWinWindowClosed();
        _game.Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Empty(_game.Game.EnemyMinions);
        Assert.All(Waves.Waves, w => Assert.False(w.IsSpawned));
        Assert.All(Waves.Waves, w => Assert.False(w.SceneObject.ActiveSelf));
        Assert.Equal(0, Waves.CurrentWaveIndex);
    }

    /// <summary>
    /// 10 alive at 0.5 gives 5. With 2 alive the share is 1, the minimum raises it to 3 and the
    /// living cap it at 2. With 9 at 0.25 the share of 2.25 is cut to 2, above the minimum of 1.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 0.5f, 5)]
    [InlineData(2, 3, 0.5f, 2)]
    [InlineData(9, 1, 0.25f, 2)]
    public void Lightning_strikes_a_share_of_the_alive_enemies_at_least_the_minimum_and_never_more_than_alive(int alive, int min, float ratio, int bolts)
        => Assert.Equal(bolts, EnemyWavesManager.LightningBoltCount(alive, min, ratio));
}

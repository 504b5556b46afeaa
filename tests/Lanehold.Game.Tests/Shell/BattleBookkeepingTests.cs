/*
 * Calls the flow manager's steps directly, with no window buttons, and checks what the managers
 * record: the revive, the reward, the stopped fighters, the keys. The constructor returns only
 * when the flow manager is initialised, because the tests use GameGraph at once. A level runs from
 * StartGame to WinLevel or LoseLevel, and the matching window-closed call then completes it.
 */
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Shell;

/// <summary>The battle bookkeeping as the flow drives it, on the real game after a full launch.</summary>
public class BattleBookkeepingTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private FlowManager Flow => GameGraph.FlowManager;
    private GameManager Game => GameGraph.GameManager;

    public BattleBookkeepingTests() => _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");

    public void Dispose()
    {
        // The flag is static and one test turns it on; left set, it would carry over into later
        // tests.
        Application.IsDevelopmentBuild = false;
        _host.Dispose();
    }

    [Fact]
    public void The_revive_is_once_per_level_and_a_new_level_gives_it_back()
    {
        Flow.StartGame();
        Flow.OnLifeReachZero();
        Assert.Equal(GameStep.Paused, Flow.GameStep);
        Flow.Revive();
        Assert.True(Game.HasRevived);
        Flow.LoseLevel();
        Flow.OnLoseWindowClosed();
        // Ending the level and closing its window do not give the revive back; the next StartGame
        // does.
        Assert.True(Game.HasRevived);

        Flow.StartGame();
        Assert.False(Game.HasRevived);
        Flow.OnLifeReachZero();
        // Paused means that the revive is on offer again. With the revive already used, the flow
        // would go straight to the end of the level.
        Assert.Equal(GameStep.Paused, Flow.GameStep);
    }

    [Fact]
    public void The_win_pays_the_reward_times_the_multiplier_and_the_events_carry_the_rewards_shown()
    {
        var wins = new List<(int Currency, int Level)>();
        var losses = new List<(int Currency, int Level)>();
        GameGraph.GameEventsManager.OnWinLevel += (c, l) => wins.Add((c, l));
        GameGraph.GameEventsManager.OnLoseLevel += (c, l) => losses.Add((c, l));
        int before = GameGraph.Currency.Value;
        int reward = GameGraph.LevelManager.CurrencyOnWin;

        Flow.StartGame();
        Flow.WinLevel();
        // The multiplier has to be set between the win and the window's closing, because the
        // payment is made at the closing. The event still carries the plain reward, and the
        // counter gains it twice.
        Game.RewardMultiplier = 2;
        Flow.OnWinWindowClosed();
        Assert.Equal([(reward, 0)], wins);
        Assert.Equal(before + 2 * reward, GameGraph.Currency.Value);
        // Back to 1 after the payment, so that the next level's reward is not doubled as well.
        Assert.Equal(1, Game.RewardMultiplier);
        Assert.Contains("[ADS] Set reward multiplier value to 2", _host.Log);

        Flow.StartGame();
        Flow.OnLifeReachZero();
        Flow.LoseLevel();
        // The win moved the level from 0 to 1, so the loss is reported for level 1.
        Assert.Equal([(Game.CurrencyOnLose, 1)], losses);
    }

    [Fact]
    public void The_end_of_a_level_stops_every_enemy_every_unit_and_the_general()
    {
        Flow.StartGame();
        var wave = GameGraph.EnemyWavesManager.Waves[0];
        // IsSpawned is needed as well, because All is true for an empty list and would end the
        // wait before any enemy exists.
        _host.StepUntil(() => wave.IsSpawned && wave.Enemies.All(e => e.IsWalking), what: "the first wave walking");
        GameGraph.UnitSpawner.BuyRandomUnit();
        _host.StepSeconds(0.6f);
        var units = new List<Lanehold.Game.Units.UnitBehavior>();
        _host.Runtime.FindAll(units);
        // Shows that the loops really were running before the win; without this the checks after
        // it could pass on units that never attacked.
        Assert.Contains(units, u => u.IsAttackLoopRunning);
        Assert.True(GameGraph.PlayerTower.General!.IsAttacking);

        Flow.WinLevel();
        Assert.All(wave.Enemies, e => Assert.False(e.IsWalking));
        Assert.All(units, u => Assert.False(u.IsAttackLoopRunning));
        Assert.False(GameGraph.PlayerTower.General!.IsAttacking);
        // The wave's enemies are stopped but stay in the manager's list, so their number there
        // still matches the wave.
        Assert.Equal(wave.Enemies.Count, Game.Enemies.Count(e => e.WaveParent == wave));
    }

    [Fact]
    public void Development_keys_act_in_development_builds_only_and_need_their_modifier()
    {
        Flow.StartGame();
        // The modifier is held and the win key pressed, but outside a development build the game
        // plays on.
        Press(Key.G, Key.W);
        Assert.Equal(GameStep.Playing, Flow.GameStep);

        Application.IsDevelopmentBuild = true;
        int resource = GameGraph.InGameResource.Value;
        Press(Key.R);
        Assert.Equal(resource, GameGraph.InGameResource.Value);
        Press(Key.G, Key.R);
        Assert.Equal(resource + 100, GameGraph.InGameResource.Value);
        // This key has the effect of the tower's life reaching zero, so the game pauses and needs
        // a revive before the win key is tried in play.
        Press(Key.G, Key.L);
        Assert.Equal(GameStep.Paused, Flow.GameStep);
        Flow.Revive();
        Press(Key.G, Key.W);
        Assert.Equal(GameStep.EndScreen, Flow.GameStep);
    }

    [Fact]
    public void The_speed_keys_work_in_every_build_held_or_toggled()
    {
        var time = GameGraph.TimeManager;
        Flow.StartGame();
        // Shift speeds the game up only while it is held. Tab switches the speed and keeps it
        // after release, so a second press is needed to go back.
        _host.Runtime.Input.SetKey(Key.LeftShift, true);
        _host.Step();
        Assert.Equal(Timing.SpeedUp, time.TimingState);
        Assert.Equal(2f, Time.TimeScale);
        _host.Runtime.Input.SetKey(Key.LeftShift, false);
        _host.Step();
        Assert.Equal(Timing.Normal, time.TimingState);

        Press(Key.Tab);
        Assert.Equal(Timing.SpeedUp, time.TimingState);
        Press(Key.Tab);
        Assert.Equal(Timing.Normal, time.TimingState);
    }

    [Fact]
    public void The_debug_currency_hook_sets_the_currency()
    {
        Lanehold.Game.Debug.DebugOptionsEvents.RaiseCurrencyChanged(1234);
        Assert.Equal(1234, GameGraph.Currency.Value);
    }

    /// <summary>Holds the keys for one frame, then releases them.</summary>
    private void Press(params Key[] keys)
    {
        // The keys all go down before the step, so a modifier and its key are seen in the same
        // frame. The second step lets the game see the release, so that pressing the same key
        // again counts as a new press.
        foreach (var k in keys) _host.Runtime.Input.SetKey(k, true);
        _host.Step();
        foreach (var k in keys) _host.Runtime.Input.SetKey(k, false);
        _host.Step();
    }
}

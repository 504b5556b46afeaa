/*
 * Checks the debug options from three sides: the values they hold, the hooks they raise on
 * DebugOptionsEvents, and their effect on a launched game. Tests of the options alone use an
 * unbooted host, create the options through OnStartup and, where hooks matter, record them in a
 * Hooks object. The others launch a game and act through DebugOptions.Current. The hooks are
 * static events, so a subscriber hears them without holding the options object.
 */
using Lanehold.Engine;
using Lanehold.Game.Debug;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.DebugTools;

/// <summary>The debug options and their hooks.</summary>
public class DebugOptionsTests
{
    /// <summary>Every hook, counted.</summary>
    private sealed class Hooks
    {
        /// <summary>
        /// One text per hook, in the order raised and with its arguments, so comparing the list
        /// checks which hooks fired, how often, in what order and with what values.
        /// </summary>
        public readonly List<string> Raised = new();
        /// <summary>
        /// Stays null until the auto-play hook is raised, then holds the values of its latest call.
        /// </summary>
        public (bool, bool, bool, bool, bool, bool)? AutoPlay;

        public Hooks()
        {
            DebugOptionsEvents.OnReset += () => Raised.Add("reset");
            DebugOptionsEvents.OnWinLevel += () => Raised.Add("win");
            DebugOptionsEvents.OnLoseLevel += () => Raised.Add("lose");
            DebugOptionsEvents.OnCurrencyChanged += v => Raised.Add($"currency {v}");
            DebugOptionsEvents.OnMinigameProgressChanged += v => Raised.Add($"minigame {v}");
            DebugOptionsEvents.OnLevelChanged += (l, c, u) => Raised.Add($"level {l} {c} {u}");
            DebugOptionsEvents.OnSpeedChanged += v => Raised.Add($"speed {v}");
            DebugOptionsEvents.OnSpeedResetChanged += v => Raised.Add($"speed reset {v}");
            DebugOptionsEvents.OnShowInterstitialsChanged += v => Raised.Add($"interstitials {v}");
            DebugOptionsEvents.OnShowRvsChanged += v => Raised.Add($"rvs {v}");
            // The six values come in the order AutoPlay, AutoBuy, AutoMerge, AutoContinue,
            // AutoSkillcards, AutoUpgrade.
            DebugOptionsEvents.OnAutoPlayChanged += (a, b, m, c, s, u) =>
            {
                Raised.Add("autoplay");
                AutoPlay = (a, b, m, c, s, u);
            };
        }
    }

    /// <summary>
    /// Creates the host first, then the options, then the recorder, so the recorder hears each
    /// change the test makes afterwards. The caller owns the host and has to dispose of it.
    /// </summary>
    private static (GameTestHost Host, DebugOptions Options, Hooks Hooks) Fresh()
    {
        var host = new GameTestHost(boot: false);
        return (host, DebugOptions.OnStartup(), new Hooks());
    }

    [Fact]
    public void Defaults_are_the_documented_ones()
    {
        var (host, o, _) = Fresh();
        using (host)
        {
            // OnStartup both returns the new options and makes them the current ones.
            Assert.Same(o, DebugOptions.Current);
            Assert.Equal((true, true, 0, 0f), (o.ShowAds, o.ShowRvs, o.CurrencyCoins, o.MinigameProgress));
            // Only AutoPlay starts off; the other five start on, so switching on that single
            // option sets all of the auto-player's actions going.
            Assert.Equal((false, true, true, true, true, true), (o.AutoPlay, o.AutoBuy, o.AutoMerge, o.AutoContinue, o.AutoSkillcards, o.AutoUpgrade));
            Assert.Equal((0, false, UpgradeReset.NoReset, false, TimingReset.AfterLevelEnd), (o.Level, o.CurrencyReset, o.UpgradesReset, o.SpeedUp, o.TimingReset));
        }
    }

    [Theory]
    [InlineData("coins")]
    [InlineData("minigame")]
    [InlineData("level")]
    public void A_negative_value_is_ignored_entirely(string option)
    {
        var (host, o, hooks) = Fresh();
        using (host)
        {
            // Values above the defaults, so that a negative value which reset an option to 0 would
            // be noticed.
            o.CurrencyCoins = 300;
            o.MinigameProgress = 0.4f;
            o.Level = 2;
            // The three assignments above raise hooks of their own, which must not count against
            // the negative one.
            hooks.Raised.Clear();
            var changed = new List<string>();
            // Subscribed after the valid assignments, so it can record only a change made by the
            // negative value.
            o.OnOptionChanged += (_, name) => changed.Add(name);
            switch (option)
            {
                case "coins": o.CurrencyCoins = -1; break;
                case "minigame": o.MinigameProgress = -0.2f; break;
                case "level": o.Level = -3; break;
            }
            Assert.Equal((300, 0.4f, 2), (o.CurrencyCoins, o.MinigameProgress, o.Level));
            Assert.Empty(hooks.Raised);
            Assert.Empty(changed);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_auto_play_switch_raises_the_hook_once_with_all_six_values_in_order(int which)
    {
        var (host, o, hooks) = Fresh();
        using (host)
        {
            // Each case moves its option away from the default: AutoPlay goes from false to true,
            // the others from true to false. Setting the default again would not test a change.
            switch (which)
            {
                case 0: o.AutoPlay = true; break;
                case 1: o.AutoBuy = false; break;
                case 2: o.AutoMerge = false; break;
                case 3: o.AutoContinue = false; break;
                case 4: o.AutoSkillcards = false; break;
                case 5: o.AutoUpgrade = false; break;
            }
            Assert.Equal(["autoplay"], hooks.Raised);
            // Starts from the defaults and flips one place: for which = 2 the expected values are
            // false, true, false, true, true, true.
            bool[] expected = [false, true, true, true, true, true];
            expected[which] = !expected[which];
            var v = hooks.AutoPlay!.Value;
            Assert.Equal(expected, new[] { v.Item1, v.Item2, v.Item3, v.Item4, v.Item5, v.Item6 });
        }
    }

    [Fact]
    public void Each_other_option_raises_its_own_hook_and_the_resets_wait_for_the_level()
    {
        var (host, o, hooks) = Fresh();
        using (host)
        {
            o.ShowAds = false;
            o.ShowRvs = false;
            o.CurrencyCoins = 50;
            o.MinigameProgress = 0.5f;
            o.SpeedUp = true;
            o.TimingReset = TimingReset.Never;
            // The two reset options add no entry of their own; their values arrive as arguments of
            // the level hook, "level 4 True Upgrade", so they have to be set before Level.
            o.CurrencyReset = true;
            o.UpgradesReset = UpgradeReset.Upgrade;
            o.Level = 4;
            o.WinGame();
            o.LoseGame();
            Assert.Equal(["interstitials False", "rvs False", "currency 50", "minigame 0.5", "speed True", "speed reset Never",
                "level 4 True Upgrade", "win", "lose"], hooks.Raised);
        }
    }

    [Fact]
    public void A_hook_with_no_subscriber_does_nothing()
    {
        // Neither a booted game nor a Hooks object is there to listen, so raising a hook must cope
        // with an event that has no handlers, and the value must still be stored.
        using var host = new GameTestHost(boot: false);
        var o = DebugOptions.OnStartup();
        o.AutoPlay = true;
        o.Level = 3;
        o.WinGame();
        Assert.Equal(3, o.Level);
    }

    [Fact]
    public void Setting_the_level_with_no_override_listening_still_unlocks_the_units_it_reaches()
    {
        using var host = new GameTestHost();
        host.WaitForLaunch();
        var units = GameGraph.UnitsUpgradeManager;
        // World indexes start at 0, so 1 is the second world.
        var secondWorld = units.UnitsData.First(u => u.UnlockWorldIndex == 1);
        Assert.False(secondWorld.IsUnlocked);
        // The last level of the first world, reached without the override.
        GameGraph.LevelManager.LevelData.SetLevel(4);
        // Takes the game's own listener off the hook, so any unlocking seen below comes from
        // setting the option and not from the override.
        DebugOptionsEvents.OnLevelChanged -= GameGraph.LevelManager.OverrideLevel;

        DebugOptions.Current!.Level = 4;

        Assert.True(secondWorld.IsUnlocked);
        // This log line would show that the level override had run after all.
        Assert.DoesNotContain(host.Log, l => l.StartsWith("RESET LEVEL", StringComparison.Ordinal));
    }

    [Fact]
    public void The_ads_switches_reach_the_ads_bridge()
    {
        using var host = new GameTestHost(development: true);
        host.WaitForLaunch();
        var bridge = GameGraph.AdsManagerBridge;
        DebugOptions.Current!.ShowAds = false;
        DebugOptions.Current.ShowRvs = false;
        Assert.Equal((false, false), (bridge.ShowsInterstitials, bridge.ShowsRewardedVideos));
        // Switching one kind back on must leave the other off, which shows that the two switches
        // are independent.
        DebugOptions.Current.ShowRvs = true;
        Assert.Equal((false, true), (bridge.ShowsInterstitials, bridge.ShowsRewardedVideos));
    }

    [Fact]
    public void Reset_empties_the_data_folder_and_the_settings_then_the_launch_runs_again_once()
    {
        using var host = new GameTestHost(development: true);
        GameTestHost.ShowLogTags(ApplicationLauncher.LogSettings.Tag);
        host.WaitForLaunch();
        // Kept so that the flow manager of the second launch can be told from this one.
        var oldFlow = host.Runtime.FindFirst<FlowManager>()!;
        GameGraph.Currency.SetCurrency(900);
        GameGraph.GameDataManager.SaveData();
        StoredSettings.SetInt("volume", 3);
        StoredSettings.Save();
        // Nested folders make sure the reset clears the data folder in depth, not just the files
        // at its top.
        Directory.CreateDirectory(Path.Combine(host.DataDirectory, "cache", "deep"));
        File.WriteAllText(Path.Combine(host.DataDirectory, "cache", "deep", "file.txt"), "x");

        (int Files, int Folders, bool Setting)? atReset = null;
        // Records the state at the moment the hook is raised, which proves that the clearing comes
        // before it. The value stays null if the hook is not raised, and the comparison then
        // fails.
        DebugOptionsEvents.OnReset += () => atReset = (DataFolder.Files().Length, DataFolder.Directories().Length, StoredSettings.HasKey("volume"));
        DebugOptions.Current!.Reset();

        Assert.Equal((0, 0, false), atReset);
        // The old flow manager is already initialized, so without the comparison it could end the
        // wait before the second launch.
        host.StepUntil(() => host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true } f && f != oldFlow, maxFrames: 60 * 10, what: "the second launch");
        // Gives an unwanted further launch time to show up in the log; the two expected lines are
        // the first launch and the one after the reset.
        host.Step(30);
        Assert.True(oldFlow.IsDestroyed);
        Assert.Equal(2, host.Log.Count(l => l.Contains("LAUNCH COMPLETE", StringComparison.Ordinal)));
        Assert.DoesNotContain(host.Log, l => l.Contains("already Init", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        Assert.Equal(0, GameGraph.Currency.Value);
        Assert.NotNull(GameGraph.AutoPlayer);
        // The first launch's panel must not survive beside the new one.
        Assert.Single(host.Runtime.AllComponents.OfType<DebugPanel>());
    }
}

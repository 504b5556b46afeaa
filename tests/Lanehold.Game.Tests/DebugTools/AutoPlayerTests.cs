/*
 * Runs the auto-player inside a hosted game and checks when it acts, what it buys, upgrades and
 * reports, and what it leaves to the player. The constructor launches a development build before
 * each test; the tests then flip switches on the debug options, step the host and read the outcome
 * from GameGraph, the windows or the host's log. GameGraph and DebugOptions.Current are static and
 * follow the game set up last, so a test that starts a second host must finish with the first
 * one's objects before that.
 */
using Lanehold.Engine;
using Lanehold.Game.Debug;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.DebugTools;

/// <summary>The auto-player on the real game of a development build.</summary>
public class AutoPlayerTests : IDisposable
{
    private readonly GameTestHost _host = new(development: true);
    /// <summary>
    /// Looked up on each use instead of being stored, so it follows the current game; a release
    /// build has none, and the value is then null.
    /// </summary>
    private AutoPlayer Player => GameGraph.AutoPlayer!;
    private DebugOptions Options => DebugOptions.Current!;

    public AutoPlayerTests() => _host.WaitForLaunch();

    public void Dispose() => _host.Dispose();

    private void WaitForStep(GameStep step, string what) => _host.StepUntil(() => GameGraph.FlowManager.GameStep == step, what: what);

    [Fact]
    public void Only_a_development_build_has_an_auto_player_and_a_debug_panel()
    {
        // These checks come before the second host is launched, because GameGraph describes the
        // release game from then on.
        Assert.NotNull(GameGraph.AutoPlayer);
        Assert.NotNull(_host.Runtime.FindFirst<DebugPanel>(includeInactive: true));
        using var release = new GameTestHost();
        release.WaitForLaunch();
        Assert.Null(GameGraph.AutoPlayer);
        Assert.Null(release.Runtime.FindFirst<DebugPanel>(includeInactive: true));
    }

    [Fact]
    public void Started_with_auto_play_on_it_plays_the_first_level_once_from_the_menu()
    {
        // Left unbooted so that auto-play is already on in the options the game boots with,
        // instead of being switched on later.
        using var host = new GameTestHost(boot: false);
        GameStartup.Boot(host.Runtime, GameTestHost.Options(1) with { Development = true, AutoPlay = true });
        host.WaitForLaunch();
        Assert.Equal(GameStep.Menu, GameGraph.FlowManager.GameStep);
        host.StepUntil(() => GameGraph.FlowManager.GameStep == GameStep.Playing, what: "the auto-player pressing play");
        host.StepSeconds(3f);
        // The three seconds before this leave time for a second press of play, which would log
        // another such line.
        Assert.Single(host.Log, l => l.StartsWith("START LEVEL", StringComparison.Ordinal));
    }

    [Fact]
    public void Its_switches_act_only_while_auto_play_is_on_and_the_key_A_flips_auto_play_alone()
    {
        // False although the AutoBuy option itself starts out true: the player's switches combine
        // their own option with auto-play.
        Assert.False(Player.AutoBuy);
        Options.AutoPlay = true;
        Assert.True(Player.AutoBuy && Player.AutoMerge && Player.AutoContinue && Player.AutoSkillCards && Player.AutoUpgrade);
        Options.AutoMerge = false;
        Assert.False(Player.AutoMerge);

        // The modifier and A are held together for one step, then both released for another, so
        // the game sees a single key press.
        _host.Runtime.Input.SetKey(GameManager.DevelopmentModifier, true);
        _host.Runtime.Input.SetKey(Key.A, true);
        _host.Step();
        _host.Runtime.Input.SetKey(Key.A, false);
        _host.Runtime.Input.SetKey(GameManager.DevelopmentModifier, false);
        _host.Step();
        Assert.False(Player.IsAutoPlaying);
        Assert.False(Player.AutoBuy);
        // Turning auto-play back on restores AutoBuy but not AutoMerge, whose own option is still
        // off.
        Player.Toggle();
        Assert.True(Player.AutoBuy);
        Assert.False(Player.AutoMerge);
    }

    [Fact]
    public void On_a_full_board_each_buy_first_trashes_the_base_level_units()
    {
        // Merging goes off before auto-play goes on, so no unit can rise above level 0 before the
        // board is full.
        Options.AutoMerge = false;
        Options.AutoPlay = true;
        WaitForStep(GameStep.Playing, "the auto-player pressing play");
        var board = GameGraph.TiledBoardManager;
        var spawner = GameGraph.UnitSpawner;
        // Enough that the price of a unit is not what stops the buying.
        GameGraph.InGameResource.GainResource(100_000);
        _host.StepUntil(() => board.FreeTiles.Count == 0, what: "the board filling up");
        int bought = spawner.NbUnitsBought;
        // One occupied tile for each unit bought shows that nothing was merged or lost on the way
        // to the full board.
        Assert.Equal(bought, Occupied());

        _host.Step();

        // Without merges every unit was at level 0: the board's went (the map's tiles keep theirs), then one was bought.
        Assert.Equal(bought + 1, spawner.NbUnitsBought);
        // With 20 units bought, a purchase without trashing would give 21; the range allows at
        // most 18, so at least three units went before the new one was placed.
        Assert.InRange(Occupied(), 1, bought - 2);
        Assert.NotEmpty(board.FreeTiles);
        _host.Step(10);
        // One purchase was already counted above, so this asks for at least five more within ten
        // steps.
        Assert.True(spawner.NbUnitsBought > bought + 5, "buying stalled on the full board");

        // A tile counts only if it holds a unit that is not destroyed; the pattern rejects null as
        // well.
        int Occupied() => board.AllTiles.Count(t => t.UnitHeld is { IsDestroyed: false });
    }

    [Fact]
    public void Upgrades_spend_the_coins_until_none_is_affordable_and_nothing_is_saved_when_none_is()
    {
        string save = Path.Combine(_host.DataDirectory, "game_data.data");
        GameGraph.Currency.SetCurrency(0);
        GameGraph.GameDataManager.SaveData();
        // With the earlier save deleted, a file found after the call must have been written by the
        // call.
        File.Delete(save);
        var deck = GameGraph.DeckbuildingManager;
        var levels = DeckLevels();

        Player.CheckUpgradeUnits();

        Assert.Equal(levels, DeckLevels());
        Assert.False(File.Exists(save), "the game data were saved with nothing bought");

        GameGraph.Currency.SetCurrency(2000);
        Player.CheckUpgradeUnits();
        // Both arrays list the general first and then the units, so Zip pairs each level with its
        // own earlier value. Levels 1, 0, 0 becoming 2, 2, 0 would add up to 3, one short of what
        // the next line asks for.
        int spentOn = DeckLevels().Zip(levels, (now, before) => now - before).Sum();
        Assert.True(spentOn > 3, $"only {spentOn} upgrades for 2000 coins");
        // The costs are read after the upgrades, so this is the price of the cheapest next step,
        // which the remaining coins must not cover.
        int cheapest = new[] { deck.CurrentGeneral!.UpgradeCost }.Concat(deck.CurrentUnits.Select(u => u!.UpgradeCost)).Min();
        Assert.True(GameGraph.Currency.Value < cheapest);
        Assert.True(File.Exists(save));

        // Needs a general and a unit in each deck slot; an empty slot would throw here.
        int[] DeckLevels() => new[] { deck.CurrentGeneral!.UpgradeLevel }.Concat(deck.CurrentUnits.Select(u => u!.UpgradeLevel)).ToArray();
    }

    [Fact]
    public void Reports_time_the_games_cumulatively_and_turning_auto_play_off_logs_them_and_restarts_the_time()
    {
        Options.AutoBuy = false;
        Options.AutoPlay = true;
        WaitForStep(GameStep.Playing, "the first level");
        _host.StepSeconds(2f);
        Options.WinGame();
        // Waiting for the menu first makes sure the first win has been closed before the second
        // level is awaited.
        WaitForStep(GameStep.Menu, "the first win closed");
        WaitForStep(GameStep.Playing, "the second level");
        _host.StepSeconds(3f);
        Options.WinGame();
        _host.StepUntil(() => Player.GameReports.Count == 2, what: "the second report");

        var (first, second) = (Player.GameReports[0], Player.GameReports[1]);
        Assert.Equal((true, 0), (first.Win, first.Level));
        Assert.Equal((true, 1), (second.Win, second.Level));
        Assert.InRange(first.Time, 2f, 5f);
        // Time runs on from the moment auto-play began, not from the start of the level: a first
        // report at 2.5 seconds puts the second at 5.5 or later.
        Assert.True(second.Time >= first.Time + 3f, $"{second.Time} is not counted on from {first.Time}");

        // Switching off writes the report and sets the time back to zero, yet the list of reports
        // keeps both games.
        Options.AutoPlay = false;
        var report = _host.Log.Last(l => l.StartsWith("Game report : ", StringComparison.Ordinal));
        Assert.StartsWith("Game report : 2 games\n\nLevel : 0 - World :0 - Win at ", report);
        Assert.Contains("\nLevel : 1 - World :0 - Win at ", report);
        Assert.Equal(0f, Player.TimeAutoPlay);
        Assert.Equal(2, Player.GameReports.Count);
        Assert.Contains(_host.Log, l => l == "Unlocking : False");
    }

    [Fact]
    public void The_deck_screen_is_closed_and_its_closing_upgrades_and_plays_once()
    {
        var ui = GameGraph.UIManager;
        _host.StepUntil(() => ui.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the home window");
        // With AutoContinue off the auto-player leaves the deck screen alone, which the one-second
        // wait below confirms, so the closing can be triggered by hand.
        Options.AutoContinue = false;
        Options.AutoPlay = true;
        ui.OnMenuUpgradeButton();
        _host.StepUntil(() => ui.DeckWindow.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the deck screen");
        _host.StepSeconds(1f);
        Assert.Equal(WindowVisibilityStatus.Opened, ui.DeckWindow.VisibilityStatus);
        // Coins to spend, so that upgrading shows as a drop below 500.
        GameGraph.Currency.SetCurrency(500);

        // The back button closes the deck and opens the home window: both answer, one level starts.
        Options.AutoContinue = true;
        ui.OnUpgradeMenuButton();
        WaitForStep(GameStep.Playing, "the level");
        _host.StepSeconds(1f);
        Assert.Single(_host.Log, l => l.StartsWith("START LEVEL", StringComparison.Ordinal));
        Assert.True(GameGraph.Currency.Value < 500, "nothing was upgraded before playing");

        // Opened on its own, the deck screen is closed again.
        ui.DeckWindow.Open();
        // A level is already running, so this closing must not start another; the count of START
        // LEVEL lines stays at one.
        _host.StepUntil(() => ui.DeckWindow.VisibilityStatus == WindowVisibilityStatus.Closed, what: "the deck closed by the auto-player");
        Assert.Single(_host.Log, l => l.StartsWith("START LEVEL", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stand_in_advertisement_is_closed_once_its_countdown_is_over()
    {
        Options.AutoPlay = true;
        WaitForStep(GameStep.Playing, "the level");
        var ad = GameGraph.UIManager.AdPanelWindow;
        bool closed = false;
        // The callback is the signal that the advertisement was really closed, and the last wait
        // watches the flag it sets.
        ad.Show(Lanehold.Game.Publishing.Ads.AdType.Interstitial, "end_level", () => closed = true);
        _host.StepSeconds(1f);
        Assert.True(ad.IsShowing, "closed before its countdown was over");
        _host.StepUntil(() => closed, maxFrames: 60 * 10, what: "the advertisement closed");
    }

    [Fact]
    public void A_skill_offer_made_while_auto_play_is_off_is_left_for_the_player_then_one_made_while_on_is_answered()
    {
        Options.AutoBuy = false;
        Options.AutoPlay = true;
        WaitForStep(GameStep.Playing, "the level");
        var offer = GameGraph.UIManager.SkillsChoiceWindow;
        Options.AutoPlay = false;
        // The skill card option is still on, so the offer can stay open only because auto-play
        // itself is off.
        Assert.True(Options.AutoSkillcards);
        GameGraph.InGameLevelProgressManager.LevelUp();
        _host.StepUntil(() => offer.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the offer");
        _host.StepSeconds(2f);
        Assert.Equal(WindowVisibilityStatus.Opened, offer.VisibilityStatus);
        Assert.Equal(GameStep.Paused, GameGraph.FlowManager.GameStep);
        Assert.Equal(0, Player.CardsTaken);

        // The player takes this one; the next offer goes to the auto-player.
        offer.SelectRandomCard();
        WaitForStep(GameStep.Playing, "the game resuming");
        Options.AutoPlay = true;
        GameGraph.InGameLevelProgressManager.LevelUp();
        _host.StepUntil(() => GameGraph.FlowManager.GameStep == GameStep.Playing && offer.VisibilityStatus == WindowVisibilityStatus.Closed,
            what: "the auto-player's card and the game resuming");
        // The card picked by hand above left the counter at 0, so this 1 is the auto-player's own
        // choice.
        Assert.Equal(1, Player.CardsTaken);
    }

    [Fact]
    public void A_window_that_opens_while_auto_play_is_off_is_left_for_the_player()
    {
        Options.AutoPlay = true;
        WaitForStep(GameStep.Playing, "the level");
        Options.AutoPlay = false;
        Options.WinGame();
        var win = GameGraph.UIManager.WinWindow;
        _host.StepUntil(() => win.VisibilityStatus == WindowVisibilityStatus.Opened, what: "the win window");
        _host.StepSeconds(3f);
        Assert.Equal(WindowVisibilityStatus.Opened, win.VisibilityStatus);
        // A game won while auto-play is off is not added to the reports either.
        Assert.Empty(Player.GameReports);
    }
}

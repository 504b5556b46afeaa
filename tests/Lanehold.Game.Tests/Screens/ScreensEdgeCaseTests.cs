/*
 * Drives the home, deck, end-of-level and new-unit screens of a running game by pressing their
 * buttons and stepping frames, then checks both the screens and the managers behind them. The test
 * framework constructs the class anew for each case, so each one has its own BoardGame; the
 * constructor returns once the home window is open, and Dispose ends the game. Managers are
 * reached through the static GameGraph. Windows animate, so a press is followed by a wait before
 * the next window is used.
 */
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Tests.Board;

namespace Lanehold.Game.Tests.Screens;

/// <summary>The home and deck screens' and the end windows' cases that matter, on the real game through taps.</summary>
public class ScreensEdgeCaseTests : IDisposable
{
    private readonly BoardGame _game = new(withTutorial: true);
    private GameTestHost Host => _game.Host;
    private static UIManager UI => GameGraph.UIManager;

    public ScreensEdgeCaseTests() => WaitOpened(UI.HomeWindow, "the home window");

    public void Dispose() => _game.Dispose();

    private void Press(ButtonUI button) => Host.Press(button);

    private void WaitOpened(WindowImpl window, string what) => Host.WaitOpened(window, what);

    /// <summary>
    /// The panel accepts its close button only once the countdown is over, so the press waits for
    /// CanClose. The last 0.3 s lets the closing and whatever the advertisement pays for take
    /// effect before the caller checks them.
    /// </summary>
    private void CloseAdvertisement()
    {
        var ad = UI.AdPanelWindow;
        Host.StepUntil(() => ad.CanClose, 60 * 6, "the advertisement's countdown");
        Host.StepSeconds(0.3f);
        Press(ad.CloseButton);
        Host.StepSeconds(0.3f);
    }

    private Lanehold.Game.Screens.Deck.DeckWindow OpenDeck()
    {
        Press(UI.HomeWindow.DeckButton);
        WaitOpened(UI.DeckWindow, "the deck window");
        return UI.DeckWindow;
    }

    [Fact]
    public void Play_with_an_incomplete_deck_shows_the_warning_and_starts_nothing()
    {
        var deck = GameGraph.DeckbuildingManager;
        // One empty place is enough to make the deck incomplete. The last check looks for the gap
        // at the same index, so the remaining units must keep their places and not move up.
        deck.RemoveUnitFromDeck(deck.CurrentUnits[1]!);
        Press(UI.HomeWindow.PlayButton);
        Host.StepSeconds(0.3f);
        Assert.Equal(GameStep.Menu, GameGraph.FlowManager.GameStep);
        // The warning is shown and hidden by its scale, so the test reads that: near 1 shortly
        // after the press, back to 0 once it has timed out.
        Assert.True(UI.HomeWindow.DeckNotCompleteWarning.Transform.LocalScale.X > 0.9f);
        Assert.Equal(WindowVisibilityStatus.Opened, UI.HomeWindow.VisibilityStatus);
        Host.StepSeconds(1.5f);
        Assert.Equal(0f, UI.HomeWindow.DeckNotCompleteWarning.Transform.LocalScale.X, 2);
        // The deck screen shows the empty place.
        Assert.True(OpenDeck().UnitSlots[1].IsEmpty);
    }

    [Fact]
    public void Using_a_unit_with_a_full_deck_swaps_it_with_the_deck_slot_tapped()
    {
        var window = OpenDeck();
        // A unit in the deck has its collection card switched off, as the last checks show, so an
        // active card belongs to a unit outside it. The filter also needs an unlocked unit that is
        // not a general.
        var spare = window.CatalogueCards.First(c => c.Unit is { IsUnlocked: true } u && u is not Lanehold.Game.Progression.GeneralData && c.SceneObject.ActiveSelf);
        var replaced = window.UnitSlots[1].Card.Unit!;
        Press(spare.CardButton);
        Host.StepSeconds(0.4f);
        Press(window.Popup.UseButton);
        // With no free place, Use changes nothing in the deck yet: it puts the window in its
        // change mode, where the slots wobble. The card button that opens the pop-up at other
        // times now picks the slot to replace.
        Assert.True(window.IsChangeDeck);
        Assert.True(window.UnitSlots[0].IsWobbling);
        Host.StepSeconds(0.4f);
        Press(window.UnitSlots[1].Card.CardButton);
        Host.StepSeconds(0.6f);
        Assert.False(window.IsChangeDeck);
        Assert.False(window.UnitSlots[0].IsWobbling);
        var deck = GameGraph.DeckbuildingManager;
        Assert.Same(spare.Unit, deck.CurrentUnits[1]);
        Assert.False(deck.IsUnitInDeck(replaced));
        Assert.Same(spare.Unit, window.UnitSlots[1].Card.Unit);
        // The unit taken out is back in the collection, the one put in is not shown there any more.
        Assert.True(window.CatalogueCards.Single(c => c.Unit == replaced).SceneObject.ActiveSelf);
        Assert.False(spare.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_enough_coins_a_deck_card_offers_the_video_and_a_collection_card_greys_its_button()
    {
        // The rest of the test depends on this: with enough coins the deck card would show its
        // plain button from the start.
        Assert.True(GameGraph.Currency.Value < GameGraph.DeckbuildingManager.CurrentUnits[0]!.UpgradeCost);
        var window = OpenDeck();
        var card = window.UnitSlots[0].Card;
        Assert.False(card.UpgradeButton.SceneObject.ActiveSelf);
        Assert.True(card.UpgradeRvButton.SceneObject.ActiveSelf);
        // A card in the collection keeps its plain button visible and only disables it, unlike the
        // deck card, which swaps it for the video button.
        var collection = window.CatalogueCards.First(c => c.Unit!.IsUnlocked && c.SceneObject.ActiveSelf);
        Assert.True(collection.UpgradeButton.SceneObject.ActiveSelf);
        Assert.False(collection.UpgradeButton.Button.Interactable);

        // The video upgrades for free; with the coins the plain button comes back.
        var unit = card.Unit!;
        Press(card.UpgradeRvButton);
        CloseAdvertisement();
        Assert.Equal(1, unit.UpgradeLevel);
        Assert.Equal(0, GameGraph.Currency.Value);
        // The cost is read after the free upgrade, so it is the price of the next one. Gaining
        // exactly that much from 0 must bring the plain button back without reopening the window,
        // and paying it returns the balance to 0.
        GameGraph.Currency.GainCurrency(unit.UpgradeCost);
        Assert.True(card.UpgradeButton.SceneObject.ActiveSelf);
        Assert.False(card.UpgradeRvButton.SceneObject.ActiveSelf);
        Press(card.UpgradeButton);
        Assert.Equal(2, unit.UpgradeLevel);
        Assert.Equal(0, GameGraph.Currency.Value);
    }

    /// <summary>
    /// Pips are the remainder of the upgrade level by 5 and the label is the whole part plus 1.
    /// Level 9 gives 9 % 5 = 4 pips and 9 / 5 + 1 = 2, so "LV 2"; level 5 empties the pips again.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "LV 1")]
    [InlineData(4, 4, "LV 1")]
    [InlineData(5, 0, "LV 2")]
    [InlineData(9, 4, "LV 2")]
    public void Upgrade_levels_fill_the_pips_and_raise_the_level_every_five(int level, int pips, string text)
    {
        var unit = GameGraph.DeckbuildingManager.CurrentUnits[0]!;
        unit.Upgrade.SetLevel(level);
        var card = OpenDeck().UnitSlots[0].Card;
        Assert.Equal(pips, card.FilledPips);
        Assert.Equal(text, card.LevelText);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Doubling_through_the_video_closes_the_end_window_and_pays_twice(bool win)
    {
        Press(UI.HomeWindow.PlayButton);
        // Taken after the level has started and before it ends, so the final difference is the
        // end-of-level payment alone.
        int before = GameGraph.Currency.Value;
        int reward;
        WindowImpl window;
        ButtonUI doubling;
        if (win)
        {
            // Read before the win, because the level number has moved on by the time the home
            // window is back and the next level's reward may differ.
            reward = GameGraph.LevelManager.CurrencyOnWin;
            GameGraph.FlowManager.WinLevel();
            window = UI.WinWindow;
            doubling = UI.WinWindow.MultiplyButton;
        }
        else
        {
            // A loss in the second wave, so the share is not nothing.
            Host.StepUntil(() => GameGraph.EnemyWavesManager.CurrentWaveIndex >= 1, 60 * 120, "the second wave");
            reward = GameGraph.GameManager.CurrencyOnLose;
            // A share of 0 would hide the doubling button, and the sum at the end would then prove
            // no payment.
            Assert.True(reward > 0);
            GameGraph.FlowManager.LoseLevel();
            window = UI.LoseWindow;
            doubling = UI.LoseWindow.MultiplyButton;
        }
        WaitOpened(window, "the end window");
        Assert.True(doubling.SceneObject.ActiveSelf);
        Press(doubling);
        // Pressing the button starts only the video. The end window stays open behind it, and it
        // is the advertisement's closing that closes the window and leads home.
        Assert.Equal(WindowVisibilityStatus.Opened, window.VisibilityStatus);
        CloseAdvertisement();
        WaitOpened(UI.HomeWindow, "the home window");
        // The payment is the whole reward twice, not the reward plus an extra one on top of a
        // double: 100 coins and a reward of 30 end at 160.
        Assert.Equal(before + 2 * reward, GameGraph.Currency.Value);
        Assert.Contains(Host.Log, l => l == "[ADS] Display RV: " + (win ? "multiplyrewardlevelwin" : "multiplyrewardlevellose"));
    }

    [Fact]
    public void A_loss_that_earned_nothing_offers_no_doubling_and_retry_goes_back_to_the_menu()
    {
        Press(UI.HomeWindow.PlayButton);
        int before = GameGraph.Currency.Value;
        // Losing straight after the start, before the second wave, leaves the share at 0. That is
        // what hides the doubling button and keeps the balance unchanged after retry.
        Assert.Equal(0, GameGraph.GameManager.CurrencyOnLose);
        GameGraph.FlowManager.LoseLevel();
        WaitOpened(UI.LoseWindow, "the lose window");
        Assert.False(UI.LoseWindow.MultiplyButton.SceneObject.ActiveSelf);
        Press(UI.LoseWindow.RetryButton);
        WaitOpened(UI.HomeWindow, "the home window");
        Assert.Equal(before, GameGraph.Currency.Value);
        Assert.DoesNotContain(Host.Log, l => l.StartsWith("[ADS] Display RV", StringComparison.Ordinal));
    }

    [Fact]
    public void A_win_that_unlocks_a_kind_announces_it_and_the_reset_and_its_interstitial_wait_for_the_window()
    {
        // Levels count from 0. Winning at level 4 brings the level to 5, which unlocks the unit
        // whose UnlockWorldIndex is 1.
        GameGraph.LevelManager.LevelData.SetLevel(4);
        Press(UI.HomeWindow.PlayButton);
        GameGraph.FlowManager.WinLevel();
        WaitOpened(UI.WinWindow, "the win window");
        Press(UI.WinWindow.NextButton);
        var window = UI.NewUnitWindow;
        WaitOpened(window, "the new-unit window");
        // The level has already advanced, but the step stays at EndScreen while the new unit is on
        // show. The menu step and the interstitial come only after this window closes.
        Assert.Equal(GameStep.EndScreen, GameGraph.FlowManager.GameStep);
        Assert.Equal(5, GameGraph.LevelManager.Level);
        Assert.True(window.IsModelShown);
        Assert.True(window.Preview.IsShowing);
        var unlocked = GameGraph.UnitsUpgradeManager.UnitsData.Single(u => u.UnlockWorldIndex == 1);
        Assert.True(unlocked.IsUnlocked);
        Assert.Equal(unlocked.DisplayedName, window.UnitName);
        // The ordinary end-of-level interstitial must not have been shown here; the one logged
        // later carries the name "closenewunit" instead.
        Assert.DoesNotContain(Host.Log, l => l == "[ADS] Display FS: endlevel");

        Press(window.SeeUnitsButton);
        WaitOpened(UI.DeckWindow, "the deck window");
        // The deck window can be open while this one is still fading out, so its closing needs a
        // wait of its own before the step and the log are checked.
        Host.StepUntil(() => window.VisibilityStatus == WindowVisibilityStatus.Closed, 60, "the new-unit window closing");
        Assert.False(window.IsModelShown);
        Assert.Equal(GameStep.Menu, GameGraph.FlowManager.GameStep);
        Assert.Contains(Host.Log, l => l == "[ADS] Display FS: closenewunit");
        // The unlocked kind's card in the collection is unlocked and marked new.
        var card = UI.DeckWindow.CatalogueCards.Single(c => c.Unit == unlocked);
        Assert.False(card.IsLockedShown);
        Assert.False(unlocked.HasBeenSeen);
    }

    [Fact]
    public void The_mini_game_button_shows_from_level_1_and_fills_with_the_progress()
    {
        Assert.False(UI.HomeWindow.IsMiniGameButtonShown);
        var entry = new FakeMiniGame();
        UI.HomeWindow.Init(entry);
        GameGraph.LevelManager.LevelData.SetLevel(1);
        // The button's visibility is checked after a fresh opening, so that the window takes in
        // the level just set. The 0.4 s lets the closing end first, because a window that is still
        // closing refuses to open.
        UI.HomeWindow.Close();
        Host.StepSeconds(0.4f);
        UI.HomeWindow.Open();
        WaitOpened(UI.HomeWindow, "the home window");
        Assert.True(UI.HomeWindow.IsMiniGameButtonShown);
        entry.Set(0.4f);
        Assert.Equal(0.4f, UI.HomeWindow.MiniGameButton.CurrentFill);
        entry.Set(1f);
        Assert.True(UI.HomeWindow.MiniGameButton.IsFull);
        Host.StepSeconds(0.6f);
        // Taps the graphic of the filled button itself, the one in use when the progress is 1, and
        // expects exactly one launch from one tap.
        Host.Tap(UI.HomeWindow.MiniGameButton._buttonFilled!.TargetGraphic!.RectTransform!);
        Assert.Equal(1, entry.Launches);
    }

    /// <summary>
    /// Lets the test choose the progress and counts launches without loading anything. Set stores
    /// the value before raising the event, so a listener that reads Progress gets the same number
    /// as the argument.
    /// </summary>
    private sealed class FakeMiniGame : IMiniGameEntry
    {
        public float Progress { get; private set; }
        public int Launches { get; private set; }
        public event Action<float>? OnProgressChanged;
        public void Set(float value) { Progress = value; OnProgressChanged?.Invoke(value); }
        public void LoadMiniGame() => Launches++;
    }
}

using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Tests.Board;

namespace Lanehold.Game.Tests.Screens;

/// <summary>
/// A new player's first minutes, pressing the same buttons: the tutorial's buy and merge, the win and its
/// flying coins, the deck and an upgrade, a loss with one revive through the advertisement, the partial
/// reward, and playing again.
/// </summary>
public class NewPlayerJourneyTests : IDisposable
{
    private readonly BoardGame _game = new(withTutorial: true);
    private GameTestHost Host => _game.Host;
    private static UIManager UI => GameGraph.UIManager;
    private static FlowManager Flow => GameGraph.FlowManager;

    public void Dispose() => _game.Dispose();

    private void Press(ButtonUI button) => Host.Press(button);

    private void WaitOpened(WindowImpl window, string what) => Host.WaitOpened(window, what);

    private void WatchAdvertisement()
    {
        var ad = UI.AdPanelWindow;
        WaitOpened(ad, "the advertisement");
        Assert.False(ad.CanClose);
        Host.StepUntil(() => ad.CanClose, 60 * 5, "the advertisement's countdown");
        Host.StepSeconds(0.3f);
        Press(ad.CloseButton);
        Host.StepUntil(() => ad.VisibilityStatus == WindowVisibilityStatus.Closed, 60, "the advertisement closing");
    }

    [Fact]
    public void Tutorial_win_deck_upgrade_loss_with_one_revive_and_play_again()
    {
        // Level 0: the hand taps the buy button.
        _game.Play();
        var tutorial = GameGraph.TutorialManager;
        var window = UI._tutorialWindow!;
        Assert.True(tutorial.IsTuto);
        Assert.True(window.IsHandShown);
        var buy = UI.InGameWindow.UnitButton;

        // Two purchases place the two tutorial units; buying is then blocked whatever the resource.
        _game.TapBuy();
        Host.StepSeconds(0.3f);
        _game.TapBuy();
        Host.StepSeconds(0.3f);
        var units = _game.Units();
        Assert.Equal(2, units.Count);
        Assert.All(units, u => Assert.Same(tutorial.UnitToSpawn, u.UnitData));
        Assert.True(tutorial.PreventBuyUnit);
        GameGraph.InGameResource.GainResource(500);
        Host.Step();
        Assert.False(buy.Button.Interactable);
        Assert.True(window.IsMergeTextShown);

        // Dragging one onto the other merges them: the hand and the hint go, buying comes back.
        _game.Drag(_game.ScreenOf(units[0]), _game.ScreenOf(units[1]));
        Assert.True(tutorial.MergeTutoDone);
        Assert.Single(_game.Units());
        Assert.Equal(1, _game.Units()[0].MergeLevel);
        Assert.True(buy.Button.Interactable);
        Host.StepSeconds(0.3f);
        Assert.False(window.IsMergeTextShown);

        // The win: the reward counts up, next flies the coins into the counter and pays.
        int coins = GameGraph.Currency.Value;
        int reward = GameGraph.LevelManager.CurrencyOnWin;
        Flow.WinLevel();
        Assert.Equal(WindowVisibilityStatus.Closed, window.VisibilityStatus);
        WaitOpened(UI.WinWindow, "the win window");
        Press(UI.WinWindow.NextButton);
        Assert.True(UI.CurrencyWindow.IsCoinFlightPlaying);
        WaitOpened(UI.HomeWindow, "the home window");
        Assert.Equal(coins + reward, GameGraph.Currency.Value);
        Assert.Equal(1, GameGraph.LevelManager.Level);
        Assert.True(UI.HomeWindow.IsMiniGameButtonShown);

        // The deck: the first unit's pop-up, one upgrade paid with coins.
        Press(UI.HomeWindow.DeckButton);
        var deck = UI.DeckWindow;
        WaitOpened(deck, "the deck window");
        var slot = deck.UnitSlots[0];
        var unit = slot.Card.Unit!;
        int cost = unit.UpgradeCost;
        Assert.True(GameGraph.Currency.Value >= cost);
        Press(slot.Card.CardButton);
        Host.StepSeconds(0.4f);
        Assert.True(deck.Popup.IsOpen);
        Assert.Same(unit, deck.Popup.Unit);
        Press(deck.Popup.UpgradeButton);
        Assert.Equal(1, unit.UpgradeLevel);
        Assert.Equal(coins + reward - cost, GameGraph.Currency.Value);
        Assert.Equal(1, slot.Card.FilledPips);
        Press(deck.Popup.CloseButton);
        Host.StepSeconds(0.4f);
        Assert.False(deck.Popup.IsOpen);
        Press(deck.BackButton);
        WaitOpened(UI.HomeWindow, "the home window");

        // Level 1: the tower falls, the revive goes through the advertisement.
        Press(UI.HomeWindow.PlayButton);
        Assert.Equal(GameStep.Playing, Flow.GameStep);
        Assert.False(tutorial.IsTuto);
        Flow.OnLifeReachZero();
        WaitOpened(UI.ReviveWindow, "the revive window");
        Press(UI.ReviveWindow.ReviveButton);
        Assert.False(UI.ReviveWindow.IsCountingDown);
        WatchAdvertisement();
        Host.StepSeconds(0.3f);
        // The revive comes with a card offer, which holds the game until a card is taken (the board game takes one).
        Assert.Equal(GameStep.Paused, Flow.GameStep);
        Assert.False(UI.SkillsChoiceWindow.IsLevelUpOffer);
        Host.StepUntil(() => Flow.GameStep == GameStep.Playing, what: "play resuming after the card");
        Assert.True(GameGraph.GameManager.HasRevived);
        Assert.Contains(Host.Log, l => l == "[ADS] Display RV: revive");

        // The second fall loses at once; retry pays the share and leaves the level as it was.
        int before = GameGraph.Currency.Value;
        int share = GameGraph.GameManager.CurrencyOnLose;
        Flow.OnLifeReachZero();
        Assert.Equal(GameStep.EndScreen, Flow.GameStep);
        WaitOpened(UI.LoseWindow, "the lose window");
        Press(UI.LoseWindow.RetryButton);
        WaitOpened(UI.HomeWindow, "the home window");
        Assert.Equal(before + share, GameGraph.Currency.Value);
        Assert.Equal(1, GameGraph.LevelManager.Level);

        Press(UI.HomeWindow.PlayButton);
        Assert.Equal(GameStep.Playing, Flow.GameStep);
        Assert.False(GameGraph.GameManager.HasRevived);
        Assert.DoesNotContain(Host.Log, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}

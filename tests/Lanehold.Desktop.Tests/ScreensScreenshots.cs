using System.Numerics;
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using static Lanehold.Desktop.Tests.Support.ScreenshotRun;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of every screen around a level, drawn by the real renderer and reached by tapping as a player
/// would: home, deck, unit pop-up, the tutorial, win with the coins flying, revive, the advertisement, lose,
/// the new-unit announcement. Each picture is checked for the controls it must show.
/// </summary>
public class ScreensScreenshots
{
    public const string Variable = "LANEHOLD_SCREEN_SHOTS";

    [ShotsFact(Variable, "the screens' screenshots")]
    public void Every_screen_around_a_level()
    {
        Assert.Equal(Shots.Length, Run(Variable, 3, "screen shots", _ => Script()));
    }

    private static readonly string[] Shots =
        ["home", "deck", "unit-popup", "tutorial-buy", "win", "coins-flying", "home-level-2", "revive", "advertisement", "lose", "new-unit", "deck-after-unlock"];

    private static bool Green(int r, int g, int b) => g > r + 40 && g > b + 20;
    private static bool Blue(int r, int g, int b) => b > r + 60 && b > g;
    private static bool Gold(int r, int g, int b) => r > 200 && g > 140 && b < 120;
    private static bool Cream(int r, int g, int b) => r > 225 && g > 215 && b > 185;
    private static bool Purple(int r, int g, int b) => r > 60 && b > r + 20 && g < r;
    private static bool White(int r, int g, int b) => r > 235 && g > 235 && b > 235;
    private static bool Dark(int r, int g, int b) => r < 60 && g < 60 && b < 90;

    private static void ExpectButton(string what, ButtonUI button, Func<int, int, int, bool> colour)
        => ExpectColour(what, ScreenOf(button.Button.TargetGraphic!.RectTransform!), 10, colour);

    private static IEnumerable<string?> Tap(RectTransform rect)
    {
        var runtime = Runtime.Current!;
        var at = rect.LocalToScreen(rect.LocalRect.Center);
        runtime.Input.SetPointer(at, true);
        yield return null;
        runtime.Input.SetPointer(at, false);
        yield return null;
    }

    private static IEnumerable<string?> Press(ButtonUI button) => Tap(button.Button.TargetGraphic!.RectTransform!);

    private static IEnumerable<string?> Opened(WindowImpl w, string what) => Until(() => w.VisibilityStatus == WindowVisibilityStatus.Opened, what);

    private static IEnumerable<string?> Script()
    {
        var runtime = Runtime.Current!;
        foreach (var f in Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true }, "the launch")) yield return f;
        var ui = GameGraph.UIManager;
        foreach (var f in Opened(ui.HomeWindow, "the home window")) yield return f;
        foreach (var f in Wait(0.5f)) yield return f;
        ExpectButton("the green PLAY button", ui.HomeWindow.PlayButton, Green);
        ExpectButton("the blue DECK button", ui.HomeWindow.DeckButton, Blue);
        yield return "home";

        foreach (var f in Press(ui.HomeWindow.DeckButton)) yield return f;
        foreach (var f in Opened(ui.DeckWindow, "the deck window")) yield return f;
        foreach (var f in Wait(0.6f)) yield return f;
        ExpectColour("the first deck card's face", ScreenOf(ui.DeckWindow.UnitSlots[0].Card.Rect) + new Vector2(0, -20), 6, Cream);
        ExpectButton("the blue BACK button", ui.DeckWindow.BackButton, Blue);
        yield return "deck";
        foreach (var f in Press(ui.DeckWindow.UnitSlots[0].Card.CardButton)) yield return f;
        foreach (var f in Wait(0.6f)) yield return f;
        ExpectButton("the pop-up's video upgrade", ui.DeckWindow.Popup.UpgradeRvButton, Gold);
        yield return "unit-popup";
        foreach (var f in Press(ui.DeckWindow.Popup.CloseButton)) yield return f;
        foreach (var f in Wait(0.4f)) yield return f;
        foreach (var f in Press(ui.DeckWindow.BackButton)) yield return f;
        foreach (var f in Opened(ui.HomeWindow, "the home window")) yield return f;

        foreach (var f in Press(ui.HomeWindow.PlayButton)) yield return f;
        foreach (var f in Opened(ui.InGameWindow, "the in-game window")) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        var hand = ui._tutorialWindow!.Hand;
        ExpectColour("the tutorial's white hand", ScreenOf(hand) , 6, White, 0.2f);
        yield return "tutorial-buy";

        GameGraph.FlowManager.WinLevel();
        foreach (var f in Opened(ui.WinWindow, "the win window")) yield return f;
        foreach (var f in Wait(1.8f)) yield return f;
        ExpectButton("the gold x2 REWARD button", ui.WinWindow.MultiplyButton, Gold);
        ExpectButton("the green NEXT button", ui.WinWindow.NextButton, Green);
        yield return "win";
        foreach (var f in Press(ui.WinWindow.NextButton)) yield return f;
        foreach (var f in Wait(0.45f)) yield return f;
        ExpectColour("a flying coin", ScreenOf(ui.CurrencyWindow.Coins[0]), 4, (r, g, b) => r > 170 && g > 100 && r > b + 60, 0.3f);
        yield return "coins-flying";
        foreach (var f in Opened(ui.HomeWindow, "the home window")) yield return f;
        foreach (var f in Wait(1.5f)) yield return f;
        ExpectColour("the purple mini-game button under its veil", ScreenOf(ui.HomeWindow.MiniGameButton.Rect) + new Vector2(0, 20), 8, Purple);
        yield return "home-level-2";

        foreach (var f in Press(ui.HomeWindow.PlayButton)) yield return f;
        foreach (var f in Opened(ui.InGameWindow, "the in-game window")) yield return f;
        foreach (var f in Wait(0.5f)) yield return f;
        GameGraph.FlowManager.OnLifeReachZero();
        foreach (var f in Opened(ui.ReviveWindow, "the revive window")) yield return f;
        foreach (var f in Wait(0.3f)) yield return f;
        ExpectButton("the green REVIVE button", ui.ReviveWindow.ReviveButton, Green);
        yield return "revive";
        foreach (var f in Press(ui.ReviveWindow.ReviveButton)) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        ExpectColour("the advertisement's dark screen", new Vector2(40, 40), 10, Dark);
        yield return "advertisement";
        foreach (var f in Until(() => ui.AdPanelWindow.CanClose, "the advertisement's countdown")) yield return f;
        foreach (var f in Press(ui.AdPanelWindow.CloseButton)) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        GameGraph.FlowManager.LoseLevel();
        foreach (var f in Opened(ui.LoseWindow, "the lose window")) yield return f;
        foreach (var f in Wait(2f)) yield return f;
        ExpectButton("the blue RETRY button", ui.LoseWindow.RetryButton, Blue);
        yield return "lose";

        // The last level of the first world unlocks a kind.
        foreach (var f in Press(ui.LoseWindow.RetryButton)) yield return f;
        foreach (var f in Opened(ui.HomeWindow, "the home window")) yield return f;
        GameGraph.LevelManager.LevelData.SetLevel(4);
        foreach (var f in Press(ui.HomeWindow.PlayButton)) yield return f;
        foreach (var f in Opened(ui.InGameWindow, "the in-game window")) yield return f;
        GameGraph.FlowManager.WinLevel();
        foreach (var f in Opened(ui.WinWindow, "the win window")) yield return f;
        foreach (var f in Press(ui.WinWindow.NextButton)) yield return f;
        foreach (var f in Opened(ui.NewUnitWindow, "the new-unit window")) yield return f;
        foreach (var f in Wait(1.2f)) yield return f;
        ExpectButton("the green SEE UNITS button", ui.NewUnitWindow.SeeUnitsButton, Green);
        // The figure's colours, not the night veil behind it.
        ExpectColour("the new kind's figure", ScreenOf(ui.NewUnitWindow._unitImage!.RectTransform!), 20, (r, g, b) => r > 80 && r >= b - 10, 0.3f);
        yield return "new-unit";
        foreach (var f in Press(ui.NewUnitWindow.SeeUnitsButton)) yield return f;
        foreach (var f in Opened(ui.DeckWindow, "the deck window")) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        ExpectButton("the blue BACK button", ui.DeckWindow.BackButton, Blue);
        yield return "deck-after-unlock";
    }
}

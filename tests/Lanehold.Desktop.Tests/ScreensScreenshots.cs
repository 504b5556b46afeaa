using System.Numerics;
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of every screen around a level, drawn by the real renderer and reached by tapping as a player
/// would: home, deck, unit pop-up, the tutorial, win with the coins flying, revive, the advertisement, lose.
/// </summary>
public class ScreensScreenshots
{
    public const string Variable = "LANEHOLD_SCREEN_SHOTS";

    [ShotsFact(Variable, "the screens' screenshots")]
    public void Every_screen_around_a_level()
    {
        Assert.Equal(Shots.Length, ScreenshotRun.Run(Variable, 3, "screen shots", _ => Script()));
    }

    private static readonly string[] Shots =
        ["home", "deck", "unit-popup", "tutorial-buy", "win", "coins-flying", "home-level-2", "revive", "advertisement", "lose"];

    private static IEnumerable<string?> Wait(float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) yield return null;
    }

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

    // Capped: a screen that never comes fails the run instead of shooting the wrong picture.
    private static IEnumerable<string?> Until(Func<bool> condition) => ScreenshotRun.Until(condition, "the screen change");

    private static bool IsOpen(WindowImpl w) => w.VisibilityStatus == WindowVisibilityStatus.Opened;

    private static IEnumerable<string?> Script()
    {
        var runtime = Runtime.Current!;
        foreach (var f in Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true })) yield return f;
        var ui = GameGraph.UIManager;
        foreach (var f in Until(() => IsOpen(ui.HomeWindow))) yield return f;
        foreach (var f in Wait(0.5f)) yield return f;
        ScreenshotRun.ExpectColour("the PLAY button's green", ScreenshotRun.ScreenOf(ui.HomeWindow.PlayButton.Button.TargetGraphic!.RectTransform!) + new Vector2(-90, 0), 12,
            (r, g, b) => Math.Abs(r - 0x4C) < 30 && Math.Abs(g - 0xC5) < 30 && Math.Abs(b - 0x5A) < 30, 0.6f);
        yield return "home";

        foreach (var f in Press(ui.HomeWindow.DeckButton)) yield return f;
        foreach (var f in Until(() => IsOpen(ui.DeckWindow))) yield return f;
        foreach (var f in Wait(0.6f)) yield return f;
        yield return "deck";
        foreach (var f in Press(ui.DeckWindow.UnitSlots[0].Card.CardButton)) yield return f;
        foreach (var f in Wait(0.6f)) yield return f;
        yield return "unit-popup";
        foreach (var f in Press(ui.DeckWindow.Popup.CloseButton)) yield return f;
        foreach (var f in Wait(0.4f)) yield return f;
        foreach (var f in Press(ui.DeckWindow.BackButton)) yield return f;
        foreach (var f in Until(() => IsOpen(ui.HomeWindow))) yield return f;

        foreach (var f in Press(ui.HomeWindow.PlayButton)) yield return f;
        foreach (var f in Until(() => IsOpen(ui.InGameWindow))) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        yield return "tutorial-buy";

        GameGraph.FlowManager.WinLevel();
        foreach (var f in Until(() => IsOpen(ui.WinWindow))) yield return f;
        foreach (var f in Wait(1.8f)) yield return f;
        yield return "win";
        foreach (var f in Press(ui.WinWindow.NextButton)) yield return f;
        foreach (var f in Wait(0.45f)) yield return f;
        yield return "coins-flying";
        foreach (var f in Until(() => IsOpen(ui.HomeWindow))) yield return f;
        foreach (var f in Wait(1.5f)) yield return f;
        yield return "home-level-2";

        foreach (var f in Press(ui.HomeWindow.PlayButton)) yield return f;
        foreach (var f in Until(() => IsOpen(ui.InGameWindow))) yield return f;
        foreach (var f in Wait(0.5f)) yield return f;
        GameGraph.FlowManager.OnLifeReachZero();
        foreach (var f in Until(() => IsOpen(ui.ReviveWindow))) yield return f;
        foreach (var f in Wait(0.3f)) yield return f;
        yield return "revive";
        foreach (var f in Press(ui.ReviveWindow.ReviveButton)) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        yield return "advertisement";
        foreach (var f in Until(() => ui.AdPanelWindow.CanClose)) yield return f;
        foreach (var f in Press(ui.AdPanelWindow.CloseButton)) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        GameGraph.FlowManager.LoseLevel();
        foreach (var f in Until(() => IsOpen(ui.LoseWindow))) yield return f;
        foreach (var f in Wait(2f)) yield return f;
        yield return "lose";
    }
}

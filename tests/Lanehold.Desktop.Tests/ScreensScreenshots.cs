/*
 * Plays one long session per window shape and photographs the screens along the way. Script is an
 * iterator that Run steps one frame per entry: null only lets a frame pass, a string saves a
 * picture under that name. Checks queue up in ScreenshotRun and are judged against the next
 * picture saved, so each one stands before the yield of its picture. The steps share one running
 * game, and each starts from the screen and progress the previous ones left, so moving or removing
 * one affects those after it.
 */
using System.Numerics;
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using static Lanehold.Desktop.Tests.Support.ScreenshotRun;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of every screen a player meets, drawn by the real renderer and reached by tapping as a player
/// would: the loading screen, home, deck and its change-deck mode, unit pop-up, the tutorial's two steps, win
/// with the coins flying, the skill offer, revive, the advertisement, lose, the new-unit announcement, the home
/// of a later world and the mini-game's entry; at the portrait shape, a tall 9:20 one and a wide 4:3 one.
/// Each picture is checked for the controls it must show.
/// </summary>
public class ScreensScreenshots
{
    /// <summary>
    /// Names the environment variable holding the output folder; when it is empty, the lower-cased
    /// name becomes the folder under the temporary directory.
    /// </summary>
    public const string Variable = "LANEHOLD_SCREEN_SHOTS";

    /// <summary>
    /// The first entry is ScreenshotRun's own default size, 540x960, which the suffix test below
    /// relies on.
    /// </summary>
    private static readonly (int W, int H)[] Shapes = [(Width, Height), (400, 900), (1024, 768)];

    [ShotsFact(Variable, "the screens' screenshots")]
    public void Every_screen_a_player_meets_at_three_window_shapes()
    {
        // Each shape gets its own window, data folder and freshly booted game, so no progress
        // carries over. A failure ends the test before the remaining shapes run.
        foreach (var (w, h) in Shapes)
        {
            // The portrait shape keeps the plain names; the others carry their size.
            string suffix = (w, h) == (Width, Height) ? "" : $"-{w}x{h}";
            // Run returns how many pictures it wrote, so a script that ends early or gains a
            // picture fails here. The suffix keeps the shapes from overwriting one another, as in
            // "home" and "home-400x900".
            Assert.Equal(Shots.Length, Run(Variable, 3, "screen shots", _ => Script(suffix), width: w, height: h));
        }
    }

    /// <summary>
    /// Only the length, 19, is compared with the run; the names are not matched. A picture added to
    /// Script needs an entry here too.
    /// </summary>
    private static readonly string[] Shots =
    [
        "launcher", "home", "deck", "unit-popup", "deck-change", "tutorial-buy", "tutorial-merge", "win", "coins-flying",
        "home-level-2", "skill-offer", "revive", "advertisement", "lose", "new-unit", "deck-after-unlock", "home-later-world",
        "home-bonus-ready", "minigame-start",
    ];

    /// <summary>
    /// These tests compare channels with each other rather than with one exact shade, so gradients
    /// and shading still pass: (90, 200, 60) is green, while the yellowish (200, 220, 60) is not,
    /// as 220 is below 200 + 40.
    /// </summary>
    private static bool Green(int r, int g, int b) => g > r + 40 && g > b + 20;
    private static bool Blue(int r, int g, int b) => b > r + 60 && b > g;
    private static bool Gold(int r, int g, int b) => r > 200 && g > 140 && b < 120;
    /// <summary>
    /// Pure white passes as well, since there is no upper bound on blue.
    /// </summary>
    private static bool Cream(int r, int g, int b) => r > 225 && g > 215 && b > 185;
    /// <summary>
    /// The low floor on red admits a darkened purple such as (70, 40, 100), and still rejects a
    /// blue whose red is 60 or less.
    /// </summary>
    private static bool Purple(int r, int g, int b) => r > 60 && b > r + 20 && g < r;
    private static bool White(int r, int g, int b) => r > 235 && g > 235 && b > 235;
    private static bool Dark(int r, int g, int b) => r < 60 && g < 60 && b < 90;

    /// <summary>A card's cream face, beside its round icon.</summary>
    private static void ExpectCardFace(string what, RectTransform card)
    {
        // The point lies a tenth of the width in from the left edge at mid-height, which keeps it
        // off the icon. Radius 3 gives a box of 36 pixels, of which 18 must be cream.
        var r = card.LocalRect;
        ExpectColour(what, card.LocalToScreen(new Vector2(r.XMin + 0.1f * r.Width, r.Center.Y)), 3, Cream, 0.5f);
    }

    /// <summary>
    /// Radius 6 gives 144 pixels around the graphic's centre, and the default share of 0.3 asks for
    /// 44 of them, which leaves room for other colours drawn there.
    /// </summary>
    private static void ExpectButton(string what, ButtonUI button, Func<int, int, int, bool> colour)
        => ExpectColour(what, ScreenOf(button.Button.TargetGraphic!.RectTransform!), 6, colour);

    /// <summary>
    /// Being an iterator, this does nothing until its frames are passed on with foreach and yield
    /// return; a bare call would tap nothing.
    /// </summary>
    private static IEnumerable<string?> Tap(RectTransform rect)
    {
        var runtime = Runtime.Current!;
        // The position is read once, when the tap starts, so callers let a moving window settle
        // first.
        var at = rect.LocalToScreen(rect.LocalRect.Center);
        runtime.Input.SetPointer(at, true);
        // The game steps once per yield, so press and release need a frame each to be seen as
        // separate states.
        yield return null;
        runtime.Input.SetPointer(at, false);
        yield return null;
    }

    private static IEnumerable<string?> Press(ButtonUI button) => Tap(button.Button.TargetGraphic!.RectTransform!);

    /// <summary>
    /// Until's default cap applies: after 30 seconds' worth of frames the run fails with a message
    /// naming what was awaited.
    /// </summary>
    private static IEnumerable<string?> Opened(WindowImpl w, string what) => Until(() => w.VisibilityStatus == WindowVisibilityStatus.Opened, what);

    /// <summary>The menu shows a level set while it was open once it opens again.</summary>
    private static IEnumerable<string?> Reopen(WindowImpl window)
    {
        // Opening waits for the Closed status, so the window goes through a whole opening again.
        window.Close();
        foreach (var f in Until(() => window.VisibilityStatus == WindowVisibilityStatus.Closed, "the window closing")) yield return f;
        window.Open();
        foreach (var f in Opened(window, "the window opening again")) yield return f;
    }

    private static IEnumerable<string?> Script(string suffix)
    {
        // The body first runs when Run enumerates it, after the boot, so Runtime.Current is the
        // runtime of this run.
        var runtime = Runtime.Current!;
        // The loading screen: its bar over the night.
        foreach (var f in Until(() => runtime.FindFirst<LauncherWindow>() is { VisibilityStatus: WindowVisibilityStatus.Opened } || runtime.FindFirst<FlowManager>() is { IsInitialized: true }, "the loading screen")) yield return f;
        // The wait above also accepts a finished launch, so a loading screen that is gone before
        // it is seen open does not run into the time cap.
        yield return "launcher" + suffix;
        foreach (var f in Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true }, "the launch")) yield return f;
        var ui = GameGraph.UIManager;
        foreach (var f in Opened(ui.HomeWindow, "the home window")) yield return f;
        foreach (var f in Wait(0.5f)) yield return f;
        ExpectButton("the green PLAY button", ui.HomeWindow.PlayButton, Green);
        ExpectButton("the blue DECK button", ui.HomeWindow.DeckButton, Blue);
        yield return "home" + suffix;

        foreach (var f in Press(ui.HomeWindow.DeckButton)) yield return f;
        var deck = ui.DeckWindow;
        foreach (var f in Opened(deck, "the deck window")) yield return f;
        foreach (var f in Wait(0.6f)) yield return f;
        ExpectCardFace("the first deck card's face", deck.UnitSlots[0].Card.Rect);
        ExpectButton("the blue BACK button", deck.BackButton, Blue);
        yield return "deck" + suffix;
        foreach (var f in Press(deck.UnitSlots[0].Card.CardButton)) yield return f;
        foreach (var f in Wait(0.6f)) yield return f;
        ExpectButton("the pop-up's video upgrade", deck.Popup.UpgradeRvButton, Gold);
        yield return "unit-popup" + suffix;
        foreach (var f in Press(deck.Popup.CloseButton)) yield return f;
        foreach (var f in Wait(0.4f)) yield return f;

        // A collection unit put in the full deck: the deck's cards wobble, waiting for the one it replaces.
        var spare = deck.CatalogueCards.First(c => c.Unit is { IsUnlocked: true } u && u is not Lanehold.Game.Progression.GeneralData && c.SceneObject.ActiveInHierarchy);
        foreach (var f in Press(spare.CardButton)) yield return f;
        foreach (var f in Wait(0.6f)) yield return f;
        foreach (var f in Press(deck.Popup.UseButton)) yield return f;
        foreach (var f in Wait(0.6f)) yield return f;
        Assert.True(deck.IsChangeDeck, "USE with a full deck starts the change-deck mode.");
        // The button is looked up by its child name, so renaming "Cancel" in the scene breaks this
        // step.
        var cancel = deck._changeDeckObj!.Transform.Find("Cancel")!.SceneObject.GetComponent<ButtonUI>()!;
        ExpectCardFace("the unit in hand's face", deck._unitToAddToDeck!.Rect);
        yield return "deck-change" + suffix;
        foreach (var f in Press(cancel)) yield return f;
        foreach (var f in Wait(0.4f)) yield return f;
        Assert.False(deck.IsChangeDeck, "CANCEL ends the change-deck mode.");
        foreach (var f in Press(deck.BackButton)) yield return f;
        foreach (var f in Opened(ui.HomeWindow, "the home window")) yield return f;

        foreach (var f in Press(ui.HomeWindow.PlayButton)) yield return f;
        foreach (var f in Opened(ui.InGameWindow, "the in-game window")) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        // The run's data folder is new, so play starts at the tutorial level and its window exists
        // here.
        var hand = ui._tutorialWindow!.Hand;
        ExpectColour("the tutorial's white hand", ScreenOf(hand), 6, White, 0.2f);
        yield return "tutorial-buy" + suffix;
        var buy = ui.InGameWindow.UnitButton;
        // The merge hint is awaited only after two purchases, with a pause between the taps.
        foreach (var f in Press(buy)) yield return f;
        foreach (var f in Wait(0.3f)) yield return f;
        foreach (var f in Press(buy)) yield return f;
        foreach (var f in Until(() => ui._tutorialWindow!.IsMergeTextShown, "the merge hint")) yield return f;
        foreach (var f in Wait(0.6f)) yield return f;
        yield return "tutorial-merge" + suffix;

        // The flow is told of the win directly, so the pictures do not depend on how a battle
        // goes.
        GameGraph.FlowManager.WinLevel();
        foreach (var f in Opened(ui.WinWindow, "the win window")) yield return f;
        foreach (var f in Wait(1.8f)) yield return f;
        ExpectButton("the gold x2 REWARD button", ui.WinWindow.MultiplyButton, Gold);
        ExpectButton("the green NEXT button", ui.WinWindow.NextButton, Green);
        yield return "win" + suffix;
        foreach (var f in Press(ui.WinWindow.NextButton)) yield return f;
        // This wait is short on purpose: the coins must still be in the air when the picture is
        // taken, before the home window is awaited.
        foreach (var f in Wait(0.45f)) yield return f;
        // Looser than Gold, so a shaded coin such as (180, 120, 60) still counts.
        ExpectColour("a flying coin", ScreenOf(ui.CurrencyWindow.Coins[0]), 3, (r, g, b) => r > 170 && g > 100 && r > b + 60, 0.3f);
        yield return "coins-flying" + suffix;
        foreach (var f in Opened(ui.HomeWindow, "the home window")) yield return f;
        foreach (var f in Wait(1.5f)) yield return f;
        // Screen points count from the bottom, so adding 8 samples a little above the button's
        // centre.
        ExpectColour("the purple mini-game button under its veil", ScreenOf(ui.HomeWindow.MiniGameButton.Rect) + new Vector2(0, 8), 5, Purple);
        yield return "home-level-2" + suffix;

        foreach (var f in Press(ui.HomeWindow.PlayButton)) yield return f;
        foreach (var f in Opened(ui.InGameWindow, "the in-game window")) yield return f;
        for (int i = 0; i < 4; i++) GameGraph.UnitSpawner.BuyRandomUnit(force: true);
        foreach (var f in Wait(1f)) yield return f;
        GameGraph.InGameLevelProgressManager.LevelUp();
        var offer = ui.SkillsChoiceWindow;
        foreach (var f in Opened(offer, "the skill offer")) yield return f;
        foreach (var f in Wait(0.6f)) yield return f;
        foreach (var holder in offer.Holders)
            ExpectColour($"the face of the card \"{holder.Card?.CardName}\"", ScreenOf(holder.Rect), 4, Cream, 0.5f);
        yield return "skill-offer" + suffix;
        // The offer holds up the battle; this returns once play has resumed and the HUD is open,
        // ready for the next event.
        foreach (var f in TakeSkillOffer()) yield return f;

        GameGraph.FlowManager.OnLifeReachZero();
        foreach (var f in Opened(ui.ReviveWindow, "the revive window")) yield return f;
        foreach (var f in Wait(0.3f)) yield return f;
        ExpectButton("the green REVIVE button", ui.ReviveWindow.ReviveButton, Green);
        yield return "revive" + suffix;
        foreach (var f in Press(ui.ReviveWindow.ReviveButton)) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        // Samples the bottom-left corner, where the 16-pixel box fits inside all three shapes.
        ExpectColour("the advertisement's dark screen", new Vector2(20, 20), 8, Dark);
        yield return "advertisement" + suffix;
        // The close button is pressed only once the countdown allows it.
        foreach (var f in Until(() => ui.AdPanelWindow.CanClose, "the advertisement's countdown")) yield return f;
        foreach (var f in Press(ui.AdPanelWindow.CloseButton)) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        // An offer may be up again by now; when none is, this yields no frame and play goes on.
        foreach (var f in TakeSkillOffer()) yield return f;
        GameGraph.FlowManager.LoseLevel();
        foreach (var f in Opened(ui.LoseWindow, "the lose window")) yield return f;
        foreach (var f in Wait(2f)) yield return f;
        ExpectButton("the blue RETRY button", ui.LoseWindow.RetryButton, Blue);
        yield return "lose" + suffix;

        // The last level of the first world unlocks a kind.
        foreach (var f in Press(ui.LoseWindow.RetryButton)) yield return f;
        foreach (var f in Opened(ui.HomeWindow, "the home window")) yield return f;
        // Levels count from 0, so 4 is the fifth. It is set before PLAY, which starts the level.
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
        ExpectColour("the new kind's figure", ScreenOf(ui.NewUnitWindow._unitImage!.RectTransform!), 10, (r, g, b) => r > 80 && r >= b - 10, 0.3f);
        yield return "new-unit" + suffix;
        foreach (var f in Press(ui.NewUnitWindow.SeeUnitsButton)) yield return f;
        foreach (var f in Opened(deck, "the deck window")) yield return f;
        foreach (var f in Wait(1f)) yield return f;
        ExpectButton("the blue BACK button", deck.BackButton, Blue);
        yield return "deck-after-unlock" + suffix;
        foreach (var f in Press(deck.BackButton)) yield return f;
        foreach (var f in Opened(ui.HomeWindow, "the home window")) yield return f;

        // The third world's home, its gauge full: the bonus button reads READY! and opens the archer game.
        GameGraph.LevelManager.LevelData.SetLevel(GameGraph.WorldsManager.GetFirstLevelWorld(2) + 2);
        // The level is already changed, but the home window was open meanwhile, so it is reopened
        // after the reset to show the new world.
        GameGraph.FlowManager.ResetGame();
        foreach (var f in Reopen(ui.HomeWindow)) yield return f;
        foreach (var f in Wait(0.8f)) yield return f;
        ExpectButton("the green PLAY button", ui.HomeWindow.PlayButton, Green);
        yield return "home-later-world" + suffix;
        GameGraph.MinigameProgress.SetMinigameProgress(1f);
        foreach (var f in Wait(0.8f)) yield return f;
        yield return "home-bonus-ready" + suffix;
        // This button gives its graphic directly instead of through a ButtonUI, so Tap is used in
        // place of Press.
        foreach (var f in Tap(ui.HomeWindow.MiniGameButton._buttonFilled!.TargetGraphic!.RectTransform!)) yield return f;
        var launcher = GameGraph.MiniGameLauncher;
        // The pattern fails both while no mini-game exists and while one is still loading.
        foreach (var f in Until(() => launcher.CurrentMiniGame is { LoadingOver: true }, "the archer game")) yield return f;
        foreach (var f in Wait(0.8f)) yield return f;
        yield return "minigame-start" + suffix;
    }
}

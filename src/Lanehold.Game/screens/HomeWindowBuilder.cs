/*
 * Builds the home window's objects and assigns them to the fields of a new HomeWindow. The title
 * and the bottom group are separate rectangles because HomeWindow.OpenInternal scales each with
 * its own timing. Texts and visibility are only starting values: HomeWindow.Init hides the warning
 * and wires the buttons, and each opening rewrites the level.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.MiniGames;

namespace Lanehold.Game.Screens;

/// <summary>Lays out the home window over the 3-D lane.</summary>
public static class HomeWindowBuilder
{
    public static HomeWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("HomeWindow", sortOrder: 10, parent);
        var t = root.Transform;

        var title = UiKit.Rect("Title", t, UiKit.Top, new Vector2(0, -260), new Vector2(1000, 360));
        UiKit.ShadowedText("Name", title.Transform, "LANEHOLD", UiKit.Center, new Vector2(0, 40), new Vector2(1000, 200), Theme.TitleSize, Theme.Gold);
        UiKit.Text("Tagline", title.Transform, "Merge your defenders. Hold the lane.", UiKit.Center, new Vector2(0, -100), new Vector2(1000, 80), Theme.BodySize, Theme.White, bold: false);

        // Parent of the level plate, the play button and the warning, so one scale tween on it
        // moves all three together.
        var bottom = UiKit.Rect("Bottom", t, UiKit.Bottom, new Vector2(0, 360), new Vector2(900, 440));
        var levelPlate = UiKit.Image("LevelPlate", bottom.Transform, UiKit.Center, new Vector2(0, 150), new Vector2(460, 110), Theme.NightDeep.WithAlpha(0.75f), Theme.PillSprite);
        levelPlate.RaycastTarget = false;
        var level = UiKit.Text("Level", levelPlate.Transform, "LEVEL 1", UiKit.Center, new Vector2(0, 2), new Vector2(460, 110), Theme.HeadingSize * 0.85f, Theme.White);
        var play = UiKit.Button("PlayButton", bottom.Transform, "PLAY", UiKit.Center, new Vector2(0, -60), new Vector2(620, 210), Theme.Play, Theme.PlayDark, Theme.ButtonTextSize * 1.25f);

        // Sits above the level plate: its lower edge is at 290 - 50 = 240 and the plate's upper
        // edge at 150 + 55 = 205, so the two do not overlap.
        var warning = UiKit.Image("DeckNotComplete", bottom.Transform, UiKit.Center, new Vector2(0, 290), new Vector2(760, 100), Theme.NightDeep.WithAlpha(0.85f), Theme.PillSprite);
        UiKit.Text("Text", warning.Transform, "Your deck is not complete", UiKit.Center, Vector2.Zero, new Vector2(740, 90), Theme.BodySize, Theme.Gold);

        var window = root.AddComponent<HomeWindow>();
        window._deckNotCompleteWarning = warning.RectTransform;
        window._playButton = play;
        window._levelText = level;
        window._titleRect = title;
        window._bottomRect = bottom;
        // Parented to the window root and not to the bottom group, so its own pop-in is not
        // multiplied by the group's scale.
        window._miniGameButton = MiniGameButtonBuilder.Build(t, UiKit.Bottom, new Vector2(-380, 860));
        return window;
    }
}

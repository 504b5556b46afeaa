/*
 * Creates the whole element tree of the home window in code and wires it to a HomeWindow
 * component. Build makes the root through UiKit.Window, hangs each block from the top or bottom
 * edge, then adds the component to the root and hands it the elements through its fields.
 * BuildMiniGameButton does the same on a smaller scale: it stacks the layers of one button and
 * returns the ButtonFillUI that holds them. Nothing is kept here between calls, so each Build
 * gives a separate window.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens.World;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>
/// Lays out the home window over the 3-D lane: the title, the world's progress under it, the level and
/// the big play button at the bottom, the deck button on the left and the mini-game button on the right.
/// </summary>
public static class HomeWindowBuilder
{
    private static readonly Color Badge = Color.FromHex("#FF4D4D");
    private static readonly Color Purple = Color.FromHex("#8E5BE8");
    private static readonly Color PurpleDark = Color.FromHex("#5B35A8");

    public static HomeWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("HomeWindow", sortOrder: 10, parent);
        var t = root.Transform;

        // A holder for the name and the tagline plate. Pivots are centred, so y -330 with height
        // 300 covers 180 to 480 units below the top edge. It is handed over as _titleRect, so
        // moving or scaling it takes both texts along.
        var title = UiKit.Rect("Title", t, UiKit.Top, new Vector2(0, -330), new Vector2(1000, 300));
        UiKit.ShadowedText("Name", title.Transform, "LANEHOLD", UiKit.Center, new Vector2(0, 30), new Vector2(1000, 200), Theme.TitleSize, Theme.Gold);
        // On a plate of its own: the snowy worlds' sky is as white as the text.
        var tagline = UiKit.Image("TaglinePlate", title.Transform, UiKit.Center, new Vector2(0, -100), new Vector2(860, 80), Theme.NightDeep.WithAlpha(0.6f), Theme.PillSprite);
        tagline.RaycastTarget = false;
        UiKit.Text("Tagline", tagline.Transform, "Merge your defenders. Hold the lane.", UiKit.Center, new Vector2(0, 2), new Vector2(840, 70), Theme.BodySize, Theme.White, bold: false);

        var world = WorldProgressWidgetBuilder.Build(t, UiKit.Top, new Vector2(0, -640));

        var levelPlate = UiKit.Image("LevelPlate", t, UiKit.Bottom, new Vector2(0, 640), new Vector2(460, 100), Theme.NightDeep.WithAlpha(0.8f), Theme.PillSprite);
        levelPlate.RaycastTarget = false;
        var level = UiKit.Text("Level", levelPlate.Transform, "LEVEL 1", UiKit.Center, new Vector2(0, 2), new Vector2(460, 100), Theme.HeadingSize * 0.8f, Theme.White);
        // The bottom blocks are spaced by hand from their centres: play covers 360 to 560 units
        // above the edge, the level plate 590 to 690 and the deck warning 745 to 855. Changing one
        // height or position means checking its neighbours.
        var play = UiKit.Button("PlayButton", t, "PLAY", UiKit.Bottom, new Vector2(0, 460), new Vector2(620, 200), Theme.Play, Theme.PlayDark, Theme.ButtonTextSize * 1.25f);

        // Spans x -500 to -100 from the middle, and the mini-game button mirrors it from 100 to
        // 500, which leaves 40 units to each side of a 1080 wide screen.
        var deck = UiKit.Button("DeckButton", t, "DECK", UiKit.Bottom, new Vector2(-300, 190), new Vector2(400, 170), Theme.Blue, Theme.BlueDark, Theme.HeadingSize);
        // Overhangs the button's corner: from its top-right point the 64 unit circle reaches 12
        // units past the right edge and 20 above the top.
        var badge = UiKit.Image("Badge", deck.Rect.Transform, UiKit.TopRight, new Vector2(-20, -12), new Vector2(64, 64), Badge, Theme.CircleSprite);
        badge.RaycastTarget = false;
        UiKit.Text("Mark", badge.Transform, "!", UiKit.Center, new Vector2(0, 2), new Vector2(64, 64), Theme.BodySize, Theme.White);

        var miniGame = BuildMiniGameButton(t);

        var warning = UiKit.Image("DeckNotComplete", t, UiKit.Bottom, new Vector2(0, 800), new Vector2(860, 110), Theme.NightDeep.WithAlpha(0.9f), Theme.PillSprite);
        UiKit.Text("Text", warning.Transform, "Your deck is not complete: open DECK", UiKit.Center, Vector2.Zero, new Vector2(840, 100), Theme.BodySize, Theme.Gold);

        // Added once the elements exist, since the assignments below are its link to them. A new
        // element that HomeWindow has to reach needs a line here too.
        var window = root.AddComponent<HomeWindow>();
        window._deckNotCompleteWarning = warning.RectTransform;
        window._playButton = play;
        window._upgradePageButton = deck;
        window._upgradeNotif = badge.RectTransform;
        window._miniGameButton = miniGame;
        window._worldProgressWidget = world;
        window._levelText = level;
        window._titleRect = title;
        return window;
    }

    /// <summary>A purple button under a dark veil whose gauge fills from the left; when full the veil goes and a halo turns behind it.</summary>
    private static ButtonFillUI BuildMiniGameButton(Transform parent)
    {
        var size = new Vector2(400, 170);
        // An empty rect holds the layers as siblings, and later ones lie over earlier ones: halo,
        // button, READY! pill, veil. Reordering the calls changes what covers what.
        var rect = UiKit.Rect("MiniGameButton", parent, UiKit.Bottom, new Vector2(300, 190), size);
        var r = rect.Transform;
        var halo = UiKit.Image("Halo", r, UiKit.Center, Vector2.Zero, new Vector2(300, 300), Theme.Gold.WithAlpha(0.9f), "Halo");
        halo.RaycastTarget = false;
        // Starts at zero scale, so the halo is invisible until something scales it up. At full
        // size its 300 units show 65 above and 65 below the 170 high button.
        halo.Transform.LocalScale = Vector3.Zero;
        var filledButton = UiKit.Button("Play", r, "BONUS", UiKit.Center, Vector2.Zero, size, Purple, PurpleDark, Theme.HeadingSize);
        var filled = UiKit.Image("Full", r, UiKit.Top, new Vector2(0, 10), new Vector2(220, 56), Theme.Gold, Theme.PillSprite);
        filled.RaycastTarget = false;
        UiKit.Text("Ready", filled.Transform, "READY!", UiKit.Center, new Vector2(0, 2), new Vector2(220, 56), Theme.SmallSize, Theme.NightDeep);
        // Same size as the button and created after it, so it covers the face. The gauge is its
        // child and therefore disappears together with the veil.
        var unavailable = UiKit.Image("Unavailable", r, UiKit.Center, new Vector2(0, 0), size, Theme.NightDeep.WithAlpha(0.55f), Theme.PillSprite);
        var gaugeBack = UiKit.Image("Gauge", unavailable.Transform, UiKit.Bottom, new Vector2(0, 34), new Vector2(size.X - 80, 26), Theme.BarBack, Theme.PillSprite);
        gaugeBack.RaycastTarget = false;
        var fill = UiKit.Image("Fill", gaugeBack.Transform, UiKit.Center, Vector2.Zero, new Vector2(size.X - 80, 26), Theme.Gold, Theme.PillSprite);
        fill.RaycastTarget = false;
        // The fill keeps its full 320 units (400 - 80) and FillAmount sets how much of it is
        // drawn, so 0.25 shows 80 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var button = rect.SceneObject.AddComponent<ButtonFillUI>();
        button._rect = rect;
        button._buttonFilled = filledButton.Button;
        button._imageFill = fill;
        button._imageFilled = filled;
        button._imageHalo = halo;
        button._buttonUnavailable = unavailable.RectTransform;
        return button;
    }
}

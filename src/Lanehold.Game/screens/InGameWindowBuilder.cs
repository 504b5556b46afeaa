/*
 * Builds the in-game HUD and assigns its parts to a new InGameWindow, one helper per control. The
 * helpers return the components that the window later initialises, scales and updates, so prices,
 * amounts and levels written here show only until then. Two empty rectangles mark the top and
 * bottom strips; InGameWindow.TryGetSafeBand reads the free space between them. Moving or resizing
 * a control therefore means checking that it still lies inside its strip.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>
/// Lays out the in-game window. The board fills the lower middle of the screen, so the HUD keeps to the
/// edges: the buy button at the bottom centre with the resource counter beside it, the level gauge and
/// the speed toggle along the top.
/// </summary>
public static class InGameWindowBuilder
{
    /// <summary>
    /// Tint of the buy button while it is disabled, for example when the resource does not cover
    /// the price.
    /// </summary>
    private static readonly Color DisabledGrey = new(0.55f, 0.55f, 0.6f, 1f);

    /// <summary>Reference units from the top edge down to the wave bar's bottom, and from the bottom edge up to the buy button's top.</summary>
    public const float TopBandHeight = 320f;
    /// <summary>
    /// The buy button is centred at 150 and 200 high, so it reaches 250 and stays within this
    /// height.
    /// </summary>
    public const float BottomBandHeight = 265f;

    public static InGameWindow Build(Transform parent)
    {
        var (root, _, _) = UiKit.Window("InGameWindow", sortOrder: 5, parent);
        var t = root.Transform;

        var levelGauge = BuildLevelGauge(t);
        var waveBar = WaveProgressBuilder.Build(t);
        var toggle = BuildSpeedToggle(t);
        var (buyButton, price) = BuildBuyButton(t);
        var resource = BuildResourceCounter(t);

        // Over the far lane, under the wave bar: never over the board.
        var boardFull = UiKit.Image("BoardFull", t, UiKit.Top, new Vector2(0, -390), new Vector2(640, 100), Theme.NightDeep.WithAlpha(0.88f), Theme.PillSprite);
        // The notice is only information, so it must not catch touches meant for what lies beneath
        // it.
        boardFull.RaycastTarget = false;
        UiKit.Text("Text", boardFull.Transform, "The board is full!", UiKit.Center, new Vector2(0, 2), new Vector2(620, 90), Theme.BodySize, Theme.Gold);

        // The strips the controls stay inside: the camera keeps the board between them.
        var topBand = UiKit.Rect("TopBand", t, UiKit.Top, new Vector2(0, -TopBandHeight / 2f), new Vector2(1080, TopBandHeight));
        // Centred at half its height, 132.5, so it runs from the bottom edge up to 265. Both
        // strips are rectangles of their own because the controls scale between 0 and 1, which
        // would shift any edge measured from them.
        var bottomBand = UiKit.Rect("BottomBand", t, UiKit.Bottom, new Vector2(0, BottomBandHeight / 2f), new Vector2(1080, BottomBandHeight));

        // InGameWindow's Init reaches the buy button, speed toggle and level gauge through
        // properties that throw when the field is null, so these have to be assigned before it
        // runs.
        var window = root.AddComponent<InGameWindow>();
        window._topBand = topBand;
        window._bottomBand = bottomBand;
        window._unitButton = buyButton;
        window._unitButtonPrice = price;
        window._resourceTxt = resource;
        window._timingButton = toggle;
        window._boardFullUI = boardFull.RectTransform;
        window._inGameLevelProgressUi = levelGauge;
        window._waveProgressUi = waveBar;
        return window;
    }

    /// <summary>
    /// The badge spans -355 to -185 and the track starts at -250, so the badge covers the track's
    /// left end and the two read as one piece.
    /// </summary>
    private static InGameLevelProgressUI BuildLevelGauge(Transform parent)
    {
        var rect = UiKit.Rect("LevelGauge", parent, UiKit.Top, new Vector2(-70, -120), new Vector2(720, 150));
        var r = rect.Transform;
        UiKit.Image("Track", r, UiKit.Center, new Vector2(50, 0), new Vector2(600, 70), Theme.BarBack, Theme.PillSprite).RaycastTarget = false;
        // Smaller than the track by 16 units each way, which leaves an even border of 8 around the
        // fill.
        var fill = UiKit.Image("Fill", r, UiKit.Center, new Vector2(50, 0), new Vector2(584, 54), Theme.BarFill, Theme.PillSprite);
        fill.RaycastTarget = false;
        // In filled mode FillAmount decides how much of the image is drawn, so the gauge grows
        // without its rectangle being resized.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        UiKit.Image("BadgeRim", r, UiKit.Center, new Vector2(-270, 0), new Vector2(170, 170), Theme.GoldDark, Theme.CircleSprite).RaycastTarget = false;
        UiKit.Image("Badge", r, UiKit.Center, new Vector2(-270, 0), new Vector2(148, 148), Theme.Night, Theme.CircleSprite).RaycastTarget = false;
        var level = UiKit.Text("Level", r, "Lvl 1", UiKit.Center, new Vector2(-270, 2), new Vector2(150, 80), Theme.SmallSize * 1.1f, Theme.White);
        var gauge = rect.SceneObject.AddComponent<InGameLevelProgressUI>();
        // InGameWindow.HudScreenRects measures the gauge by this rectangle, so it has to enclose
        // both the track and the badge.
        gauge._rect = rect;
        gauge._gaugeFill = fill;
        gauge._levelTxt = level;
        return gauge;
    }

    /// <summary>
    /// Both buttons lie on the same spot and the toggle shows one at a time: "x2" at normal speed,
    /// "x1" once the game is sped up.
    /// </summary>
    private static ToggleButtonUI BuildSpeedToggle(Transform parent)
    {
        var rect = UiKit.Rect("SpeedToggle", parent, UiKit.TopRight, new Vector2(-110, -120), new Vector2(150, 150));
        var speedUp = RoundButton("SpeedUp", rect.Transform, "x2", Theme.Blue, Theme.BlueDark);
        var backToNormal = RoundButton("BackToNormal", rect.Transform, "x1", Theme.Gold, Theme.GoldDark);
        var toggle = rect.SceneObject.AddComponent<ToggleButtonUI>();
        toggle._rect = rect;
        // InGameWindow.UpdateTimingButton passes true at speed 1, which shows this button;
        // swapping the two would offer the speed already running.
        toggle._buttonOn = speedUp;
        toggle._buttonOff = backToNormal;
        return toggle;
    }

    /// <summary>A round button whose whole object (lip, face and text) shows and hides together.</summary>
    private static Button RoundButton(string name, Transform parent, string text, Color face, Color lip)
    {
        var size = new Vector2(150, 150);
        var rect = UiKit.Rect(name, parent, UiKit.Center, Vector2.Zero, size);
        UiKit.Image("Lip", rect.Transform, UiKit.Center, new Vector2(0, -10), size, lip, Theme.CircleSprite).RaycastTarget = false;
        var faceImage = UiKit.Image("Face", rect.Transform, UiKit.Center, Vector2.Zero, size, face, Theme.CircleSprite);
        UiKit.Text("Label", faceImage.Transform, text, UiKit.Center, new Vector2(0, 4), size, Theme.HeadingSize, Theme.White);
        var button = rect.SceneObject.AddComponent<Button>();
        // The face takes the touches and the button's colour changes, while the lip, 10 units
        // lower, stays as it is.
        button.TargetGraphic = faceImage;
        return button;
    }

    /// <summary>
    /// Starts from the common button and makes room for a second line: the caption moves up and the
    /// price goes below it.
    /// </summary>
    private static (ButtonUI Button, Label Price) BuildBuyButton(Transform parent)
    {
        var button = UiKit.Button("BuyUnitButton", parent, "BUY", UiKit.Bottom, new Vector2(0, 150), new Vector2(430, 200), Theme.Play, Theme.PlayDark, Theme.SmallSize);
        var face = button.Button.TargetGraphic!.Transform;
        // Looked up before the price label is added to the same face, so the search cannot return
        // the price instead.
        var caption = face.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.RectTransform!.AnchoredPosition = new Vector2(0, 52);
        // A child of the face, so it moves with it; InGameWindow.UpdateUnitButton replaces the
        // "10" with the spawner's UnitCost.
        var price = UiKit.Text("Price", face, "10" + Constants.ResourceSpriteAsset, UiKit.Center, new Vector2(0, -18), new Vector2(420, 110), Theme.ButtonTextSize, Theme.White);
        var colors = button.Button.Colors;
        // Only the disabled colour changes; the with expression makes a copy, which must be
        // assigned back to take effect.
        button.Button.Colors = colors with { Disabled = DisabledGrey };
        return (button, price);
    }

    /// <summary>
    /// Returns the label and not the plate. InGameWindow.HudScreenRects finds the plate as the
    /// label's parent, so the label must stay its direct child.
    /// </summary>
    private static Label BuildResourceCounter(Transform parent)
    {
        var plate = UiKit.Image("Resource", parent, UiKit.Bottom, new Vector2(-375, 150), new Vector2(270, 110), Theme.NightDeep.WithAlpha(0.8f), Theme.PillSprite);
        plate.RaycastTarget = false;
        return UiKit.Text("Amount", plate.Transform, "0" + Constants.ResourceSpriteAsset, UiKit.Center, new Vector2(0, 2), new Vector2(260, 100), Theme.HeadingSize * 0.9f, Theme.Gold);
    }
}

/*
 * Builds the archer game's screen in code and returns the pieces that change during play in one
 * Hud record. Build lays out the bar, shots panel, banners and hint, then BuildGauge assembles the
 * fan and wires its parts into a MiniGameGauge. Creation order matters in the fan, because later
 * siblings are drawn over earlier ones: backing, slices, hub cover, then needle. The banners start
 * inactive and the gauge transparent; MiniGameGauge.SetupGauge fades the gauge in for a shot.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.MiniGames;

/// <summary>The archer game's screen: targets bar, shots left, the banners, the drag hint and the precision gauge.</summary>
public static class ArcherHudBuilder
{
    public sealed record Hud(FillWidget Completion, RectTransform StartBanner, RectTransform LastShotBanner, RectTransform ShotsPanel,
        Label ShotsText, RectTransform DragHint, MiniGameGauge Gauge, RectTransform GaugeHolder, RectTransform GaugeTarget);

    /// <summary>
    /// Sizes the slices and is also handed to the gauge as its needle radius, so the drawn fan and
    /// the points computed by PointOnFan stay in step. At 300 the slices are copies of a disc 600
    /// units wide.
    /// </summary>
    public const float GaugeRadius = 300f;

    public static Hud Build(Transform parent, GaugeTuning gaugeTuning)
    {
        var (root, _, _) = UiKit.Window("ArcherHud", sortOrder: 12, parent);
        var t = root.Transform;

        var completion = MiniGameUi.CompletionBar(t, "TARGETS DOWN", UiKit.Top, new Vector2(-90, -170), new Vector2(620, 84), Theme.White);

        var shots = UiKit.Image("Shots", t, UiKit.TopRight, new Vector2(-150, -170), new Vector2(230, 190), Theme.NightDeep.WithAlpha(0.8f), Theme.RoundedSprite);
        // Not a raycast target, so a press on the panel is not caught by it; the other images of
        // this screen are set the same way.
        shots.RaycastTarget = false;
        UiKit.Text("Caption", shots.Transform, "SHOTS", UiKit.Top, new Vector2(0, -34), new Vector2(230, 50), Theme.SmallSize, Theme.Gold);
        var shotsText = UiKit.Text("Count", shots.Transform, "0", UiKit.Center, new Vector2(0, -22), new Vector2(230, 110), Theme.HeadingSize * 1.3f, Theme.White);

        var start = Banner(t, "StartBanner", "KNOCK THEM ALL DOWN!", new Vector2(0, 200), Theme.White);
        var last = Banner(t, "LastShotBanner", "LAST SHOT!", new Vector2(0, 380), Theme.Gold);

        var hint = UiKit.Image("DragHint", t, UiKit.Bottom, new Vector2(0, 230), new Vector2(900, 150), Theme.NightDeep.WithAlpha(0.8f), Theme.PillSprite);
        hint.RaycastTarget = false;
        UiKit.Text("Text", hint.Transform, "HOLD AND DRAG TO AIM, LET GO TO SHOOT", UiKit.Center, new Vector2(0, 2), new Vector2(860, 140), Theme.BodySize * 0.85f, Theme.White);

        var (gauge, holder, target) = BuildGauge(t, gaugeTuning);
        return new Hud(completion, start.RectTransform!, last.RectTransform!, shots.RectTransform!, shotsText, hint.RectTransform!, gauge, holder, target);
    }

    private static Image Banner(Transform parent, string name, string text, Vector2 position, Color color)
    {
        var banner = UiKit.Image(name, parent, UiKit.Center, position, new Vector2(900, 190), Theme.Night.WithAlpha(0.92f), Theme.PillSprite);
        banner.RaycastTarget = false;
        UiKit.ShadowedText("Text", banner.Transform, text, UiKit.Center, new Vector2(0, 4), new Vector2(880, 170), Theme.HeadingSize, color);
        // Hidden after its text is added, so whoever shows a banner has only to activate it.
        banner.SceneObject.SetActive(false);
        return banner;
    }

    /// <summary>
    /// The fan: a dark half disc, the segments drawn over it from the widest to the narrowest, the needle's hub
    /// and tip, and the "ARROWS" caption. The holder follows its target smoothly.
    /// </summary>
    private static (MiniGameGauge, RectTransform, RectTransform) BuildGauge(Transform parent, GaugeTuning tuning)
    {
        // Target and holder start at the same anchor and position, so the holder has no distance
        // to cover at first. The fan hangs under the holder and moves with it, while the target
        // stays a separate sibling.
        var target = UiKit.Rect("GaugeTarget", parent, UiKit.Bottom, new Vector2(0, 560), new Vector2(10, 10));
        var holder = UiKit.Rect("GaugeHolder", parent, UiKit.Bottom, new Vector2(0, 560), new Vector2(10, 10));
        var fan = UiKit.Rect("Gauge", holder.Transform, UiKit.Center, Vector2.Zero, new Vector2(GaugeRadius * 2, GaugeRadius * 2));
        // Sits on the fan's own object, so the gauge's fade and its scaling through the group's
        // transform act on backing, slices and needle together.
        var group = fan.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var f = fan.Transform;
        // Slightly wider than the slices, to leave a dark rim: its radius is 1.08 * 300 = 324
        // against their 300. A fill of 0.5 shows the upper half, which matches the default 0 to
        // 180 degree bounds.
        var back = Disc("Back", f, GaugeRadius * 2.16f, Theme.NightDeep.WithAlpha(0.85f), 0.5f);
        back.RaycastTarget = false;
        // The slice copies are instantiated under this holder. Being created before the hub cover
        // and the needle, it keeps slices added later for a new shot beneath them.
        var segments = UiKit.Rect("Segments", f, UiKit.Center, Vector2.Zero, new Vector2(GaugeRadius * 2, GaugeRadius * 2));

        // One segment: child 0 its slice, child 1 its value; inactive, copied per part.
        var segment = UiKit.Rect("Segment", f, UiKit.Center, Vector2.Zero, new Vector2(GaugeRadius * 2, GaugeRadius * 2));
        // White and empty are just starting values: SetupGauge gives each copy its part's colour
        // and tweens the fill open. The gauge finds slice and label by child index, so the slice
        // has to be added before the label.
        Disc("Slice", segment.Transform, GaugeRadius * 2f, Color.White, 0f).RaycastTarget = false;
        UiKit.Text("Value", segment.Transform, "1", UiKit.Center, Vector2.Zero, new Vector2(120, 90), Theme.HeadingSize, Theme.White);
        segment.SceneObject.SetActive(false);

        // Covers the inner ends of the slices out to a radius of 75. The value labels sit at 0.72
        // * 300 = 216, well clear of it.
        var hubCover = Disc("HubCover", f, GaugeRadius * 0.5f, Theme.NightDeep, 0.5f);
        hubCover.RaycastTarget = false;
        UiKit.Text("Caption", f, "ARROWS", UiKit.Center, new Vector2(0, 40), new Vector2(260, 60), Theme.SmallSize, Theme.Gold);
        var hub = UiKit.Image("NeedleHub", f, UiKit.Center, Vector2.Zero, new Vector2(34, 34), Theme.White, Theme.CircleSprite);
        hub.RaycastTarget = false;
        var dots = new List<RectTransform>();
        // The list order is the order along the shaft, and the dots grow outwards from 22 to 34
        // units. Their zero positions are temporary: StepNeedle spreads five dots from radius 125
        // to 265 in steps of 35, so adding a dot changes the spacing by itself.
        for (int i = 0; i < 5; i++)
        {
            var dot = UiKit.Image("NeedleDot", f, UiKit.Center, Vector2.Zero, new Vector2(22 + i * 3, 22 + i * 3), Theme.White, Theme.CircleSprite);
            dot.RaycastTarget = false;
            dots.Add(dot.RectTransform!);
        }
        var tip = UiKit.Image("NeedleTip", f, UiKit.Center, Vector2.Zero, new Vector2(70, 70), Theme.White, Theme.CircleSprite);
        tip.RaycastTarget = false;
        UiKit.Image("Core", tip.Transform, UiKit.Center, Vector2.Zero, new Vector2(36, 36), Theme.Ink, Theme.CircleSprite).RaycastTarget = false;

        // The gauge gets its references here because its methods rely on them: SetupGauge throws
        // without the template or the segment holder, and opening or closing throws without the
        // canvas group.
        var gauge = fan.SceneObject.AddComponent<MiniGameGauge>(g =>
        {
            g._gaugeObject = segment.SceneObject;
            g._gaugeParent = segments;
            g._arrowPivot = hub.RectTransform;
            g._arrowImage = tip;
            g._canvasGroup = group;
            g._tuning = tuning;
            g._radius = GaugeRadius;
            g._needleDots.AddRange(dots);
        });
        return (gauge, holder, target);
    }

    /// <summary>A disc filled radially from its left, clockwise over the top: <paramref name="fill"/> 0.5 is the upper half.</summary>
    private static Image Disc(string name, Transform parent, float diameter, Color color, float fill)
    {
        var image = UiKit.Image(name, parent, UiKit.Center, Vector2.Zero, new Vector2(diameter, diameter), color, Theme.CircleSprite);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        // Origin and direction have to agree with MiniGameGauge.PointOnFan, where 0 degrees is the
        // left end and 90 the top. A slice ending at 90 degrees gets a fill of 90 / 360 = 0.25,
        // the upper left quarter; changing either setting would part the slices from their labels
        // and the needle.
        image.FillOrigin = 3;
        image.FillClockwise = true;
        image.FillAmount = fill;
        return image;
    }
}

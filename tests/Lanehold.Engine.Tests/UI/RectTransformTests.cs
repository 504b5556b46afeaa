/*
 * Checks how anchors, pivot, position and size delta become a layout rect in reference units, and
 * how that rect maps to screen pixels or to a world surface. The screen is 540 by 960, so one
 * reference unit is half a pixel unless a test widens the screen. Rects are read straight after
 * the setters, without running a frame, so layout has to be computed on demand. Scale and rotation
 * act on drawing and hits, not on the layout rect.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.UI;

public class RectTransformTests : UIFixture
{
    /// <summary>
    /// Allows a difference of under 0.001, since the scaled and rotated results carry float
    /// rounding.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"expected {expected}, got {actual}");
    private static void Near(Vector2 expected, Vector2 actual) { Near(expected.X, actual.X); Near(expected.Y, actual.Y); }

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot sits at the anchor point plus the
    /// position. For "bottom half, inset" that gives 1080 - 100 = 980 by 960 - 50 = 910, centred on
    /// (540, 480), so the lower left corner is (50, 25).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, UIRect> Anchors => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected rect (reference units)
        { "top-right corner", new(1, 1), new(1, 1), new(1, 1), new(-20, -30), new(200, 100), new(860, 1790, 200, 100) },
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 100), new(390, 910, 300, 100) },
        { "bottom half, inset", new(0, 0), new(1, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(-100, -50), new(50, 25, 980, 910) },
        { "stretched, pivot low-left, moved", new(0, 0), new(1, 1), new(0, 0), new(10, 20), Vector2.Zero, new(10, 20, 1080, 1920) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Anchors_and_pivot_place_the_rect_in_reference_units_on_a_540_by_960_screen(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UIRect expected)
    {
        var canvas = MakeCanvas();
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Near(new Vector2(1080, 1920), canvas.Size);
        var rt = RectTransform.Create(name, canvas.Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;

        Near(expected.Min, rt.Rect.Min);
        Near(expected.Size, rt.Rect.Size);
        Near(expected.Width, rt.Width);
        // The pivot on screen is the rect's pivot point in pixels (scale factor 0.5).
        var pivotRef = expected.Min + pivot * expected.Size;
        // For the top-right case the pivot is (1060, 1890) in reference units, which is (530, 945)
        // in pixels.
        Near(pivotRef * 0.5f, rt.ScreenPosition);
    }

    [Fact]
    public void Nested_rects_are_laid_out_in_their_parent_and_extra_screen_room_goes_to_the_anchors()
    {
        Runtime.Screen.Width = 800; // wider than 9:16: the height decides the scale, the width gains room
        var canvas = MakeCanvas();
        // The ratios are 800 / 1080, about 0.74, and 960 / 1920 = 0.5. The smaller one is used,
        // and 800 / 0.5 gives the width of 1600.
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Near(new Vector2(1600, 1920), canvas.Size);

        var right = RectTransform.Create("Right", canvas.Transform);
        right.AnchorMin = right.AnchorMax = right.Pivot = new Vector2(1, 0.5f);
        right.SizeDelta = new Vector2(100, 100);
        Near(1600, right.Rect.XMax);
        Near(800, right.ScreenPosition.X);

        var panel = RectTransform.Create("Panel", canvas.Transform);
        panel.Pivot = Vector2.Zero;
        panel.SizeDelta = new Vector2(400, 400);
        var child = RectTransform.Create("Child", panel.Transform);
        child.Pivot = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10, 10);
        child.SizeDelta = new Vector2(50, 50);
        // The panel's pivot sits on the canvas centre (800, 960); the child's anchors on the panel's centre.
        Near(new Vector2(800, 960), panel.Rect.Min);
        // Panel corner, plus half its size, plus the child's offset: 800 + 200 + 10 and 960 + 200
        // + 10.
        Near(new Vector2(1010, 1170), child.Rect.Min);
    }

    [Fact]
    public void Scale_and_rotation_move_the_drawing_and_the_hit_area_about_the_pivot_but_not_the_layout_rect()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("Bar", canvas.Transform, new Vector2(540, 960), new Vector2(200, 100));
        var centre = Px(540, 960);
        // Half the width is 100 units, so 90 is inside and 150 outside. Px only scales, so it
        // converts offsets as well as points.
        Assert.True(rt.Contains(centre + Px(90, 0)));
        Assert.False(rt.Contains(centre + Px(150, 0)));

        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.True(rt.Contains(centre + Px(150, 0)));
        Near(200, rt.Width);

        rt.Transform.LocalScale = Vector3.One;
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // Turned by 90 degrees the long side is vertical: 90 units up is inside, while 90 to the
        // side is past the half height of 50.
        Assert.True(rt.Contains(centre + Px(0, 90)));
        Assert.False(rt.Contains(centre + Px(90, 0)));
        Near(new UIRect(440, 910, 200, 100).Min, rt.Rect.Min);

        // Local (100, 0) is the right edge's middle; rotated 90 degrees counter-clockwise it points up.
        Near(centre + Px(0, 100), rt.LocalToScreen(new Vector2(100, 0)));
        // The inverse of the mapping above: the same screen point has to lead back to local (100,
        // 0).
        Assert.True(rt.ScreenToLocal(centre + Px(0, 100), out var local));
        Near(new Vector2(100, 0), local);
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there_under_a_scaled_parent()
    {
        var canvas = MakeCanvas();
        var parent = MakeRect("Parent", canvas.Transform, new Vector2(300, 300), new Vector2(200, 200));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var coin = RectTransform.Create("Coin", parent.Transform);
        coin.ScreenPosition = new Vector2(270, 480);
        Near(new Vector2(270, 480), coin.ScreenPosition);
        // 270 px is 540 reference units: 240 from the parent's pivot, which is 120 of its own (scaled) units.
        Near(new Vector2(120, 330), coin.AnchoredPosition);
    }

    [Fact]
    public void A_world_space_canvas_is_its_own_size_times_its_objects_scale_and_takes_no_pointer()
    {
        var canvas = MakeCanvas("Gauge");
        // In this mode the screen's scale factor plays no part: 100 by 10 units times 0.01 is a
        // surface of 1 by 0.1, centred on the origin.
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform!.SizeDelta = new Vector2(100, 10);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var fill = RectTransform.Create("Fill", canvas.Transform);
        fill.StretchToParent();
        var image = fill.SceneObject.AddComponent<Image>();

        Near(new Vector2(100, 10), fill.Rect.Size);
        var elements = new List<UIElement>();
        UI.CollectElements(canvas, elements);
        var e = Assert.Single(elements);
        Assert.Same(image, e.Graphic);
        Near(new Vector2(-0.5f, -0.05f), Vector2.Transform(e.LocalRect.Min, e.LocalToSurface));
        Near(new Vector2(0.5f, 0.05f), Vector2.Transform(e.LocalRect.Max, e.LocalToSurface));
        // The point (0, 0) lies within those bounds, yet the pointer finds nothing on a
        // world-space canvas.
        Assert.Null(UI.Raycast(Vector2.Zero));
    }
}

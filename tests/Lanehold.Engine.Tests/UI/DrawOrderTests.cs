/*
 * Checks in which order canvases and the elements inside them are drawn, and which are left out.
 * Each test builds a small scene, asks UI for a list and compares names, alphas and depths with
 * the expected order. GetCanvasesInDrawOrder works on whole canvases, while CollectElements walks
 * the tree under one canvas. Both fill a list passed in by the caller.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.UI;

public class DrawOrderTests : UIFixture
{
    [Fact]
    public void Canvases_come_by_sort_order_then_creation_and_only_drawn_root_canvases_are_listed()
    {
        var hud = MakeCanvas("Hud", sortOrder: 0);
        var popup = MakeCanvas("Popup", sortOrder: 10);
        var home = MakeCanvas("Home", sortOrder: 0);
        var closed = MakeCanvas("Closed", sortOrder: 3);
        closed.Enabled = false;
        MakeCanvas("Nested", parent: hud.Transform);
        // Made after Home with no sort order given, and expected between Home and Popup. A
        // world-space canvas is therefore listed together with the others, and equal orders fall
        // back to creation.
        var gauge = MakeCanvas("Gauge");
        gauge.RenderMode = CanvasRenderMode.WorldSpace;

        var list = new List<Canvas>();
        UI.GetCanvasesInDrawOrder(list);
        Assert.Equal(new[] { "Hud", "Home", "Gauge", "Popup" }, list.Select(c => c.Name));

        // Reopening a window does not move it: the order is authored, not last-enabled.
        hud.Enabled = false;
        hud.Enabled = true;
        UI.GetCanvasesInDrawOrder(list);
        Assert.Equal("Hud", list[0].Name);
        Assert.NotNull(home);
        Assert.NotNull(popup);
    }

    [Fact]
    public void A_window_copied_from_a_template_draws_over_earlier_canvases_and_takes_the_pointer()
    {
        MakeCanvas("Hud");
        var template = RectTransform.CreateTemplate("Window template");
        template.SceneObject.AddComponent<Canvas>();
        var button = RectTransform.CreateTemplate("Close", template.Transform);
        button.SizeDelta = new Vector2(200, 200);
        button.SceneObject.AddComponent<Image>();
        var clicks = 0;
        var copy = SceneObject.Instantiate(template.SceneObject);
        copy.Transform.Find("Close")!.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var list = new List<Canvas>();
        UI.GetCanvasesInDrawOrder(list);
        // The copy keeps the template's name, and the single entry is the copy: a template is not
        // drawn itself. With equal sort orders the copy comes after Hud because it was made later.
        Assert.Equal(new[] { "Hud", "Window template" }, list.Select(c => c.Name));
        Tap(Px(540, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Elements_come_depth_first_with_the_groups_alpha_and_disabled_parts_left_out()
    {
        var canvas = MakeCanvas();
        var window = MakeImage("Window", canvas.Transform, new Vector2(540, 960), new Vector2(800, 800));
        window.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var title = MakeImage("Title", window.Transform, new Vector2(400, 700), new Vector2(600, 100));
        var icon = MakeImage("Icon", title.Transform, new Vector2(50, 50), new Vector2(80, 80));
        icon.Color = new Color(1, 1, 1, 0.5f);
        // Groups multiply down the tree, so the icon's alpha is 0.5 × 0.5 = 0.25. Alpha holds only
        // this product; the element's colour also takes in the icon's own 0.5, giving 0.125.
        icon.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var body = MakeImage("Body", window.Transform, new Vector2(400, 300), new Vector2(600, 400));
        var badge = MakeImage("Badge", body.Transform, new Vector2(10, 10), new Vector2(20, 20));
        var sub = MakeCanvas("Sub", parent: body.Transform);
        var hidden = MakeImage("In sub-canvas", sub.Transform, new Vector2(10, 10), new Vector2(20, 20));
        var faded = MakeImage("Faded", canvas.Transform, new Vector2(10, 10), new Vector2(20, 20));
        // A group at alpha 0 drops its elements from the list altogether, instead of listing them
        // as invisible.
        faded.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var off = MakeImage("Off", canvas.Transform, new Vector2(10, 10), new Vector2(20, 20));
        off.Enabled = false;

        var elements = new List<UIElement>();
        UI.CollectElements(canvas, elements);
        Assert.Equal(new[] { "Window", "Title", "Icon", "Body", "Badge", "In sub-canvas" }, elements.Select(e => e.Graphic.Name));
        Assert.Equal(new[] { 0.5f, 0.5f, 0.25f, 0.5f, 0.5f, 0.5f }, elements.Select(e => e.Alpha));
        Assert.Equal(0.125f, elements[2].Color.A);
        // Depth counts levels below the canvas, in the order of the names above. The image in the
        // sub-canvas is at 4 because the sub-canvas takes level 3, though it adds no element of
        // its own.
        Assert.Equal(new[] { 1, 2, 3, 2, 3, 4 }, elements.Select(e => e.Depth));

        sub.Enabled = false;
        badge.SceneObject.SetActive(false);
        // The same list is passed again and must not keep entries from the first call, or the two
        // hidden images would still be found.
        UI.CollectElements(canvas, elements);
        Assert.DoesNotContain(elements, e => e.Graphic == hidden || e.Graphic == badge);
    }
}

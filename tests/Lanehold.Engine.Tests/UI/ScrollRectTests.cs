/*
 * Checks scrolling by code, wheel and drag, and the clipping that goes with it. The constructor
 * hangs two buttons in a tall content rect and attaches a ScrollRect to the view's image.
 * ScrollOffset counts reference units from the top, so it runs from 0 to 1500 - 600 = 900, while
 * the normalized position runs the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.UI;

/// <summary>A 400 x 600 view centred on the screen (y 660..1260) over a 1500-tall content anchored at its top.</summary>
public class ScrollRectTests : UIFixture
{
    private readonly List<string> _clicks = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Button _first, _last;

    public ScrollRectTests()
    {
        var canvas = MakeCanvas();
        var view = MakeImage("Deck view", canvas.Transform, new Vector2(540, 960), new Vector2(400, 600));
        _content = RectTransform.Create("Content", view.Transform);
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = Vector2.One;
        // With anchors and pivot on the top edge, a change of height moves only the lower end, so
        // offset 0 keeps showing the start.
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = new Vector2(0, 1500);
        _first = Item("First", 50);
        _last = Item("Last", 1400);
        _scroll = view.SceneObject.AddComponent<ScrollRect>(s => s.Content = _content);
    }

    private Button Item(string name, float depthFromTop)
    {
        var b = MakeButton(name, _content.Transform, Vector2.Zero, new Vector2(300, 100), _clicks);
        var rt = b.GetComponent<RectTransform>()!;
        // MakeButton anchors to the bottom left, so the button is anchored again to the top
        // centre. The depth is measured to its centre, and down is negative.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, -depthFromTop);
        return b;
    }

    [Fact]
    public void Scrolling_is_clamped_between_the_top_and_the_bottom_of_the_content()
    {
        _scroll.ScrollBy(-100);
        Assert.Equal(0f, _scroll.ScrollOffset);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition);

        _scroll.ScrollBy(5000);
        Assert.Equal(900f, _scroll.ScrollOffset);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition);

        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(450f, _scroll.ScrollOffset, 3);

        // Content that shrinks (cards hidden) is pulled back into range by the layout pass.
        _content.SizeDelta = new Vector2(0, 800);
        UI.LayoutPass();
        // The offset was 450, but 800 - 600 leaves a range of only 200.
        Assert.Equal(200f, _scroll.ScrollOffset, 3);

        _content.SizeDelta = new Vector2(0, 300); // shorter than the view: stays at the top
        _scroll.ScrollBy(50);
        Assert.Equal(0f, _scroll.ScrollOffset, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer()
    {
        Runtime.Input.SetPointerPosition(Px(540, 900));
        Runtime.Input.AddScroll(-2); // two notches down: later content comes up
        Step();
        // Each notch is worth 80 reference units, and a negative wheel value raises the offset.
        Assert.Equal(160f, _scroll.ScrollOffset);

        Runtime.Input.SetPointerPosition(Px(100, 100)); // off the view
        Runtime.Input.AddScroll(-2);
        Step();
        Assert.Equal(160f, _scroll.ScrollOffset);
    }

    [Fact]
    public void A_drag_that_starts_on_a_card_scrolls_and_does_not_click_it()
    {
        // The first card's centre: the view's top at 1260 less a depth of 50.
        var start = Px(540, 1210);
        Down(start);
        Drag(start + new Vector2(0, 4)); // within the threshold: still a press
        Assert.Equal(0f, _scroll.ScrollOffset);
        Drag(start + new Vector2(0, 100)); // 100 px = 200 reference units up
        // The whole movement counts once the threshold is passed, including the first 4 px.
        Assert.Equal(200f, _scroll.ScrollOffset, 3);
        Drag(start + new Vector2(0, 150));
        Up(start + new Vector2(0, 150));
        Assert.Equal(300f, _scroll.ScrollOffset, 3);
        Assert.Empty(_clicks);

        // The first card has gone above the view: a tap where it is now finds nothing.
        Tap(_first.GetComponent<RectTransform>()!.ScreenPosition);
        Assert.Empty(_clicks);
        _scroll.ScrollBy(-300);
        Tap(start);
        Assert.Equal(new[] { "First" }, _clicks);
    }

    [Fact]
    public void Cards_outside_the_viewport_are_neither_drawn_nor_hit()
    {
        // A lambda, so the position is read again after scrolling.
        var lastAt = () => _last.GetComponent<RectTransform>()!.ScreenPosition;
        var elements = new List<UIElement>();
        UI.CollectElements(_scroll.SceneObject.GetComponentInParent<Canvas>()!, elements);
        Assert.DoesNotContain(elements, e => e.Graphic.SceneObject == _last.SceneObject);
        Assert.Null(UI.Raycast(lastAt()));

        _scroll.ScrollBy(900);
        // The list is reused. The first card was in view at the first call, so the last assertion
        // holds only if collecting replaces the old contents.
        UI.CollectElements(_scroll.SceneObject.GetComponentInParent<Canvas>()!, elements);
        Assert.Contains(elements, e => e.Graphic.SceneObject == _last.SceneObject);
        Assert.Same(_last.TargetGraphic, UI.Raycast(lastAt()));
        Assert.DoesNotContain(elements, e => e.Graphic.SceneObject == _first.SceneObject);
    }
}

/*
 * Drives pointer input through whole frames and checks which button is hovered, pressed or
 * clicked. The constructor builds one canvas with an "Ok" button, and the buttons built with the
 * click list append their name to it, so its length and order are the evidence. The fixture's
 * pointer helpers write to Runtime.Input and then run one frame, while direct calls such as Click
 * and Raycast need no frame. xUnit makes a new instance for each test, so the list starts empty
 * each time.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.UI;

public class PointerTests : UIFixture
{
    private readonly List<string> _clicks = new();
    private readonly Canvas _canvas;
    private readonly Button _ok;

    public PointerTests()
    {
        _canvas = MakeCanvas();
        // Centre and size are in reference units, so the button covers x 390 to 690 and y 340 to
        // 460, which is half of that in pixels.
        _ok = MakeButton("Ok", _canvas.Transform, new Vector2(540, 400), new Vector2(300, 120), _clicks);
    }

    private static readonly Vector2 OnOk = Px(540, 400);
    /// <summary>
    /// This is pixel (270, 750), far above the button's top edge at 230, so at first only empty
    /// canvas lies there.
    /// </summary>
    private static readonly Vector2 OffOk = Px(540, 1500);

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        Tap(OnOk);
        Assert.Equal(new[] { "Ok" }, _clicks);

        // Two broken gestures in a row: pressed on and released off, then pressed off and released
        // on. Neither may add to the one click already counted.
        Down(OnOk);
        Drag(OffOk);
        Up(OffOk);
        Down(OffOk);
        Up(OnOk);
        Assert.Single(_clicks);

        // Sliding off and back on before release still clicks.
        Down(OnOk);
        Drag(OffOk);
        Up(OnOk);
        Assert.Equal(2, _clicks.Count);
    }

    [Fact]
    public void A_still_pointer_sees_the_ui_change_under_it_on_the_next_frame()
    {
        // The pointer rests over empty canvas, off the centre of where the button will come; the pass is
        // skipped while nothing changes.
        Runtime.Input.SetPointer(Px(640, 1500), false);
        Step(3);
        Assert.Null(UI.Hovered);

        // The button slides under it (a tween, a layout), then shrinks, turns, hides, comes back.
        var rect = _ok.GetComponent<RectTransform>()!;
        // The button now spans x 390 to 690 around y 1500, so the resting pointer at x 640 is
        // inside it, 100 units from the pivot.
        rect.AnchoredPosition = new Vector2(540, 1500);
        Step();
        Assert.Same(_ok, UI.Hovered);
        Assert.Equal(SelectionState.Highlighted, _ok.CurrentState);
        // At this scale the button is 3 units wide around its pivot, so a pointer 100 units away
        // misses it. A pointer resting on the centre would still hit.
        _ok.Transform.LocalScale = new Vector3(0.01f);
        Step();
        Assert.Null(UI.Hovered);
        _ok.Transform.LocalScale = Vector3.One;
        Step();
        Assert.Same(_ok, UI.Hovered);
        _ok.SceneObject.SetActive(false);
        Step();
        Assert.Null(UI.Hovered);
        _ok.SceneObject.SetActive(true);
        // The object is active again, but its graphic no longer takes hits, so the hover must stay
        // empty until the flag is restored.
        _ok.TargetGraphic!.RaycastTarget = false;
        Step();
        Assert.Null(UI.Hovered);
        _ok.TargetGraphic!.RaycastTarget = true;
        Step();
        Assert.Same(_ok, UI.Hovered);

        // A new canvas on top takes the pointer at once.
        var cover = MakeCanvas("Cover", sortOrder: 5);
        // The veil fills the canvas and has no Button, so it takes the hit and leaves Hovered
        // null.
        MakeImage("Veil", cover.Transform, new Vector2(540, 960), new Vector2(1080, 1920));
        Step();
        Assert.Null(UI.Hovered);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        // Both changes arrive before a frame runs, so the input has to remember the press; reading
        // just the last state would show a pointer that is up.
        Runtime.Input.SetPointer(OnOk, true);
        Runtime.Input.SetPointer(OnOk, false);
        Step();
        Assert.Single(_clicks);
    }

    [Fact]
    public void Buttons_under_a_non_interactable_group_cannot_be_pressed_and_a_change_during_the_press_cancels_the_click()
    {
        var group = _canvas.SceneObject.AddComponent<CanvasGroup>();
        // The group sits on the canvas object, above the button. The button's own flag is
        // untouched, yet its state becomes Disabled.
        group.Interactable = false;
        Tap(OnOk);
        Assert.Empty(_clicks);
        Assert.Equal(SelectionState.Disabled, _ok.CurrentState);

        group.Enabled = false; // a disabled group has no effect
        Tap(OnOk);
        Assert.Single(_clicks);

        group.Enabled = true;
        group.Interactable = true;
        Down(OnOk);
        group.Interactable = false; // a window starting to close
        Up(OnOk);
        Assert.Single(_clicks);

        group.Interactable = true;
        Down(OnOk);
        // No frame runs between these two lines, so the press survives and the count goes from 1
        // to 2, unlike the case above where the group was still off at the release.
        _ok.Interactable = false;
        _ok.Interactable = true; // back on before the release: interactable at both ends
        Up(OnOk);
        Assert.Equal(2, _clicks.Count);
    }

    [Fact]
    public void A_child_group_that_ignores_its_parents_is_pressable_again()
    {
        var outer = _canvas.SceneObject.AddComponent<CanvasGroup>();
        outer.Interactable = false;
        var inner = _ok.SceneObject.AddComponent<CanvasGroup>();
        inner.IgnoreParentGroups = true;
        Tap(OnOk);
        Assert.Single(_clicks);
    }

    [Fact]
    public void Non_blocking_groups_and_non_target_graphics_let_the_pointer_through_to_what_is_below()
    {
        // Created after the button under the same parent, the cover lies on top. It has no Button,
        // so the tap ends there and is not passed down.
        var cover = MakeImage("Cover", _canvas.Transform, new Vector2(540, 960), new Vector2(1080, 1920));
        Tap(OnOk);
        Assert.Empty(_clicks);
        Assert.Same(cover, UI.Raycast(OnOk));

        cover.RaycastTarget = false;
        Tap(OnOk);
        Assert.Single(_clicks);

        // Raycasts are turned back on for the graphic, so the group alone is what lets the next
        // tap through.
        cover.RaycastTarget = true;
        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 1f;
        Tap(OnOk);
        Assert.Equal(2, _clicks.Count);

        // Alpha does not stop hits: a transparent group still blocks.
        group.BlocksRaycasts = true;
        group.Alpha = 0f;
        Assert.Same(cover, UI.Raycast(OnOk));
        Assert.True(UI.IsPointerOverUI(OnOk));
    }

    [Fact]
    public void Higher_sort_order_is_on_top_then_later_canvases_then_later_siblings()
    {
        // The three buttons share one centre, so stacking alone picks the winner. The popup is
        // created before the "Later" canvas, which shows that sort order counts before creation
        // order.
        var popup = MakeCanvas("Popup", sortOrder: 5);
        var popupButton = MakeButton("Popup button", popup.Transform, new Vector2(540, 400), new Vector2(100, 100), _clicks);
        var later = MakeCanvas("Later", sortOrder: 0);
        MakeButton("Later button", later.Transform, new Vector2(540, 400), new Vector2(100, 100), _clicks);

        Tap(OnOk);
        Assert.Equal(new[] { "Popup button" }, _clicks);

        // With the popup lowest, the other two canvases tie at 0 and the one created later wins.
        popup.SortOrder = -1;
        Tap(OnOk);
        Assert.Equal("Later button", _clicks[^1]);

        // Disabling a canvas hides it and drops its input.
        later.Enabled = false;
        popup.SortOrder = -5;
        Tap(OnOk);
        Assert.Equal("Ok", _clicks[^1]);

        // Within a canvas, a later sibling is drawn over an earlier one.
        MakeButton("Sibling", _canvas.Transform, new Vector2(540, 400), new Vector2(50, 50), _clicks);
        Tap(OnOk);
        Assert.Equal("Sibling", _clicks[^1]);
        Assert.Same(popupButton.TargetGraphic, popupButton.GetComponent<Image>());
    }

    [Fact]
    public void A_label_child_of_a_button_presses_the_button_and_inactive_objects_are_not_hit()
    {
        // The caption stretches over the button and is the graphic that gets hit; the click is
        // then found on its parent.
        var text = RectTransform.Create("Caption", _ok.Transform);
        text.StretchToParent();
        var label = text.SceneObject.AddComponent<Label>();
        label.Text = "OK";
        Assert.Same(label, UI.Raycast(OnOk));
        Tap(OnOk);
        Assert.Single(_clicks);

        _ok.SceneObject.SetActive(false);
        Assert.Null(UI.Raycast(OnOk));
        Tap(OnOk);
        Assert.Single(_clicks);
    }

    [Fact]
    public void Click_raises_the_listeners_and_listeners_can_be_removed_one_or_all()
    {
        void Extra() => _clicks.Add("extra");
        _ok.OnClick.AddListener(Extra);
        _ok.Click();
        Assert.Equal(new[] { "Ok", "extra" }, _clicks);

        // Passing Extra again makes a delegate that equals the added one, since both have the same
        // method and target.
        _ok.OnClick.RemoveListener(Extra);
        _ok.Click();
        Assert.Equal(3, _clicks.Count);

        _ok.Interactable = false;
        Assert.False(_ok.TryClick());
        _ok.OnClick.RemoveAllListeners();
        // Made interactable again so that the silent tap below is due to the missing listeners,
        // not to a disabled button.
        _ok.Interactable = true;
        Tap(OnOk);
        Assert.Equal(3, _clicks.Count);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var log = new List<string>();
        // Kept in a variable so that the same delegate can be removed in the finally block, even
        // when an assertion or the tap throws.
        EngineLog.Sink sink = (_, m) => log.Add(m);
        EngineLog.AddSink(sink);
        try
        {
            _ok.OnClick.RemoveAllListeners();
            // The throwing listener goes first, so "after" can appear only if the exception is
            // caught for each listener.
            _ok.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            _ok.OnClick.AddListener(() => _clicks.Add("after"));
            Tap(OnOk);
        }
        finally { EngineLog.RemoveSink(sink); }
        Assert.Equal(new[] { "after" }, _clicks);
        Assert.Contains(log, m => m.Contains("\"Ok\"") && m.Contains("boom"));
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        var template = SceneObject.CreateTemplate("Card");
        template.AddComponent<RectTransform>();
        template.AddComponent<Image>();
        var templateButton = template.AddComponent<Button>();
        // Both copies come from one template. A listener added to the first must not fire from the
        // second, and each copy's target graphic has to be its own image.
        var a = SceneObject.Instantiate(templateButton, _canvas.Transform);
        var b = SceneObject.Instantiate(templateButton, _canvas.Transform);
        a.OnClick.AddListener(() => _clicks.Add("a"));
        b.Click();
        Assert.Empty(_clicks);
        Assert.Same(a.GetComponent<Image>(), a.TargetGraphic);
    }

    [Fact]
    public void Visual_states_follow_the_pointer_and_a_subclass_hears_each_change()
    {
        var swapper = MakeImage("Swapper", _canvas.Transform, new Vector2(540, 1000), new Vector2(200, 200)).SceneObject.AddComponent<StateProbe>(b =>
        {
            b.DisabledSprite = "Button_Grey";
        });
        var image = swapper.GetComponent<Image>()!;
        image.Sprite = "Button_Green";
        var at = Px(540, 1000);

        Hover(at);
        Assert.Equal(SelectionState.Highlighted, swapper.CurrentState);
        Down(at);
        Assert.Equal(SelectionState.Pressed, swapper.CurrentState);
        Assert.Equal(swapper.Colors.Pressed, image.Tint);
        Up(at);
        // The pointer still rests on the button, but the press selected it, and Selected takes
        // precedence over Highlighted.
        Assert.Equal(SelectionState.Selected, swapper.CurrentState);

        // The state and sprite change as soon as the flag is set, with no frame in between. The
        // image keeps its own sprite, so green returns afterwards.
        swapper.Interactable = false;
        Assert.Equal(SelectionState.Disabled, swapper.CurrentState);
        Assert.Equal("Button_Grey", image.ActiveSprite);
        swapper.Interactable = true;
        Assert.Equal("Button_Green", image.ActiveSprite);

        // The initial Normal is reported too, and the list ends on Selected because being disabled
        // did not drop the selection.
        Assert.Equal(new[] { SelectionState.Normal, SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Selected, SelectionState.Disabled, SelectionState.Selected }, swapper.Seen);
    }

    public sealed class StateProbe : Button
    {
        public List<SelectionState> Seen = new();
        protected override void OnVisualStateChanged(SelectionState state) => Seen.Add(state);
    }
}

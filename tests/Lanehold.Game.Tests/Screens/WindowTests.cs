/*
 * Checks how WindowImpl moves through Closed, Opening, Opened and Closing, using a small subclass
 * that fades for 0.2 s. The base class calls OpenInternal or CloseInternal to start an animation,
 * and the subclass reports its end through WindowOpened or WindowClosed. Make builds and
 * initialises a window and records its status events. Time moves only when a test steps the
 * runtime, so a test can stop in the middle of a fade. Canvas state, input flags and draw order
 * are checked along the way.
 */
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Screens;

public class WindowTests
{
    private const float Frame = 1f / 60f;
    private readonly Runtime _runtime = new(seed: 1);

    /// <summary>A window whose opening and closing each take 0.2 s.</summary>
    private sealed class FadingWindow : WindowImpl
    {
        protected override void OpenInternal()
        {
            var g = _canvasGroup!;
            // The target ties the fade to the group so that closing can find and kill it. The
            // completion callback is what takes the window from Opening to Opened.
            Tweens.To(() => g.Alpha, a => g.Alpha = a, 1f, 0.2f).SetTarget(g).OnComplete(WindowOpened);
        }

        protected override void CloseInternal()
        {
            var g = _canvasGroup!;
            // A fade-in may still be running. Left alive, it would write the same alpha as the
            // fade-out and report the window opened in the middle of its closing.
            Tweens.Kill(g);
            Tweens.To(() => g.Alpha, a => g.Alpha = a, 0f, 0.2f).SetTarget(g).OnComplete(WindowClosed);
        }
    }

    private (FadingWindow Window, List<WindowVisibilityStatus> Events, Canvas Canvas, CanvasGroup Group) Make()
    {
        var (root, canvas, group) = UiKit.Window("Test", 0);
        var window = root.AddComponent<FadingWindow>();
        var events = new List<WindowVisibilityStatus>();
        // Subscribed before Init, because Init raises the first Closed event; each recorded list
        // therefore starts with it.
        window.OnVisibilityStatusChanged += w => events.Add(w.VisibilityStatus);
        window.Init();
        return (window, events, canvas, group);
    }

    private void Step(float seconds)
    {
        // Rounds up to whole frames so that a short time still steps: 0.01 s is 0.6 of a frame and
        // gives one step.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) _runtime.Step(Frame);
    }

    [Fact]
    public void A_fresh_window_raised_one_closed_event_and_shows_nothing()
    {
        var (window, events, canvas, group) = Make();
        Assert.Equal(new[] { WindowVisibilityStatus.Closed }, events);
        Assert.False(canvas.Enabled);
        Assert.False(group.Enabled);
        Assert.Equal(WindowVisibilityStatus.Closed, window.VisibilityStatus);
    }

    [Fact]
    public void A_window_never_initialised_draws_nothing_whenever_its_canvas_was_made()
    {
        var (early, earlyCanvas, _) = UiKit.Window("Early", 0);
        early.AddComponent<FadingWindow>();
        // With the canvas already there, adding the window component switches it off at once,
        // without a step.
        Assert.False(earlyCanvas.Enabled);

        // A builder that adds the canvas after the window component.
        var late = new SceneObject("Late");
        late.AddComponent<FadingWindow>();
        var lateCanvas = late.AddComponent<Canvas>();
        // A canvas added after the window starts enabled, and it takes the next frame to switch it
        // off.
        Assert.True(lateCanvas.Enabled);
        _runtime.Step(Frame);
        Assert.False(lateCanvas.Enabled);
    }

    [Fact]
    public void A_closing_window_draws_beneath_the_window_opening_after_it_whatever_their_sort_orders()
    {
        var (popup, _, popupCanvas, _) = Make();
        // With 50 against 10 the sort orders alone would keep the popup on top throughout, so
        // finding it beneath can only come from its closing.
        popupCanvas.SortOrder = 50;
        var (panel, _, panelCanvas, _) = Make();
        panelCanvas.SortOrder = 10;
        var order = new List<Canvas>();

        popup.Open();
        panel.Open();
        Step(0.3f);
        _runtime.UI.GetCanvasesInDrawOrder(order);
        Assert.True(order.IndexOf(popupCanvas) > order.IndexOf(panelCanvas), "an open popup is on top by its sort order");

        popup.Close();
        // Asked again with no step in between: the order must change in the very call that closes
        // the popup, or one frame could draw it on top.
        _runtime.UI.GetCanvasesInDrawOrder(order);
        Assert.True(order.IndexOf(popupCanvas) < order.IndexOf(panelCanvas), "the closing popup goes beneath");
        Step(0.3f);
        Assert.False(popupCanvas.Receding);
        popup.Open();
        _runtime.UI.GetCanvasesInDrawOrder(order);
        Assert.True(order.IndexOf(popupCanvas) > order.IndexOf(panelCanvas), "reopened, it is on top again");
    }

    [Fact]
    public void Opening_an_opened_window_or_closing_a_closing_one_changes_nothing()
    {
        var (window, events, _, _) = Make();
        window.Open();
        Step(0.3f);
        Assert.Equal(WindowVisibilityStatus.Opened, window.VisibilityStatus);
        window.Open();
        window.Close();
        window.Close();
        // One event comes from Init, two from the first Open and one from the first Close. The
        // repeated Open and the repeated Close add none.
        Assert.Equal(new[] { WindowVisibilityStatus.Closed, WindowVisibilityStatus.Opening, WindowVisibilityStatus.Opened, WindowVisibilityStatus.Closing }, events);
        // A closing window refuses to reopen until its animation has ended.
        window.Open();
        Assert.Equal(WindowVisibilityStatus.Closing, window.VisibilityStatus);
        Step(0.3f);
        Assert.Equal(WindowVisibilityStatus.Closed, window.VisibilityStatus);
    }

    [Fact]
    public void Closing_while_opening_starts_the_close_at_once_and_drops_input()
    {
        var (window, events, canvas, group) = Make();
        window.Open();
        // Half of the 0.2 s fade, so the close arrives while the window is still opening.
        Step(0.1f);
        Assert.Equal(WindowVisibilityStatus.Opening, window.VisibilityStatus);
        Assert.True(canvas.Enabled);
        window.Close();
        Assert.Equal(WindowVisibilityStatus.Closing, window.VisibilityStatus);
        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);
        Step(0.3f);
        Assert.Equal(WindowVisibilityStatus.Closed, events[^1]);
        Assert.False(canvas.Enabled);
        // The interrupted fade-in must not report its end later, even though enough time has
        // passed for it.
        Assert.DoesNotContain(WindowVisibilityStatus.Opened, events);
    }

    [Fact]
    public void Opened_restores_the_authored_interactable_flag()
    {
        var (root, _, group) = UiKit.Window("ReadOnly", 0);
        // Set before Init so that it counts as the authored value. Opening must give that value
        // back rather than simply switch input on, while raycasts are still blocked.
        group.Interactable = false;
        var window = root.AddComponent<FadingWindow>();
        window.Init();
        window.Open();
        Step(0.3f);
        Assert.False(group.Interactable);
        Assert.True(group.BlocksRaycasts);
    }
}

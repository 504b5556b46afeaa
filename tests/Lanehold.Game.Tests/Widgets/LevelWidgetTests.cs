/*
 * Checks the level display and the window that slides it in and out. FakeLevel stands for the
 * game's level: setting its level or progression raises the event at once, and the widget is
 * expected to follow. The window tests record each reported status in a list, so they can check
 * the path taken as well as the final state. Timings are counted in frames of a sixtieth of a
 * second.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Widgets;

public class LevelProgressTests : WidgetFixture
{
    private readonly FakeLevel _level = new();
    private readonly LevelProgressUI _widget;

    public LevelProgressTests()
    {
        var rect = Rect("LevelProgress", Canvas, new Vector2(800, 120));
        var t = rect.Transform;
        // Puts the DisplayUI on the label's own object, so the tests read the shown text straight
        // from that label.
        DisplayUI Display(string name)
        {
            var label = Label(name, t);
            return label.SceneObject.AddComponent<DisplayUI>(d => { d._rect = label.RectTransform; d._displayText = label; });
        }
        // The bar gets a progress image and a text but neither ghost image, so these tests also
        // run it with those parts absent.
        var bar = Rect("Bar", t, new Vector2(600, 60)).SceneObject.AddComponent<ProgressBarUI>();
        bar._progressionImage = Image("Progress", bar.Transform);
        bar._progressionText = Label("Percent", bar.Transform);
        _widget = rect.SceneObject.AddComponent<LevelProgressUI>(w =>
        {
            w._rect = rect;
            w._currentLevelText = Display("Current");
            w._nextLevelText = Display("Next");
            w._progressBar = bar;
        });
    }

    private string Current => _widget._currentLevelText!._displayText!.Text;
    private string Next => _widget._nextLevelText!._displayText!.Text;
    private float Bar => _widget._progressBar!._progressionImage!.FillAmount;

    [Fact]
    public void Init_shows_the_level_from_one_and_the_bar_at_once()
    {
        _level.SetLevel(2);
        _level.SetProgression(0.4f);
        _widget.Init(_level);
        // The level is stored from zero and shown from one: level 2 reads as "3", with "4" as the
        // next.
        Assert.Equal(("3", "4"), (Current, Next));
        Assert.Equal(0.4f, Bar);
    }

    [Fact]
    public void It_follows_progress_and_level_changes()
    {
        _widget.Init(_level);
        _level.SetProgression(0.7f);
        StepSeconds(0.1f);
        Assert.Equal(0.7f, Bar, 4);

        // The fake's LevelUp leaves the progression alone, so the test zeroes it first. Both
        // effects are then asserted without a step, as a bar set to zero does not animate.
        _level.SetProgression(0f);
        _level.LevelUp();
        Assert.Equal(("2", "3"), (Current, Next));
        Assert.Equal(0f, Bar);
    }
}

public class LevelWindowTests : WidgetFixture
{
    private readonly LevelWindow _window;
    private readonly RectTransform _widgetRect;
    private readonly List<WindowVisibilityStatus> _statuses = new();

    public LevelWindowTests()
    {
        var root = RectTransform.Create("LevelWindow", Canvas);
        root.StretchToParent();
        root.SceneObject.AddComponent<Canvas>();
        root.SceneObject.AddComponent<CanvasGroup>();
        _widgetRect = Rect("LevelProgress", root.Transform, new Vector2(800, 120));
        var widget = _widgetRect.SceneObject.AddComponent<LevelProgressUI>(w => w._rect = _widgetRect);
        _window = root.SceneObject.AddComponent<LevelWindow>(w => w._levelProgressUI = widget);
        // Subscribed before Init so that the Closed status reported during Init is recorded too.
        _window.OnVisibilityStatusChanged += w => _statuses.Add(w.VisibilityStatus);
        _window.Init(new FakeLevel());
    }

    [Fact]
    public void It_starts_closed_with_the_widget_above_and_slides_it_down_then_up()
    {
        Assert.Equal(new[] { WindowVisibilityStatus.Closed }, _statuses);
        Assert.Equal(350f, _widgetRect.AnchoredPosition.Y);

        _window.Open();
        // Eighteen frames in, the window is still opening; three more bring it to 0.35 s, when it
        // must be open with the widget at 0.
        StepSeconds(0.3f);
        Assert.Equal(WindowVisibilityStatus.Opening, _window.VisibilityStatus);
        StepSeconds(0.05f);
        Assert.Equal(WindowVisibilityStatus.Opened, _window.VisibilityStatus);
        Assert.Equal(0f, _widgetRect.AnchoredPosition.Y, 3);

        _window.Close();
        StepSeconds(0.2f);
        Assert.Equal(WindowVisibilityStatus.Closed, _window.VisibilityStatus);
        // Closing ends at 300 and not at the 350 set by Init, so the two heights must not be
        // merged into one constant.
        Assert.Equal(300f, _widgetRect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_close_during_the_opening_is_not_undone_by_the_opening_end()
    {
        _window.Open();
        Step(5);
        _window.Close();
        // Five frames plus half a second pass the 0.35 s opening time, so an end callback left
        // over from the opening would have reported Opened by now.
        StepSeconds(0.5f);
        Assert.Equal(WindowVisibilityStatus.Closed, _window.VisibilityStatus);
        Assert.DoesNotContain(WindowVisibilityStatus.Opened, _statuses);
    }
}

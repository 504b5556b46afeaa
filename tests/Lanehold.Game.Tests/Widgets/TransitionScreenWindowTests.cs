/*
 * Follows one splash from transparent to opaque and back, with a single Open call and no Close
 * from the test.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Widgets;

public class TransitionScreenWindowTests : WidgetFixture
{
    [Fact]
    public void The_splash_covers_the_screen_then_fades_and_closes_itself_without_ever_being_opened()
    {
        var root = Rect("Transition", Canvas, new Vector2(1080, 1920));
        root.SceneObject.AddComponent<Canvas>();
        root.SceneObject.AddComponent<CanvasGroup>();
        var image = Image("Splash", root.Transform);
        image.Color = Color.Black.WithAlpha(0f);
        var window = root.SceneObject.AddComponent<TransitionScreenWindow>(w => w._splashImage.SplashImage = image);
        // Statuses and splash events share one list, so their order relative to each other is
        // checked.
        var seen = new List<string>();
        window.OnVisibilityStatusChanged += w => seen.Add(w.VisibilityStatus.ToString());
        window.OnFullSplashScreen += () => seen.Add("full");
        window.OnClosedSplashScreen += () => seen.Add("gone");
        window.Init();
        // Drops what Init reported, leaving the sequence that starts with Open.
        seen.Clear();

        window.Open();
        StepSeconds(1.05f);
        Assert.Equal(["Opening", "full"], seen);
        Assert.Equal(1f, image.Color.A, 2);
        StepSeconds(1.2f);
        // At 2.25 s in total the window has closed itself, and Opened never appears in the
        // sequence.
        Assert.Equal(["Opening", "full", "Closing", "Closed", "gone"], seen);
        Assert.Equal(0f, image.Color.A);
    }
}

/*
 * Runs the tween shortcuts to their end through whole frames, then kills one halfway and checks
 * that its value stays put.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.UI;

public class UITweenTests : UIFixture
{
    [Fact]
    public void Shortcuts_reach_their_end_values_and_are_killed_by_their_component()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("Bar", canvas.Transform, new Vector2(540, 960), new Vector2(400, 40));
        var rt = image.RectTransform!;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        image.FillAmount = 0;
        bool done = false;

        rt.AnchorPosY(350, 0.2f);
        rt.AnchorPosX(-50, 0.2f);
        image.FillTo(2f, 0.2f).OnComplete(() => done = true);
        image.FadeTo(0.25f, 0.2f);
        group.FadeTo(0f, 0.2f).SetUpdate(true);
        // Enough frames to outlast the 0.2 second tweens, so the asserts read end values.
        Step(20);

        Assert.Equal(new Vector2(-50, 350), rt.AnchoredPosition);
        Assert.Equal(1f, image.FillAmount); // clamped by the image
        Assert.Equal(0.25f, image.Color.A, 4);
        Assert.Equal(0f, group.Alpha);
        Assert.True(done);

        image.ColorTo(Color.Red, 1f);
        Step(6);
        // Kill returns how many tweens it stopped. The earlier ones on this image have finished,
        // so only the colour tween counts.
        Assert.Equal(1, Lanehold.Engine.Tweens.Kill(image));
        var stopped = image.Color;
        Step(60);
        Assert.Equal(stopped, image.Color);
    }
}

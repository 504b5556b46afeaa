/*
 * Checks when the renderer may treat a UI element as hiding all that lies under it. One opaque
 * fill over the whole screen is the base case, and each other case changes a single property that
 * must make the answer false. The window is built with UiKit, laid out and collected into
 * elements, and the element of the tested image goes to ScreenCover.Hides.
 */
using System.Numerics;
using Lanehold.Desktop.Rendering.Ui;
using Lanehold.Engine;
using Lanehold.Game.Screens;

namespace Lanehold.Desktop.Tests;

public class ScreenCoverTests
{
    public enum Case { OpaqueFill, TranslucentFill, FadingWindow, RoundedFill, SmallerPanel, PartlyFilledBar, TurnedFill }

    [Theory]
    [InlineData(Case.OpaqueFill, true)]
    [InlineData(Case.TranslucentFill, false)]
    [InlineData(Case.FadingWindow, false)]
    [InlineData(Case.RoundedFill, false)]
    [InlineData(Case.SmallerPanel, false)]
    [InlineData(Case.PartlyFilledBar, false)]
    [InlineData(Case.TurnedFill, false)]
    public void Only_an_opaque_plain_rectangle_over_the_whole_screen_hides_what_is_under_it(Case which, bool hides)
    {
        var runtime = new Runtime(seed: 1);
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 960;
        var (_, canvas, group) = UiKit.Window("Window", sortOrder: 10);
        var color = which == Case.TranslucentFill ? new Color(0.1f, 0.1f, 0.2f, 0.9f) : new Color(0.1f, 0.1f, 0.2f, 1f);
        // The smaller panel is wider than the 540 pixel screen but only 900 of its 960 pixels
        // high, so covering one axis is not enough.
        var image = which == Case.SmallerPanel
            ? UiKit.Image("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(600, 900), color, sprite: null)
            : UiKit.Fill("Background", canvas.Transform, color, which == Case.RoundedFill ? Theme.RoundedSprite : null);
        // The image's own colour stays opaque here, so the answer has to take the group's alpha
        // into account.
        if (which == Case.FadingWindow) group.Alpha = 0.5f;
        if (which == Case.PartlyFilledBar)
        {
            image.Type = ImageType.Filled;
            image.FillAmount = 0.5f;
        }
        // A turn of 0.3 radians, about 17 degrees.
        if (which == Case.TurnedFill) image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        // Layout has to run before the elements are collected, as their rectangles come from it.
        runtime.UI.LayoutPass();

        var elements = new List<UIElement>();
        runtime.UI.CollectElements(canvas, elements);
        var element = Assert.Single(elements, e => e.Graphic == image);
        Assert.Equal(hides, ScreenCover.Hides(element, new SpriteNameCache(), 540, 960));
    }
}

/*
 * Checks the conversion of the game's left-handed world into the right-handed drawing space, and
 * of window positions into render pixels. WorldSpace.ToDraw takes points, rotations and whole
 * matrices, and the tests hold these forms to one rule: transforming and then converting must give
 * the same point as converting both and then transforming. No window or runtime is needed, as the
 * inputs are plain numbers.
 */
using System.Numerics;
using Lanehold.Desktop.Input;
using Lanehold.Desktop.Rendering;

namespace Lanehold.Desktop.Tests;

public class WorldSpaceTests
{
    [Fact]
    public void What_is_at_plus_x_in_the_game_is_drawn_on_the_right()
    {
        // Behind the tower, looking down the lane (+z). The drawing library's view maths is right-handed,
        // as System.Numerics' CreateLookAt is.
        var eye = WorldSpace.ToDraw(new Vector3(0, 8, -10));
        var target = WorldSpace.ToDraw(new Vector3(0, 0, 10));
        // Unconverted, a right-handed view down +z with +y up would put +x on the left, so the
        // signs checked below depend on ToDraw.
        var view = Matrix4x4.CreateLookAt(eye, target, WorldSpace.ToDraw(Vector3.UnitY));
        var right = Vector3.Transform(WorldSpace.ToDraw(new Vector3(3, 0, 10)), view);
        var left = Vector3.Transform(WorldSpace.ToDraw(new Vector3(-3, 0, 10)), view);
        Assert.True(right.X > 0, $"+x landed at view x {right.X}");
        Assert.True(left.X < 0, $"-x landed at view x {left.X}");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-80, 170, -35)]
    public void Mirroring_a_transform_mirrors_every_point_and_keeps_the_winding(float ex, float ey, float ez)
    {
        var rotation = Lanehold.Engine.MathUtil.Euler(new Vector3(ex, ey, ez));
        var m = Matrix4x4.CreateScale(1.5f, 2f, 0.5f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(4, 1, 7);
        var mirrored = WorldSpace.ToDraw(m);
        var p = new Vector3(0.3f, -0.7f, 1.1f);
        AssertClose(WorldSpace.ToDraw(Vector3.Transform(p, m)), Vector3.Transform(WorldSpace.ToDraw(p), mirrored));
        // The scales multiply to 1.5, so m has a positive determinant; a negative one after
        // mirroring would swap front and back faces.
        Assert.True(m.GetDeterminant() * mirrored.GetDeterminant() > 0, "The mirrored transform flips the winding.");

        var dir = new Vector3(0.2f, 0.5f, -0.9f);
        AssertClose(WorldSpace.ToDraw(Vector3.Transform(dir, rotation)), Vector3.Transform(WorldSpace.ToDraw(dir), WorldSpace.ToDraw(rotation)));
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 960)]
    [InlineData(540, 960, 1, 540, 0)]
    [InlineData(100, 200, 2, 200, 1520)]
    public void Window_positions_become_bottom_left_pixels(float wx, float wy, float pixelsPerUnit, float ex, float ey)
    {
        // Y is flipped against this height: at 2 pixels per unit it is 1920, so window y 200
        // becomes 1920 - 400 = 1520.
        int renderHeight = (int)(960 * pixelsPerUnit);
        var p = ScreenPoint.FromWindow(new Vector2(wx, wy), new Vector2(pixelsPerUnit), renderHeight);
        Assert.Equal(new Vector2(ex, ey), p);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/*
 * Checks the camera's conversions between world, screen and rays, and how the runtime picks and
 * orders cameras. The tests share a 1080 by 1920 screen whose centre is (540, 960), and MakeCamera
 * places a camera with a known lens. Screen points carry the depth along the camera's forward axis
 * in Z, which is what lets a point be converted back to the world. The pose cases run the same
 * checks for perspective and orthographic cameras, both unrotated and turned.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Rendering;

public class CameraMathTests : EngineFixture
{
    /// <summary>
    /// Tolerance in world units or pixels for single-precision rounding in the rotations and
    /// projections.
    /// </summary>
    private const float Eps = 1e-3f;

    public CameraMathTests()
    {
        // Set before any camera is made, since the pixel figures and the aspect in the tests
        // depend on this size.
        Runtime.Screen.Width = 1080;
        Runtime.Screen.Height = 1920;
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool ortho = false, string tag = Camera.MainCameraTag)
    {
        var o = Make("Cam");
        o.Tag = tag;
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => { c.Orthographic = ortho; c.FieldOfView = 50f; c.OrthographicSize = 8f; });
    }

    public static TheoryData<bool, Vector3, Vector3> Poses => new()
    {
        { false, Vector3.Zero, Vector3.Zero },
        { false, new Vector3(2, 14, -9), new Vector3(50, 10, 0) },
        { true, Vector3.Zero, Vector3.Zero },
        { true, new Vector3(-3, 5, 1), new Vector3(30, -120, 15) },
    };

    [Theory, MemberData(nameof(Poses))]
    public void Ray_through_the_screen_centre_goes_along_forward(bool ortho, Vector3 position, Vector3 euler)
    {
        var cam = MakeCamera(position, euler, ortho);
        var ray = cam.ScreenPointToRay(new Vector2(540, 960));
        Assert.True(Vector3.Distance(cam.Transform.Forward, ray.Direction) < Eps);
        // Rays start on the near plane and not at the camera's position, in both projections.
        Assert.True(Vector3.Distance(position + cam.Transform.Forward * cam.Near, ray.Origin) < Eps);
    }

    [Theory, MemberData(nameof(Poses))]
    public void World_to_screen_and_back_round_trips_and_the_ray_passes_through_the_point(bool ortho, Vector3 position, Vector3 euler)
    {
        var cam = MakeCamera(position, euler, ortho);
        // Off-centre on both axes, so a swapped or mirrored axis would show. The point lies about
        // 12.35 from the camera in a straight line, yet its screen Z must be 12, the part along
        // forward.
        var point = position + cam.Transform.Forward * 12f + cam.Transform.Right * 2.5f - cam.Transform.Up * 1.5f;
        var screen = cam.WorldToScreenPoint(point);
        Assert.Equal(12f, screen.Z, 3);
        Assert.True(Vector3.Distance(point, cam.ScreenToWorldPoint(screen)) < Eps);

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = point - ray.Origin;
        // Projects the point onto the ray, which needs a direction of length one. If the ray
        // passes through the point, the projection is the point itself.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(toPoint, ray.Direction);
        Assert.True(Vector3.Distance(point, closest) < Eps);

        // The matrices the host may use agree with the point maths.
        var clip = Vector4.Transform(new Vector4(point, 1), cam.ViewMatrix * cam.ProjectionMatrix);
        // Dividing by W gives -1 to 1 across the screen, which is then scaled to pixels: 0 becomes
        // (0 + 1) × 0.5 × 1080 = 540.
        Assert.Equal(screen.X, (clip.X / clip.W + 1) * 0.5f * 1080, 1);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1) * 0.5f * 1920, 1);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void Screen_origin_is_bottom_left_with_x_right_and_y_up()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        Assert.True(right.X > 540 && MathF.Abs(right.Y - 960) < Eps);
        Assert.True(up.Y > 960 && MathF.Abs(up.X - 540) < Eps);

        var bottomLeft = cam.ScreenPointToRay(Vector2.Zero).Direction;
        // An unrotated camera looks along positive Z, so the ray through pixel (0, 0) leans left
        // and down while still going forward.
        Assert.True(bottomLeft.X < 0 && bottomLeft.Y < 0 && bottomLeft.Z > 0);
        Assert.Equal(-1f, cam.WorldToScreenPoint(new Vector3(0, 0, -1)).Z, 4); // behind the camera
    }

    [Fact]
    public void Orthographic_camera_at_half_screen_with_half_height_size_maps_one_unit_to_one_pixel()
    {
        var cam = MakeCamera(new Vector3(540, 960, -10), Vector3.Zero, ortho: true);
        // The size is half the visible height, so 960 shows 1920 units over 1920 pixels. World x
        // 100 lies 440 left of the camera at 540 and lands on pixel 540 - 440 = 100.
        cam.OrthographicSize = 960;
        var s = cam.WorldToScreenPoint(new Vector3(100, 250, 0));
        Assert.Equal(100f, s.X, 2);
        Assert.Equal(250f, s.Y, 2);
    }

    [Fact]
    public void Target_texture_sets_the_pixel_size_and_aspect()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.TargetTexture = new RenderTextureRef("preview", 256, 128);
        Assert.Equal(2f, cam.Aspect);
        // A point straight ahead falls on the middle of the 256 by 128 texture, not of the screen,
        // and keeps its depth of 5.
        Assert.Equal(new Vector3(128, 64, 5), cam.WorldToScreenPoint(new Vector3(0, 0, 5)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTextureRef("bad", 0, 10));
    }

    [Fact]
    public void Main_is_the_first_enabled_active_camera_tagged_main_and_draw_order_follows_depth()
    {
        var untagged = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Vector3.Zero, Vector3.Zero);
        first.Depth = 5;
        untagged.Depth = -1;
        Assert.Same(first, Runtime.Cameras.Main);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Runtime.Cameras.Main);
        // Switching off the object has to exclude its camera just as disabling the component did.
        // The untagged camera does not step in, so Main becomes null.
        second.SceneObject.SetActive(false);
        Assert.Null(Runtime.Cameras.Main);
        Assert.Same(untagged, Runtime.Cameras.FindCameraWithTag("Untagged"));

        first.Enabled = true;
        second.SceneObject.SetActive(true);
        var order = new List<Camera>();
        Runtime.Cameras.GetCamerasInDrawOrder(order);
        // Lower depth is drawn first: untagged at -1, then second with its unset depth, then first
        // at 5.
        Assert.Equal(new[] { untagged, second, first }, order);
    }

    [Fact]
    public void Culling_mask_selects_layers_and_bad_lens_values_are_refused()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(cam.SeesLayer(0) && cam.SeesLayer(31));
        // Each layer is one bit of the mask, so 1 << 8 leaves layer 8 visible and hides layer 0.
        cam.CullingMask = 1 << 8;
        Assert.True(cam.SeesLayer(8));
        Assert.False(cam.SeesLayer(0));

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => cam.Near = 2000f);
        // The message carries the scene object's name, so a bad value can be traced to its camera.
        Assert.Contains("Cam", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.FieldOfView = 0f);
        // Near 2000 was refused on its own above; passing both planes together lets it through
        // because far moves to 5000 in the same call.
        cam.SetClipPlanes(2000f, 5000f);
        Assert.Equal(2000f, cam.Near);
    }
}

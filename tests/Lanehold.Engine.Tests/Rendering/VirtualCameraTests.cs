/*
 * Checks how a camera brain picks one virtual camera and drives the real camera from it. The
 * constructor builds the camera and its brain, tests add views with MakeView, and a Step lets the
 * brain choose and copy the pose. That is why a step comes between changing a view and reading the
 * camera. The tests cover selection, offsets, following and aiming, noise, blending between views,
 * and copying a view.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Rendering;

public class VirtualCameraTests : EngineFixture
{
    private readonly Camera _camera;

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with its own camera and brain and
    /// no views.
    /// </summary>
    public VirtualCameraTests()
    {
        var o = Make("Main Camera");
        o.Tag = Camera.MainCameraTag;
        _camera = o.AddComponent<Camera>();
        o.AddComponent<CameraBrain>();
    }

    /// <summary>
    /// The position is set before the component is added, so the view is in place once it takes
    /// part. With the default priority of 10, views tie, and the order of the MakeView calls
    /// decides between them.
    /// </summary>
    private static VirtualCamera MakeView(string name, Vector3 position, int priority = 10)
    {
        var o = Make(name);
        o.Transform.Position = position;
        return o.AddComponent<VirtualCamera>(v => v.Priority = priority);
    }

    private VirtualCamera? Live => _camera.GetComponent<CameraBrain>()!.LiveCamera;

    [Fact]
    public void Live_view_is_the_highest_priority_then_the_most_recently_enabled()
    {
        var gameplay = MakeView("gameplay", new Vector3(0, 10, -10), priority: 10);
        var shot = MakeView("shot", new Vector3(5, 1, 0), priority: 10);
        var low = MakeView("low", new Vector3(9, 9, 9), priority: 1);
        Step();
        Assert.Same(shot, Live); // equal priority: enabled last
        Assert.True(shot.IsLive);
        Assert.Equal(new Vector3(5, 1, 0), _camera.Transform.Position);

        // Priorities are still equal, so only the renewed activation can move gameplay ahead of
        // shot.
        gameplay.SceneObject.SetActive(false);
        gameplay.SceneObject.SetActive(true); // re-enabling makes it the most recent
        Step();
        Assert.Same(gameplay, Live);
        Assert.Equal(new Vector3(0, 10, -10), _camera.Transform.Position);

        // Disabling the component takes a view out of the choice just as deactivating its object
        // does.
        gameplay.Enabled = false;
        Step();
        Assert.Same(shot, Live);
        shot.SceneObject.SetActive(false);
        Step();
        Assert.Same(low, Live);

        low.Priority = -5;
        shot.SceneObject.SetActive(true);
        // The priority is changed while the view is still disabled, and must count once it is
        // enabled.
        gameplay.Priority = 20;
        gameplay.Enabled = true;
        Step();
        Assert.Same(gameplay, Live);

        gameplay.SceneObject.Destroy();
        shot.SceneObject.Destroy();
        low.SceneObject.Destroy();
        Step();
        Assert.Null(Live);
        Assert.Equal(new Vector3(0, 10, -10), _camera.Transform.Position); // left where it was
    }

    [Fact]
    public void Offset_is_in_the_views_own_axes_and_follow_and_look_at_move_the_view()
    {
        var view = MakeView("view", new Vector3(1, 2, 3));
        view.Transform.EulerAngles = new Vector3(0, 90, 0); // forward = +x
        view.CameraOffset = new Vector3(0, 1, -4);
        Step();
        // A yaw of 90 degrees turns the local offset (0, 1, -4) into (-4, 1, 0) in the world, and
        // (1, 2, 3) plus that is (-3, 3, 3). The tolerance absorbs rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(-3, 3, 3), _camera.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(1, 2, 3), view.Transform.Position); // the offset never moves the view itself

        var target = Make("arrow");
        target.Transform.Position = new Vector3(0, 0, 20);
        view.CameraOffset = Vector3.Zero;
        view.Follow = target.Transform;
        view.LookAt = target.Transform;
        view.FollowOffset = new Vector3(-2, 1, -3);
        view.FieldOfView = 40f;
        Step();
        // Follow replaces the view's own position: the unrotated target at (0, 0, 20) plus (-2, 1,
        // -3) gives (-2, 1, 17). LookAt then has to aim from that new place, which the next check
        // measures.
        Assert.Equal(new Vector3(-2, 1, 17), _camera.Transform.Position);
        var toTarget = Vector3.Normalize(target.Transform.Position - _camera.Transform.Position);
        Assert.True(Vector3.Distance(toTarget, _camera.Transform.Forward) < 1e-4f);
        Assert.Equal(40f, _camera.FieldOfView);
    }

    [Fact]
    public void Noise_shakes_on_game_time_and_stands_still_while_paused()
    {
        var view = MakeView("view", new Vector3(0, 10, -10));
        Step();
        // Noise gains have not been raised yet, so this is the undisturbed pose that the end of
        // the test returns to.
        var rest = _camera.Transform.Position;
        view.Noise.AmplitudeGain = 0.8f;
        view.Noise.FrequencyGain = 5f;
        Step(3);
        Assert.NotEqual(rest, _camera.Transform.Position);

        Time.TimeScale = 0f;
        // A frame at scale 0 passes before the snapshot, so the later comparison starts from a
        // paused pose.
        Step();
        var pausedPos = _camera.Transform.Position;
        var pausedRot = _camera.Transform.Rotation;
        var pausedTime = view.Noise.Time;
        Step(10);
        Assert.Equal(pausedPos, _camera.Transform.Position);
        Assert.Equal(pausedRot, _camera.Transform.Rotation);
        Assert.Equal(pausedTime, view.Noise.Time);

        Time.TimeScale = 1f;
        Step(2);
        Assert.NotEqual(pausedPos, _camera.Transform.Position);
        view.Noise.AmplitudeGain = 0f;
        view.Noise.FrequencyGain = 0f;
        Step();
        // Exact equality shows that the shake is laid over the view's pose each frame and does not
        // accumulate in the camera.
        Assert.Equal(rest, _camera.Transform.Position);
        Assert.Equal(view.Transform.Rotation, _camera.Transform.Rotation);
    }

    [Fact]
    public void Noise_profile_is_deterministic()
    {
        var a = NoiseProfile.Shake();
        var b = NoiseProfile.Shake();
        for (float t = 0; t < 3; t += 0.37f)
        {
            a.Evaluate(t, out var pa, out var ra);
            b.Evaluate(t, out var pb, out var rb);
            // Two separately made profiles must agree at each sampled time, so a random seed per
            // instance would fail here.
            Assert.Equal(pa, pb);
            Assert.Equal(ra, rb);
        }
    }

    [Fact]
    public void A_switch_cuts_by_default_and_blends_on_real_time_when_asked()
    {
        var a = MakeView("a", Vector3.Zero);
        // This step makes a live before b exists, so the next step is a real switch and not a
        // first choice.
        Step();
        var b = MakeView("b", new Vector3(10, 0, 0));
        Step();
        Assert.Equal(new Vector3(10, 0, 0), _camera.Transform.Position);

        var brain = _camera.GetComponent<CameraBrain>()!;
        brain.BlendTime = 1f;
        Time.TimeScale = 0f; // blends run on real time
        b.Enabled = false;
        // 30 frames are 0.5 s of the 1 s blend from x = 10 to x = 0, so the camera is near 5. The
        // other 31 bring it to 61 frames, just past the end.
        Step(30); // half of the blend
        Assert.True(brain.IsBlending);
        Assert.Equal(5f, _camera.Transform.Position.X, 1);
        Step(31);
        Assert.False(brain.IsBlending);
        Assert.Equal(Vector3.Zero, _camera.Transform.Position);
    }

    [Fact]
    public void A_copied_view_has_its_own_noise()
    {
        var view = MakeView("view", Vector3.Zero);
        var copy = SceneObject.Instantiate(view);
        copy.Noise.AmplitudeGain = 2f;
        // If the copy shared the noise object, the original would read 2 here.
        Assert.Equal(0f, view.Noise.AmplitudeGain);
    }
}

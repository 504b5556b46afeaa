/*
 * Checks the tweens that move, jump, punch, shake and rotate a transform, by advancing a simulated
 * clock and comparing the pose with values worked out by hand. A test makes an object through the
 * fixture, starts a tween on its transform, calls Step with a number of frames and reads the
 * transform back. Sixty frames make one second, so Step(30) is half a second, and each assert
 * depends on the running total of frames before it. Linear ease is set where a value part of the
 * way through must be simple to predict.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Tweens;

public class TransformTweenTests : EngineFixture
{
    /// <summary>
    /// Gives the angle in degrees of the turn between two rotations. The absolute value is needed
    /// because q and -q are the same rotation, and the clamp because rounding can push the dot
    /// product just above 1, where Acos returns NaN. A dot of 0.7071 gives 2 × 45° = 90°.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * MathUtil.Rad2Deg;

    [Fact]
    public void Moves_and_scales_touch_only_their_axes_and_reach_world_targets_under_a_parent()
    {
        var parent = Make("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2f);
        var t = Make("child", parent.Transform).Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        // The child starts at world (10 + 2·1, 2·2, 2·3) = (12, 4, 6). MoveY aims at world y 7,
        // which is local y 3.5 under the parent's scale of 2, while ScaleY sets the local scale.
        t.MoveY(7f, 0.5f);
        t.ScaleY(4f, 0.5f);
        Step(30);
        Assert.Equal(new Vector3(12, 7, 6), t.Position);
        Assert.Equal(new Vector3(1, 4, 1), t.LocalScale);

        // World x 0 is local (0 − 10) / 2 = −5. Both tweens write z on each frame, so the final z
        // shows which of them writes last.
        t.MoveTo(new Vector3(0, 0, 0), 0.5f);
        t.LocalMoveZ(-1f, 0.5f); // newer, so it wins on z
        Step(30);
        Assert.Equal(0f, t.Position.X, 4);
        Assert.Equal(-5f, t.LocalPosition.X, 4);
        Assert.Equal(-1f, t.LocalPosition.Z, 4);
    }

    [Fact]
    public void Jump_rises_to_its_height_at_each_apex_and_lands_exactly()
    {
        var t = Make("minion").Transform;
        t.Position = new Vector3(0, 1, 0);
        // Start and end are both at y 1, so the single apex, half-way at frame 30, is 1 + 3 = 4.
        // The height is added to the path between the end points and is not a world height.
        t.JumpTo(new Vector3(4, 1, 8), 3f, 1, 1f).SetEase(Ease.Linear);
        Step(30);
        Assert.Equal(2f, t.Position.X, 3);
        Assert.Equal(4f, t.Position.Y, 3);
        Step(30);
        Assert.Equal(new Vector3(4, 1, 8), t.Position);

        var two = Make("hopper").Transform;
        // Two hops in 1 s take 0.5 s each, so the first apex falls on frame 15 and the first
        // landing on frame 30. The ease is left at its default, and the hops must still keep this
        // even timing.
        two.JumpTo(new Vector3(0, 0, 4), 1f, 2, 1f);
        Step(15);
        Assert.Equal(1f, two.Position.Y, 3);
        Step(15);
        Assert.Equal(0f, two.Position.Y, 3);
    }

    /// <summary>
    /// The rows cover an ordinary swing, a weaker one, and zero for each of the two parameters.
    /// With either at zero the scale may only go out and back, never below its start.
    /// </summary>
    [Theory]
    [InlineData(10, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(0, 1f)]
    [InlineData(10, 0f)]
    public void Punch_swings_about_the_start_and_returns_exactly_to_it(int vibrato, float elasticity)
    {
        var t = Make("card").Transform;
        t.LocalScale = new Vector3(2f);
        var punch = new Vector3(0.5f, 0.5f, 0f);
        t.PunchScale(punch, 0.5f, vibrato, elasticity).SetEase(Ease.Linear);
        // The extremes are collected over all 30 frames of the 0.5 s punch, because the frame on
        // which a swing peaks depends on vibrato.
        float max = 0f, min = 0f;
        for (int i = 0; i < 30; i++)
        {
            Step();
            float d = t.LocalScale.X - 2f;
            max = MathF.Max(max, d);
            min = MathF.Min(min, d);
            // The punch has no z part, so z must equal its start exactly on every frame, not just
            // at the end.
            Assert.Equal(2f, t.LocalScale.Z);
        }
        Assert.Equal(new Vector3(2f), t.LocalScale);
        // The largest offset must come close to the punch of 0.5 but not pass it; the extra 0.0001
        // is for float rounding. For elasticity 0.5 the backward swing has to go below −0.05.
        Assert.InRange(max, 0.4f, 0.5001f);
        if (elasticity == 0f || vibrato == 0) Assert.True(min >= 0f);
        else Assert.True(min < -0.1f * elasticity);
    }

    [Fact]
    public void Shake_ends_on_its_start_replays_with_the_seed_and_keeps_still_axes_still()
    {
        // Plays one shake in a runtime of its own with the given seed and returns the position
        // after each frame. The tween takes 30 frames and the loop runs 31, so the last entry is
        // taken after the end. The fixture's runtime is made current again before returning, so
        // that later code does not go on working with the seeded one.
        List<Vector3> Run(int seed)
        {
            var rt = new Runtime(seed);
            var t = new SceneObject("trash").Transform;
            t.LocalPosition = new Vector3(1, 1, 1);
            t.ShakePosition(0.5f, new Vector3(0.2f, 0f, 0.2f), 20, 90f);
            var path = new List<Vector3>();
            for (int i = 0; i < 31; i++) { rt.Step(Frame); path.Add(t.LocalPosition); }
            Runtime.MakeCurrent();
            return path;
        }

        var a = Run(7);
        // Vectors are compared exactly, so a replay must repeat every frame to the last bit. A
        // different seed has to give a different path, which shows that the seed is really used.
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
        Assert.Equal(new Vector3(1, 1, 1), a[^1]);
        Assert.All(a, p => Assert.Equal(1f, p.Y));
        // Without this check a shake that never moved would pass the limits around it.
        Assert.Contains(a, p => Vector3.Distance(p, new Vector3(1, 1, 1)) > 0.1f);
        // x and z can each be off by 0.2 at once, so the farthest point is the diagonal, 0.2 × √2
        // ≈ 0.283. The small addition allows for rounding.
        Assert.All(a, p => Assert.True(Vector3.Distance(p, new Vector3(1, 1, 1)) <= 0.2f * 1.415f + 1e-4f));
    }

    [Fact]
    public void Shake_without_randomness_goes_back_and_forth_and_fades()
    {
        var t = Make("card").Transform;
        t.ShakePosition(1f, new Vector3(5, 0, 0), 10, 0f, fadeOut: true).SetEase(Ease.Linear);
        // xs[0] is the position after the first frame, so the position after frame 6k is at index
        // 6k − 1. Shake points 1 to 9 are compared; the tenth is the end, where x is back at 0 and
        // has no sign.
        var xs = new List<float>();
        for (int i = 0; i < 60; i++) { Step(); xs.Add(t.LocalPosition.X); }
        // Ten shakes a second: a shake point every 0.1 s, i.e. every 6 frames.
        var peaks = Enumerable.Range(1, 9).Select(k => xs[k * 6 - 1]).ToList();
        for (int k = 1; k < peaks.Count; k++)
        {
            Assert.True(MathF.Sign(peaks[k]) == -MathF.Sign(peaks[k - 1]), $"shake {k} does not reverse: {string.Join(", ", peaks)}");
            Assert.True(MathF.Abs(peaks[k]) < MathF.Abs(peaks[k - 1]));
        }
        // The first point has the full strength of 5. Only its size is checked, so the first shake
        // may go either way.
        Assert.Equal(5f, MathF.Abs(peaks[0]), 3);
        Assert.Equal(0f, xs[^1]);
    }

    [Fact]
    public void Shake_rotation_ends_on_its_start()
    {
        var t = Make("gauge").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 30);
        var start = t.LocalRotation;
        // 0.2 s is 12 frames: the first check is half-way, the second one frame past the end. The
        // start rotation must come back exactly, not just within a small angle.
        t.ShakeRotation(0.2f, new Vector3(0, 0, 30), 50, 90f);
        Step(6);
        Assert.True(AngleBetween(start, t.LocalRotation) > 1f);
        Step(7);
        Assert.Equal(start, t.LocalRotation);
    }

    [Fact]
    public void Rotation_modes()
    {
        // Fast: 0 → 270 about y turns the short way, through 315.
        var fast = Make("fast").Transform;
        fast.RotateTo(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        Step(30);
        Assert.True(AngleBetween(fast.Rotation, MathUtil.Euler(0, 315, 0)) < 0.1f);
        Step(30);
        Assert.True(AngleBetween(fast.Rotation, MathUtil.Euler(0, 270, 0)) < 0.01f);

        // Beyond 360: the angles move as written, so 0 → 360 is a full turn.
        var full = Make("full").Transform;
        // 0 and 360 are the same pose, so a tween taking the short way would not turn at all.
        // Half-way must therefore be 180°.
        full.RotateTo(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Step(30);
        Assert.True(AngleBetween(full.Rotation, MathUtil.Euler(0, 180, 0)) < 0.1f);

        // Local axis add with incremental loops: +90 about the object's own x four times, after a tilt about y.
        var flip = Make("flip").Transform;
        flip.LocalEulerAngles = new Vector3(0, 90, 0);
        var tilt = flip.LocalRotation;
        // Four loops of 0.3 s take 72 frames and add up to 360°, so by frame 77 the object is back
        // at its tilt. The expected value multiplies the tilt on the right, which makes the added
        // turn act about the object's own x axis.
        flip.LocalRotateTo(new Vector3(90, 0, 0), 0.3f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(4, LoopType.Incremental);
        Step(27); // 1.5 loops: 135° about local x
        Assert.True(AngleBetween(flip.LocalRotation, tilt * MathUtil.Euler(135, 0, 0)) < 0.1f);
        Step(50);
        Assert.True(AngleBetween(flip.LocalRotation, tilt) < 0.01f);
    }

    [Fact]
    public void Endless_incremental_spin_keeps_turning_the_same_way()
    {
        var halo = Make("halo").Transform;
        halo.LocalEulerAngles = new Vector3(0, 180, 0);
        // From 180 to 0 in 2 s, each loop turns −180° and the next goes on from there. If loops
        // started over, 3 s would show 90° instead of 270°.
        halo.LocalRotateTo(Vector3.Zero, 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Step(180); // 3 s at 90°/s backwards: 180 − 270 = −90
        Assert.True(AngleBetween(halo.LocalRotation, MathUtil.Euler(0, 270, 0)) < 0.1f);

        var spin = Make("spin").Transform;
        // The default rotate mode must add up over loops as well: starting over would give 45°
        // after 2.5 loops, not 225°.
        spin.RotateTo(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Step(150); // 2.5 loops of 90°
        Assert.True(AngleBetween(spin.Rotation, MathUtil.Euler(0, 225, 0)) < 0.1f);
    }
}

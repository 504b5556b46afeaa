/*
 * Checks the time side of tweens on plain numbers: easing, delay, loops, time scale, completion,
 * rounding and refused arguments. Most tests animate one field through FloatTo, advance frames
 * with Step and compare the field with a value worked out from the elapsed time, at 60 frames to
 * the second. End values are often compared without tolerance, because a finished tween has to
 * land exactly.
 */
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Tweens;

public class TweenTimingTests : EngineFixture
{
    /// <summary>
    /// The number being animated. xUnit makes a new instance of the class for each test case, so it
    /// starts at 0 every time.
    /// </summary>
    private float _value;

    /// <summary>
    /// Tweens the field from whatever it holds at the start to the given end, and returns the tween
    /// so that ease, loops and callbacks can be chained.
    /// </summary>
    private Tween FloatTo(float end, float duration) => Engine.Tweens.To(() => _value, v => _value = v, end, duration);

    [Fact]
    public void Default_ease_is_out_quad_and_the_end_is_exact()
    {
        FloatTo(10f, 1f);
        Step(30);
        // Out-quad at half time is 1 − (1 − 0.5)² = 0.75, so 7.5 of 10; a linear ease would give
        // 5.
        Assert.Equal(7.5f, _value, 3);
        Step(30);
        Assert.Equal(10f, _value);
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Fact]
    public void Game_time_tweens_stand_still_at_time_scale_zero_while_real_time_ones_finish()
    {
        float real = 0f;
        bool realDone = false;
        FloatTo(1f, 0.5f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on real time, which goes on while the time scale is 0.
        // The field's tween uses game time and has to hold at 0.5.
        Engine.Tweens.To(() => real, v => real = v, 1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() => realDone = true);
        Step(15);
        Assert.Equal(0.5f, _value, 3);
        Runtime.Clock.TimeScale = 0f;
        Step(30);
        Assert.Equal(0.5f, _value, 3);
        Assert.True(realDone);
        Assert.Equal(1f, real);
        Runtime.Clock.TimeScale = 2f;
        // Half of the 0.5 s tween is left, and at double speed each frame counts 2/60 s. That
        // takes 7.5 frames, so the eighth finishes it.
        Step(8);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void Delay_holds_the_start_value_until_on_start_which_reads_it()
    {
        var log = new List<string>();
        _value = 1f;
        var t = FloatTo(3f, 0.5f).SetDelay(0.5f).OnStart(() => log.Add($"start {_value}")).OnComplete(() => log.Add("done"));
        // The delay of 0.5 s is 30 frames, so nothing may have started at 29.
        Step(29);
        Assert.Empty(log);
        _value = 2f; // changed during the delay: the tween starts from here
        Step(1);
        Assert.Equal(new[] { "start 2" }, log);
        // Elapsed leaves the delay out: it is near 0 on the frame where the tween starts.
        Assert.Equal(0f, t.Elapsed, 2);
        Step(30);
        Assert.Equal(new[] { "start 2", "done" }, log);
        Assert.Equal(3f, _value);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// The second sample falls exactly on the loop boundary. There Restart already shows the start
    /// of the next loop, 0, while Yoyo and Incremental show 1. At the very end Restart rests on 1
    /// and Yoyo is back at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1f, 1.5f, 2f })]
    public void Loops_and_on_complete_only_at_the_very_end(LoopType type, float[] samples)
    {
        int completes = 0;
        // Samples at 0.25 s steps (15 frames) of a 0.5 s linear tween looped twice.
        var t = FloatTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completes++);
        var seen = new List<float>();
        for (int i = 0; i < samples.Length; i++)
        {
            Step(15);
            seen.Add(_value);
            if (i < samples.Length - 1) Assert.Equal(0, completes);
        }
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], seen[i], 3);
        Assert.Equal(1, completes);
        Assert.Equal(2, t.CompletedLoops);
    }

    [Fact]
    public void Endless_loops_run_until_killed_and_a_kill_never_completes()
    {
        int completes = 0, kills = 0;
        var t = FloatTo(1f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++).OnKill(() => kills++);
        Step(600);
        Assert.True(t.IsActive);
        // 600 frames are 10 s, and 10 / 0.25 = 40 loops.
        Assert.Equal(40, t.CompletedLoops);
        t.Kill();
        Step();
        Assert.Equal((0, 1), (completes, kills));
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_fires_on_complete_once()
    {
        int completes = 0;
        var t = FloatTo(4f, 1f).SetLoops(3, LoopType.Incremental).OnComplete(() => completes++);
        Step(10);
        t.Complete();
        // Complete goes to the end of all the loops, not just the current one: three increments of
        // 4 from 0 make 12. The value is written and the callback run inside the call, before
        // another Step.
        Assert.Equal(12f, _value);
        Assert.Equal(1, completes);
        Step(60);
        Assert.Equal(12f, _value);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Integer_counters_round_half_to_even_and_relative_ends_add_to_the_start()
    {
        int counter = 1000;
        var seen = new List<int>();
        // The end is relative, so 5 means 1000 + 5. The checks below need the counter to rise
        // without stepping back and to show every whole number on the way.
        Engine.Tweens.To(() => counter, v => counter = v, 5, 1f).SetRelative().SetEase(Ease.Linear).OnUpdate(() => seen.Add(counter));
        Step(60);
        Assert.Equal(1005, counter);
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(new[] { 1000, 1001, 1002, 1003, 1004, 1005 }, seen.Distinct());

        // A curve ease fixed at one half puts both counters exactly on a half.
        int even = 0, odd = 0;
        Engine.Tweens.To(() => even, v => even = v, 5, 0.1f).SetEase(Curve.Constant(0.5f));
        Engine.Tweens.To(() => odd, v => odd = v, 7, 0.1f).SetEase(Curve.Constant(0.5f));
        Step(10);
        // The curve stays at 0.5 to the end, so the finished counters rest on half the way. 2.5
        // rounds to 2 and 3.5 to 4; rounding halves up would give 3 for the first.
        Assert.Equal((2, 4), (even, odd));
    }

    [Fact]
    public void Curve_ease_maps_normalised_time()
    {
        // The middle key already reaches 1 at half time, so the tween must be at its end value
        // after 30 of 60 frames. A linear ease would be at 1.
        var curve = new Curve(new[] { new CurveKey(0, 0, 0, 0), new CurveKey(0.5f, 1, 0, 0), new CurveKey(1, 1, 0, 0) });
        FloatTo(2f, 1f).SetEase(curve);
        Step(30);
        Assert.Equal(2f, _value, 3);
    }

    [Fact]
    public void Bad_arguments_are_refused_with_clear_errors()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FloatTo(1f, -1f));
        // NaN needs its own case, since a plain "less than zero" check lets it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => FloatTo(1f, float.NaN));
        Assert.Throws<ArgumentNullException>(() => Engine.Tweens.To(null!, v => _value = v, 1f, 1f));
        // −1 is accepted and means endless; anything lower is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => FloatTo(1f, 1f).SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => FloatTo(1f, 1f).SetDelay(-0.1f));
        Assert.Throws<ArgumentNullException>(() => Engine.Tweens.Kill(null!));
    }

    [Fact]
    public void Zero_duration_tween_completes_on_its_first_step()
    {
        bool done = false;
        // A loop of no length could repeat forever within one step, so zero duration has to finish
        // at once, even with endless loops requested.
        FloatTo(3f, 0f).SetLoops(-1).OnComplete(() => done = true);
        Step();
        Assert.True(done);
        Assert.Equal(3f, _value);
        Assert.Equal(0, Runtime.Tweens.Count);
    }
}

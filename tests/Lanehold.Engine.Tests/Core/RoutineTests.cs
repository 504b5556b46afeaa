/*
 * Checks how routines, written as iterators and started on a component, are advanced by the
 * runtime. StartRoutine runs the body at once up to its first wait; after that Step drives it, and
 * the yielded value decides when it resumes: null for the next frame, or a time, a condition,
 * another routine or the end of the frame. The tests count log entries to see how often a body was
 * resumed, and use the returned handle to see whether it still runs. Stopping, deactivation and
 * exceptions end a routine early.
 */
using System.Collections;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Core;

public class RoutineTests : EngineFixture
{
    /// <summary>
    /// Has no behaviour of its own; it is there because a routine belongs to a component and stops
    /// with it.
    /// </summary>
    private sealed class Host : Component { }

    /// <summary>
    /// Logs before each wait, so the entries equal the number of times the body was run up to a
    /// wait. Ending takes one more resume after the last wait: with 3 steps, the start logs 0, two
    /// frames log 1 and 2, and the third frame ends it.
    /// </summary>
    private static IEnumerator Counter(List<int> log, object? wait, int steps = 3)
    {
        for (int i = 0; i < steps; i++)
        {
            log.Add(i);
            yield return wait;
        }
    }

    private static IEnumerator FailsOnSecondFrame()
    {
        // The wait lets StartRoutine return normally, so the exception is thrown inside a frame
        // and not in the caller.
        yield return null;
        throw new InvalidOperationException("launch broke");
    }

    [Fact]
    public void A_failing_routine_stops_is_kept_as_the_runtime_failure_and_the_frame_still_ends()
    {
        var errors = new List<string>();
        EngineLog.Sink sink = (severity, message) => { if (severity == LogSeverity.Error) errors.Add(message); };
        EngineLog.AddSink(sink);
        try
        {
            var host = Make("launcher").AddComponent<Host>();
            var failing = host.StartRoutine(FailsOnSecondFrame());
            var log = new List<int>();
            // Started after the failing routine; its second entry shows that the exception did not
            // keep other routines from running in that frame.
            host.StartRoutine(Counter(log, null));
            Assert.Null(Runtime.Failure);
            Step();
            Assert.False(failing.IsRunning);
            Assert.Equal(new[] { 0, 1 }, log);
            var failure = Assert.IsType<RuntimeFailure>(Runtime.Failure);
            Assert.Equal("launch broke", failure.Error.Message);
            Assert.Contains("\"launcher\"", failure.Context);
            Assert.Contains(errors, e => e.Contains("launch broke", StringComparison.Ordinal));

            host.StartRoutine(FailsOnSecondFrame());
            Step(2);
            // A later failure does not replace the first, which stays available as the cause.
            Assert.Same(failure, Runtime.Failure);
        }
        finally { EngineLog.RemoveSink(sink); }
    }

    [Fact]
    public void Routines_reserved_ahead_run_a_crowd_before_any_new_one_is_made()
    {
        var host = Make("host").AddComponent<Host>();
        int before = Runtime.Routines.Made;
        // Reserve takes a total and not an increase, hence the addition to what was already made;
        // the later Reserve(1) is below that total and makes nothing.
        Runtime.Routines.Reserve(before + 6);
        Assert.Equal(before + 6, Runtime.Routines.Made);
        var log = new List<int>();
        for (int i = 0; i < 6; i++) host.StartRoutine(Counter(log, null, 2));
        Assert.Equal(6, Runtime.Routines.RunningCount);
        Step(2);
        // Six routines log twice each, once on starting and once in the first frame; the second
        // frame only ends them.
        Assert.Equal(12, log.Count);
        Assert.Equal(0, Runtime.Routines.RunningCount);
        Assert.Equal(before + 6, Runtime.Routines.Made);
        Runtime.Routines.Reserve(1);
        Assert.Equal(before + 6, Runtime.Routines.Made);
    }

    [Fact]
    public void Runs_at_once_up_to_the_first_wait_then_once_per_frame()
    {
        var host = Make("h").AddComponent<Host>();
        var log = new List<int>();
        var handle = host.StartRoutine(Counter(log, null));
        Assert.Equal(new[] { 0 }, log);
        Step();
        Assert.Equal(new[] { 0, 1 }, log);
        Step(5);
        Assert.Equal(new[] { 0, 1, 2 }, log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Game_time_wait_stands_still_at_time_scale_zero_while_real_time_wait_runs()
    {
        var host = Make("h").AddComponent<Host>();
        var scaled = new List<int>();
        var real = new List<int>();
        Runtime.Clock.TimeScale = 0;
        host.StartRoutine(Counter(scaled, new WaitForSeconds(0.5f), 2));
        host.StartRoutine(Counter(real, new WaitForSecondsRealtime(0.5f), 2));
        // At 60 frames a second this is 2 seconds of real time, well past the 0.5 second delay,
        // while scaled time has not moved.
        Step(120);
        Assert.Equal(new[] { 0 }, scaled);
        Assert.Equal(new[] { 0, 1 }, real);
        Runtime.Clock.TimeScale = 1;
        // 30 frames make up the 0.5 seconds, and one more leaves room for rounding.
        Step(31);
        Assert.Equal(new[] { 0, 1 }, scaled);
    }

    [Fact]
    public void Scaled_wait_resumes_in_the_first_frame_the_delay_is_reached()
    {
        var host = Make("h").AddComponent<Host>();
        var log = new List<int>();
        host.StartRoutine(Counter(log, new WaitForSeconds(0.1f), 2));
        Step(5); // 5/60 < 0.1
        Assert.Single(log);
        // Sums of 1/60 are not exact in floating point, yet the wait must not slip to a seventh
        // frame.
        Step(1); // 6/60 = 0.1
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_routine_of_a_deactivated_object_never_resumes_even_after_reactivation()
    {
        var obj = Make("h");
        var host = obj.AddComponent<Host>();
        var log = new List<int>();
        var handle = host.StartRoutine(Counter(log, null, 10));
        obj.SetActive(false);
        Step(3);
        obj.SetActive(true);
        Step(3);
        // Only the entry from the start is there: deactivation ends the routine for good and does
        // not merely pause it.
        Assert.Equal(new[] { 0 }, log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Parent_deactivation_stops_child_routines_and_starting_on_inactive_fails()
    {
        var parent = Make("parent");
        var host = Make("child", parent.Transform).AddComponent<Host>();
        var log = new List<int>();
        host.StartRoutine(Counter(log, null, 10));
        parent.SetActive(false);
        Step(2);
        Assert.Single(log);
        // The child's own active flag was never cleared, but its parent is inactive, so the start
        // is refused with an empty handle and not an exception.
        Assert.True(host.StartRoutine(Counter(log, null)).IsNone);
    }

    [Fact]
    public void Stopping_all_is_per_component()
    {
        var obj = Make("h");
        var a = obj.AddComponent<Host>();
        var b = obj.AddComponent<Host>();
        var la = new List<int>();
        var lb = new List<int>();
        a.StartRoutine(Counter(la, null, 10));
        b.StartRoutine(Counter(lb, null, 10));
        a.StopAllRoutines();
        Step(2);
        Assert.Single(la);
        // One entry from the start and one from each of the two frames; b is untouched although it
        // sits on the same object as a.
        Assert.Equal(3, lb.Count);
    }

    [Fact]
    public void Nested_routines_and_waiting_for_another_routine()
    {
        var host = Make("h").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner0"); yield return null; log.Add("inner1"); }
        IEnumerator Outer() { yield return Inner(); log.Add("outer"); }
        host.StartRoutine(Outer());
        Assert.Equal(new[] { "inner0" }, log);
        Step();
        // When the inner routine ends, the outer one goes on in the same frame, without losing a
        // frame in between.
        Assert.Equal(new[] { "inner0", "inner1", "outer" }, log);

        var other = host.StartRoutine(Counter(new List<int>(), null, 3));
        IEnumerator Waiter() { yield return other; log.Add("after"); }
        host.StartRoutine(Waiter());
        // The awaited routine has three waits, so after two frames it is still at its last one. It
        // ends in the third, and the fourth leaves room for the waiter to resume a frame later.
        Step(2);
        Assert.DoesNotContain("after", log);
        Step(2);
        Assert.Contains("after", log);
    }

    [Fact]
    public void End_of_frame_resumes_in_the_same_frame_after_the_update_phase()
    {
        var probe = Make("p").AddComponent<Probe>();
        var host = probe.SceneObject.AddComponent<Host>();
        IEnumerator Eof() { while (true) { yield return WaitForEndOfFrame.Instance; probe.Journal.Add("eof"); } }
        // The body reaches its wait during this call, before any frame, so the first "eof" belongs
        // to the step below.
        host.StartRoutine(Eof());
        Step();
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update", "p.late", "eof" }, probe.Journal);
    }

    [Fact]
    public void Condition_wait_is_tested_once_per_frame()
    {
        var host = Make("h").AddComponent<Host>();
        int tests = 0;
        bool done = false;
        IEnumerator Body() { yield return new WaitUntil(() => { tests++; return done; }); }
        var h = host.StartRoutine(Body());
        Step(4);
        // Four frames give exactly four tests, so the condition is not evaluated by StartRoutine
        // itself.
        Assert.Equal(4, tests);
        done = true;
        Step();
        Assert.False(h.IsRunning);
    }
}

/*
 * Checks when tweens end and which callbacks run then: by kill, by completion, by loss of their
 * target or by an exception in a callback. Tweens are found through two kinds of key, the target
 * they act on and an id set by the caller, and Kill, Complete and IsTweening take such a key.
 * Tests start tweens, advance frames with Step, and then look at IsActive, the callback log or
 * Runtime.Tweens.Count. The order of log entries and the number of frames are part of what is
 * checked.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Tweens;

public class TweenLifetimeTests : EngineFixture
{
    [Fact]
    public void Kill_keys_stay_distinct_between_an_object_its_transform_and_an_id()
    {
        var enemy = Make("enemy");
        var body = enemy.Transform;
        var moving = body.MoveX(5f, 1f);                       // target: the transform
        var death = Engine.Tweens.Sequence().SetId(enemy);      // id: the object
        death.SetLoops(-1);
        var named = body.ScaleTo(2f, 1f).SetId("pulse");        // target transform, id string

        // Kill returns how many tweens it ended. Two have the transform as target, and giving one
        // of them the id "pulse" does not stop its target from matching. The sequence is keyed by
        // the object, not the transform, so it survives.
        Assert.Equal(2, Engine.Tweens.Kill(body));
        Assert.False(moving.IsActive);
        Assert.False(named.IsActive);
        Assert.True(death.IsActive);
        Assert.True(Engine.Tweens.IsTweening(enemy));
        Assert.False(Engine.Tweens.IsTweening(body));
        Assert.Equal(1, Engine.Tweens.Kill(enemy));
        // A second kill finds nothing under the key and returns 0 instead of throwing.
        Assert.Equal(0, Engine.Tweens.Kill(enemy));
        Assert.False(Engine.Tweens.IsTweening(enemy));
    }

    [Fact]
    public void Kill_fires_on_kill_but_not_on_complete_unless_asked()
    {
        var log = new List<string>();
        var o = Make("a");
        o.Transform.MoveX(1f, 1f).OnComplete(() => log.Add("complete A")).OnKill(() => log.Add("kill A"));
        // This setter reads the position anew and replaces only y, so it leaves alone the x
        // written by the other tween. SetId(o) lets Complete(o) find it, while Kill(o.Transform)
        // does not.
        Engine.Tweens.To(() => o.Transform.Position.Y, y => o.Transform.Position = o.Transform.Position with { Y = y }, 2f, 1f).SetId(o).OnComplete(() => log.Add("complete B")).OnKill(() => log.Add("kill B"));
        Step(5);
        Engine.Tweens.Kill(o.Transform);
        Assert.Equal(1, Engine.Tweens.Complete(o));
        // Killing A logs only its kill. Completing B writes the end value and then logs complete
        // before kill, so a completed tween also fires its kill callback, in that order.
        Assert.Equal(new[] { "kill A", "complete B", "kill B" }, log);
        Assert.Equal(2f, o.Transform.Position.Y);
        Assert.NotEqual(1f, o.Transform.Position.X);
    }

    [Fact]
    public void Tweens_keep_running_on_inactive_objects()
    {
        var o = Make("dying");
        o.Transform.ScaleTo(0f, 0.5f);
        // Only destroying the target ends a tween. Deactivating it does not, so a shrink to zero
        // still finishes after the object is switched off.
        o.SetActive(false);
        Step(30);
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_silently_at_the_next_step()
    {
        var unit = Make("unit");
        var child = Make("child", unit.Transform);
        var probe = child.AddComponent<Probe>();
        int callbacks = 0;
        float custom = 0f;
        var byTransform = unit.Transform.MoveTo(new Vector3(1, 0, 0), 0.2f).OnUpdate(() => callbacks++).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        // The target is a component on the child, which goes when its parent is destroyed. This
        // covers a target that is neither a transform nor on the destroyed object itself.
        var byComponent = Engine.Tweens.To(() => custom, v => custom = v, 1f, 0.2f).SetTarget(probe).OnComplete(() => callbacks++);
        var keyedOnly = Engine.Tweens.To(() => custom, _ => { }, 1f, 0.2f).SetId(unit);
        Step(2);
        // OnUpdate has already raised the counter in the first two frames, so the later check
        // compares with this number and not with 0. Not even OnKill may run after the target is
        // gone.
        int before = callbacks;
        var pos = unit.Transform.Position;
        unit.Destroy();
        Step(); // its next step: ends, no write, no callback, no exception
        Assert.False(byTransform.IsActive);
        Assert.False(byComponent.IsActive);
        Assert.Equal(before, callbacks);
        Assert.Equal(pos, unit.Transform.Position);
        Assert.True(keyedOnly.IsActive); // an id is only a key: a tween keyed by a destroyed object plays on
        // The tween lasts 12 frames and has had 3, so 20 more take it well past its end.
        Step(20);
        Assert.False(keyedOnly.IsActive);
    }

    [Fact]
    public void The_newest_tween_on_a_property_writes_last()
    {
        var o = Make("a");
        o.Transform.MoveX(10f, 1f);
        // Both tweens write x on every frame and end on the same one, so the exact −10 shows that
        // the older tween writes first and is overwritten.
        o.Transform.MoveX(-10f, 1f);
        Step(60);
        Assert.Equal(-10f, o.Transform.Position.X);
    }

    [Fact]
    public void Callbacks_may_create_and_kill_tweens_during_the_advance()
    {
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        Tween? second = null;
        // The callback refers to both variables, so they must exist before it is created. They are
        // filled in before the first Step, which is when the callback first runs.
        Tween first = null!;
        first = Engine.Tweens.To(() => a, v => a = v, 1f, 1f).OnUpdate(() =>
        {
            // With the default ease the value after 4 frames is 1 − (56/60)² ≈ 0.13, the first
            // above 0.1. The kills therefore happen on frame 4, and the new 6-frame tween has time
            // to finish within the 12 steps.
            if (a < 0.1f) return;
            first.Kill();                       // itself
            second!.Kill();                     // a later one in the same pass
            Engine.Tweens.To(() => c, v => c = v, 1f, 0.1f).OnComplete(() => log.Add("spawned done"));
            log.Add("first killed");
        });
        second = Engine.Tweens.To(() => b, v => b = v, 1f, 1f).OnUpdate(() => log.Add("second update"));
        Step(12);
        Assert.Contains("first killed", log);
        Assert.Contains("spawned done", log);
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        // A tween killed inside its own update must not be updated again, so the message appears
        // once.
        Assert.Equal(1, log.Count(s => s == "first killed"));
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Fact]
    public void A_failing_callback_stops_only_its_own_tween_and_is_logged()
    {
        var errors = new List<string>();
        // Collects error messages only. The sink is taken out in the finally block, so a failed
        // assert cannot leave it attached for later tests.
        EngineLog.Sink sink = (sev, msg) => { if (sev == LogSeverity.Error) errors.Add(msg); };
        EngineLog.AddSink(sink);
        try
        {
            float a = 0, b = 0;
            var bad = Engine.Tweens.To(() => a, v => a = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
            var good = Engine.Tweens.To(() => b, v => b = v, 1f, 0.5f);
            Step(30);
            Assert.False(bad.IsActive);
            Assert.Equal(1f, b);
            // The throwing tween is ended at its first update. Left running, it would log an error
            // on each of the 30 frames.
            Assert.Single(errors);
            Assert.Contains("boom", errors[0]);
        }
        finally { EngineLog.RemoveSink(sink); }
    }

    [Fact]
    public void Creating_and_finishing_many_tweens_leaves_the_runner_empty()
    {
        var o = Make("a");
        for (int i = 0; i < 50; i++)
        {
            o.Transform.MoveX(i, 0.1f + i * 0.01f);
            // The scale tween belongs to its sequence and is not counted by itself, so each pass
            // adds two to the runner: the move and the sequence. Fifty passes give 100.
            Engine.Tweens.Sequence().Append(o.Transform.ScaleTo(2f, 0.2f)).AppendCallback(() => { }).SetLoops(2);
        }
        Assert.Equal(100, Runtime.Tweens.Count);
        // The longest move takes 0.1 + 49 × 0.01 = 0.59 s and each sequence 2 × 0.2 = 0.4 s, so
        // all are done within 60 frames.
        Step(60);
        Assert.Equal(0, Runtime.Tweens.Count);
        Assert.False(Engine.Tweens.IsTweening(o.Transform));
    }

    [Fact]
    public void Paused_tweens_hold_and_resume()
    {
        var o = Make("a");
        var t = o.Transform.MoveX(1f, 0.5f).SetEase(Ease.Linear).Pause();
        Step(30);
        Assert.Equal(0f, o.Transform.Position.X);
        Assert.False(t.IsPlaying);
        t.Play();
        // The 30 paused frames do not count towards the duration. Fifteen frames after Play is
        // half of 0.5 s, so x is 0.5 and has not jumped to the end.
        Step(15);
        Assert.Equal(0.5f, o.Transform.Position.X, 3);
    }
}

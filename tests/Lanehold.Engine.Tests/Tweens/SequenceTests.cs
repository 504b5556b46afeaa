/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline and play them as a
 * unit. Tests build a chain, step it in frames of 1/60 s, and compare positions or a log of
 * callbacks with worked-out times. They cover how start values are read, loops, killing and
 * completing, nested tweens that are stopped or lose their target, changes that are refused, and
 * running on real time. A chain has to be complete before the first step, because a started
 * sequence takes no more changes.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Tweens;

public class SequenceTests : EngineFixture
{
    [Fact]
    public void Append_join_insert_intervals_and_callbacks_keep_their_times()
    {
        var log = new List<string>();
        var o = Make("a");
        var t = o.Transform;
        float at() => Runtime.Clock.Time;
        // Before the prepend, x and y start at 0, the pause ends at 0.75, and the callback and z
        // follow there, with z ending at 1.0. The insertions at 0.1 and 0.2 use absolute times and
        // lengthen nothing. PrependInterval then moves everything by 0.5, so z starts at 1.25 and
        // the whole lasts 1.5.
        var seq = Engine.Tweens.Sequence()
            .Append(t.MoveX(1f, 0.5f).OnStart(() => log.Add($"x {at():0.00}")))
            .Join(t.MoveY(1f, 0.25f).OnStart(() => log.Add($"y {at():0.00}")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"cb {at():0.00}"))
            .Append(t.MoveZ(1f, 0.25f).OnStart(() => log.Add($"z {at():0.00}")).OnComplete(() => log.Add($"z done {at():0.00}")))
            .InsertCallback(0.1f, () => log.Add($"insert {at():0.00}"))
            .Insert(0.2f, t.ScaleY(3f, 0.1f).OnStart(() => log.Add($"scale {at():0.00}")))
            .PrependInterval(0.5f);
        seq.OnComplete(() => log.Add($"seq done {at():0.00}"));
        Assert.Equal(1.5f, seq.Duration, 4);
        Step(95);
        // At 1.25 the callback comes before z because it was added first, and the sequence reports
        // completion after its last child.
        Assert.Equal(new[]
        {
            "x 0.50", "y 0.50", "insert 0.60", "scale 0.70", "cb 1.25", "z 1.25", "z done 1.50", "seq done 1.50",
        }, log);
        Assert.Equal(new Vector3(1, 1, 1), t.Position);
        Assert.Equal(3f, t.LocalScale.Y);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_nested_tween_reads_its_start_value_when_the_playhead_reaches_it()
    {
        var t = Make("a").Transform;
        Engine.Tweens.Sequence()
            .Append(t.MoveX(4f, 0.5f).SetEase(Ease.Linear))
            .Append(t.MoveX(2f, 0.5f).SetEase(Ease.Linear));
        Step(45);
        // 45 frames are 0.75 s, halfway through the second move. Had it read its start when it was
        // created, at x = 0, the result would be 1.
        Assert.Equal(3f, t.Position.X, 3); // halfway from 4 back to 2
        Step(20);
        Assert.Equal(2f, t.Position.X);
    }

    [Fact]
    public void Restart_loops_rewind_children_and_yoyo_plays_them_back()
    {
        var t = Make("a").Transform;
        int cb = 0;
        Engine.Tweens.Sequence()
            .Append(t.MoveX(1f, 0.25f).SetEase(Ease.Linear))
            .Append(t.MoveX(3f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => cb++)
            .SetLoops(2);
        Step(36); // 0.6 s: second loop, 0.1 s in
        // Each loop lasts 0.5 s, so 0.1 s into the second the first move has covered 0.1 / 0.25 of
        // 1 = 0.4. This only works if x went back from 3 to 0 when the loop restarted.
        Assert.Equal(0.4f, t.Position.X, 3);
        Assert.Equal(1, cb);
        Step(30);
        Assert.Equal(3f, t.Position.X);
        Assert.Equal(2, cb);

        var u = Make("b").Transform;
        Engine.Tweens.Sequence().Append(u.MoveY(2f, 0.5f).SetEase(Ease.Linear)).SetLoops(2, LoopType.Yoyo);
        Step(45);
        // The second yoyo loop runs from 2 back to 0, and 0.25 s of its 0.5 s leaves y at 1.
        Assert.Equal(1f, u.Position.Y, 3);
        Step(20);
        Assert.Equal(0f, u.Position.Y);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_without_completing_them()
    {
        var log = new List<string>();
        var t = Make("a").Transform;
        var child = t.MoveX(1f, 1f).OnComplete(() => log.Add("child complete")).OnKill(() => log.Add("child kill"));
        var seq = Engine.Tweens.Sequence().Append(child).AppendCallback(() => log.Add("callback"));
        Step(10);
        seq.Kill();
        // 60 more frames run past the time at which the child and the callback were due, so the
        // log shows they are gone and not just delayed.
        Step(60);
        Assert.Equal(new[] { "child kill" }, log);
        Assert.False(child.IsActive);
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Fact]
    public void Completing_a_sequence_runs_what_was_still_ahead()
    {
        var log = new List<string>();
        var t = Make("a").Transform;
        Engine.Tweens.Sequence().Append(t.MoveX(5f, 1f)).InsertCallback(0.9f, () => log.Add("damage")).SetId("attack");
        Step(5);
        // No step follows: completing sets the tween to its end value and runs the callback at 0.9
        // s within the call itself.
        Engine.Tweens.Complete("attack");
        Assert.Equal(new[] { "damage" }, log);
        Assert.Equal(5f, t.Position.X);
    }

    [Fact]
    public void A_nested_tween_killed_by_its_key_stops_while_the_sequence_plays_on()
    {
        var body = Make("body").Transform;
        var other = Make("other").Transform;
        bool done = false;
        Engine.Tweens.Sequence()
            .Append(body.MoveX(5f, 0.5f))
            .Join(other.MoveX(5f, 0.5f))
            .OnComplete(() => done = true);
        Step(10);
        // The nested tween is found by the transform it moves, without an id of its own. The kill
        // returns 1 and leaves the sequence and its other child running.
        Assert.True(Engine.Tweens.IsTweening(body));
        Assert.Equal(1, Engine.Tweens.Kill(body));
        float x = body.Position.X;
        Step(30);
        Assert.Equal(x, body.Position.X);
        Assert.Equal(5f, other.Position.X);
        // The killed child's place on the timeline stays, so the sequence still reaches its end
        // and completes.
        Assert.True(done);
    }

    [Fact]
    public void A_sequence_keyed_by_a_destroyed_unit_plays_on_while_children_on_destroyed_targets_drop_out()
    {
        var unit = Make("unit");
        var minion = Make("minion").Transform;
        bool landed = false, unitMoveDone = false;
        // The unit is both the sequence's id and the target of one child, which separates the two
        // roles: an id is only a key, while a child needs its target to exist.
        Engine.Tweens.Sequence()
            .Append(unit.Transform.MoveX(1f, 0.5f).OnComplete(() => unitMoveDone = true))
            .Join(minion.JumpTo(new Vector3(0, 0, 3), 3f, 1, 0.5f))
            .AppendCallback(() => landed = true)
            .SetId(unit);
        Step(5);
        unit.Destroy();
        Step(40);
        Assert.True(landed);
        // A child dropped with its target does not count as completed, so its OnComplete stays
        // silent.
        Assert.False(unitMoveDone);
        Assert.Equal(new Vector3(0, 0, 3), minion.Position);
    }

    [Fact]
    public void Sequences_refuse_changes_that_would_break_their_timeline()
    {
        var t = Make("a").Transform;
        var seq = Engine.Tweens.Sequence();
        var child = t.MoveX(1f, 1f);
        seq.Append(child);
        // A tween that already belongs to a sequence cannot be appended again.
        Assert.Throws<InvalidOperationException>(() => seq.Append(child));
        // Loops would change the child's length after its slot on the timeline was fixed.
        Assert.Throws<InvalidOperationException>(() => child.SetLoops(2));
        // An endless child has no end time, so nothing could be placed after it.
        Assert.Throws<InvalidOperationException>(() => seq.Append(t.MoveY(1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => seq.Insert(-1f, t.MoveZ(1f, 1f)));
        Step();
        // The step has started the sequence, and from then on its timeline is closed.
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void A_sequence_on_real_time_runs_while_the_game_is_paused()
    {
        var t = Make("window").Transform;
        Runtime.Clock.TimeScale = 0f;
        bool opened = false;
        Engine.Tweens.Sequence()
            .Append(t.ScaleTo(1.2f, 0.1f))
            .Append(t.ScaleTo(1f, 0.1f))
            .AppendCallback(() => opened = true)
            .SetUpdate(true);
        // SetUpdate(true) on the sequence carries its children along, though they set nothing
        // themselves. 13 frames, about 0.217 s, cover the two 0.1 s scalings.
        Step(13);
        Assert.True(opened);
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}

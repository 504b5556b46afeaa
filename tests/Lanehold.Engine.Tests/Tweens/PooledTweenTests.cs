/*
 * Runs pooled delayed calls, float tweens and punches beside their plain counterparts and compares
 * them frame by frame. It also checks how the pool grows and reuses its entries, through
 * PooledMade, and how tweens are cancelled by key or by the object they act on. Delayed calls
 * report through Record into _calls, which holds value and clock time, so one comparison covers
 * what was called, when and in which order.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Tweens;

/// <summary>The pooled tweens without handles behave as the tweens and sequences they stand for.</summary>
public class PooledTweenTests : EngineFixture
{
    private readonly List<string> _calls = new();
    private static readonly Action<object, float> Record = static (state, value) => ((PooledTweenTests)state)._calls.Add($"{value}@{Runtime.Current!.Clock.Time:0.000}");

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_delayed_call_lands_on_the_frame_a_sequence_of_the_same_interval_calls_back(float delay)
    {
        string? bySequence = null;
        // Both are scheduled before the same first step, so equal entries mean they landed on the
        // same frame. The 70 steps, about 1.17 s, outlast the longest delay.
        Engine.Tweens.Sequence().AppendInterval(delay).AppendCallback(() => bySequence = $"1@{Runtime.Clock.Time:0.000}");
        Engine.Tweens.After(delay, Record, this, 1f);
        Step(70);
        Assert.NotNull(bySequence);
        Assert.Equal(new[] { bySequence }, _calls);
    }

    [Fact]
    public void Delayed_calls_are_cancelled_by_their_id_and_a_reused_one_never_calls_an_old_callback()
    {
        var key = new object();
        Engine.Tweens.After(0.5f, Record, this, 1f, key);
        Engine.Tweens.After(0.5f, Record, this, 2f);
        Assert.True(Engine.Tweens.IsTweening(key));
        // Only the first call carries the key, so one is cancelled and the second still arrives at
        // 0.5 s.
        Assert.Equal(1, Engine.Tweens.Kill(key));
        Step(40);
        Assert.Equal(new[] { "2@0.500" }, _calls);

        // The ended calls went back to the pool: new ones reuse them with their own values only.
        _calls.Clear();
        Engine.Tweens.After(0.1f, Record, this, 3f, key);
        Engine.Tweens.After(0.2f, Record, this, 4f, key);
        Step(20);
        // The clock stood at 40/60 = 0.667 s when these were scheduled, so delays of 0.1 and 0.2
        // give 0.767 and 0.867.
        Assert.Equal(new[] { "3@0.767", "4@0.867" }, _calls);
        Assert.False(Engine.Tweens.IsTweening(key));
        Assert.Equal(0, Runtime.Tweens.Count);
    }

    [Fact]
    public void Tweens_reserved_ahead_serve_a_crowd_in_flight_before_any_new_one_is_made()
    {
        var gauge = new Gauge();
        Runtime.Tweens.Reserve(delayedCalls: 8, floats: 3, punches: 0);
        // PooledMade counts the tweens created so far, 8 + 3 + 0 = 11, and not those in use, so it
        // stays level while the pool serves requests.
        int made = Runtime.Tweens.PooledMade;
        Assert.Equal(11, made);
        for (int i = 0; i < 8; i++) Engine.Tweens.After(0.1f * i, Record, this, i);
        for (int i = 0; i < 3; i++) Engine.Tweens.ToPooled(gauge, static o => ((Gauge)o).Fill, static (o, v) => ((Gauge)o).Fill = v, 1f, 0.5f);
        Assert.Equal(made, Runtime.Tweens.PooledMade);
        Step(60);
        Assert.Equal(8, _calls.Count);
        Assert.Equal(1f, gauge.Fill);

        // One more than reserved in flight at once makes one; a smaller reservation later keeps them all.
        for (int i = 0; i < 9; i++) Engine.Tweens.After(0.1f, Record, this, i);
        // The eight earlier calls have finished and are free again, so nine at once need just one
        // more.
        Assert.Equal(made + 1, Runtime.Tweens.PooledMade);
        Runtime.Tweens.Reserve(2, 2, 2);
        // Reserve tops each kind up to a minimum: nine calls and three floats already cover 2, and
        // only two punches are new, giving 11 + 1 + 2 = 14.
        Assert.Equal(made + 3, Runtime.Tweens.PooledMade);
        Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Tweens.Reserve(-1, 0, 0));
    }

    private sealed class Gauge { public float Fill; }

    [Fact]
    public void A_pooled_float_tween_follows_the_same_curve_as_a_plain_one_and_dies_with_its_owner_as_kill_key()
    {
        var pooled = new Gauge { Fill = 1f };
        float plain = 1f;
        Engine.Tweens.ToPooled(pooled, static o => ((Gauge)o).Fill, static (o, v) => ((Gauge)o).Fill = v, 0.2f, 0.5f);
        Engine.Tweens.To(() => plain, v => plain = v, 0.2f, 0.5f);
        for (int i = 0; i < 40; i++)
        {
            Step();
            // Exact equality on each of 40 frames also covers the ten or so after the 0.5 s end,
            // where both must rest on the target.
            Assert.Equal(plain, pooled.Fill);
        }
        Assert.Equal(0.2f, pooled.Fill, 5);

        Engine.Tweens.ToPooled(pooled, static o => ((Gauge)o).Fill, static (o, v) => ((Gauge)o).Fill = v, 1f, 0.5f);
        Step(5);
        // No id was given: the owner passed to ToPooled serves as the key.
        Assert.Equal(1, Engine.Tweens.Kill(pooled));
        float stopped = pooled.Fill;
        Step(30);
        Assert.Equal(stopped, pooled.Fill);
    }

    [Fact]
    public void A_pooled_punch_swings_as_the_plain_punch_ends_on_the_start_and_stops_with_its_object()
    {
        var a = Make("a").Transform;
        var b = Make("b").Transform;
        a.PunchScalePooled(new Vector3(0.4f), 0.3f, 0, 1f);
        b.PunchScale(new Vector3(0.4f), 0.3f, 0, 1f);
        bool grew = false;
        for (int i = 0; i < 25; i++)
        {
            Step();
            Assert.Equal(b.LocalScale, a.LocalScale);
            // Remembers whether the scale ever rose clearly, since two punches that did nothing
            // would also match on each frame.
            grew |= a.LocalScale.X > 1.1f;
        }
        Assert.True(grew);
        Assert.Equal(Vector3.One, a.LocalScale);

        a.PunchScalePooled(new Vector3(0.4f), 0.3f, 0, 1f);
        Step(3);
        // The object goes after 3 of the punch's 18 frames, while the tween still refers to its
        // transform.
        a.SceneObject.Destroy();
        Step(30);
        Assert.Equal(0, Runtime.Tweens.Count);
    }
}

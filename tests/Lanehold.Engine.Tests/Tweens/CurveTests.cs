/*
 * Checks curves that interpolate between timed keys: evaluation on, between and outside the keys,
 * the factory methods, very small curves, stepped keys and JSON. The tests need no running engine,
 * since a curve is evaluated directly at a time. Keys are kept in time order, and several tests
 * rely on this.
 */
using System.Text.Json;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Tweens;

public class CurveTests
{
    [Fact]
    public void Hermite_passes_through_keys_follows_tangents_and_clamps_outside()
    {
        // A key takes time, value, in-tangent and out-tangent. The two-value form used further
        // down has flat tangents.
        var c = new Curve(new[]
        {
            new CurveKey(2f, 5f, 0f, 0f),
            new CurveKey(0f, 1f, 0f, 3f), // given out of order: the constructor sorts
            new CurveKey(4f, 0f, -1f, 0f),
        });
        Assert.Equal(new[] { 0f, 2f, 4f }, c.Keys.Select(k => k.Time));
        Assert.Equal(1f, c.Evaluate(0f));
        Assert.Equal(5f, c.Evaluate(2f));
        Assert.Equal(0f, c.Evaluate(4f));
        // Clamped outside the keys, at any distance.
        Assert.Equal(1f, c.Evaluate(-10f));
        Assert.Equal(0f, c.Evaluate(100f));
        // Slope near the first key is its out-tangent; near the last, its in-tangent.
        Assert.Equal(3f, (c.Evaluate(0.001f) - c.Evaluate(0f)) / 0.001f, 1);
        Assert.Equal(-1f, (c.Evaluate(4f) - c.Evaluate(3.999f)) / 0.001f, 1);
        // Flat tangents on both sides of a segment give the smoothstep midpoint.
        var flat = new Curve(new[] { new CurveKey(0, 0), new CurveKey(2, 4) });
        Assert.Equal(2f, flat.Evaluate(1f), 5);
        // Time 0.5 in a segment 2 long is a fraction of 0.25, and 3 * 0.25² - 2 * 0.25³ = 0.15625,
        // scaled by the rise of 4.
        Assert.Equal(4f * 0.15625f, flat.Evaluate(0.5f), 5); // smoothstep(0.25) = 0.15625
    }

    [Fact]
    public void Factories()
    {
        var line = Curve.Linear(1f, 10f, 3f, 20f);
        // The slope is (20 - 10) / (3 - 1) = 5, so half a unit after the first key gives 12.5.
        Assert.Equal(12.5f, line.Evaluate(1.5f), 4);
        Assert.Equal(17.5f, line.Evaluate(2.5f), 4);
        Assert.Equal(10f, line.Evaluate(0f));

        var s = Curve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, s.Evaluate(0.5f), 5);
        Assert.True(s.Evaluate(0.1f) < 0.1f);
        Assert.True(s.Evaluate(0.9f) > 0.9f);

        Assert.Equal(7f, Curve.Constant(7f).Evaluate(-3f));
        Assert.Equal(7f, Curve.Constant(7f).Evaluate(0.4f));
        // Two keys at the same time leave no span to divide the rise by, so the factory refuses
        // them.
        Assert.Throws<ArgumentException>(() => Curve.Linear(1f, 0f, 1f, 1f));
    }

    [Fact]
    public void Degenerate_curves_and_steps()
    {
        // A curve without keys evaluates to 0, and one with a single key returns its value for any
        // time.
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
        var one = new Curve();
        one.AddKey(new CurveKey(3f, 2f));
        Assert.Equal(2f, one.Evaluate(-1f));
        Assert.Equal(2f, one.Evaluate(9f));
        // The added key has an earlier time and must be placed first. Its infinite out-tangent
        // marks a step, so 8 holds up to, but not including, time 3.
        one.AddKey(new CurveKey(1f, 8f, 0f, float.PositiveInfinity));
        Assert.Equal(new[] { 1f, 3f }, one.Keys.Select(k => k.Time));
        Assert.Equal(8f, one.Evaluate(2.9f)); // stepped: holds until the next key
        Assert.Equal(2f, one.Evaluate(3f));
    }

    [Fact]
    public void Round_trips_through_json_and_rejects_bad_keys_by_index()
    {
        var c = Curve.Linear(0f, 0f, 1f, 2f);
        var json = JsonSerializer.Serialize(c);
        var back = JsonSerializer.Deserialize<Curve>(json)!;
        Assert.Equal(c.Keys, back.Keys);
        Assert.Equal(1f, back.Evaluate(0.5f), 5);

        var partial = JsonSerializer.Deserialize<Curve>("""{"Keys":[{"Time":0,"Value":1},{"Time":1,"Value":3}]}""")!;
        // Tangents missing from the JSON are read as 0, so the segment is flat at both ends and
        // its midpoint is 1 + 2 * 0.5 = 2.
        Assert.Equal(0f, partial.Keys[1].InTangent);
        Assert.Equal(2f, partial.Evaluate(0.5f), 5);

        // Unlike the constructor, deserializing does not sort: time 1 after time 2 is an error,
        // reported with the zero-based index 2.
        var e = Assert.Throws<FormatException>(() =>
            JsonSerializer.Deserialize<Curve>("""{"Keys":[{"Time":0,"Value":1},{"Time":2,"Value":3},{"Time":1,"Value":0}]}"""));
        Assert.Contains("key 2", e.Message);
        Assert.Contains("\"Time\"", e.Message);
    }
}

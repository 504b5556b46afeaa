/*
 * Checks the easing functions, which map progress from 0 to 1 onto an eased value. Two member-data
 * sources walk the Ease enum, so its values are tested for their ends and each family for its
 * symmetry without being listed by hand. Fixed values and the overshoot of the back and elastic
 * eases are then checked separately.
 */
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Tweens;

public class EasingTests
{
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    // In/Out/InOut triples of each family.
    public static IEnumerable<object[]> Families()
    {
        // Relies on the enum order: one leading value, then In, Out and InOut side by side for
        // each family. A new family must be added as such a triple, or the groups shift and the
        // name checks fail.
        var all = Enum.GetValues<Ease>();
        for (int i = 1; i < all.Length; i += 3) yield return new object[] { all[i], all[i + 1], all[i + 2] };
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_exact_at_the_ends_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));
        // NaN passes through an ordinary clamp, so the 0 expected here needs its own handling.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(Ease inEase, Ease outEase, Ease inOutEase)
    {
        // These name checks guard the grouping itself. The slice [2..] removes "In", leaving the
        // family name.
        Assert.StartsWith("In", inEase.ToString());
        Assert.Equal("Out" + inEase.ToString()[2..], outEase.ToString());
        Assert.Equal("InOut" + inEase.ToString()[2..], inOutEase.ToString());
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            Assert.Equal(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(inEase, t), 1e-4f);
            Assert.Equal(1f - Easing.Evaluate(inOutEase, 1f - t), Easing.Evaluate(inOutEase, t), 1e-4f);
        }
        // Point symmetry means f(0.5) = 1 - f(0.5), so the middle must be 0.5.
        Assert.Equal(0.5f, Easing.Evaluate(inOutEase, 0.5f), 4);
    }

    /// <summary>
    /// The values follow from the usual formulas: OutQuad is 1 - 0.5² = 0.75, InOutQuad at 0.25 is
    /// 2 * 0.25² = 0.125, OutSine at one third is sin 30° = 0.5, and InExpo is 2^-5 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    public void Known_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_eases_overshoot_and_elastic_eases_oscillate()
    {
        // The extremes start at the opposite end of the range, so the sampled values replace them.
        float inMin = 1f, outMax = 0f;
        for (float t = 0.01f; t < 1f; t += 0.01f)
        {
            inMin = MathF.Min(inMin, Easing.Evaluate(Ease.InBack, t));
            outMax = MathF.Max(outMax, Easing.Evaluate(Ease.OutBack, t));
        }
        Assert.InRange(inMin, -0.11f, -0.09f); // the classic 10 % overshoot
        Assert.InRange(outMax, 1.09f, 1.11f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }
}

namespace Lanehold.Game.Progression;

/// <summary>A real stat ("Attack", "Minion Attack"). Extrapolated values are capped, then rounded to 0.1; shown ×10.</summary>
public sealed class FloatUpgradeStat(string displayName, IReadOnlyList<float> valueByLevel, bool capped, float cappingValue)
    : UpgradeStat<float>(displayName, valueByLevel, capped, cappingValue)
{
    protected override float DisplayFactor => 10f;

    protected override double ToDouble(float value) => value;

    protected override float Finish(double extrapolated) => (float)Math.Round(extrapolated, 1, MidpointRounding.ToEven);
}

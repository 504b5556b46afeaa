namespace Lanehold.Game.Progression;

/// <summary>How a measured quantity Q is compared to a condition's value v.</summary>
public enum Comparison
{
    /// <summary>Q ≤ v.</summary>
    Inferior = 0,
    /// <summary>Q ≥ v.</summary>
    Superior = 1,
    /// <summary>Q = v (counts compare with v truncated toward zero).</summary>
    Equals = 2,
}

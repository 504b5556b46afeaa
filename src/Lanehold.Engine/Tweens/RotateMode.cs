namespace Lanehold.Engine;

/// <summary>How a rotation tween reads its Euler target.</summary>
public enum RotateMode
{
    /// <summary>Turns to the target orientation the shortest way round (never more than 180°).</summary>
    Fast,
    /// <summary>Moves each Euler angle from its current value to the target as written, so 0 → 360 is a full turn.</summary>
    FastBeyond360,
    /// <summary>The target is an amount added about the object's own axes (incremental spins).</summary>
    LocalAxisAdd,
}

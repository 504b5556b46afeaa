namespace Lanehold.Engine;

public enum NavPathStatus
{
    /// <summary>No path: no surface under the agent, or no destination.</summary>
    Invalid,
    /// <summary>The path ends at the destination (snapped onto the surface).</summary>
    Complete,
    /// <summary>The destination is on a part of the surface the agent cannot reach: the path ends at the nearest reachable point.</summary>
    Partial,
}

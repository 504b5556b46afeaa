namespace Lanehold.Engine;

public enum NavPathResult
{
    /// <summary>No path: no surface under the agent, or no destination.</summary>
    None,
    /// <summary>The path ends at the destination (snapped onto the surface).</summary>
    Full,
    /// <summary>The destination is on a part of the surface the agent cannot reach: the path ends at the nearest reachable point.</summary>
    Partial,
}

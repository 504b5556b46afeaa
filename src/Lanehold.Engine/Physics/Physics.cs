/*
 * Forwards every member to the physics world of the current runtime, looked up again on each
 * access, so settings and hits belong to whichever runtime is current at the call.
 */
using System.Numerics;

namespace Lanehold.Engine;

/// <summary>The game's view of the physics world of the current runtime.</summary>
public static class Physics
{
    /// <summary>
    /// Without a current runtime even reading a setting throws InvalidOperationException.
    /// </summary>
    private static PhysicsWorld World => (Runtime.Current ?? throw new InvalidOperationException("No runtime.")).Physics;

    /// <summary>
    /// Read anew for each body that uses gravity, so a change made in a contact handler already
    /// affects bodies later in the same step.
    /// </summary>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <inheritdoc cref="PhysicsWorld.RaycastsSeeTriggers"/>
    public static bool RaycastsSeeTriggers { get => World.RaycastsSeeTriggers; set => World.RaycastsSeeTriggers = value; }

    /// <inheritdoc cref="PhysicsWorld.Raycast(Ray, out RaycastHit, float, int, TriggerQuery)"/>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, TriggerQuery triggers = TriggerQuery.WorldSetting)
        => World.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Tells only whether something was met; a negative or NaN distance still throws.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1, TriggerQuery triggers = TriggerQuery.WorldSetting)
        => World.Raycast(ray, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll"/>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = -1, TriggerQuery triggers = TriggerQuery.WorldSetting)
        => World.RaycastAll(ray, results, maxDistance, layerMask, triggers);
}

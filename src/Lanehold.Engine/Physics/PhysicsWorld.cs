using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Colliders, ray casts and rigid bodies. Colliders and bodies join the world when they are enabled on an object
/// active in the hierarchy and leave it when disabled, deactivated or destroyed, so queries walk only live shapes.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Runtime _runtime;
    private readonly List<Collider> _colliders = new(256);

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>Names of the layers.</summary>
    public LayerTable Layers { get; } = new();

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Whether ray casts see triggers when the query does not say. On by default: tiles may use trigger colliders
    /// and are still picked by the board's ray casts.
    /// </summary>
    public bool RaycastsSeeTriggers { get; set; } = true;

    /// <summary>Colliders currently in the world.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/> on a layer of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, TriggerQuery triggers = TriggerQuery.WorldSetting)
    {
        CheckDistance(maxDistance);
        bool withTriggers = HitsTriggers(triggers);
        Collider? best = null;
        float bestDistance = maxDistance;
        Vector3 bestNormal = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, withTriggers)) continue;
            if (c.RaycastShape(ray, bestDistance, out var d, out var n) && (best == null || d < bestDistance))
            {
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
        hit = best == null ? default : new RaycastHit(best, ray.GetPoint(bestDistance), bestNormal, bestDistance);
        return best != null;
    }

    public bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1, TriggerQuery triggers = TriggerQuery.WorldSetting)
        => Raycast(ray, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider the ray meets, nearest first. <paramref name="results"/> is cleared first and reused, so a
    /// caller that keeps one list allocates nothing. Returns the number of hits.
    /// </summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = -1, TriggerQuery triggers = TriggerQuery.WorldSetting)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckDistance(maxDistance);
        results.Clear();
        CollectHits(ray, results, maxDistance, layerMask, HitsTriggers(triggers), null);
        return results.Count;
    }

    /// <summary>Adds hits to <paramref name="results"/> in distance order, skipping colliders that move with <paramref name="ignoreBody"/>.</summary>
    private void CollectHits(in Ray ray, List<RaycastHit> results, float maxDistance, int layerMask, bool withTriggers, Transform? ignoreBody)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, withTriggers)) continue;
            if (ignoreBody != null && IsUnder(c.Transform, ignoreBody)) continue;
            if (!c.RaycastShape(ray, maxDistance, out var d, out var n)) continue;
            // Sorted insert: hit lists are short and a comparer-based sort would allocate.
            int at = results.Count;
            while (at > 0 && results[at - 1].Distance > d) at--;
            results.Insert(at, new RaycastHit(c, ray.GetPoint(d), n, d));
        }
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static bool Accepts(Collider c, int layerMask, bool withTriggers)
        => (withTriggers || !c.IsTrigger) && LayerMask.Contains(layerMask, c.SceneObject.Layer) && c.IsActiveAndEnabled;

    private bool HitsTriggers(TriggerQuery q) => q switch
    {
        TriggerQuery.Include => true,
        TriggerQuery.Exclude => false,
        _ => RaycastsSeeTriggers,
    };

    private static void CheckDistance(float maxDistance)
    {
        if (!(maxDistance >= 0))
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The maximum distance of a ray cast must be 0 or more.");
    }

    internal void Register(Collider c) => Registry.Add(_colliders, c);
    internal void Unregister(Collider c) => Registry.Remove(_colliders, c);
}

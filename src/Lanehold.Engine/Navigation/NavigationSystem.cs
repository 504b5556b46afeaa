using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Navigation agents on the ground plane and the surfaces they walk on. Both join on enable and leave on disable,
/// so the step walks only enabled agents of active objects.
/// </summary>
public sealed class NavigationSystem
{
    private readonly Runtime _runtime;
    private readonly List<NavAgent> _agents = new(64);
    private readonly List<NavSurface> _surfaces = new(4);

    internal NavigationSystem(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<NavAgent> Agents => _agents;
    public IReadOnlyList<NavSurface> Surfaces => _surfaces;

    /// <summary>The enabled surface under the point, else the one nearest to it horizontally; null when there is none.</summary>
    public NavSurface? FindSurface(Vector3 point)
    {
        NavSurface? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _surfaces.Count; i++)
        {
            float d = _surfaces[i].DistanceTo(point);
            if (d < bestDistance) { bestDistance = d; best = _surfaces[i]; }
            if (d == 0) break;
        }
        return best;
    }

    /// <summary>The point of the nearest surface closest to <paramref name="point"/>, when within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 onSurface, float maxDistance = float.PositiveInfinity)
    {
        var surface = FindSurface(point);
        if (surface != null) return surface.SamplePosition(point, out onSurface, maxDistance);
        onSurface = point;
        return false;
    }

    /// <summary>Moves every agent by game time; nothing moves while the time scale is 0.</summary>
    internal void Step(float deltaTime)
    {
        if (!(deltaTime > 0)) return;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(deltaTime);
    }

    internal void Register(NavAgent a) => Registry.Add(_agents, a);
    internal void Unregister(NavAgent a) => Registry.Remove(_agents, a);
    internal void Register(NavSurface s) => Registry.Add(_surfaces, s);
    internal void Unregister(NavSurface s) => Registry.Remove(_surfaces, s);
}

using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// The ground agents walk on: convex areas (rectangles or polygons) of the plane y = <see cref="Height"/>, in world
/// x and z. Areas that overlap or touch connect. Edits take effect at <see cref="Rebuild"/> (or when the surface is
/// first enabled), so a map is described in full and then built once.
/// </summary>
public sealed partial class NavSurface : Component, IRegistered
{
    private int _registryIndex = -1;
    int IRegistered.RegistryIndex { get => _registryIndex; set => _registryIndex = value; }
    private List<NavArea> _pending = new();
    private bool _dirty;
    private float _height;

    // Built state: replaced as a whole by Rebuild.
    private NavArea[] _areas = Array.Empty<NavArea>();
    private int[][] _neighbours = Array.Empty<int[]>();
    private Vector2[][] _portals = Array.Empty<Vector2[]>();

    /// <summary>Height of the ground plane of this surface.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(Height), value, $"Height of {Describe()} must be finite.");
            _height = value;
        }
    }

    /// <summary>Counts rebuilds; agents re-plan when it changes under them.</summary>
    public int Version { get; private set; }

    /// <summary>Areas in use (those of the last rebuild).</summary>
    public int BuiltAreaCount => _areas.Length;

    /// <summary>Areas described so far (used from the next rebuild).</summary>
    public int AreaCount => _pending.Count;

    /// <summary>Adds the rectangle minX..maxX × minZ..maxZ.</summary>
    public void AddRectangle(float minX, float minZ, float maxX, float maxZ)
    {
        if (!float.IsFinite(minX) || !float.IsFinite(minZ) || !float.IsFinite(maxX) || !float.IsFinite(maxZ))
            throw new ArgumentException($"Area {_pending.Count} of {Describe()}: the rectangle ({minX}, {minZ})–({maxX}, {maxZ}) is not finite.");
        if (maxX - minX <= 0 || maxZ - minZ <= 0)
            throw new ArgumentException($"Area {_pending.Count} of {Describe()}: the rectangle ({minX}, {minZ})–({maxX}, {maxZ}) has no area (min must be below max).");
        _pending.Add(NavArea.Rectangle(minX, minZ, maxX, maxZ));
        _dirty = true;
    }

    /// <summary>Adds the ground footprint (x and z) of a box, such as a collider's world bounds.</summary>
    public void AddRectangle(Bounds footprint) => AddRectangle(footprint.Min.X, footprint.Min.Z, footprint.Max.X, footprint.Max.Z);

    /// <summary>Adds a convex polygon given as ground points (X = x, Y = z), in either winding.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> pointsXZ)
    {
        var area = NavArea.Polygon(pointsXZ, out var problem)
            ?? throw new ArgumentException($"Area {_pending.Count} of {Describe()}: the polygon is unusable: {problem}.", nameof(pointsXZ));
        _pending.Add(area);
        _dirty = true;
    }

    public void ClearAreas()
    {
        _pending.Clear();
        _dirty = true;
    }

    /// <summary>Takes the described areas into use and links the ones that meet. Agents re-plan on their next step.</summary>
    public void Rebuild()
    {
        var areas = _pending.ToArray();
        var neighbours = new int[areas.Length][];
        var portals = new Vector2[areas.Length][];
        var links = new List<int>();
        var points = new List<Vector2>();
        for (int i = 0; i < areas.Length; i++)
        {
            links.Clear();
            points.Clear();
            for (int j = 0; j < areas.Length; j++)
            {
                if (i == j || !areas[i].TryGetPortal(areas[j], out var portal)) continue;
                links.Add(j);
                points.Add(portal);
            }
            neighbours[i] = links.ToArray();
            portals[i] = points.ToArray();
        }
        _areas = areas;
        _neighbours = neighbours;
        _portals = portals;
        AllocateScratch(areas.Length);
        _dirty = false;
        Version++;
    }

    /// <summary>True when the point's ground position (x, z) lies on the surface.</summary>
    public bool Contains(Vector3 point) => FindArea(Ground(point)) >= 0;

    /// <summary>
    /// The surface point nearest to <paramref name="point"/> on the ground (at <see cref="Height"/>), when one lies within
    /// <paramref name="maxDistance"/> horizontally.
    /// </summary>
    public bool SamplePosition(Vector3 point, out Vector3 onSurface, float maxDistance = float.PositiveInfinity)
    {
        var g = Ground(point);
        if (!TryClosest(g, out var closest, out _) || Vector2.Distance(g, closest) > maxDistance)
        {
            onSurface = point;
            return false;
        }
        onSurface = ToWorld(closest);
        return true;
    }

    /// <summary>Horizontal distance from the point to the surface (0 on it, +∞ for an empty surface).</summary>
    public float DistanceTo(Vector3 point)
    {
        var g = Ground(point);
        return TryClosest(g, out var closest, out _) ? Vector2.Distance(g, closest) : float.PositiveInfinity;
    }

    /// <summary>True when the straight ground segment between the points stays on the surface.</summary>
    public bool CanWalkStraight(Vector3 from, Vector3 to) => _areas.Length > 0 && IsWalkable(Ground(from), Ground(to));

    protected override void OnEnable()
    {
        if (_dirty || Version == 0) Rebuild();
        SceneObject.Runtime?.Navigation.Register(this);
    }

    protected override void OnDisable() => SceneObject.Runtime?.Navigation.Unregister(this);

    protected internal override void OnCloned()
    {
        _registryIndex = -1;
        _pending = new List<NavArea>(_pending);
        _dirty = true;
    }

    internal static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
    internal Vector3 ToWorld(Vector2 g) => new(g.X, _height, g.Y);

    private int FindArea(Vector2 g)
    {
        for (int i = 0; i < _areas.Length; i++)
            if (_areas[i].Contains(g)) return i;
        return -1;
    }

    private bool TryClosest(Vector2 g, out Vector2 closest, out int area)
    {
        closest = g;
        area = -1;
        float best = float.PositiveInfinity;
        for (int i = 0; i < _areas.Length; i++)
        {
            var q = _areas[i].ClosestPoint(g);
            float d = Vector2.DistanceSquared(g, q);
            if (d < best) { best = d; closest = q; area = i; }
            if (d == 0) break;
        }
        return area >= 0;
    }

    private string Describe() => ShapeMath.Describe(this);
}

using System.Numerics;

namespace Lanehold.Engine;

public sealed partial class NavSurface
{
    private const float CoverSlack = 1e-4f;

    // Scratch space for planning, sized at rebuild so that planning allocates nothing.
    private float[] _spanStart = Array.Empty<float>();
    private float[] _spanEnd = Array.Empty<float>();
    private float[] _cost = Array.Empty<float>();
    private int[] _previous = Array.Empty<int>();
    private bool[] _settled = Array.Empty<bool>();
    private Vector2[] _entry = Array.Empty<Vector2>();
    private Vector2[] _chain = Array.Empty<Vector2>();

    private void AllocateScratch(int n)
    {
        _spanStart = new float[n];
        _spanEnd = new float[n];
        _cost = new float[n];
        _previous = new int[n];
        _settled = new bool[n];
        _entry = new Vector2[n];
        _chain = new Vector2[n + 1];
    }

    /// <summary>
    /// Plans a ground path from <paramref name="from"/> to <paramref name="to"/>, both first snapped onto the surface.
    /// <paramref name="corners"/> receives the turning points after the start, ending at the (snapped) destination, at
    /// the surface height. A straight line when it stays on the surface; otherwise through the areas, shortened where a
    /// straight stretch is walkable.
    /// </summary>
    public NavPathResult FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!TryClosest(Ground(from), out var start, out int startArea)) return NavPathResult.None;
        TryClosest(Ground(to), out var goal, out _);

        if (IsWalkable(start, goal))
        {
            corners.Add(ToWorld(goal));
            return NavPathResult.Full;
        }

        int reached = Search(startArea, start, goal, out bool complete);
        if (!complete) goal = _areas[reached].ClosestPoint(goal);

        // The chain of entry points from the start area to the reached one, then the goal.
        int length = 0;
        for (int a = reached; a != startArea; a = _previous[a]) length++;
        int k = length;
        for (int a = reached; a != startArea; a = _previous[a]) _chain[--k] = _entry[a];
        _chain[length++] = goal;

        // Keep only the turning points: from each point, go straight to the farthest walkable one.
        var current = start;
        int next = 0;
        while (next < length)
        {
            int far = next;
            for (int j = length - 1; j > next; j--)
                if (IsWalkable(current, _chain[j])) { far = j; break; }
            current = _chain[far];
            corners.Add(ToWorld(current));
            next = far + 1;
        }
        return complete ? NavPathResult.Full : NavPathResult.Partial;
    }

    /// <summary>
    /// Cheapest walk through the areas (entering each at its shared point with the one before). Returns the area
    /// holding the goal, or, when the goal is out of reach, the reachable area nearest to it.
    /// </summary>
    private int Search(int startArea, Vector2 start, Vector2 goal, out bool complete)
    {
        int n = _areas.Length;
        for (int i = 0; i < n; i++)
        {
            _cost[i] = float.PositiveInfinity;
            _settled[i] = false;
            _previous[i] = -1;
        }
        _cost[startArea] = 0;
        _entry[startArea] = start;
        int nearest = startArea;
        float nearestDistance = float.PositiveInfinity;
        while (true)
        {
            int u = -1;
            for (int i = 0; i < n; i++)
                if (!_settled[i] && _cost[i] < float.PositiveInfinity && (u < 0 || _cost[i] < _cost[u])) u = i;
            if (u < 0) break;
            _settled[u] = true;
            if (_areas[u].Contains(goal)) { complete = true; return u; }
            float d = Vector2.DistanceSquared(_areas[u].ClosestPoint(goal), goal);
            if (d < nearestDistance) { nearestDistance = d; nearest = u; }
            var links = _neighbours[u];
            var portals = _portals[u];
            for (int k = 0; k < links.Length; k++)
            {
                int v = links[k];
                if (_settled[v]) continue;
                float c = _cost[u] + Vector2.Distance(_entry[u], portals[k]);
                if (c < _cost[v])
                {
                    _cost[v] = c;
                    _previous[v] = u;
                    _entry[v] = portals[k];
                }
            }
        }
        complete = false;
        return nearest;
    }

    /// <summary>True when every point of the ground segment a–b lies in some area.</summary>
    private bool IsWalkable(Vector2 a, Vector2 b)
    {
        int spans = 0;
        for (int i = 0; i < _areas.Length; i++)
        {
            if (!_areas[i].ClipSegment(a, b, out float t0, out float t1)) continue;
            // Insertion by start keeps the spans ordered for the sweep below.
            int at = spans++;
            while (at > 0 && _spanStart[at - 1] > t0)
            {
                _spanStart[at] = _spanStart[at - 1];
                _spanEnd[at] = _spanEnd[at - 1];
                at--;
            }
            _spanStart[at] = t0;
            _spanEnd[at] = t1;
        }
        float length = Vector2.Distance(a, b);
        float slack = length > 0 ? MathF.Max(CoverSlack, NavArea.Tolerance / length) : 1f;
        float covered = 0f;
        for (int i = 0; i < spans; i++)
        {
            if (_spanStart[i] > covered + slack) return false;
            if (_spanEnd[i] > covered) covered = _spanEnd[i];
            if (covered >= 1f - slack) return true;
        }
        return spans > 0 && covered >= 1f - slack;
    }
}

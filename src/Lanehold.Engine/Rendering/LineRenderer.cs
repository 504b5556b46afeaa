using System.Numerics;

namespace Lanehold.Engine;

/// <summary>A polyline of constant width and colour, in world space or in the object's local space.</summary>
public sealed class LineRenderer : Renderer
{
    private List<Vector3> _points = new(2);

    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }

    public IReadOnlyList<Vector3> Points => _points;
    public int PointCount => _points.Count;

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        for (int i = 0; i < points.Length; i++) _points.Add(points[i]);
    }

    public void SetPoint(int index, Vector3 point) => _points[index] = point;
    public void AddPoint(Vector3 point) => _points.Add(point);
    public void ClearPoints() => _points.Clear();

    /// <summary>A point in world space, whichever space the line is authored in.</summary>
    public Vector3 GetWorldPoint(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);
}

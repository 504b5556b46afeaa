using System.Numerics;

namespace Lanehold.Engine;

/// <summary>One recorded point of a trail, in world space.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);

/// <summary>
/// A ribbon left behind a moving transform. While <see cref="Emitting"/>, the camera system records the
/// position after the late updates whenever it has moved <see cref="MinVertexDistance"/>; points older than
/// <see cref="Lifetime"/> seconds of game time drop off. Points live in a preallocated ring buffer.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[DefaultCapacity];
    private float[] _births = new float[DefaultCapacity];
    private int _start;
    private int _count;
    private float _clock;

    public const int DefaultCapacity = 64;

    /// <summary>Seconds of game time a point stays.</summary>
    public float Lifetime { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public bool Emitting { get; set; } = true;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Most points kept; the oldest is dropped past it. Changing it clears the trail.</summary>
    public int Capacity
    {
        get => _positions.Length;
        set
        {
            if (value < 2) throw new ArgumentOutOfRangeException(nameof(value), value, $"Trail on \"{Name}\" needs room for at least 2 points.");
            if (value == _positions.Length) return;
            _positions = new Vector3[value];
            _births = new float[value];
            Clear();
        }
    }

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"Trail on \"{Name}\" has {_count} point(s).");
        int k = (_start + index) % _positions.Length;
        return new TrailPoint(_positions[k], _clock - _births[k]);
    }

    /// <summary>Where the trail's head is now (the host draws the last segment up to it).</summary>
    public Vector3 HeadPosition => Transform.Position;

    /// <summary>Width at a point whose age is <paramref name="age"/> seconds: start width when new, end width at the lifetime.</summary>
    public float WidthAt(float age) => MathUtil.Lerp(StartWidth, EndWidth, Lifetime > 0 ? age / Lifetime : 1f);
    public Color ColorAt(float age) => Color.Lerp(StartColor, EndColor, Lifetime > 0 ? age / Lifetime : 1f);

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.Runtime!.Cameras.TrailList.Add(this);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SceneObject.Runtime!.Cameras.TrailList.Remove(this);
    }

    internal void Record(float dt)
    {
        _clock += dt;
        int cap = _positions.Length;
        while (_count > 0 && _clock - _births[_start] > Lifetime)
        {
            _start = (_start + 1) % cap;
            _count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        if (_count > 0)
        {
            int last = (_start + _count - 1) % cap;
            if (Vector3.DistanceSquared(_positions[last], position) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == cap)
        {
            _start = (_start + 1) % cap;
            _count--;
        }
        int slot = (_start + _count) % cap;
        _positions[slot] = position;
        _births[slot] = _clock;
        _count++;
    }
}

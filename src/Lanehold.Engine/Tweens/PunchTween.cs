using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A punch: the value swings out by <c>punch</c> and oscillates back about its start, ending exactly on it.
/// The swing is split into vibrato + 1 half-waves whose size falls linearly to nothing; half-waves on the
/// far side of the start are scaled by the elasticity (0 never crosses the start, 1 swings fully through it).
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _halfWaves;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, int vibrato, float elasticity, float duration) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _punch = punch;
        _halfWaves = Math.Max(0, vibrato) + 1;
        _elasticity = float.IsNaN(elasticity) ? 1f : Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override void Capture() => _start = _getter();

    private protected override void Write(float easedT, float rawT, int loopIndex)
        => _setter(_start + _punch * Swing(easedT, _halfWaves, _elasticity));

    /// <summary>The punch's share at time t: 0 at both ends, ±1 at most.</summary>
    internal static float Swing(float t, int halfWaves, float elasticity)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        float s = t * halfWaves;
        int wave = (int)s;
        float size = 1f - wave / (float)halfWaves;
        if ((wave & 1) == 1) size *= elasticity;
        return MathF.Sin(MathF.PI * s) * size;
    }
}

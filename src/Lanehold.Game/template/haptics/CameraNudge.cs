using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>
/// A brief, small shake of the camera it sits on: the desktop's way of showing a vibration. Runs on real
/// time after the updates and takes its own offset back each frame, so the camera ends where it was; if
/// something else has placed the camera meanwhile, that placement is the new rest position.
/// </summary>
public sealed class CameraNudge : Component
{
    private const float Frequency = 28f;
    private const float Tolerance = 1e-4f;

    private Vector3 _applied;
    private Vector3 _placedAt;
    private float _amplitude;
    private float _duration;
    private float _elapsed;

    public bool IsNudging => _elapsed < _duration;

    /// <summary>The offset given to the camera this frame (world units).</summary>
    public Vector3 Offset => _applied;

    /// <summary>Starts a nudge of <paramref name="amplitude"/> world units fading out over <paramref name="duration"/> seconds; a stronger one in progress is kept.</summary>
    public void Nudge(float amplitude, float duration)
    {
        if (!(amplitude > 0f) || !(duration > 0f)) return;
        float remaining = IsNudging ? _amplitude * Decay(_elapsed / _duration) : 0f;
        if (remaining > amplitude) return;
        _amplitude = amplitude;
        _duration = duration;
        _elapsed = 0f;
    }

    protected override void OnDisable()
    {
        Settle();
        _elapsed = _duration;
    }

    protected override void LateUpdate()
    {
        var t = Transform;
        var rest = RestPosition();
        if (!IsNudging)
        {
            if (_applied != Vector3.Zero) Settle();
            return;
        }
        _elapsed += Time.UnscaledDeltaTime;
        float k = _duration > 0f ? MathUtil.Clamp01(_elapsed / _duration) : 1f;
        float a = _amplitude * Decay(k);
        float phase = _elapsed * Frequency * MathF.Tau;
        _applied = t.Right * (MathF.Sin(phase) * a) + t.Up * (MathF.Cos(phase * 1.3f) * a * 0.5f);
        t.Position = rest + _applied;
        _placedAt = t.Position;
    }

    private static float Decay(float k) => (1f - k) * (1f - k);

    private Vector3 RestPosition()
    {
        var p = Transform.Position;
        return Vector3.DistanceSquared(p, _placedAt) <= Tolerance * Tolerance ? p - _applied : p;
    }

    private void Settle()
    {
        if (_applied == Vector3.Zero) return;
        Transform.Position = RestPosition();
        _applied = Vector3.Zero;
    }
}

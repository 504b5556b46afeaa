using System.Collections;
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>
/// A brief, small shake of the camera it sits on: the desktop's way of showing a vibration. The offset is
/// put on at the very end of the frame, after any camera brain has placed the camera, and taken off again
/// in the next frame's late update, so the camera always comes back to where its owner puts it.
/// Runs on real time, so it also shows while the game is paused.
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

    /// <summary>The offset the camera carries this frame (world units).</summary>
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

    protected override void OnEnable() => StartRoutine(EndOfFrameLoop());

    protected override void OnDisable()
    {
        TakeOff();
        _elapsed = _duration;
    }

    protected override void LateUpdate() => TakeOff();

    private IEnumerator EndOfFrameLoop()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            PutOn();
        }
    }

    private void PutOn()
    {
        if (!IsNudging) return;
        _elapsed += Time.UnscaledDeltaTime;
        float k = MathUtil.Clamp01(_elapsed / _duration);
        float a = _amplitude * Decay(k);
        if (a <= 0f) return;
        var t = Transform;
        float phase = _elapsed * Frequency * MathF.Tau;
        _applied = t.Right * (MathF.Sin(phase) * a) + t.Up * (MathF.Cos(phase * 1.3f) * a * 0.5f);
        t.Position += _applied;
        _placedAt = t.Position;
    }

    /// <summary>Removes last frame's offset, unless something else has placed the camera since.</summary>
    private void TakeOff()
    {
        if (_applied == Vector3.Zero) return;
        var t = Transform;
        if (Vector3.DistanceSquared(t.Position, _placedAt) <= Tolerance * Tolerance) t.Position -= _applied;
        _applied = Vector3.Zero;
    }

    private static float Decay(float k) => (1f - k) * (1f - k);
}

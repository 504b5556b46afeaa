using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Shake of one virtual camera: its profile scaled by <see cref="AmplitudeGain"/>, run at
/// <see cref="FrequencyGain"/> times game time (so it stands still while the game is paused). Gains of 0 mean no shake.
/// </summary>
public sealed class CameraNoise
{
    public NoiseProfile? Profile { get; set; } = NoiseProfile.Shake();
    public float AmplitudeGain { get; set; }
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>The noise's own clock: game seconds × frequency gain, summed.</summary>
    public float Time { get; set; }

    public Vector3 PositionOffset { get; private set; }
    public Vector3 RotationOffset { get; private set; }

    internal void Advance(float deltaTime)
    {
        Time += deltaTime * FrequencyGain;
        if (Profile == null || AmplitudeGain == 0f)
        {
            PositionOffset = Vector3.Zero;
            RotationOffset = Vector3.Zero;
            return;
        }
        Profile.Evaluate(Time, out var p, out var r);
        PositionOffset = p * AmplitudeGain;
        RotationOffset = r * AmplitudeGain;
    }

    internal CameraNoise Copy() => (CameraNoise)MemberwiseClone();
}

using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>
/// The desktop has no vibrator: a vibration is written to the log and shown as a small nudge of the main
/// camera, stronger for the heavier presets.
/// </summary>
public sealed class DesktopHapticPlayer : IHapticPlayer
{
    public const float NudgeDuration = 0.15f;

    private static readonly string[] Messages = BuildMessages();

    public void Play(HapticType hapticType)
    {
        Logger.Log(Messages[(int)hapticType], LogLevel.Verbose, HapticManagerImpl.LogSettings);
        Nudge(Strength(hapticType), NudgeDuration);
    }

    public void PlayContinuous(float intensity, float sharpness, float duration)
    {
        Logger.Log($"Vibration continuous (intensity {intensity:0.##}, sharpness {sharpness:0.##}, {duration:0.##} s)", LogLevel.Verbose, HapticManagerImpl.LogSettings);
        Nudge(0.01f + 0.05f * intensity, MathF.Min(duration, 1f));
    }

    /// <summary>World units of the camera nudge for each preset.</summary>
    public static float Strength(HapticType hapticType) => hapticType switch
    {
        HapticType.Selection => 0.02f,
        HapticType.LightImpact or HapticType.SoftImpact => 0.03f,
        HapticType.Success or HapticType.MediumImpact => 0.05f,
        HapticType.Warning or HapticType.RigidImpact => 0.06f,
        HapticType.Failure or HapticType.HeavyImpact => 0.08f,
        _ => 0f,
    };

    private static void Nudge(float amplitude, float duration)
    {
        var camera = Runtime.Current?.Cameras.Main;
        if (camera == null) return;
        var nudge = camera.GetComponent<CameraNudge>() ?? camera.SceneObject.AddComponent<CameraNudge>();
        nudge.Nudge(amplitude, duration);
    }

    private static string[] BuildMessages()
    {
        var messages = new string[(int)HapticType.SoftImpact + 1];
        for (int i = 0; i < messages.Length; i++) messages[i] = "Vibration " + (HapticType)i;
        return messages;
    }
}

namespace Lanehold.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// Scene-wide look: fog, ambient light and sky. One per runtime (<see cref="CameraSystem.RenderSettings"/>);
/// the game reaches it through <see cref="RenderSettings"/>.
/// </summary>
public sealed class RenderEnvironment
{
    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public Color FogColor { get; set; } = Color.Gray;
    public float FogDensity { get; set; } = 0.01f;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);
    /// <summary>Sky colour used when there is no sky material.</summary>
    public Color SkyColor { get; set; } = new(0.5f, 0.7f, 0.9f);
    public Material? SkyMaterial { get; set; }

    /// <summary>What a camera that clears to the sky fills the background with.</summary>
    public Color EffectiveSkyColor => SkyMaterial?.Color ?? SkyColor;

    /// <summary>
    /// How much of the fog colour covers something at <paramref name="distance"/> from the camera:
    /// 0 = none, 1 = only fog. 0 when fog is off.
    /// </summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        distance = MathF.Max(0f, distance);
        float visible = FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance < FogStartDistance ? 1f : 0f)
                : (FogEndDistance - distance) / (FogEndDistance - FogStartDistance),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return 1f - MathUtil.Clamp01(visible);
    }
}

/// <summary>The game's view of the render settings of the current runtime.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Env => (Runtime.Current ?? throw new InvalidOperationException("No runtime.")).Cameras.RenderSettings;
    public static bool Fog { get => Env.Fog; set => Env.Fog = value; }
    public static FogMode FogMode { get => Env.FogMode; set => Env.FogMode = value; }
    public static Color FogColor { get => Env.FogColor; set => Env.FogColor = value; }
    public static float FogDensity { get => Env.FogDensity; set => Env.FogDensity = value; }
    public static float FogStartDistance { get => Env.FogStartDistance; set => Env.FogStartDistance = value; }
    public static float FogEndDistance { get => Env.FogEndDistance; set => Env.FogEndDistance = value; }
    public static Color AmbientLight { get => Env.AmbientLight; set => Env.AmbientLight = value; }
    public static Color SkyColor { get => Env.SkyColor; set => Env.SkyColor = value; }
    public static Material? SkyMaterial { get => Env.SkyMaterial; set => Env.SkyMaterial = value; }
}

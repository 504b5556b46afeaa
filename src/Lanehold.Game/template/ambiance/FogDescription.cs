/*
 * Carries the five fog values between the global render settings and a look, which stores, blends
 * and reapplies them.
 */
using Lanehold.Engine;

namespace Lanehold.Game.Template.Ambiance;

/// <summary>The fog of a look.</summary>
public readonly record struct FogDescription(Color Color, FogMode Mode, float Density, float Start, float End)
{
    /// <summary>The fog the render settings hold now.</summary>
    public static FogDescription New() => new(RenderSettings.FogColor, RenderSettings.FogMode, RenderSettings.FogDensity,
        RenderSettings.FogStartDistance, RenderSettings.FogEndDistance);

    /// <summary>
    /// Leaves the fog's on/off switch alone; AmbianceMaterial.ApplyFog sets that just before
    /// calling this.
    /// </summary>
    public void Apply()
    {
        RenderSettings.FogMode = Mode;
        RenderSettings.FogColor = Color;
        RenderSettings.FogDensity = Density;
        RenderSettings.FogStartDistance = Start;
        RenderSettings.FogEndDistance = End;
    }
}

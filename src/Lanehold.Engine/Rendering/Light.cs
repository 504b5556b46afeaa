namespace Lanehold.Engine;

public enum LightKind { Directional, Point }

/// <summary>A light the host may use for shading. A directional light shines along the transform's forward.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;
}

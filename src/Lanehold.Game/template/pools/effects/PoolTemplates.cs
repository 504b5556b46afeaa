using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>
/// The pooled effect templates the game scene builder hands to the pool manager and to the board:
/// built in code, in the look of the rest of the world (bright, readable shapes).
/// </summary>
public static class PoolTemplates
{
    public static readonly Color MergeSparkColor = new(1f, 0.86f, 0.25f);
    public static readonly Color MergeSparkColor2 = new(1f, 1f, 0.8f);
    public static readonly Color StatUpColor = new(0.35f, 1f, 0.45f);
    public static readonly Color FlyingTextColor = new(1f, 0.95f, 0.55f);

    /// <summary>Two units merged: a short burst of golden sparks around the tile that fall back and shrink.</summary>
    public static PooledFx MergeFx() => PooledFxTemplates.Build("MergeFx", new ParticleBurst
    {
        Duration = 0.6f,
        RateOverTime = 0f,
        BurstCount = 36,
        MaxParticles = 40,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.25f,
        StartLifetimeMin = 0.35f,
        StartLifetimeMax = 0.55f,
        StartSpeedMin = 2.5f,
        StartSpeedMax = 4.5f,
        StartSizeMin = 0.3f,
        StartSizeMax = 0.45f,
        StartColor = MergeSparkColor,
        StartColor2 = MergeSparkColor2,
        EndColor = MergeSparkColor.WithAlpha(0f),
        EndSizeFactor = 0.3f,
        GravityModifier = 0.6f,
    });

    /// <summary>A stat-up (a new tile, a boosted unit): green motes streaming upwards.</summary>
    public static PooledFx StatUpFx() => PooledFxTemplates.Build("StatUpFx", new ParticleBurst
    {
        Duration = 0.8f,
        RateOverTime = 30f,
        BurstCount = 12,
        MaxParticles = 48,
        Shape = ParticleEmitterShape.Cone,
        ShapeRadius = 0.45f,
        ConeAngle = 10f,
        StartLifetimeMin = 0.4f,
        StartLifetimeMax = 0.6f,
        StartSpeedMin = 1.5f,
        StartSpeedMax = 2.5f,
        StartSizeMin = 0.2f,
        StartSizeMax = 0.3f,
        StartColor = StatUpColor,
        EndColor = StatUpColor.WithAlpha(0f),
        EndSizeFactor = 0.5f,
    });

    /// <summary>A floating text ("+5" and the resource icon) that faces the camera.</summary>
    public static FlyingFx FlyingText()
    {
        var root = SceneObject.CreateTemplate("FlyingText");
        var label = root.AddComponent<TextLabel3D>(t =>
        {
            t.FontSize = 6f;
            t.Color = FlyingTextColor;
            t.Billboard = true;
            t.Alignment = TextLabelAlignment.Center;
        });
        root.Transform.LocalScale = Vector3.One;
        return root.AddComponent<FlyingFx>(f => f._text = label);
    }
}

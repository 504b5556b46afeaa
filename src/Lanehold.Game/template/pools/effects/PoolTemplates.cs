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
    public static PooledFx MergeFx()
    {
        var root = SceneObject.CreateTemplate("MergeFx");
        var fx = root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 0.6f;
            p.RateOverTime = 0f;
            p.BurstCount = 36;
            p.MaxParticles = 40;
            p.Shape = ParticleEmitterShape.Sphere;
            p.ShapeRadius = 0.25f;
            p.StartLifetimeMin = 0.35f;
            p.StartLifetimeMax = 0.55f;
            p.StartSpeedMin = 2.5f;
            p.StartSpeedMax = 4.5f;
            p.StartSizeMin = 0.3f;
            p.StartSizeMax = 0.45f;
            p.StartColor = MergeSparkColor;
            p.StartColor2 = MergeSparkColor2;
            p.EndColor = MergeSparkColor.WithAlpha(0f);
            p.EndSizeFactor = 0.3f;
            p.GravityModifier = 0.6f;
        });
        return root.AddComponent<PooledFx>(f => f._fx = fx);
    }

    /// <summary>A stat-up (a new tile, a boosted unit): green motes streaming upwards.</summary>
    public static PooledFx StatUpFx()
    {
        var root = SceneObject.CreateTemplate("StatUpFx");
        var fx = root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 0.8f;
            p.RateOverTime = 30f;
            p.BurstCount = 12;
            p.MaxParticles = 48;
            p.Shape = ParticleEmitterShape.Cone;
            p.ShapeRadius = 0.45f;
            p.ConeAngle = 10f;
            p.StartLifetimeMin = 0.4f;
            p.StartLifetimeMax = 0.6f;
            p.StartSpeedMin = 1.5f;
            p.StartSpeedMax = 2.5f;
            p.StartSizeMin = 0.2f;
            p.StartSizeMax = 0.3f;
            p.StartColor = StatUpColor;
            p.EndColor = StatUpColor.WithAlpha(0f);
            p.EndSizeFactor = 0.5f;
        });
        return root.AddComponent<PooledFx>(f => f._fx = fx);
    }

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

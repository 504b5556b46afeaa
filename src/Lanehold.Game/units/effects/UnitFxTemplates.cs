using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Units;

/// <summary>
/// The pooled effects of the kinds' attacks: the burst of a bomb or a javelin at top merge, the dust of a
/// rock's impact, the mage's ball of light and its burning strip. Each lasts as long as its particles.
/// </summary>
public static class UnitFxTemplates
{
    public static readonly Color Fire = Color.FromHex("#FF7043");
    public static readonly Color FireCore = Color.FromHex("#FFE082");
    public static readonly Color Smoke = Color.FromHex("#5D4037");
    public static readonly Color Dust = Color.FromHex("#BCAAA4");
    public static readonly Color Light = Color.FromHex("#FFF59D");
    public static readonly Color LightCore = Color.FromHex("#FFFDE7");

    /// <summary>A burst of fire; scaled by the blast's size, which spreads it.</summary>
    public static PooledFx Explosion(string name = "ExplosionFx") => Burst(name, 0.7f, p =>
    {
        p.BurstCount = 40;
        p.MaxParticles = 48;
        p.Shape = ParticleEmitterShape.Sphere;
        p.ShapeRadius = 0.35f;
        p.StartLifetimeMin = 0.3f;
        p.StartLifetimeMax = 0.6f;
        p.StartSpeedMin = 1.5f;
        p.StartSpeedMax = 3.5f;
        p.StartSizeMin = 0.35f;
        p.StartSizeMax = 0.6f;
        p.StartColor = FireCore;
        p.StartColor2 = Fire;
        p.EndColor = Smoke.WithAlpha(0f);
        p.EndSizeFactor = 1.6f;
        p.GravityModifier = -0.1f;
    }, glow: Fire.WithAlpha(0.55f), glowSize: 0.9f);

    /// <summary>Dust and chips thrown up where a rock lands.</summary>
    public static PooledFx Impact() => Burst("ImpactFx", 0.6f, p =>
    {
        p.BurstCount = 26;
        p.MaxParticles = 32;
        p.Shape = ParticleEmitterShape.Cone;
        p.ConeAngle = 55f;
        p.ShapeRadius = 0.3f;
        p.StartLifetimeMin = 0.3f;
        p.StartLifetimeMax = 0.55f;
        p.StartSpeedMin = 2f;
        p.StartSpeedMax = 4f;
        p.StartSizeMin = 0.2f;
        p.StartSizeMax = 0.4f;
        p.StartColor = Dust;
        p.StartColor2 = ProjectileTemplates.RockColor;
        p.EndColor = Dust.WithAlpha(0f);
        p.EndSizeFactor = 1.4f;
        p.GravityModifier = 0.8f;
    });

    /// <summary>The ball of light the mage gathers above its head.</summary>
    public static PooledFx LightBall() => Burst("LightBallFx", 0.4f, p =>
    {
        p.BurstCount = 18;
        p.RateOverTime = 30f;
        p.MaxParticles = 32;
        p.Shape = ParticleEmitterShape.Sphere;
        p.ShapeRadius = 0.3f;
        p.StartLifetimeMin = 0.2f;
        p.StartLifetimeMax = 0.35f;
        p.StartSpeedMin = -0.8f;
        p.StartSpeedMax = -0.3f;
        p.StartSizeMin = 0.18f;
        p.StartSizeMax = 0.3f;
        p.StartColor = LightCore;
        p.StartColor2 = Light;
        p.EndColor = Light.WithAlpha(0f);
        p.EndSizeFactor = 0.4f;
    }, glow: Light.WithAlpha(0.8f), glowSize: 0.5f);

    /// <summary>
    /// The burning strip: a flat band of light one unit wide and one long (the mage scales it to its strip)
    /// with sparks rising from all of it.
    /// </summary>
    public static PooledFx LightRay()
    {
        var root = SceneObject.CreateTemplate("LightRayFx");
        var fx = root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 0.45f;
            p.BurstCount = 60;
            p.RateOverTime = 0f;
            p.MaxParticles = 64;
            p.Shape = ParticleEmitterShape.Box;
            p.BoxSize = new Vector3(1f, 0.05f, 1f);
            p.StartLifetimeMin = 0.25f;
            p.StartLifetimeMax = 0.45f;
            p.StartSpeedMin = 1.5f;
            p.StartSpeedMax = 3f;
            p.StartSizeMin = 0.2f;
            p.StartSizeMax = 0.35f;
            p.StartColor = LightCore;
            p.StartColor2 = Light;
            p.EndColor = Light.WithAlpha(0f);
            p.EndSizeFactor = 0.3f;
        });
        var band = Shape("Band", PrimitiveShape.Cube, new(0, 0.25f, 0), new(1f, 0.04f, 1f), Light.WithAlpha(0.7f), root.Transform);
        band.SceneObject.AddComponent<FadingGlow>(g =>
        {
            g._renderer = band;
            g._duration = 0.45f;
        });
        return root.AddComponent<PooledFx>(f => f._fx = fx);
    }

    private static PooledFx Burst(string name, float duration, Action<ParticleEffect> configure, Color? glow = null, float glowSize = 1f)
    {
        var root = SceneObject.CreateTemplate(name);
        var fx = root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = duration;
            p.RateOverTime = 0f;
            configure(p);
        });
        if (glow.HasValue)
        {
            var flash = Shape("Flash", PrimitiveShape.Sphere, Vector3.Zero, new(glowSize), glow.Value, root.Transform);
            flash.SceneObject.AddComponent<FadingGlow>(g =>
            {
                g._renderer = flash;
                g._duration = duration * 0.5f;
            });
        }
        return root.AddComponent<PooledFx>(f => f._fx = fx);
    }
}

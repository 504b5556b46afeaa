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
    public static PooledFx Explosion(string name = "ExplosionFx") => Burst(name, new ParticleBurst
    {
        Duration = 0.7f,
        RateOverTime = 0f,
        BurstCount = 40,
        MaxParticles = 48,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.35f,
        StartLifetimeMin = 0.3f,
        StartLifetimeMax = 0.6f,
        StartSpeedMin = 1.5f,
        StartSpeedMax = 3.5f,
        StartSizeMin = 0.35f,
        StartSizeMax = 0.6f,
        StartColor = FireCore,
        StartColor2 = Fire,
        EndColor = Smoke.WithAlpha(0f),
        EndSizeFactor = 1.6f,
        GravityModifier = -0.1f,
    }, glow: Fire.WithAlpha(0.55f), glowSize: 0.9f);

    /// <summary>Dust and chips thrown up where a rock lands.</summary>
    public static PooledFx Impact() => Burst("ImpactFx", new ParticleBurst
    {
        Duration = 0.6f,
        RateOverTime = 0f,
        BurstCount = 26,
        MaxParticles = 32,
        Shape = ParticleEmitterShape.Cone,
        ConeAngle = 55f,
        ShapeRadius = 0.3f,
        StartLifetimeMin = 0.3f,
        StartLifetimeMax = 0.55f,
        StartSpeedMin = 2f,
        StartSpeedMax = 4f,
        StartSizeMin = 0.2f,
        StartSizeMax = 0.4f,
        StartColor = Dust,
        StartColor2 = ProjectileTemplates.RockColor,
        EndColor = Dust.WithAlpha(0f),
        EndSizeFactor = 1.4f,
        GravityModifier = 0.8f,
    });

    /// <summary>The ball of light the mage gathers above its head.</summary>
    public static PooledFx LightBall() => Burst("LightBallFx", new ParticleBurst
    {
        Duration = 0.4f,
        BurstCount = 18,
        RateOverTime = 30f,
        MaxParticles = 32,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.3f,
        StartLifetimeMin = 0.2f,
        StartLifetimeMax = 0.35f,
        StartSpeedMin = -0.8f,
        StartSpeedMax = -0.3f,
        StartSizeMin = 0.18f,
        StartSizeMax = 0.3f,
        StartColor = LightCore,
        StartColor2 = Light,
        EndColor = Light.WithAlpha(0f),
        EndSizeFactor = 0.4f,
    }, glow: Light.WithAlpha(0.8f), glowSize: 0.5f);

    /// <summary>
    /// The burning strip: a flat band of light one unit wide and one long (the mage scales it to its strip)
    /// with sparks rising from all of it.
    /// </summary>
    public static PooledFx LightRay() => PooledFxTemplates.Build("LightRayFx", new ParticleBurst
    {
        Duration = 0.45f,
        BurstCount = 60,
        RateOverTime = 0f,
        MaxParticles = 64,
        Shape = ParticleEmitterShape.Box,
        BoxSize = new Vector3(1f, 0.05f, 1f),
        StartLifetimeMin = 0.25f,
        StartLifetimeMax = 0.45f,
        StartSpeedMin = 1.5f,
        StartSpeedMax = 3f,
        StartSizeMin = 0.2f,
        StartSizeMax = 0.35f,
        StartColor = LightCore,
        StartColor2 = Light,
        EndColor = Light.WithAlpha(0f),
        EndSizeFactor = 0.3f,
    }, root =>
    {
        var band = Shape("Band", PrimitiveShape.Cube, new(0, 0.25f, 0), new(1f, 0.04f, 1f), Light.WithAlpha(0.7f), root.Transform);
        band.SceneObject.AddComponent<FadingGlow>(g =>
        {
            g._renderer = band;
            g._duration = 0.45f;
        });
    });

    /// <summary>The paint splashing on the lane; scaled by the splash's size.</summary>
    public static PooledFx PaintSplash() => Burst("PaintSplashFx", new ParticleBurst
    {
        Duration = 0.6f,
        RateOverTime = 0f,
        BurstCount = 36,
        MaxParticles = 40,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.4f,
        StartLifetimeMin = 0.3f,
        StartLifetimeMax = 0.55f,
        StartSpeedMin = 1.5f,
        StartSpeedMax = 3.5f,
        StartSizeMin = 0.2f,
        StartSizeMax = 0.4f,
        StartColor = ProjectileTemplates.Paint,
        StartColor2 = Color.FromHex("#AB47BC"),
        EndColor = ProjectileTemplates.Paint.WithAlpha(0f),
        GravityModifier = 1.2f,
    }, glow: ProjectileTemplates.Paint.WithAlpha(0.45f), glowSize: 1f);

    /// <summary>The puff of smoke where an enemy rises as a zombie.</summary>
    public static PooledFx PaintPoof() => Burst("PaintPoofFx", new ParticleBurst
    {
        Duration = 0.6f,
        RateOverTime = 0f,
        BurstCount = 20,
        MaxParticles = 24,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.3f,
        StartLifetimeMin = 0.4f,
        StartLifetimeMax = 0.6f,
        StartSpeedMin = 0.8f,
        StartSpeedMax = 1.8f,
        StartSizeMin = 0.3f,
        StartSizeMax = 0.5f,
        StartColor = Color.FromHex("#C5E1A5"),
        StartColor2 = Color.White,
        EndColor = Color.FromHex("#8FA37A").WithAlpha(0f),
        EndSizeFactor = 1.6f,
        GravityModifier = -0.2f,
    });

    /// <summary>A one-shot burst with, when <paramref name="glow"/> is given, a flash that fades over half its duration.</summary>
    private static PooledFx Burst(string name, ParticleBurst burst, Color? glow = null, float glowSize = 1f) =>
        PooledFxTemplates.Build(name, burst, root =>
        {
            if (!glow.HasValue) return;
            var flash = Shape("Flash", PrimitiveShape.Sphere, Vector3.Zero, new(glowSize), glow.Value, root.Transform);
            flash.SceneObject.AddComponent<FadingGlow>(g =>
            {
                g._renderer = flash;
                g._duration = burst.Duration * 0.5f;
            });
        });
}

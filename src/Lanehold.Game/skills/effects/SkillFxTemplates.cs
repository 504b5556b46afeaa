/*
 * Defines the fire, smoke and lightning colours and builds the pooled effects that use them. Each
 * factory method describes one burst of particles and passes it to PooledFxTemplates.Build under
 * its own name; the rate is 0, so the burst count alone sets how many appear, with the cap
 * slightly above it. The lightning effect also passes a callback that adds solid shapes to the
 * effect's root. SkillsSceneBuilder takes the templates and the colours from here.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Skills;

/// <summary>The pooled effects of the skill cards: the smoke of a burned enemy, a shell's blast and a lightning strike.</summary>
public static class SkillFxTemplates
{
    /// <summary>
    /// Also colours the fire wall's cones and particles, so a change here shows there too.
    /// </summary>
    public static readonly Color Flame = Color.FromHex("#FF7043");
    public static readonly Color FlameCore = Color.FromHex("#FFCA28");
    /// <summary>
    /// Often used with alpha 0 as an end colour, so particles turn grey while they fade out.
    /// </summary>
    public static readonly Color Smoke = Color.FromHex("#5D5D5D");
    public static readonly Color Bolt = Color.FromHex("#FFF59D");
    public static readonly Color BoltGlow = Color.FromHex("#B39DDB");

    /// <summary>A burned enemy: a dark puff rising.</summary>
    public static PooledFx SmokeFx() => PooledFxTemplates.Build("SkillSmokeFx", new ParticleBurst
    {
        Duration = 0.8f,
        RateOverTime = 0f,
        BurstCount = 14,
        MaxParticles = 16,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.35f,
        StartLifetimeMin = 0.5f,
        StartLifetimeMax = 0.8f,
        StartSpeedMin = 0.8f,
        StartSpeedMax = 1.6f,
        StartSizeMin = 0.3f,
        StartSizeMax = 0.5f,
        StartColor = Flame,
        StartColor2 = Smoke,
        EndColor = Smoke.WithAlpha(0f),
        EndSizeFactor = 2f,
        GravityModifier = -0.4f,
    });

    /// <summary>A cannon shell lands: fire and dirt thrown up.</summary>
    public static PooledFx ShellImpactFx() => PooledFxTemplates.Build("ShellImpactFx", new ParticleBurst
    {
        Duration = 0.6f,
        RateOverTime = 0f,
        BurstCount = 36,
        MaxParticles = 40,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.5f,
        StartLifetimeMin = 0.3f,
        StartLifetimeMax = 0.55f,
        StartSpeedMin = 3f,
        StartSpeedMax = 7f,
        StartSizeMin = 0.3f,
        StartSizeMax = 0.55f,
        StartColor = FlameCore,
        StartColor2 = Color.FromHex("#6D4C41"),
        EndColor = Smoke.WithAlpha(0f),
        EndSizeFactor = 1.5f,
        GravityModifier = 0.6f,
    });

    /// <summary>A bolt from the sky: a white-hot column for an instant and sparks where it strikes.</summary>
    public static PooledFx LightningFx() => PooledFxTemplates.Build("LightningFx", new ParticleBurst
    {
        Duration = 0.35f,
        RateOverTime = 0f,
        BurstCount = 22,
        MaxParticles = 24,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.3f,
        StartLifetimeMin = 0.2f,
        StartLifetimeMax = 0.35f,
        StartSpeedMin = 3f,
        StartSpeedMax = 6f,
        StartSizeMin = 0.12f,
        StartSizeMax = 0.25f,
        StartColor = Bolt,
        StartColor2 = BoltGlow,
        EndColor = BoltGlow.WithAlpha(0f),
    }, root =>
    {
        // Centred at half its height of 12, so it stands on the root's origin, which is the point
        // struck.
        Shape("Column", PrimitiveShape.Cylinder, new Vector3(0, 6f, 0), new Vector3(0.22f, 12f, 0.22f), Bolt, root.Transform);
        // Same height as the column but wider, 0.6 against 0.22, and mostly transparent so the
        // column shows through.
        Shape("Glow", PrimitiveShape.Cylinder, new Vector3(0, 6f, 0), new Vector3(0.6f, 12f, 0.6f), BoltGlow.WithAlpha(0.35f), root.Transform);
        // The single argument sets x, y and z alike, giving a round flash centred on the strike
        // point.
        Shape("Flash", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.4f), Bolt.WithAlpha(0.6f), root.Transform);
    });
}

using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The pooled effects of the tower and of hits: a burst of stone chips and sparks, the green rise of a heal,
/// and the tile freeze (a falling ice shard, frost on the tile, then the ice block).
/// </summary>
public static class TowerFxTemplates
{
    public static readonly Color HitSpark = Color.FromHex("#FFF3C4");
    public static readonly Color HitChip = Color.FromHex("#8D939B");
    public static readonly Color Heal = Color.FromHex("#69F0AE");
    public static readonly Color Frost = Color.FromHex("#B3E5FC");
    public static readonly Color IceBlock = Color.FromHex("#4FC3F7C0");
    public static readonly Color IceShard = Color.FromHex("#E1F5FE");

    /// <summary>A hit lands: a quick burst of light sparks and grey chips that fall.</summary>
    public static PooledFx HitFx() => PooledFxTemplates.Build("HitFx", new ParticleBurst
    {
        Duration = 0.5f,
        RateOverTime = 0f,
        BurstCount = 18,
        MaxParticles = 24,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.3f,
        StartLifetimeMin = 0.25f,
        StartLifetimeMax = 0.45f,
        StartSpeedMin = 3f,
        StartSpeedMax = 6f,
        StartSizeMin = 0.15f,
        StartSizeMax = 0.3f,
        StartColor = HitSpark,
        StartColor2 = HitChip,
        EndColor = HitChip.WithAlpha(0f),
        EndSizeFactor = 0.4f,
        GravityModifier = 1.2f,
    });

    /// <summary>A heal: green motes rising around the general.</summary>
    public static PooledFx HealFx() => PooledFxTemplates.Build("HealFx", new ParticleBurst
    {
        Duration = 1f,
        RateOverTime = 40f,
        BurstCount = 16,
        MaxParticles = 64,
        Shape = ParticleEmitterShape.Cone,
        ShapeRadius = 1.2f,
        ConeAngle = 8f,
        StartLifetimeMin = 0.6f,
        StartLifetimeMax = 0.9f,
        StartSpeedMin = 1.5f,
        StartSpeedMax = 3f,
        StartSizeMin = 0.2f,
        StartSizeMax = 0.35f,
        StartColor = Heal,
        EndColor = Heal.WithAlpha(0f),
        EndSizeFactor = 0.3f,
    });

    /// <summary>The tile freeze: an ice shard falling from above, frost swirling on the tile, and the ice block.</summary>
    public static FreezeTileBehavior FreezeTileFx()
    {
        var root = SceneObject.CreateTemplate("FreezeTileFx");

        var shard = Node("WarningShard", root.Transform, new Vector3(0, 10f, 0));
        Shape("Shard", PrimitiveShape.Diamond, Vector3.Zero, new Vector3(0.35f, 0.8f, 0.35f), IceShard, shard.Transform);
        shard.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 0.25f;
            t.StartWidth = 0.3f;
            t.EndWidth = 0f;
            t.StartColor = Frost;
            t.EndColor = Frost.WithAlpha(0f);
        });

        var warning = Node("WarningFrost", root.Transform, new Vector3(0, 0.05f, 0));
        var frost = warning.AddComponent<ParticleEffect>(new ParticleBurst
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = 24f,
            MaxParticles = 48,
            Shape = ParticleEmitterShape.Cone,
            ShapeRadius = 0.9f,
            ConeAngle = 5f,
            StartLifetimeMin = 0.5f,
            StartLifetimeMax = 0.8f,
            StartSpeedMin = 0.3f,
            StartSpeedMax = 0.8f,
            StartSizeMin = 0.15f,
            StartSizeMax = 0.25f,
            StartColor = Frost,
            EndColor = Frost.WithAlpha(0f),
        }.ApplyTo);

        var crystal = Node("IceBlock", root.Transform, Vector3.Zero, Vector3.Zero);
        crystal.SetActive(false);
        Shape("Block", PrimitiveShape.Cube, new Vector3(0, 0.75f, 0), new Vector3(1.6f, 1.5f, 1.6f), IceBlock, crystal.Transform, new Vector3(0, 12f, 0));
        Shape("Spike", PrimitiveShape.Diamond, new Vector3(0.45f, 1.6f, 0.2f), new Vector3(0.35f, 0.7f, 0.35f), IceShard, crystal.Transform);
        Shape("Spike", PrimitiveShape.Diamond, new Vector3(-0.4f, 1.5f, -0.3f), new Vector3(0.3f, 0.55f, 0.3f), IceShard, crystal.Transform);

        return root.AddComponent<FreezeTileBehavior>(f =>
        {
            f._warningfreezeMovingParticle = shard.Transform;
            f._warningfreezeParticle = frost;
            f._freezeCrystal = crystal.Transform;
        });
    }
}

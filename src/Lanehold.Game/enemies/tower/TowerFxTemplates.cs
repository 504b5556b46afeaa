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
    public static PooledFx HitFx()
    {
        var root = SceneObject.CreateTemplate("HitFx");
        var fx = root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 0.5f;
            p.RateOverTime = 0f;
            p.BurstCount = 18;
            p.MaxParticles = 24;
            p.Shape = ParticleEmitterShape.Sphere;
            p.ShapeRadius = 0.3f;
            p.StartLifetimeMin = 0.25f;
            p.StartLifetimeMax = 0.45f;
            p.StartSpeedMin = 3f;
            p.StartSpeedMax = 6f;
            p.StartSizeMin = 0.15f;
            p.StartSizeMax = 0.3f;
            p.StartColor = HitSpark;
            p.StartColor2 = HitChip;
            p.EndColor = HitChip.WithAlpha(0f);
            p.EndSizeFactor = 0.4f;
            p.GravityModifier = 1.2f;
        });
        return root.AddComponent<PooledFx>(f => f._fx = fx);
    }

    /// <summary>A heal: green motes rising around the general.</summary>
    public static PooledFx HealFx()
    {
        var root = SceneObject.CreateTemplate("HealFx");
        var fx = root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 1f;
            p.RateOverTime = 40f;
            p.BurstCount = 16;
            p.MaxParticles = 64;
            p.Shape = ParticleEmitterShape.Cone;
            p.ShapeRadius = 1.2f;
            p.ConeAngle = 8f;
            p.StartLifetimeMin = 0.6f;
            p.StartLifetimeMax = 0.9f;
            p.StartSpeedMin = 1.5f;
            p.StartSpeedMax = 3f;
            p.StartSizeMin = 0.2f;
            p.StartSizeMax = 0.35f;
            p.StartColor = Heal;
            p.EndColor = Heal.WithAlpha(0f);
            p.EndSizeFactor = 0.3f;
        });
        return root.AddComponent<PooledFx>(f => f._fx = fx);
    }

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
        var frost = warning.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Looping = true;
            p.Duration = 1f;
            p.RateOverTime = 24f;
            p.MaxParticles = 48;
            p.Shape = ParticleEmitterShape.Cone;
            p.ShapeRadius = 0.9f;
            p.ConeAngle = 5f;
            p.StartLifetimeMin = 0.5f;
            p.StartLifetimeMax = 0.8f;
            p.StartSpeedMin = 0.3f;
            p.StartSpeedMax = 0.8f;
            p.StartSizeMin = 0.15f;
            p.StartSizeMax = 0.25f;
            p.StartColor = Frost;
            p.EndColor = Frost.WithAlpha(0f);
        });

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

using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Enemies;

/// <summary>The pooled effects of the lane battle: the explosion against the wall, the ice impact and the freeze crystal.</summary>
public static class EnemyFxTemplates
{
    public static readonly Color Fire = Color.FromHex("#FF8F00");
    public static readonly Color Ice = Color.FromHex("#B3E5FC");
    public static readonly Color IceDeep = Color.FromHex("#4FC3F7");

    /// <summary>An enemy blows up on the wall: a burst of fire turning to smoke.</summary>
    public static PooledFx ExplosionFx()
    {
        var root = SceneObject.CreateTemplate("ExplosionFx");
        var fx = root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 0.6f;
            p.RateOverTime = 0f;
            p.BurstCount = 44;
            p.MaxParticles = 48;
            p.Shape = ParticleEmitterShape.Sphere;
            p.ShapeRadius = 0.4f;
            p.StartLifetimeMin = 0.25f;
            p.StartLifetimeMax = 0.5f;
            p.StartSpeedMin = 3f;
            p.StartSpeedMax = 6f;
            p.StartSizeMin = 0.35f;
            p.StartSizeMax = 0.6f;
            p.StartColor = Fire;
            p.StartColor2 = Color.FromHex("#FFEB3B");
            p.EndColor = Color.FromHex("#E64A19").WithAlpha(0f);
            p.EndSizeFactor = 1.4f;
            p.GravityModifier = -0.3f;
        });
        return root.AddComponent<PooledFx>(f => f._fx = fx);
    }

    /// <summary>Ice shards bursting out where a freeze lands or thaws.</summary>
    public static PooledFx IceImpactFx()
    {
        var root = SceneObject.CreateTemplate("IceImpactFx");
        var fx = root.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Duration = 0.5f;
            p.RateOverTime = 0f;
            p.BurstCount = 18;
            p.MaxParticles = 20;
            p.Shape = ParticleEmitterShape.Sphere;
            p.ShapeRadius = 0.3f;
            p.StartLifetimeMin = 0.3f;
            p.StartLifetimeMax = 0.5f;
            p.StartSpeedMin = 2f;
            p.StartSpeedMax = 3.5f;
            p.StartSizeMin = 0.1f;
            p.StartSizeMax = 0.2f;
            p.StartColor = Ice;
            p.StartColor2 = Color.White;
            p.EndColor = IceDeep.WithAlpha(0f);
            p.EndSizeFactor = 0.4f;
            p.GravityModifier = 0.8f;
        });
        return root.AddComponent<PooledFx>(f => f._fx = fx);
    }

    /// <summary>The block of ice a frozen fighter stands in.</summary>
    public static Transform FreezeCrystal()
    {
        var root = SceneObject.CreateTemplate("FreezeCrystal");
        Shape("Block", PrimitiveShape.Cube, new(0, 0.8f, 0), new(1.3f, 1.6f, 1.3f), Ice.WithAlpha(0.55f), root.Transform, new(0, 20f, 0));
        Shape("Shard", PrimitiveShape.Diamond, new(0.45f, 1.55f, 0.2f), new(0.45f, 0.9f, 0.45f), IceDeep.WithAlpha(0.7f), root.Transform, new(0, 0, -15f));
        Shape("Shard", PrimitiveShape.Diamond, new(-0.4f, 1.45f, -0.25f), new(0.4f, 0.8f, 0.4f), IceDeep.WithAlpha(0.7f), root.Transform, new(0, 0, 20f));
        return root.Transform;
    }

    /// <summary>Blue motes around a slowed fighter.</summary>
    public static ParticleEffect SlowParticles(Transform parent, float height)
    {
        var node = Node("SlowFx", parent, new Vector3(0, height * 0.5f, 0));
        return node.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Looping = true;
            p.Duration = 1f;
            p.RateOverTime = 10f;
            p.MaxParticles = 24;
            p.Shape = ParticleEmitterShape.Sphere;
            p.ShapeRadius = 0.5f;
            p.StartLifetimeMin = 0.5f;
            p.StartLifetimeMax = 0.8f;
            p.StartSpeedMin = 0.2f;
            p.StartSpeedMax = 0.5f;
            p.StartSizeMin = 0.08f;
            p.StartSizeMax = 0.14f;
            p.StartColor = IceDeep;
            p.EndColor = IceDeep.WithAlpha(0f);
        });
    }

    /// <summary>Snow falling on a frozen fighter.</summary>
    public static ParticleEffect SnowParticles(Transform parent, float height)
    {
        var node = Node("SnowFx", parent, new Vector3(0, height + 0.4f, 0));
        return node.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Looping = true;
            p.Duration = 1f;
            p.RateOverTime = 14f;
            p.MaxParticles = 32;
            p.Shape = ParticleEmitterShape.Sphere;
            p.ShapeRadius = 0.6f;
            p.StartLifetimeMin = 0.8f;
            p.StartLifetimeMax = 1.2f;
            p.StartSpeedMin = 0.1f;
            p.StartSpeedMax = 0.3f;
            p.StartSizeMin = 0.07f;
            p.StartSizeMax = 0.12f;
            p.StartColor = Color.White;
            p.EndColor = Ice.WithAlpha(0f);
            p.GravityModifier = 0.15f;
        });
    }

    /// <summary>The yeti's frosty breath, blown forward.</summary>
    public static ParticleEffect IceBlowParticles(Transform parent, float height)
    {
        var node = Node("IceBlowFx", parent, new Vector3(0, height * 0.8f, 0.4f), null, new Vector3(80f, 0, 0));
        return node.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.Looping = true;
            p.Duration = 0.6f;
            p.RateOverTime = 60f;
            p.MaxParticles = 60;
            p.Shape = ParticleEmitterShape.Cone;
            p.ShapeRadius = 0.15f;
            p.ConeAngle = 30f;
            p.StartLifetimeMin = 0.35f;
            p.StartLifetimeMax = 0.5f;
            p.StartSpeedMin = 3f;
            p.StartSpeedMax = 4.5f;
            p.StartSizeMin = 0.12f;
            p.StartSizeMax = 0.25f;
            p.StartColor = Color.White;
            p.StartColor2 = Ice;
            p.EndColor = Ice.WithAlpha(0f);
            p.EndSizeFactor = 2f;
        });
    }
}

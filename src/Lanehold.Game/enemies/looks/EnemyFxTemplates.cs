/*
 * Holds the particle settings and ice shapes of the lane battle as code, built anew on each call.
 * The explosion and the ice impact are pooled one-shot bursts: their rate over time is zero and
 * the whole count comes out at once. The slow, snow and ice-blow effects instead loop, and are
 * added as child nodes of an enemy template by EnemyFactory, which keeps the returned
 * ParticleEffect on the body. Their height argument is the drawn height, since the parent they
 * hang on is not scaled.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Enemies;

/// <summary>The pooled effects of the lane battle: the explosion against the wall, the ice impact and the freeze crystal.</summary>
public static class EnemyFxTemplates
{
    /// <summary>
    /// The palette the effects share. End colours are mostly one of these with alpha 0, so
    /// particles fade out rather than vanish at the end of their life.
    /// </summary>
    public static readonly Color Fire = Color.FromHex("#FF8F00");
    public static readonly Color Ice = Color.FromHex("#B3E5FC");
    public static readonly Color IceDeep = Color.FromHex("#4FC3F7");

    /// <summary>An enemy blows up on the wall: a burst of fire turning to smoke.</summary>
    public static PooledFx ExplosionFx() => PooledFxTemplates.Build("ExplosionFx", new ParticleBurst
    {
        Duration = 0.6f,
        RateOverTime = 0f,
        BurstCount = 44,
        MaxParticles = 48,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.4f,
        StartLifetimeMin = 0.25f,
        StartLifetimeMax = 0.5f,
        StartSpeedMin = 3f,
        StartSpeedMax = 6f,
        StartSizeMin = 0.35f,
        StartSizeMax = 0.6f,
        StartColor = Fire,
        StartColor2 = Color.FromHex("#FFEB3B"),
        EndColor = Color.FromHex("#E64A19").WithAlpha(0f),
        EndSizeFactor = 1.4f,
        GravityModifier = -0.3f,
    });

    /// <summary>Ice shards bursting out where a freeze lands or thaws.</summary>
    public static PooledFx IceImpactFx() => PooledFxTemplates.Build("IceImpactFx", new ParticleBurst
    {
        Duration = 0.5f,
        RateOverTime = 0f,
        BurstCount = 18,
        MaxParticles = 20,
        Shape = ParticleEmitterShape.Sphere,
        ShapeRadius = 0.3f,
        StartLifetimeMin = 0.3f,
        StartLifetimeMax = 0.5f,
        StartSpeedMin = 2f,
        StartSpeedMax = 3.5f,
        StartSizeMin = 0.1f,
        StartSizeMax = 0.2f,
        StartColor = Ice,
        StartColor2 = Color.White,
        EndColor = IceDeep.WithAlpha(0f),
        EndSizeFactor = 0.4f,
        GravityModifier = 0.8f,
    });

    /// <summary>The block of ice a frozen fighter stands in.</summary>
    public static Transform FreezeCrystal()
    {
        // The shapes hang under one root so that moving, hiding or scaling the returned transform
        // acts on the whole crystal. The root stands at the foot: the block is centred at 0.8,
        // half of its 1.6 height.
        var root = SceneObject.CreateTemplate("FreezeCrystal");
        Shape("Block", PrimitiveShape.Cube, new(0, 0.8f, 0), new(1.3f, 1.6f, 1.3f), Ice.WithAlpha(0.55f), root.Transform, new(0, 20f, 0));
        // The two shards differ in size, height and tilt and sit on opposite sides of the centre,
        // which breaks up the plain outline of the block.
        Shape("Shard", PrimitiveShape.Diamond, new(0.45f, 1.55f, 0.2f), new(0.45f, 0.9f, 0.45f), IceDeep.WithAlpha(0.7f), root.Transform, new(0, 0, -15f));
        Shape("Shard", PrimitiveShape.Diamond, new(-0.4f, 1.45f, -0.25f), new(0.4f, 0.8f, 0.4f), IceDeep.WithAlpha(0.7f), root.Transform, new(0, 0, 20f));
        return root.Transform;
    }

    /// <summary>Blue motes around a slowed fighter.</summary>
    public static ParticleEffect SlowParticles(Transform parent, float height)
    {
        // Placed at half the height so the motes surround the middle of the figure: for a drawn
        // height of 1.755 the node sits at 0.8775.
        var node = Node("SlowFx", parent, new Vector3(0, height * 0.5f, 0));
        // ApplyTo is handed over as the set-up callback, so the settings written here are applied
        // to the new component. At 10 particles a second living at most 0.8 s, about 8 are alive
        // at once, well under the cap of 24.
        return node.AddComponent<ParticleEffect>(new ParticleBurst
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = 10f,
            MaxParticles = 24,
            Shape = ParticleEmitterShape.Sphere,
            ShapeRadius = 0.5f,
            StartLifetimeMin = 0.5f,
            StartLifetimeMax = 0.8f,
            StartSpeedMin = 0.2f,
            StartSpeedMax = 0.5f,
            StartSizeMin = 0.08f,
            StartSizeMax = 0.14f,
            StartColor = IceDeep,
            EndColor = IceDeep.WithAlpha(0f),
        }.ApplyTo);
    }

    /// <summary>Snow falling on a frozen fighter.</summary>
    public static ParticleEffect SnowParticles(Transform parent, float height)
    {
        // Starts 0.4 above the head, the same height as the life gauge, and the positive gravity
        // pulls the slow flakes down over the figure. About 14 * 1.2 = 17 are alive at most,
        // against a cap of 32.
        var node = Node("SnowFx", parent, new Vector3(0, height + 0.4f, 0));
        return node.AddComponent<ParticleEffect>(new ParticleBurst
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = 14f,
            MaxParticles = 32,
            Shape = ParticleEmitterShape.Sphere,
            ShapeRadius = 0.6f,
            StartLifetimeMin = 0.8f,
            StartLifetimeMax = 1.2f,
            StartSpeedMin = 0.1f,
            StartSpeedMax = 0.3f,
            StartSizeMin = 0.07f,
            StartSizeMax = 0.12f,
            StartColor = Color.White,
            EndColor = Ice.WithAlpha(0f),
            GravityModifier = 0.15f,
        }.ApplyTo);
    }

    /// <summary>The yeti's frosty breath, blown forward.</summary>
    public static ParticleEffect IceBlowParticles(Transform parent, float height)
    {
        // The node sits at 0.8 of the height and 0.4 forward, near the face, and the 80 degree
        // tilt about x aims the cone. For the yeti the drawn height is 2.7 * 1.3 = 3.51, so the
        // breath starts at about 2.81.
        var node = Node("IceBlowFx", parent, new Vector3(0, height * 0.8f, 0.4f), null, new Vector3(80f, 0, 0));
        // The rate and the lifetime set how dense the breath looks: 60 a second for at most 0.5 s
        // keeps about 30 alive. Raising either one much further would run into the cap of 60.
        return node.AddComponent<ParticleEffect>(new ParticleBurst
        {
            Looping = true,
            Duration = 0.6f,
            RateOverTime = 60f,
            MaxParticles = 60,
            Shape = ParticleEmitterShape.Cone,
            ShapeRadius = 0.15f,
            ConeAngle = 30f,
            StartLifetimeMin = 0.35f,
            StartLifetimeMax = 0.5f,
            StartSpeedMin = 3f,
            StartSpeedMax = 4.5f,
            StartSizeMin = 0.12f,
            StartSizeMax = 0.25f,
            StartColor = Color.White,
            StartColor2 = Ice,
            EndColor = Ice.WithAlpha(0f),
            EndSizeFactor = 2f,
        }.ApplyTo);
    }
}

/*
 * Builds particle effects in code: a method hangs a named node under the given parent, then adds a
 * ParticleEffect to it, passing a filled-in ParticleBurst's ApplyTo as the set-up callback. The
 * class keeps no reference to what it builds, so the caller must hold the returned effect to
 * control it. Landing and burst effects emit by count alone, while the trail loops at a steady
 * rate.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Template;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Bosses;

/// <summary>The bosses' own particles: the landing's dust ring and the blob's slime.</summary>
public static class BossFxTemplates
{
    private static readonly Color Dust = Color.FromHex("#BCAAA4");
    private static readonly Color Slime = Color.FromHex("#BA68C8");

    /// <summary>
    /// The radius widens only the emitting sphere. Count, speed and size stay fixed, so a larger
    /// radius spreads the same 60 particles thinner.
    /// </summary>
    public static ParticleEffect LandingDust(Transform parent, float radius)
    {
        var node = Node("LandFx", parent, new Vector3(0, 0.2f, 0));
        return node.AddComponent<ParticleEffect>(new ParticleBurst
        {
            Duration = 0.8f,
            RateOverTime = 0f,
            BurstCount = 60,
            MaxParticles = 64,
            Shape = ParticleEmitterShape.Sphere,
            ShapeRadius = radius,
            StartLifetimeMin = 0.5f,
            StartLifetimeMax = 0.9f,
            StartSpeedMin = 3f,
            StartSpeedMax = 6f,
            StartSizeMin = 0.4f,
            StartSizeMax = 0.8f,
            StartColor = Dust,
            StartColor2 = Color.White,
            EndColor = Dust.WithAlpha(0f),
            EndSizeFactor = 1.8f,
            GravityModifier = 0.4f,
        }.ApplyTo);
    }

    public static ParticleEffect SlimeTrail(Transform parent)
    {
        var node = Node("TrailFx", parent, new Vector3(0, 0.1f, 0));
        // At 12 particles a second living at most 1.4 s, about 17 are alive at once, well under
        // the cap of 32. Raising the rate or lifetime means checking that cap again.
        return node.AddComponent<ParticleEffect>(new ParticleBurst
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = 12f,
            MaxParticles = 32,
            Shape = ParticleEmitterShape.Sphere,
            ShapeRadius = 0.8f,
            StartLifetimeMin = 0.8f,
            StartLifetimeMax = 1.4f,
            StartSpeedMin = 0f,
            StartSpeedMax = 0.2f,
            StartSizeMin = 0.25f,
            StartSizeMax = 0.45f,
            StartColor = Slime,
            EndColor = Slime.WithAlpha(0f),
        }.ApplyTo);
    }

    /// <summary>
    /// The caller names the node, so one parent can carry several of these bursts and still tell
    /// them apart.
    /// </summary>
    public static ParticleEffect SlimeBurst(Transform parent, float height, string name, int count)
    {
        // Half the height centres the burst on the body: a height of 3 puts it at y = 1.5 above
        // the parent.
        var node = Node(name, parent, new Vector3(0, height * 0.5f, 0));
        // The cap follows the count with 4 to spare, so a burst of 20 gets room for 24.
        return node.AddComponent<ParticleEffect>(new ParticleBurst
        {
            Duration = 0.6f,
            RateOverTime = 0f,
            BurstCount = count,
            MaxParticles = count + 4,
            Shape = ParticleEmitterShape.Sphere,
            ShapeRadius = 0.6f,
            StartLifetimeMin = 0.3f,
            StartLifetimeMax = 0.6f,
            StartSpeedMin = 3f,
            StartSpeedMax = 6f,
            StartSizeMin = 0.25f,
            StartSizeMax = 0.5f,
            StartColor = Slime,
            StartColor2 = EnemyLooks.Blob,
            EndColor = Slime.WithAlpha(0f),
            GravityModifier = 1f,
        }.ApplyTo);
    }
}

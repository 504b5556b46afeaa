using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>
/// The look of a particle effect as one value, so each effect template reads as its numbers alone.
/// Every default is the particle effect's own, so a field left out keeps the engine's value.
/// The effect never plays on enable: its owner (a pool, a behaviour) plays it when it is needed.
/// </summary>
public sealed record ParticleBurst
{
    public float Duration { get; init; } = 1f;
    public bool Looping { get; init; }
    public int MaxParticles { get; init; } = 64;

    public float RateOverTime { get; init; } = 10f;
    public int BurstCount { get; init; }
    public float BurstTime { get; init; }

    public float StartLifetimeMin { get; init; } = 1f;
    public float StartLifetimeMax { get; init; } = 1f;
    public float StartSpeedMin { get; init; } = 2f;
    public float StartSpeedMax { get; init; } = 2f;
    public float StartSizeMin { get; init; } = 0.2f;
    public float StartSizeMax { get; init; } = 0.2f;
    public Color StartColor { get; init; } = Color.White;
    public Color? StartColor2 { get; init; }
    public Color? EndColor { get; init; }
    public float EndSizeFactor { get; init; } = 1f;
    public float GravityModifier { get; init; }

    public ParticleEmitterShape Shape { get; init; } = ParticleEmitterShape.Cone;
    public float ShapeRadius { get; init; } = 0.5f;
    public float ConeAngle { get; init; } = 25f;
    public Vector3 BoxSize { get; init; } = Vector3.One;
    public ParticleSimulationSpace SimulationSpace { get; init; } = ParticleSimulationSpace.World;

    /// <summary>Copies every field onto <paramref name="p"/>; meant as the configure step of AddComponent.</summary>
    public void ApplyTo(ParticleEffect p)
    {
        p.PlayOnEnable = false;
        p.Duration = Duration;
        p.Looping = Looping;
        p.MaxParticles = MaxParticles;
        p.RateOverTime = RateOverTime;
        p.BurstCount = BurstCount;
        p.BurstTime = BurstTime;
        p.StartLifetimeMin = StartLifetimeMin;
        p.StartLifetimeMax = StartLifetimeMax;
        p.StartSpeedMin = StartSpeedMin;
        p.StartSpeedMax = StartSpeedMax;
        p.StartSizeMin = StartSizeMin;
        p.StartSizeMax = StartSizeMax;
        p.StartColor = StartColor;
        p.StartColor2 = StartColor2;
        p.EndColor = EndColor;
        p.EndSizeFactor = EndSizeFactor;
        p.GravityModifier = GravityModifier;
        p.Shape = Shape;
        p.ShapeRadius = ShapeRadius;
        p.ConeAngle = ConeAngle;
        p.BoxSize = BoxSize;
        p.SimulationSpace = SimulationSpace;
    }
}

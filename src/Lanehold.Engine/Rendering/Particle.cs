using System.Numerics;

namespace Lanehold.Engine;

/// <summary>One live particle. Position and velocity are in world space, or in the effect's local space when it simulates locally.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public Color Color;
    public float StartSize;
    public float Size;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Age / Lifetime : 1f;
}

public enum ParticleEmitterShape
{
    /// <summary>From the origin, in every direction.</summary>
    Point,
    /// <summary>From inside a sphere of <see cref="ParticleEffect.ShapeRadius"/>, outward.</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleEffect.ShapeRadius"/>, within <see cref="ParticleEffect.ConeAngle"/> of local up (+y).</summary>
    Cone,
    /// <summary>From inside a box of <see cref="ParticleEffect.BoxSize"/>, along local up (+y).</summary>
    Box,
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles stay where they were emitted when the effect moves.</summary>
    World,
    /// <summary>Particles move with the effect's transform.</summary>
    Local,
}

using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// The primitives a mesh renderer draws, in local units before the transform's scale. Every shape
/// except the plane fits the unit box centred on the origin.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>1 × 1 × 1.</summary>
    Cube,
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>Diameter 1, height 1, axis along y.</summary>
    Cylinder,
    /// <summary>Base of diameter 1 at y = −0.5, apex at y = 0.5.</summary>
    Cone,
    /// <summary>Radius 0.25, total height 1, axis along y.</summary>
    Capsule,
    /// <summary>A flat 1 × 1 square on y = 0, facing up (+y).</summary>
    Plane,
    /// <summary>A ring lying in the x-z plane: outer diameter 1, tube radius 0.125.</summary>
    Torus,
    /// <summary>Square base 1 × 1 at y = −0.5, apex at y = 0.5.</summary>
    Pyramid,
    /// <summary>An octahedron with its corners at ±0.5 on each axis.</summary>
    Diamond,
}

public static class PrimitiveShapes
{
    public const float CapsuleRadius = 0.25f;
    public const float TorusTubeRadius = 0.125f;
    public const float TorusRingRadius = 0.5f - TorusTubeRadius;

    /// <summary>Half extents of the shape's local bounding box (for picking and culling).</summary>
    public static Vector3 HalfExtents(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
        PrimitiveShape.Capsule => new Vector3(CapsuleRadius, 0.5f, CapsuleRadius),
        PrimitiveShape.Torus => new Vector3(0.5f, TorusTubeRadius, 0.5f),
        _ => new Vector3(0.5f),
    };
}

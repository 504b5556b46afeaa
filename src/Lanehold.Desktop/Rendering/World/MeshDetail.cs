using Lanehold.Engine;

namespace Lanehold.Desktop.Rendering.World;

/// <summary>
/// How many segments a round shape needs for its size on screen: the fewest whose outline stays within half a
/// pixel of the true circle (a polygon of n sides strays by r·(1 − cos(π/n)) pixels at radius r).
/// </summary>
internal static class MeshDetail
{
    private static readonly int[] SegmentsByLevel = [PrimitiveMeshes.FullSegments, 16, 12, 8, 4];
    // Radii in pixels up to which each level keeps the outline within half a pixel (the first level has no limit).
    private static readonly float[] UpTo = Limits();

    public static int Levels => SegmentsByLevel.Length;

    public static int Segments(int level) => SegmentsByLevel[level];

    /// <summary>The level for a shape whose round outline is <paramref name="radiusPixels"/> on screen.</summary>
    public static int For(float radiusPixels)
    {
        for (int level = SegmentsByLevel.Length - 1; level > 0; level--)
            if (radiusPixels <= UpTo[level]) return level;
        return 0;
    }

    /// <summary>The level for <paramref name="shape"/> drawn with <paramref name="unitPixels"/> pixels per unit of its largest scale.</summary>
    public static int For(PrimitiveShape shape, float unitPixels) => For(RoundRadius(shape) * unitPixels);

    /// <summary>
    /// Radius of the shape's round parts at scale 1. A capsule's round parts are its end caps and its sides, narrower
    /// than its length; a torus's tube has half its ring's segments, enough for a tube a quarter of the ring's size.
    /// </summary>
    public static float RoundRadius(PrimitiveShape shape) => shape == PrimitiveShape.Capsule ? PrimitiveShapes.CapsuleRadius : 0.5f;

    /// <summary>How far the outline of <paramref name="segments"/> sides strays from a circle of <paramref name="radiusPixels"/>.</summary>
    public static float OutlineError(int segments, float radiusPixels) => radiusPixels * (1f - MathF.Cos(MathF.PI / segments));

    private static float[] Limits()
    {
        var limits = new float[SegmentsByLevel.Length];
        limits[0] = float.PositiveInfinity;
        for (int level = 1; level < limits.Length; level++)
            limits[level] = 0.5f / (1f - MathF.Cos(MathF.PI / SegmentsByLevel[level]));
        return limits;
    }
}

namespace Lanehold.Desktop.Rendering.World;

/// <summary>
/// How many segments a round shape needs for its size on screen: the fewest whose outline stays within half a
/// pixel of the true circle (a polygon of n sides strays by r·(1 − cos(π/n)) pixels at radius r).
/// </summary>
internal static class MeshDetail
{
    public const int Levels = 3;
    private static readonly int[] SegmentsByLevel = [PrimitiveMeshes.FullSegments, 12, 8];
    // Radii in pixels up to which each lower level keeps the outline within half a pixel.
    private const float HalfDetailUpTo = 14f;
    private const float LowDetailUpTo = 6.5f;

    public static int Segments(int level) => SegmentsByLevel[level];

    /// <summary>The level for a shape whose round outline is <paramref name="radiusPixels"/> on screen.</summary>
    public static int For(float radiusPixels) => radiusPixels > HalfDetailUpTo ? 0 : radiusPixels > LowDetailUpTo ? 1 : 2;
}

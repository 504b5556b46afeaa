using System.Numerics;

namespace Lanehold.Game.Board;

/// <summary>
/// Where the tiles of a board of 1 to 16 tiles stand. Rows run from the front row (z = 0) backwards, one
/// tile offset apart; each row is centred on x = 0 and numbered from left (−x) to right.
/// </summary>
public static class BoardLayout
{
    public const int MaxTiles = 16;

    // Tiles per row, front row first, for 1..16 tiles.
    private static readonly int[][] RowSizes =
    [
        [1], [2], [3],
        [2, 2], [3, 2], [3, 3], [4, 3], [4, 4],
        [3, 3, 3], [3, 4, 3], [4, 4, 3], [4, 4, 4],
        [4, 3, 3, 3], [4, 4, 3, 3], [4, 4, 4, 3], [4, 4, 4, 4],
    ];

    public static bool IsValidCount(int nbTiles) => nbTiles >= 1 && nbTiles <= MaxTiles;

    /// <summary>Tiles per row, front row first.</summary>
    public static ReadOnlySpan<int> Rows(int nbTiles)
    {
        if (!IsValidCount(nbTiles)) throw new ArgumentOutOfRangeException(nameof(nbTiles), nbTiles, $"A board has 1 to {MaxTiles} tiles.");
        return RowSizes[nbTiles - 1];
    }

    public static int RowCount(int nbTiles) => Rows(nbTiles).Length;

    /// <summary>World position (height 0) of tile <paramref name="index"/> of a board of <paramref name="nbTiles"/> tiles.</summary>
    public static Vector3 Position(int nbTiles, int index, float tileOffset)
    {
        var rows = Rows(nbTiles);
        if (index < 0 || index >= nbTiles) throw new ArgumentOutOfRangeException(nameof(index), index, $"A board of {nbTiles} tiles has tiles 0 to {nbTiles - 1}.");
        int row = 0;
        while (index >= rows[row]) { index -= rows[row]; row++; }
        float x = (index - (rows[row] - 1) * 0.5f) * tileOffset;
        return new Vector3(x, 0f, -row * tileOffset);
    }
}

/*
 * Checks the layout arithmetic alone, without launching a game. Tile indices run through the board
 * row by row, rows step towards negative Z, and each row is centred on X = 0.
 */
using System.Numerics;
using Lanehold.Game.Board;

namespace Lanehold.Game.Tests.Board;

public class BoardLayoutTests
{
    /// <summary>
    /// One row serves up to 3 tiles, two rows 4 to 8, three rows 9 to 12 and four rows 13 to 16; no
    /// row is longer than four.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 2 })]
    [InlineData(3, new[] { 3 })]
    [InlineData(4, new[] { 2, 2 })]
    [InlineData(5, new[] { 3, 2 })]
    [InlineData(6, new[] { 3, 3 })]
    [InlineData(7, new[] { 4, 3 })]
    [InlineData(8, new[] { 4, 4 })]
    [InlineData(9, new[] { 3, 3, 3 })]
    [InlineData(10, new[] { 3, 4, 3 })]
    [InlineData(11, new[] { 4, 4, 3 })]
    [InlineData(12, new[] { 4, 4, 4 })]
    [InlineData(13, new[] { 4, 3, 3, 3 })]
    [InlineData(14, new[] { 4, 4, 3, 3 })]
    [InlineData(15, new[] { 4, 4, 4, 3 })]
    [InlineData(16, new[] { 4, 4, 4, 4 })]
    public void Rows_follow_the_table_and_every_row_is_centred(int tiles, int[] rows)
    {
        Assert.Equal(rows, BoardLayout.Rows(tiles).ToArray());
        // The index carries on across rows: with 5 tiles, index 3 is the first tile of the second
        // row.
        int index = 0;
        for (int r = 0; r < rows.Length; r++)
        {
            float sum = 0;
            for (int k = 0; k < rows[r]; k++, index++)
            {
                var p = BoardLayout.Position(tiles, index, 2f);
                Assert.Equal(-r * 2f, p.Z);
                Assert.Equal(0f, p.Y);
                sum += p.X;
            }
            // Centred offsets cancel out: a row of four at spacing 2 has X values -3, -1, 1 and 3.
            Assert.Equal(0f, sum, 4);
        }
    }

    [Fact]
    public void Sixteen_tiles_are_four_by_four_and_ten_offset_the_middle_row_by_half_a_tile()
    {
        const float T = 1.8f;
        Assert.Equal(new Vector3(-1.5f * T, 0, 0), BoardLayout.Position(16, 0, T));
        Assert.Equal(new Vector3(1.5f * T, 0, -3 * T), BoardLayout.Position(16, 15, T));
        // 10: 3, 4, 3. The outer rows sit on whole offsets, the middle one on halves.
        Assert.Equal(new Vector3(-T, 0, 0), BoardLayout.Position(10, 0, T));
        // Index 3 opens the middle row of four; index 5 is two tiles further, at (-1.5 + 2) × 1.8
        // = 0.9.
        Assert.Equal(new Vector3(-1.5f * T, 0, -T), BoardLayout.Position(10, 3, T));
        Assert.Equal(new Vector3(0.5f * T, 0, -T), BoardLayout.Position(10, 5, T));
        Assert.Equal(new Vector3(T, 0, -2 * T), BoardLayout.Position(10, 9, T));
    }

    /// <summary>
    /// The two counts lie directly outside the accepted range, one at each end.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    public void A_count_outside_one_to_sixteen_is_refused(int tiles)
        => Assert.Throws<ArgumentOutOfRangeException>(() => BoardLayout.Rows(tiles));
}

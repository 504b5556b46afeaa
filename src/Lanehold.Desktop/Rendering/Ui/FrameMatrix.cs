using System.Numerics;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering.Ui;

/// <summary>Pushes a 2-D or 3-D frame for the immediate-mode vertices that follow.</summary>
internal static unsafe class FrameMatrix
{
    /// <summary>An affine 2-D map as a 4 x 4 matrix (System.Numerics row vectors).</summary>
    public static Matrix4x4 From(Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);

    /// <summary>(x, y) to (x, −y): a y-up frame to the y-down frame that glyphs are laid out in.</summary>
    public static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1, -1, 1);

    public static void Push(Matrix4x4 m)
    {
        Rlgl.PushMatrix();
        // Row-vector System.Numerics memory is the column-major layout the library's matrix stack reads.
        Rlgl.MultMatrixf((float*)&m);
    }

    public static void Pop() => Rlgl.PopMatrix();

    /// <summary>Pixels per local unit of a 2-D map (the square root of its area scale).</summary>
    public static float Scale(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
}

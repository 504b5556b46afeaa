using System.Numerics;

namespace Lanehold.Desktop.Rendering;

/// <summary>
/// The one conversion from the engine's left-handed world (+x right, y up, +z forward) to the drawing
/// library's right-handed one: x is mirrored. Points, directions and whole transforms go through here, so what
/// is at +x in the game is drawn on the player's right. Mirroring a transform on both sides (S·M·S) keeps it a
/// proper rotation, so triangle winding and back-face culling stay right.
/// </summary>
public static class WorldSpace
{
    public static Vector3 ToDraw(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The same rotation seen in the mirrored world: the axis mirrors as a pseudo-vector.</summary>
    public static Quaternion ToDraw(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>An engine local-to-world matrix (System.Numerics row vectors) as one in the mirrored world.</summary>
    public static Matrix4x4 ToDraw(Matrix4x4 m)
    {
        // S·M·S with S = diag(-1, 1, 1, 1): every element with exactly one x index changes sign.
        m.M12 = -m.M12; m.M13 = -m.M13; m.M14 = -m.M14;
        m.M21 = -m.M21; m.M31 = -m.M31; m.M41 = -m.M41;
        return m;
    }

    /// <summary>
    /// System.Numerics matrices use row vectors; the drawing library's matrix type holds the column-vector form,
    /// so every matrix handed to it is transposed here.
    /// </summary>
    public static Matrix4x4 ToLibraryLayout(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);
}

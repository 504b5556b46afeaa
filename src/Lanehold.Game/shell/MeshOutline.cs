using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Shell;

/// <summary>
/// Points on the outside of the meshes under an object, in world space: enough that their projection's
/// hull covers what the meshes hide on the screen. Round shapes (cylinders, cones, tori) give circles
/// instead of their boxes' corners, whose projection would reach far beside a wide round keep.
/// </summary>
public static class MeshOutline
{
    private const int CirclePoints = 16;
    /// <summary>Adds the outline of every visible mesh under <paramref name="root"/> to <paramref name="into"/> (not a per-frame path).</summary>
    public static void Collect(Transform root, List<Vector3> into)
    {
        var renderers = new List<MeshRenderer>();
        root.SceneObject.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
            if (r.IsVisible) Add(r.Shape, r.Transform.LocalToWorld, into);
    }

    /// <summary>The outline of one primitive drawn with the given local-to-world matrix.</summary>
    public static void Add(PrimitiveShape shape, Matrix4x4 toWorld, List<Vector3> into)
    {
        var e = PrimitiveShapes.HalfExtents(shape);
        if (shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Torus)
        {
            for (int i = 0; i < CirclePoints; i++)
            {
                float a = i * MathF.Tau / CirclePoints;
                float x = e.X * MathF.Cos(a), z = e.Z * MathF.Sin(a);
                // A cone's apex lies inside its top circle: a little more than the cone, never less.
                into.Add(Vector3.Transform(new Vector3(x, e.Y, z), toWorld));
                into.Add(Vector3.Transform(new Vector3(x, -e.Y, z), toWorld));
            }
            return;
        }
        for (int k = 0; k < 8; k++)
            into.Add(Vector3.Transform(new Vector3((k & 1) == 0 ? -e.X : e.X, (k & 2) == 0 ? -e.Y : e.Y, (k & 4) == 0 ? -e.Z : e.Z), toWorld));
    }
}

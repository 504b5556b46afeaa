using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Game.Shell;

/// <summary>Small helpers for building scenery out of coloured primitives.</summary>
public static class Primitives
{
    private static readonly Dictionary<Color, Material> Shared = new();

    /// <summary>One shared material per colour, so scenery of one colour shares its material.</summary>
    public static Material MaterialOf(Color color)
    {
        if (!Shared.TryGetValue(color, out var m))
        {
            m = new Material("Colour " + color.ToHexRgba(), Material.DefaultShader, color);
            Shared[color] = m;
        }
        return m;
    }

    public static MeshRenderer Create(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Transform? parent = null, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler.HasValue) o.Transform.LocalEulerAngles = euler.Value;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = MaterialOf(color);
        return r;
    }
}

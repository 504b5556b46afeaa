/*
 * Builds template objects under a given parent. Node creates and places one; Shape builds on Node,
 * adds a mesh renderer and returns that renderer rather than the object.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Units;

/// <summary>Coloured primitives for object templates (the live-scene helpers cannot parent under a template).</summary>
public static class TemplateShapes
{
    public static SceneObject Node(string name, Transform parent, Vector3 position, Vector3? scale = null, Vector3? euler = null)
    {
        var o = SceneObject.CreateTemplate(name, parent);
        // Position, scale and angles are local, so they are relative to the parent.
        o.Transform.LocalPosition = position;
        // A null scale or euler leaves what CreateTemplate set.
        if (scale.HasValue) o.Transform.LocalScale = scale.Value;
        if (euler.HasValue) o.Transform.LocalEulerAngles = euler.Value;
        return o;
    }

    public static MeshRenderer Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Transform parent, Vector3? euler = null)
    {
        var o = Node(name, parent, position, scale, euler);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = Primitives.MaterialOf(color);
        return r;
    }
}

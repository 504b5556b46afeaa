using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Board;

/// <summary>
/// The tile object: a stone slab (the renderer whose colour shows selection and frost) with a darker rim,
/// a flat box collider on the tile layer tagged "Tile", and the point the unit on it aims at. A map tile
/// adds the bobbing arrow that calls for the first unit.
/// </summary>
public static class TileFactory
{
    public static readonly Color SlabColor = Color.FromHex("#D3D8DE");
    public static readonly Color RimColor = Color.FromHex("#545C67");
    public static readonly Color MapSlabColor = Color.FromHex("#E8DDB5");
    public static readonly Color ArrowColor = Color.FromHex("#FFCA28");

    /// <summary>How far down the lane (+z) a board tile's unit aims when it has no target.</summary>
    public const float DefaultTargetDistance = 8f;

    /// <summary>The board's tile template.</summary>
    public static Tile BuildTemplate() => Build(SceneObject.CreateTemplate("Tile"), template: true, mapTile: false);

    /// <summary>A live map tile at a world position aiming at <paramref name="defaultTarget"/>.</summary>
    public static Tile BuildMapTile(string name, Transform parent, Vector3 position, Vector3 defaultTarget)
    {
        var root = new SceneObject(name, parent);
        var tile = Build(root, template: false, mapTile: true);
        root.Transform.Position = position;
        tile._defaultTarget!.Position = defaultTarget;
        return tile;
    }

    private static Tile Build(SceneObject root, bool template, bool mapTile)
    {
        root.Layer = BoardLayers.Tile;
        root.Tag = BoardLayers.TileTag;
        var collider = root.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 1f, 1.8f));
        var graph = Node("Graph", root.Transform, template);
        // The slab comes first: the tile colours the first renderer it finds.
        Shape("Slab", PrimitiveShape.Cube, new Vector3(0, 0.06f, 0), new Vector3(0.92f, 0.12f, 0.92f), mapTile ? MapSlabColor : SlabColor, graph.Transform, template);
        Shape("Rim", PrimitiveShape.Cube, new Vector3(0, 0.03f, 0), new Vector3(1f, 0.06f, 1f), RimColor, graph.Transform, template);
        var target = Node("DefaultTarget", root.Transform, template);
        target.Transform.LocalPosition = new Vector3(0, 0, DefaultTargetDistance);
        Transform? arrow = null;
        if (mapTile)
        {
            var holder = Node("ArrowHolder", root.Transform, template);
            holder.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            var arrowObject = Node("Arrow", holder.Transform, template);
            Shape("Head", PrimitiveShape.Cone, new Vector3(0, 0, 0), new Vector3(0.6f, 0.6f, 0.6f), ArrowColor, arrowObject.Transform, template, new Vector3(180, 0, 0));
            Shape("Shaft", PrimitiveShape.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.22f, 0.5f, 0.22f), ArrowColor, arrowObject.Transform, template);
            arrow = arrowObject.Transform;
        }
        return root.AddComponent<Tile>(t =>
        {
            t._col = collider;
            t._graph = graph.Transform;
            t._defaultTarget = target.Transform;
            t._isMapTile = mapTile;
            t._mapTileArrow = arrow;
        });
    }

    private static SceneObject Node(string name, Transform parent, bool template)
        => template ? SceneObject.CreateTemplate(name, parent) : new SceneObject(name, parent);

    private static void Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Transform parent, bool template, Vector3? euler = null)
    {
        var o = Node(name, parent, template);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler.HasValue) o.Transform.LocalEulerAngles = euler.Value;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.SharedMaterial = Primitives.MaterialOf(color);
    }
}

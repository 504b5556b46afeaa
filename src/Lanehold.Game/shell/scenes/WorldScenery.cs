using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.Ambiance;

namespace Lanehold.Game.Shell;

/// <summary>
/// The lane seen from behind the tower: grass, the walking lane, the wall the enemies explode against,
/// the board's stone platform, and trees and rocks along the sides. The tower itself is the player tower's.
/// Lane frame: x across, z down the lane; the board's front row is at z = 0, the wall line at z = 3.
/// </summary>
public static class WorldScenery
{
    public static readonly Color Grass = Color.FromHex("#6DBB4A");
    public static readonly Color GrassDark = Color.FromHex("#5AA33D");
    public static readonly Color Lane = Color.FromHex("#D9C08A");
    public static readonly Color LaneEdge = Color.FromHex("#B89B62");
    public static readonly Color Stone = Color.FromHex("#9AA3AE");
    public static readonly Color StoneDark = Color.FromHex("#6F7884");
    public static readonly Color Roof = Color.FromHex("#3C6FD1");
    public static readonly Color Trunk = Color.FromHex("#7A5233");
    public static readonly Color Leaves = Color.FromHex("#3E8E3A");
    public static readonly Color LeavesLight = Color.FromHex("#59A84B");
    public static readonly Color Sky = Color.FromHex("#8FD3F4");

    /// <summary>The wall's holder, standing on the ground at the wall line: the player tower lowers it as life goes.</summary>
    public const string WallName = "WallGraph";

    /// <summary>The wall's holder in scenery built by <see cref="Build"/>.</summary>
    public static Transform WallOf(SceneObject scenery)
        => scenery.Transform.Find(WallName) ?? throw new InvalidOperationException($"The scenery has no \"{WallName}\".");

    /// <summary>The holder of the world's props (trees, rocks, reeds, ...): the ambiance of each world fills it.</summary>
    public const string PropsName = "SceneryBackground";

    /// <summary>
    /// The lane's ground in the palette's materials (so each world's ambiance recolours it), the wall, the board's
    /// platform, and the meadow's props under <see cref="PropsName"/> until an ambiance places its own.
    /// </summary>
    public static SceneObject Build(SceneryPalette? palette = null)
    {
        palette ??= new SceneryPalette();
        var root = new SceneObject("WorldScenery");
        var t = root.Transform;

        // Wide enough that a wide window, looking from far back, never sees its edge before the fog.
        With(Primitives.Create("Ground", PrimitiveShape.Plane, new Vector3(0, 0, 40), new Vector3(260, 1, 220), Grass, t), palette[SceneryPalette.Ground]);
        With(Primitives.Create("Lane", PrimitiveShape.Plane, new Vector3(0, 0.01f, 24), new Vector3(8, 1, 42), Lane, t), palette[SceneryPalette.Lane]);
        With(Primitives.Create("LaneEdgeLeft", PrimitiveShape.Cube, new Vector3(-4.15f, 0.05f, 24), new Vector3(0.3f, 0.1f, 42), LaneEdge, t), palette[SceneryPalette.LaneEdge]);
        With(Primitives.Create("LaneEdgeRight", PrimitiveShape.Cube, new Vector3(4.15f, 0.05f, 24), new Vector3(0.3f, 0.1f, 42), LaneEdge, t), palette[SceneryPalette.LaneEdge]);

        // The wall the enemies walk to, with its battlements.
        var wall = new SceneObject(WallName, t).Transform;
        wall.LocalPosition = new Vector3(0, 0, 3f);
        Primitives.Create("Wall", PrimitiveShape.Cube, new Vector3(0, 0.5f, 0), new Vector3(11, 1f, 0.8f), Stone, wall);
        for (int i = 0; i < 9; i++)
            Primitives.Create("Battlement", PrimitiveShape.Cube, new Vector3(-5f + i * 1.25f, 1.15f, 0), new Vector3(0.6f, 0.4f, 0.8f), StoneDark, wall);

        // The board's platform behind the wall, reaching back under the keep behind the deepest board.
        Primitives.Create("BoardPlatform", PrimitiveShape.Cube, new Vector3(0, -0.1f, -6.9f), new Vector3(9, 0.3f, 16.2f), StoneDark, t);

        var props = new SceneObject(PropsName, t);
        SceneryProps.Place(props.Transform, SceneryProps.Meadow, palette);
        return root;
    }

    /// <summary>The props' holder in scenery built by <see cref="Build"/>.</summary>
    public static Transform PropsOf(SceneObject scenery)
        => scenery.Transform.Find(PropsName) ?? throw new InvalidOperationException($"The scenery has no \"{PropsName}\".");

    private static void With(MeshRenderer renderer, Material material) => renderer.SharedMaterial = material;
}

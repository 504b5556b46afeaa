using System.Numerics;
using Lanehold.Engine;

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

    public static SceneObject Build()
    {
        var root = new SceneObject("SceneryBackground");
        var t = root.Transform;

        // Wide enough that a wide window, looking from far back, never sees its edge before the fog.
        Primitives.Create("Ground", PrimitiveShape.Plane, new Vector3(0, 0, 40), new Vector3(260, 1, 220), Grass, t);
        Primitives.Create("Lane", PrimitiveShape.Plane, new Vector3(0, 0.01f, 24), new Vector3(8, 1, 42), Lane, t);
        Primitives.Create("LaneEdgeLeft", PrimitiveShape.Cube, new Vector3(-4.15f, 0.05f, 24), new Vector3(0.3f, 0.1f, 42), LaneEdge, t);
        Primitives.Create("LaneEdgeRight", PrimitiveShape.Cube, new Vector3(4.15f, 0.05f, 24), new Vector3(0.3f, 0.1f, 42), LaneEdge, t);

        // The wall the enemies walk to, with its battlements.
        var wall = new SceneObject(WallName, t).Transform;
        wall.LocalPosition = new Vector3(0, 0, 3f);
        Primitives.Create("Wall", PrimitiveShape.Cube, new Vector3(0, 0.5f, 0), new Vector3(11, 1f, 0.8f), Stone, wall);
        for (int i = 0; i < 9; i++)
            Primitives.Create("Battlement", PrimitiveShape.Cube, new Vector3(-5f + i * 1.25f, 1.15f, 0), new Vector3(0.6f, 0.4f, 0.8f), StoneDark, wall);

        // The board's platform behind the wall.
        Primitives.Create("BoardPlatform", PrimitiveShape.Cube, new Vector3(0, -0.1f, -2.6f), new Vector3(9, 0.3f, 7.6f), StoneDark, t);

        // Trees and rocks along both sides of the lane, placed by a fixed pattern so every run looks the same.
        for (int i = 0; i < 14; i++)
        {
            float z = 4f + i * 3.1f;
            float side = (i % 2 == 0) ? 1f : -1f;
            float x = side * (6.2f + (i * 37 % 5) * 0.7f);
            Tree(t, new Vector3(x, 0, z), 0.9f + (i * 13 % 4) * 0.15f, i % 3 == 0);
            Tree(t, new Vector3(-x * 1.25f, 0, z + 1.4f), 0.8f + (i * 7 % 3) * 0.2f, i % 2 == 0);
            if (i % 3 == 1) Primitives.Create("Rock", PrimitiveShape.Sphere, new Vector3(side * 5.1f, 0.15f, z + 0.8f), new Vector3(0.9f, 0.5f, 0.7f), StoneDark, t);
        }
        return root;
    }

    private static void Tree(Transform parent, Vector3 at, float size, bool round)
    {
        var tree = new SceneObject("Tree", parent);
        tree.Transform.LocalPosition = at;
        tree.Transform.LocalScale = new Vector3(size);
        Primitives.Create("Trunk", PrimitiveShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.35f, 1.2f, 0.35f), Trunk, tree.Transform);
        if (round)
            Primitives.Create("Canopy", PrimitiveShape.Sphere, new Vector3(0, 1.9f, 0), new Vector3(1.7f), LeavesLight, tree.Transform);
        else
            Primitives.Create("Canopy", PrimitiveShape.Cone, new Vector3(0, 2.1f, 0), new Vector3(1.6f, 2.4f, 1.6f), Leaves, tree.Transform);
    }
}

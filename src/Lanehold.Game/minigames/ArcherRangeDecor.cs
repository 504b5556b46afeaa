/*
 * Builds the archery range's scenery from primitives under one "Decor" object and returns it
 * switched off. Positions are local to the parent, with z running from the shooting line towards
 * the trees, so moving or turning the parent carries the whole range along. The two Create helpers
 * differ in taking a plain colour or a palette material.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.Ambiance;

namespace Lanehold.Game.MiniGames;

/// <summary>
/// The archery range: a field in the world's own colours (the scenery palette), a dirt strip, fences, hay
/// bales and a tree line at the back. The field is solid to arrows; they stick where they land.
/// </summary>
public static class ArcherRangeDecor
{
    public static SceneObject Build(Transform parent, ArcherTuning tuning, SceneryPalette palette)
    {
        var decor = new SceneObject("Decor", parent);
        var d = decor.Transform;
        var field = Create("Field", PrimitiveShape.Plane, new Vector3(0, 0, 14f), new Vector3(70f, 1f, 80f), palette[SceneryPalette.Ground], d);
        // Arrows meet the ground through this layer and the collider below; this method adds no
        // collider to the other pieces.
        field.SceneObject.Layer = MiniGameLayers.Ground;
        field.SceneObject.AddComponent<PlaneCollider>(c => c.Size = new Vector2(1f, 1f));
        // Raised 0.01 above the field so that the two flat surfaces don't flicker through each
        // other.
        Create("Strip", PrimitiveShape.Plane, new Vector3(0, 0.01f, 16f), new Vector3(18f, 1f, 34f), palette[SceneryPalette.GroundDark], d);
        Create("Line", PrimitiveShape.Cube, new Vector3(0, 0.02f, 2.2f), new Vector3(9f, 0.02f, 0.18f), Color.White.WithAlpha(0.9f), d);

        // Fences along both sides of the range.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 10f;
            Create("Rail", PrimitiveShape.Cube, new Vector3(x, 0.75f, 16f), new Vector3(0.12f, 0.12f, 34f), palette[SceneryPalette.Trunk], d);
            Create("Rail", PrimitiveShape.Cube, new Vector3(x, 0.4f, 16f), new Vector3(0.12f, 0.12f, 34f), palette[SceneryPalette.Trunk], d);
            // Nine posts spaced 4.25 apart run from z = -1 to -1 + 8 × 4.25 = 33, matching the
            // ends of rails 34 long centred on 16.
            for (int i = 0; i <= 8; i++)
                Create("Post", PrimitiveShape.Cube, new Vector3(x, 0.5f, -1f + i * 4.25f), new Vector3(0.2f, 1f, 0.2f), palette[SceneryPalette.Trunk], d);
        }

        // Hay bales at the back, a tree line behind them.
        for (int i = 0; i < 7; i++)
        {
            // Seven bales stand at x = -9 to 9, and the 90 degree roll lays each cylinder on its
            // side.
            Create("HayBale", PrimitiveShape.Cylinder, new Vector3(-9f + i * 3f, 0.55f, 34f), new Vector3(1.1f, 1.6f, 1.1f), palette[SceneryPalette.Accent], d, new Vector3(0, 0, 90f));
        }
        for (int i = 0; i < 10; i++)
        {
            // The remainders vary the row without randomness, so each build is identical: tree 4
            // stands at x = -18 + 16 + 0.7 = -1.3, z = 40, with scale 1.65.
            float x = -18f + i * 4f + (i % 3) * 0.7f;
            var tree = new SceneObject("Tree", d).Transform;
            tree.LocalPosition = new Vector3(x, 0, 40f + (i % 2) * 2.5f);
            tree.LocalScale = new Vector3(1.4f + (i % 3) * 0.25f);
            Create("Trunk", PrimitiveShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.35f, 1.2f, 0.35f), palette[SceneryPalette.Trunk], tree);
            Create("Canopy", PrimitiveShape.Cone, new Vector3(0, 2.1f, 0), new Vector3(1.6f, 2.4f, 1.6f), palette[i % 2 == 0 ? SceneryPalette.Foliage : SceneryPalette.FoliageLight], tree);
        }
        // Stays hidden until MiniGameManager.LoadMiniGame activates it as its decor parent.
        decor.SetActive(false);
        return decor;
    }

    private static MeshRenderer Create(string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color, Transform parent, Vector3? euler = null)
        => Primitives.Create(name, shape, at, scale, color, parent, euler);

    private static MeshRenderer Create(string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Material material, Transform parent, Vector3? euler = null)
    {
        // White is a placeholder colour, since the palette's material replaces the renderer's on
        // the next line.
        var r = Primitives.Create(name, shape, at, scale, Color.White, parent, euler);
        r.SharedMaterial = material;
        return r;
    }
}

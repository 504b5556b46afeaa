/*
 * Fills a holder with low-poly props built from primitives. Place walks a fixed row of steps along
 * z and hands each spot to Build, which creates one root object and adds its pieces through Part.
 * Nothing is random and no state is kept, so the same list gives the same layout. Place only adds:
 * AmbianceMaterial.ApplyScenery destroys the holder's old children first.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Template.Ambiance;

/// <summary>
/// The props along both sides of the lane. Every world places them on the same fixed pattern (so every run
/// looks the same) and picks which prop stands on each spot from its own list, in the palette's colours.
/// </summary>
public static class SceneryProps
{
    /// <summary>
    /// The member's name also becomes the name of the prop's scene object.
    /// </summary>
    public enum Kind { RoundTree, ConeTree, Rock, Reeds, DeadTree, Pine, IceSpike, Pond, Bush }

    /// <summary>
    /// ConeTree is listed twice, so it takes two of every five spots.
    /// </summary>
    public static readonly Kind[] Meadow = [Kind.RoundTree, Kind.ConeTree, Kind.Bush, Kind.ConeTree, Kind.Rock];

    /// <summary>Places one prop per spot of the pattern under <paramref name="holder"/>, cycling through <paramref name="kinds"/>.</summary>
    public static void Place(Transform holder, IReadOnlyList<Kind> kinds, SceneryPalette palette)
    {
        // Guards the modulo below against division by zero. ApplyScenery has already cleared the
        // holder by then, so an empty list leaves it bare, while a null one keeps the old props.
        if (kinds.Count == 0) return;
        // Counts props, not steps, so the list keeps cycling across the two or three props of a
        // step.
        int n = 0;
        for (int i = 0; i < 14; i++)
        {
            // Runs from 4 to 44.3. For i = 1: z = 7.1, side = -1 and x = -(6.2 + 2 * 0.7) = -7.6.
            float z = 4f + i * 3.1f;
            float side = (i % 2 == 0) ? 1f : -1f;
            float x = side * (6.2f + (i * 37 % 5) * 0.7f);
            // The remainders vary distance and size without randomness: x lies 6.2 to 9 from the
            // centre, the size between 0.9 and 1.35.
            Build(kinds[n++ % kinds.Count], holder, new Vector3(x, 0, z), 0.9f + (i * 13 % 4) * 0.15f, palette);
            // The opposite side, a quarter further out and 1.4 further along, so the two rows
            // don't mirror exactly.
            Build(kinds[n++ % kinds.Count], holder, new Vector3(-x * 1.25f, 0, z + 1.4f), 0.8f + (i * 7 % 3) * 0.2f, palette);
            // A smaller third prop nearer the lane at i = 1, 4, 7, 10 and 13, which makes 33 props
            // in all.
            if (i % 3 == 1) Build(kinds[n++ % kinds.Count], holder, new Vector3(side * 5.1f, 0, z + 0.8f), 0.7f, palette);
        }
    }

    private static void Build(Kind kind, Transform parent, Vector3 at, float size, SceneryPalette palette)
    {
        var prop = new SceneObject(kind.ToString(), parent).Transform;
        prop.LocalPosition = at;
        prop.LocalScale = new Vector3(size);
        var trunk = palette[SceneryPalette.Trunk];
        var foliage = palette[SceneryPalette.Foliage];
        var light = palette[SceneryPalette.FoliageLight];
        var rock = palette[SceneryPalette.Rock];
        var accent = palette[SceneryPalette.Accent];
        switch (kind)
        {
            case Kind.RoundTree:
                Part(PrimitiveShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.35f, 1.2f, 0.35f), trunk, prop);
                Part(PrimitiveShape.Sphere, new Vector3(0, 1.9f, 0), new Vector3(1.7f), light, prop);
                break;
            case Kind.ConeTree:
                Part(PrimitiveShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.35f, 1.2f, 0.35f), trunk, prop);
                Part(PrimitiveShape.Cone, new Vector3(0, 2.1f, 0), new Vector3(1.6f, 2.4f, 1.6f), foliage, prop);
                break;
            case Kind.Pine:
                Part(PrimitiveShape.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.3f, 1f, 0.3f), trunk, prop);
                Part(PrimitiveShape.Cone, new Vector3(0, 1.6f, 0), new Vector3(1.8f, 1.8f, 1.8f), foliage, prop);
                Part(PrimitiveShape.Cone, new Vector3(0, 2.5f, 0), new Vector3(1.3f, 1.5f, 1.3f), foliage, prop);
                Part(PrimitiveShape.Cone, new Vector3(0, 3.15f, 0), new Vector3(0.7f, 0.8f, 0.7f), light, prop);
                break;
            case Kind.DeadTree:
                Part(PrimitiveShape.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.3f, 2.2f, 0.3f), trunk, prop);
                Part(PrimitiveShape.Cylinder, new Vector3(0.35f, 1.7f, 0), new Vector3(0.14f, 0.9f, 0.14f), trunk, prop, new Vector3(0, 0, -45f));
                Part(PrimitiveShape.Cylinder, new Vector3(-0.3f, 1.3f, 0), new Vector3(0.12f, 0.7f, 0.12f), trunk, prop, new Vector3(0, 0, 50f));
                break;
            case Kind.Reeds:
                // Five stalks on a circle of radius 0.35, 1.3 radians apart; the last sits at 5.2,
                // short of a full turn, so none coincide.
                for (int k = 0; k < 5; k++)
                {
                    float a = k * 1.3f;
                    var p = new Vector3(MathF.Cos(a) * 0.35f, 0.55f + (k % 2) * 0.15f, MathF.Sin(a) * 0.35f);
                    Part(PrimitiveShape.Cylinder, p, new Vector3(0.07f, 1.1f + (k % 3) * 0.25f, 0.07f), foliage, prop);
                    Part(PrimitiveShape.Capsule, p + new Vector3(0, 0.6f, 0), new Vector3(0.16f, 0.35f, 0.16f), trunk, prop);
                }
                break;
            case Kind.Pond:
                Part(PrimitiveShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(2.6f, 0.04f, 1.8f), accent, prop);
                Part(PrimitiveShape.Cylinder, new Vector3(0.5f, 0.05f, 0.2f), new Vector3(0.5f, 0.02f, 0.5f), light, prop);
                break;
            case Kind.IceSpike:
                Part(PrimitiveShape.Diamond, new Vector3(0, 0.9f, 0), new Vector3(0.7f, 1.8f, 0.7f), accent, prop);
                Part(PrimitiveShape.Diamond, new Vector3(0.45f, 0.5f, 0.2f), new Vector3(0.4f, 1f, 0.4f), light, prop, new Vector3(0, 0, -20f));
                break;
            case Kind.Bush:
                Part(PrimitiveShape.Sphere, new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.9f, 1.1f), foliage, prop);
                Part(PrimitiveShape.Sphere, new Vector3(0.5f, 0.35f, 0.2f), new Vector3(0.7f, 0.6f, 0.7f), light, prop);
                break;
            // Rock is drawn here, as is any kind without a case of its own.
            default:
                Part(PrimitiveShape.Sphere, new Vector3(0, 0.22f, 0), new Vector3(1.3f, 0.7f, 1f), rock, prop);
                break;
        }
    }

    private static void Part(PrimitiveShape shape, Vector3 at, Vector3 scale, Material material, Transform parent, Vector3? euler = null)
    {
        var r = Primitives.Create(shape.ToString(), shape, at, scale, Color.White, parent, euler);
        // Uses the palette's own material, not a copy, so a look written to it later recolours
        // this piece too.
        r.SharedMaterial = material;
    }
}

/*
 * Builds the figures of the generals and gives each a main colour. Both public methods ask only
 * whether the record is an ice queen's; any other general gets the king's look. Each builder hangs
 * its shapes under the given model and returns the transform of its weapon's tip, a child of that
 * model, so a shot's origin follows the figure when it moves or scales.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Units;

/// <summary>
/// The generals' figures out of coloured primitives, larger than the units so they read on top of the tower:
/// the king in red under a gold crown with his sceptre, the ice queen in pale blue with her ice crown and staff.
/// Figures face +z and stand on y = 0.
/// </summary>
public static class GeneralLooks
{
    /// <summary>
    /// Also colours the sceptre's gem.
    /// </summary>
    public static readonly Color KingRobe = Color.FromHex("#C62828");
    public static readonly Color KingCape = Color.FromHex("#7B1FA2");
    public static readonly Color Gold = Color.FromHex("#FFC107");
    /// <summary>
    /// Also the queen's hair, so tinting the king's collar and beard changes her too.
    /// </summary>
    public static readonly Color Fur = Color.FromHex("#FAFAFA");
    public static readonly Color QueenGown = Color.FromHex("#81D4FA");
    /// <summary>
    /// Also colours her staff.
    /// </summary>
    public static readonly Color QueenCape = Color.FromHex("#E1F5FE");
    public static readonly Color Ice = Color.FromHex("#4DD0E1");
    public static readonly Color QueenSkin = Color.FromHex("#F3E5F5");

    public static Color MainColor(GeneralData general) => general is IceQueenData ? QueenGown : KingRobe;

    /// <summary>Builds the general's figure under <paramref name="model"/>; returns the tip its shots leave from.</summary>
    public static Transform BuildFigure(GeneralData general, Transform model)
        => general is IceQueenData ? BuildIceQueen(model) : BuildKing(model);

    private static Transform BuildKing(Transform m)
    {
        Shape("Robe", PrimitiveShape.Cone, new(0, 0.55f, 0), new(0.9f, 1.1f, 0.9f), KingRobe, m);
        Shape("Cape", PrimitiveShape.Cube, new(0, 0.62f, -0.3f), new(0.75f, 1.05f, 0.08f), KingCape, m, new(-8, 0, 0));
        Shape("Collar", PrimitiveShape.Torus, new(0, 1.05f, 0), new(0.7f, 0.5f, 0.7f), Fur, m);
        Shape("Head", PrimitiveShape.Sphere, new(0, 1.3f, 0), new(0.42f), UnitLooks.Skin, m);
        // Turned half round about x so the cone's point hangs down, and set forward to show in
        // front of the face.
        Shape("Beard", PrimitiveShape.Cone, new(0, 1.14f, 0.13f), new(0.26f, 0.28f, 0.14f), Fur, m, new(180, 0, 0));
        Shape("Crown", PrimitiveShape.Cylinder, new(0, 1.55f, 0), new(0.4f, 0.16f, 0.4f), Gold, m);
        for (int i = 0; i < 5; i++)
        {
            // Five points 72 degrees apart. Sine goes to x and cosine to z, so the first sits at
            // the very front (0, 0.17) and the second at about (0.16, 0.05).
            float a = i * MathF.Tau / 5f;
            Shape("CrownPoint", PrimitiveShape.Diamond, new(0.17f * MathF.Sin(a), 1.68f, 0.17f * MathF.Cos(a)), new(0.09f, 0.16f, 0.09f), Gold, m);
        }
        Shape("Sceptre", PrimitiveShape.Cylinder, new(0.42f, 0.95f, 0.1f), new(0.06f, 0.9f, 0.06f), Gold, m);
        // Overlaps the sceptre's top: the gem starts at 1.36 and the rod ends at 1.40.
        var tip = Shape("SceptreGem", PrimitiveShape.Sphere, new(0.42f, 1.45f, 0.1f), new(0.18f), KingRobe, m);
        return tip.Transform;
    }

    private static Transform BuildIceQueen(Transform m)
    {
        Shape("Gown", PrimitiveShape.Cone, new(0, 0.58f, 0), new(0.95f, 1.15f, 0.95f), QueenGown, m);
        Shape("Cape", PrimitiveShape.Cube, new(0, 0.66f, -0.3f), new(0.7f, 1.1f, 0.06f), QueenCape, m, new(-8, 0, 0));
        Shape("Head", PrimitiveShape.Sphere, new(0, 1.3f, 0), new(0.4f), QueenSkin, m);
        // Larger than the head but set back, so its front at z = 0.14 leaves the face, at 0.2,
        // uncovered.
        Shape("Hair", PrimitiveShape.Sphere, new(0, 1.33f, -0.06f), new(0.44f, 0.42f, 0.4f), Fur, m);
        for (int i = 0; i < 3; i++)
        {
            // Gives -0.13, 0 and 0.13. The middle spike is longer and raised to match, so the
            // lower ends stay almost level (1.51 against 1.5) while its tip stands 0.11 higher.
            float x = (i - 1) * 0.13f;
            Shape("CrownSpike", PrimitiveShape.Diamond, new(x, 1.6f + (i == 1 ? 0.06f : 0f), 0.05f), new(0.1f, i == 1 ? 0.3f : 0.2f, 0.1f), Ice, m);
        }
        Shape("ShoulderLeft", PrimitiveShape.Diamond, new(-0.32f, 1.05f, 0), new(0.14f, 0.26f, 0.14f), Ice, m, new(0, 0, 30));
        Shape("ShoulderRight", PrimitiveShape.Diamond, new(0.32f, 1.05f, 0), new(0.14f, 0.26f, 0.14f), Ice, m, new(0, 0, -30));
        Shape("Staff", PrimitiveShape.Cylinder, new(0.45f, 0.9f, 0.1f), new(0.06f, 1.1f, 0.06f), QueenCape, m);
        var tip = Shape("StaffCrystal", PrimitiveShape.Diamond, new(0.45f, 1.6f, 0.1f), new(0.22f, 0.36f, 0.22f), Ice, m);
        return tip.Transform;
    }
}

/*
 * Models each enemy look from primitive shapes placed by hand under a given transform. Build picks
 * the method for the look; each one adds its parts as children and returns the body's renderer,
 * which EnemyFactory stores as the one MinionsVisuals works on. Height and MainColor answer for
 * the same looks without building anything, and BuildBones draws one skeleton for all looks, sized
 * by height alone. Measures here are unscaled: the caller puts FigureScale on the parent node. A
 * new look needs a case in Build, Height and MainColor, since each throws on a look it does not
 * know.
 */
using System.Numerics;
using Lanehold.Engine;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The figure of each enemy kind out of coloured primitives, each with its own silhouette and main colour so the
/// kind reads at a glance down the lane: the grunt small and green with a club, the runner thin, orange and
/// leaning, the blob a squashy purple ball, the orc broad and red-armoured with an axe, the yeti tall and white.
/// Figures face +z and stand on y = 0; the main renderer (the one tinted by freeze, slow and death) is returned.
/// </summary>
public static class EnemyLooks
{
    /// <summary>
    /// One main colour per look, used by the figure's largest parts. Blob also colours the
    /// attack-zone ring in EnemyFactory, so changing it recolours both.
    /// </summary>
    public static readonly Color Grunt = Color.FromHex("#7CB342");
    public static readonly Color Runner = Color.FromHex("#FF7043");
    public static readonly Color Blob = Color.FromHex("#9C4DCC");
    public static readonly Color Orc = Color.FromHex("#B23A2E");
    public static readonly Color Yeti = Color.FromHex("#F4F7FB");

    /// <summary>
    /// Colours of details shared between figures or kept apart from the main colour, such as skin,
    /// weapons and eyes.
    /// </summary>
    private static readonly Color Eye = Color.FromHex("#FFFDE7");
    private static readonly Color Pupil = Color.FromHex("#1B1B1B");
    private static readonly Color Wood = Color.FromHex("#7A5233");
    private static readonly Color Steel = Color.FromHex("#B0BEC5");
    private static readonly Color OrcSkin = Color.FromHex("#6B8E3D");
    private static readonly Color Tusk = Color.FromHex("#FFF8E1");
    private static readonly Color YetiFace = Color.FromHex("#7FA7D9");
    private static readonly Color Horn = Color.FromHex("#CFD8DC");
    private static readonly Color Bone = Color.FromHex("#FAFAFA");

    public static Color MainColor(EnemyLook look) => look switch
    {
        EnemyLook.Grunt => Grunt,
        EnemyLook.Runner => Runner,
        EnemyLook.Blob => Blob,
        EnemyLook.Orc => Orc,
        EnemyLook.Yeti => Yeti,
        _ => throw new ArgumentOutOfRangeException(nameof(look), look, "Not an enemy look."),
    };

    /// <summary>Height of the figure's top, where the life gauge floats above.</summary>
    public static float Height(EnemyLook look) => look switch
    {
        EnemyLook.Grunt => 1.35f,
        EnemyLook.Runner => 1.6f,
        EnemyLook.Blob => 1.05f,
        EnemyLook.Orc => 1.9f,
        EnemyLook.Yeti => 2.7f,
        _ => throw new ArgumentOutOfRangeException(nameof(look), look, "Not an enemy look."),
    };

    /// <summary>
    /// The model must be an empty node whose origin is the figure's foot, since the parts are
    /// placed relative to it and nothing already there is removed.
    /// </summary>
    public static MeshRenderer Build(EnemyLook look, Transform model) => look switch
    {
        EnemyLook.Grunt => BuildGrunt(model),
        EnemyLook.Runner => BuildRunner(model),
        EnemyLook.Blob => BuildBlob(model),
        EnemyLook.Orc => BuildOrc(model),
        EnemyLook.Yeti => BuildYeti(model),
        _ => throw new ArgumentOutOfRangeException(nameof(look), look, "Not an enemy look."),
    };

    /// <summary>
    /// Only the body's renderer is returned; the head and ears share its colour but are shapes of
    /// their own.
    /// </summary>
    private static MeshRenderer BuildGrunt(Transform m)
    {
        var body = Shape("Body", PrimitiveShape.Capsule, new(0, 0.5f, 0), new(0.75f, 0.95f, 0.7f), Grunt, m);
        Shape("Head", PrimitiveShape.Sphere, new(0, 1.08f, 0.02f), new(0.55f), Grunt, m);
        Shape("EarL", PrimitiveShape.Cone, new(-0.3f, 1.15f, 0), new(0.14f, 0.3f, 0.1f), Grunt, m, new(0, 0, 60f));
        Shape("EarR", PrimitiveShape.Cone, new(0.3f, 1.15f, 0), new(0.14f, 0.3f, 0.1f), Grunt, m, new(0, 0, -60f));
        Eyes(m, 1.12f, 0.25f, 0.11f);
        // The handle tilts 40 degrees about x and the club head is placed by hand at its upper
        // end: from the centre at 0.7, half the 0.7 length gives 0.7 + 0.35 * cos 40 = 0.97 up and
        // 0.2 + 0.35 * sin 40 = 0.42 forward. Moving or tilting the handle means moving the head
        // too.
        Shape("Club", PrimitiveShape.Cylinder, new(0.42f, 0.7f, 0.2f), new(0.14f, 0.7f, 0.14f), Wood, m, new(40f, 0, 0));
        Shape("ClubHead", PrimitiveShape.Sphere, new(0.42f, 0.98f, 0.45f), new(0.24f), Wood, m);
        return body;
    }

    /// <summary>
    /// The lean comes from the 18 degree tilt of the body together with the head set 0.22 forward;
    /// the parts are siblings, so tilting the body alone does not carry the head along.
    /// </summary>
    private static MeshRenderer BuildRunner(Transform m)
    {
        var body = Shape("Body", PrimitiveShape.Capsule, new(0, 0.62f, 0.05f), new(0.5f, 1.1f, 0.5f), Runner, m, new(18f, 0, 0));
        Shape("Head", PrimitiveShape.Sphere, new(0, 1.22f, 0.22f), new(0.42f), Runner, m);
        Shape("Hood", PrimitiveShape.Cone, new(0, 1.5f, 0.16f), new(0.36f, 0.45f, 0.36f), Color.FromHex("#BF360C"), m, new(-20f, 0, 0));
        Eyes(m, 1.24f, 0.42f, 0.09f);
        // The legs tilt in opposite directions and sit on opposite sides of the centre in z, which
        // freezes them in mid-stride.
        Shape("LegL", PrimitiveShape.Capsule, new(-0.14f, 0.2f, -0.12f), new(0.16f, 0.45f, 0.16f), Color.FromHex("#BF360C"), m, new(-30f, 0, 0));
        Shape("LegR", PrimitiveShape.Capsule, new(0.14f, 0.2f, 0.14f), new(0.16f, 0.45f, 0.16f), Color.FromHex("#BF360C"), m, new(30f, 0, 0));
        return body;
    }

    /// <summary>
    /// As wide as it is deep, 1.45 each, and only 1.0 high, which gives the squashed look.
    /// </summary>
    private static MeshRenderer BuildBlob(Transform m)
    {
        var body = Shape("Body", PrimitiveShape.Sphere, new(0, 0.5f, 0), new(1.45f, 1.0f, 1.45f), Blob, m);
        Shape("Belly", PrimitiveShape.Sphere, new(0, 0.32f, 0.18f), new(1.0f, 0.55f, 1.0f), Color.FromHex("#CE93D8"), m);
        // The eyes are placed by hand because Eyes spaces them by size: at 0.3 it would put them
        // 0.39 from the middle, while here they sit closer, at 0.24, with pupils a little smaller
        // than half the white.
        Shape("EyeL", PrimitiveShape.Sphere, new(-0.24f, 0.82f, 0.55f), new(0.3f), Eye, m);
        Shape("EyeR", PrimitiveShape.Sphere, new(0.24f, 0.82f, 0.55f), new(0.3f), Eye, m);
        Shape("PupilL", PrimitiveShape.Sphere, new(-0.24f, 0.82f, 0.69f), new(0.13f), Pupil, m);
        Shape("PupilR", PrimitiveShape.Sphere, new(0.24f, 0.82f, 0.69f), new(0.13f), Pupil, m);
        return body;
    }

    /// <summary>
    /// The red armour is the body cube, so that is the renderer returned; skin, steel and weapon
    /// parts keep their own colours.
    /// </summary>
    private static MeshRenderer BuildOrc(Transform m)
    {
        var body = Shape("Body", PrimitiveShape.Cube, new(0, 0.85f, 0), new(1.25f, 1.0f, 0.85f), Orc, m);
        Shape("Belt", PrimitiveShape.Cube, new(0, 0.38f, 0), new(1.15f, 0.2f, 0.8f), Color.FromHex("#4E342E"), m);
        Shape("LegL", PrimitiveShape.Cube, new(-0.32f, 0.15f, 0), new(0.4f, 0.35f, 0.5f), OrcSkin, m);
        Shape("LegR", PrimitiveShape.Cube, new(0.32f, 0.15f, 0), new(0.4f, 0.35f, 0.5f), OrcSkin, m);
        Shape("ShoulderL", PrimitiveShape.Sphere, new(-0.72f, 1.28f, 0), new(0.55f), Steel, m);
        Shape("ShoulderR", PrimitiveShape.Sphere, new(0.72f, 1.28f, 0), new(0.55f), Steel, m);
        Shape("Head", PrimitiveShape.Cube, new(0, 1.6f, 0.08f), new(0.6f, 0.5f, 0.55f), OrcSkin, m);
        Shape("TuskL", PrimitiveShape.Cone, new(-0.17f, 1.45f, 0.38f), new(0.09f, 0.22f, 0.09f), Tusk, m);
        Shape("TuskR", PrimitiveShape.Cone, new(0.17f, 1.45f, 0.38f), new(0.09f, 0.22f, 0.09f), Tusk, m);
        Eyes(m, 1.68f, 0.36f, 0.1f);
        // The handle stands upright, 1.5 long around 0.9, so its top is at 1.65. The blade at 1.55
        // overlaps that end and is shifted forward in z.
        Shape("AxeHandle", PrimitiveShape.Cylinder, new(0.85f, 0.9f, 0.3f), new(0.12f, 1.5f, 0.12f), Wood, m);
        Shape("AxeBlade", PrimitiveShape.Cube, new(0.85f, 1.55f, 0.48f), new(0.08f, 0.5f, 0.45f), Steel, m);
        return body;
    }

    /// <summary>
    /// The tallest figure: its body alone is 2.1 high. Paired horns and arms mirror each other by
    /// flipping both x and the tilt about z, so edit both sides together.
    /// </summary>
    private static MeshRenderer BuildYeti(Transform m)
    {
        var body = Shape("Body", PrimitiveShape.Capsule, new(0, 1.1f, 0), new(1.15f, 2.1f, 1.0f), Yeti, m);
        Shape("Head", PrimitiveShape.Sphere, new(0, 2.25f, 0.05f), new(0.8f), Yeti, m);
        // The face reaches the front of the head, and the eyes at z 0.42 are set against it;
        // moving the head or the face means moving the eyes as well.
        Shape("Face", PrimitiveShape.Sphere, new(0, 2.2f, 0.3f), new(0.5f, 0.45f, 0.3f), YetiFace, m);
        Eyes(m, 2.3f, 0.42f, 0.11f);
        Shape("HornL", PrimitiveShape.Cone, new(-0.3f, 2.6f, 0), new(0.14f, 0.38f, 0.14f), Horn, m, new(0, 0, 25f));
        Shape("HornR", PrimitiveShape.Cone, new(0.3f, 2.6f, 0), new(0.14f, 0.38f, 0.14f), Horn, m, new(0, 0, -25f));
        Shape("ArmL", PrimitiveShape.Capsule, new(-0.68f, 1.2f, 0.1f), new(0.4f, 1.3f, 0.4f), Yeti, m, new(0, 0, 12f));
        Shape("ArmR", PrimitiveShape.Capsule, new(0.68f, 1.2f, 0.1f), new(0.4f, 1.3f, 0.4f), Yeti, m, new(0, 0, -12f));
        return body;
    }

    /// <summary>The skeleton a lightning strike flashes: a pale rib cage and skull over the figure.</summary>
    public static void BuildBones(Transform bones, float height)
    {
        // Sizes and places are fractions of the height, so one skeleton fits each look. For a
        // grunt of 1.35 the skull is centred at 1.107 and is 0.405 across.
        Shape("Skull", PrimitiveShape.Sphere, new(0, height * 0.82f, 0.05f), new(height * 0.3f), Bone, bones);
        // Three ribs at 0.35, 0.48 and 0.61 of the height, which for a grunt is about 0.47, 0.65
        // and 0.82.
        for (int i = 0; i < 3; i++)
            Shape("Rib", PrimitiveShape.Torus, new(0, height * (0.35f + 0.13f * i), 0), new(height * 0.45f, height * 0.4f, height * 0.35f), Bone, bones);
        // Runs from 0.15 to 0.75 of the height, so its top ends inside the skull. Its thickness
        // stays 0.08 whatever the height.
        Shape("Spine", PrimitiveShape.Cylinder, new(0, height * 0.45f, -0.05f), new(0.08f, height * 0.6f, 0.08f), Bone, bones);
    }

    /// <summary>
    /// Adds a pair of eyes looking along +z. Height and z must match the front of the head the
    /// caller built, as nothing here measures it.
    /// </summary>
    private static void Eyes(Transform m, float height, float z, float size)
    {
        // Half the distance between the eyes: a size of 0.11 puts them at 0.143 on either side,
        // which leaves a clear space between the whites.
        float gap = size * 1.3f;
        Shape("EyeL", PrimitiveShape.Sphere, new(-gap, height, z), new(size), Eye, m);
        Shape("EyeR", PrimitiveShape.Sphere, new(gap, height, z), new(size), Eye, m);
        // Pupils are half as large and pushed forward by 0.4 of the size, so they show in front of
        // the white instead of being buried in it.
        Shape("PupilL", PrimitiveShape.Sphere, new(-gap, height, z + size * 0.4f), new(size * 0.5f), Pupil, m);
        Shape("PupilR", PrimitiveShape.Sphere, new(gap, height, z + size * 0.4f), new(size * 0.5f), Pupil, m);
    }
}

/*
 * Builds each unit kind's figure from coloured primitives and gives the one main colour that
 * stands for the kind. BuildFigure picks a builder by the record's runtime type, and that builder
 * hangs its shapes under the given model, whose scale sizes them all; MainColor makes the same
 * choice for the colour alone. UnitsFactory calls BuildFigure for each merge level's template and
 * places its level marks from a fixed 1.75 times the size, not from the figure's real height, so a
 * taller figure reaches into them. A new kind needs a case in both switches.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Units;

/// <summary>
/// The model of each unit kind out of coloured primitives: one silhouette and one main colour per kind,
/// so the kind reads at a glance from the camera behind the tower. Models face +z and stand on y = 0,
/// about 1.5 units tall before the merge level's size.
/// </summary>
public static class UnitLooks
{
    /// <summary>
    /// Shared by the bare-headed units and by the king in GeneralLooks, so a change here recolours
    /// them all.
    /// </summary>
    public static readonly Color Skin = Color.FromHex("#F2C9A0");

    /// <summary>
    /// The main colours, from here to Spartan, are read by MainColor and by the builders alike,
    /// which keeps a model and the screens that show its kind in step. Accent colours are literals
    /// inside the builders and don't follow a change here.
    /// </summary>
    public static readonly Color Archer = Color.FromHex("#43A047");
    public static readonly Color Bomber = Color.FromHex("#37474F");
    public static readonly Color Golem = Color.FromHex("#8D6E63");
    public static readonly Color LightMage = Color.FromHex("#FFF1B8");
    public static readonly Color LizardTamer = Color.FromHex("#26A69A");
    public static readonly Color Summoner = Color.FromHex("#7E57C2");
    public static readonly Color Painter = Color.FromHex("#EC407A");
    public static readonly Color Miner = Color.FromHex("#F57C00");
    public static readonly Color Spartan = Color.FromHex("#C62828");

    /// <summary>The kind's main colour (also used by screens that show the kind).</summary>
    public static Color MainColor(UnitData unit) => unit switch
    {
        DistanceUnitData => Archer,
        BomberUnitData => Bomber,
        GolemUnitData => Golem,
        LightMageData => LightMage,
        LizardTamerUnitData => LizardTamer,
        SummonerUnitData => Summoner,
        PainterUnitData => Painter,
        ResourceUnitGiverData => Miner,
        SpartanUnitData => Spartan,
        _ => Color.Gray,
    };

    /// <summary>Builds the kind's figure under <paramref name="model"/>.</summary>
    public static void BuildFigure(UnitData unit, Transform model)
    {
        // Matches on the record's class, so a subclass without a case of its own gets its parent's
        // figure.
        switch (unit)
        {
            case DistanceUnitData: BuildArcher(model); break;
            case BomberUnitData: BuildBomber(model); break;
            case GolemUnitData: BuildGolem(model); break;
            case LightMageData: BuildLightMage(model); break;
            case LizardTamerUnitData: BuildLizardTamer(model); break;
            case SummonerUnitData: BuildSummoner(model); break;
            case PainterUnitData: BuildPainter(model); break;
            case ResourceUnitGiverData: BuildMiner(model); break;
            case SpartanUnitData: BuildSpartan(model); break;
            // A kind with no case here still gets a visible figure, in its own colour if MainColor
            // lists it and in gray if not.
            default: BuildPlain(model, MainColor(unit)); break;
        }
    }

    // A pointed hood and a bow at the side.
    private static void BuildArcher(Transform m)
    {
        // Positions are centres and a cylinder's y size is its full height: 0.45 with 0.8 spans
        // 0.05 to 0.85, so the foot sinks into the 0.08 high base that UnitsFactory adds.
        Shape("Body", PrimitiveShape.Cylinder, new(0, 0.45f, 0), new(0.5f, 0.8f, 0.5f), Archer, m);
        Shape("Head", PrimitiveShape.Sphere, new(0, 1.02f, 0), new(0.36f), Skin, m);
        Shape("Hood", PrimitiveShape.Cone, new(0, 1.38f, 0), new(0.46f, 0.62f, 0.46f), Color.FromHex("#1B5E20"), m);
        // A torus lies flat by default, as the base ring does; the quarter turn about z stands it
        // upright at the archer's side.
        Shape("Bow", PrimitiveShape.Torus, new(0.36f, 0.75f, 0.05f), new(0.85f, 0.85f, 0.85f), Color.FromHex("#6D4C41"), m, new(0, 0, 90));
        Shape("Quiver", PrimitiveShape.Cylinder, new(-0.18f, 0.75f, -0.26f), new(0.16f, 0.5f, 0.16f), Color.FromHex("#8D6E63"), m, new(20, 0, 0));
    }

    // A round bomb with a burning fuse.
    private static void BuildBomber(Transform m)
    {
        Shape("Body", PrimitiveShape.Sphere, new(0, 0.52f, 0), new(0.9f), Bomber, m);
        Shape("Band", PrimitiveShape.Torus, new(0, 0.52f, 0), new(0.94f, 0.6f, 0.94f), Color.FromHex("#FF7043"), m);
        // One wide bar serves for both eyes. It reaches z = 0.44, while the ball's surface at this
        // height is only about 0.41 out, so the bar stays visible.
        Shape("Eyes", PrimitiveShape.Cube, new(0, 0.7f, 0.4f), new(0.42f, 0.1f, 0.08f), Color.White, m);
        // Starts at 0.93, just under the ball's top at 0.97, so no gap shows between bomb and
        // fuse.
        Shape("Fuse", PrimitiveShape.Cylinder, new(0, 1.08f, 0), new(0.08f, 0.3f, 0.08f), Color.FromHex("#A1887F"), m);
        Shape("Spark", PrimitiveShape.Diamond, new(0, 1.3f, 0), new(0.22f), Color.FromHex("#FFD54F"), m);
    }

    // Blocks: a wide chest, heavy arms, glowing eyes.
    private static void BuildGolem(Transform m)
    {
        Shape("Body", PrimitiveShape.Cube, new(0, 0.5f, 0), new(0.85f, 0.75f, 0.6f), Golem, m);
        Shape("Head", PrimitiveShape.Cube, new(0, 1.08f, 0.02f), new(0.5f, 0.42f, 0.45f), Color.FromHex("#A1887F"), m);
        // The arms mirror each other in x. Their inner faces at 0.43 just clear the chest's side
        // at 0.425, so widening the chest means moving both arms.
        Shape("ArmLeft", PrimitiveShape.Cube, new(-0.56f, 0.45f, 0.05f), new(0.26f, 0.62f, 0.28f), Color.FromHex("#6D4C41"), m);
        Shape("ArmRight", PrimitiveShape.Cube, new(0.56f, 0.45f, 0.05f), new(0.26f, 0.62f, 0.28f), Color.FromHex("#6D4C41"), m);
        // The head's front face is at z = 0.245 and the eyes end at 0.26; set any further back,
        // they would vanish inside the head.
        Shape("Eyes", PrimitiveShape.Cube, new(0, 1.12f, 0.24f), new(0.32f, 0.07f, 0.04f), Color.FromHex("#4DD0E1"), m);
        Shape("Moss", PrimitiveShape.Cube, new(0, 1.31f, 0), new(0.36f, 0.06f, 0.3f), Color.FromHex("#9CCC65"), m);
    }

    // A long robe under a floating crystal.
    private static void BuildLightMage(Transform m)
    {
        Shape("Robe", PrimitiveShape.Cone, new(0, 0.5f, 0), new(0.72f, 1.0f, 0.72f), LightMage, m);
        Shape("Head", PrimitiveShape.Sphere, new(0, 1.08f, 0), new(0.34f), Skin, m);
        // Floats clear of the head: its lower tip is at 1.33 and the head ends at 1.25. The halo
        // shares its centre, so move the two together.
        Shape("Crystal", PrimitiveShape.Diamond, new(0, 1.58f, 0), new(0.34f, 0.5f, 0.34f), Color.FromHex("#FFC400"), m);
        Shape("Halo", PrimitiveShape.Torus, new(0, 1.58f, 0), new(0.6f, 0.4f, 0.6f), Color.FromHex("#FFFDE7"), m);
    }

    // A rounded tamer with a lizard at its side.
    private static void BuildLizardTamer(Transform m)
    {
        // Shifted to the left, with the head, to leave room for the lizard on the right. Capsules
        // take far larger x and z factors than the cylinder bodies' 0.5 to 0.6, so don't carry a
        // size over from one primitive to the other.
        Shape("Body", PrimitiveShape.Capsule, new(-0.12f, 0.55f, 0), new(1.6f, 1.1f, 1.6f), LizardTamer, m);
        Shape("Head", PrimitiveShape.Sphere, new(-0.12f, 1.2f, 0), new(0.34f), Skin, m);
        // The quarter turn about x lays the capsule along z, so its y size becomes the lizard's
        // length and its z size the height.
        Shape("Lizard", PrimitiveShape.Capsule, new(0.42f, 0.18f, 0.12f), new(1.2f, 0.75f, 1.0f), Color.FromHex("#9CCC65"), m, new(90, 0, 0));
        Shape("LizardHead", PrimitiveShape.Sphere, new(0.42f, 0.22f, 0.52f), new(0.22f, 0.18f, 0.26f), Color.FromHex("#7CB342"), m);
        Shape("Whip", PrimitiveShape.Torus, new(-0.45f, 0.6f, 0.1f), new(0.35f), Color.FromHex("#5D4037"), m, new(0, 0, 90));
    }

    // A pyramid robe and a glowing orb beside it.
    private static void BuildSummoner(Transform m)
    {
        Shape("Robe", PrimitiveShape.Pyramid, new(0, 0.55f, 0), new(0.8f, 1.1f, 0.8f), Summoner, m);
        Shape("Head", PrimitiveShape.Sphere, new(0, 1.15f, 0), new(0.32f), Skin, m);
        Shape("Hat", PrimitiveShape.Pyramid, new(0, 1.42f, 0), new(0.32f, 0.3f, 0.32f), Color.FromHex("#4527A0"), m);
        // The ring below uses the same centre; both have to move together or the orb leaves its
        // ring.
        Shape("Orb", PrimitiveShape.Sphere, new(0.48f, 0.95f, 0.1f), new(0.3f), Color.FromHex("#E040FB"), m);
        Shape("OrbRing", PrimitiveShape.Torus, new(0.48f, 0.95f, 0.1f), new(0.48f, 0.3f, 0.48f), Color.FromHex("#F3E5F5"), m);
    }

    // A beret and a palette with three paint dots.
    private static void BuildPainter(Transform m)
    {
        Shape("Body", PrimitiveShape.Cylinder, new(0, 0.42f, 0), new(0.55f, 0.8f, 0.55f), Painter, m);
        Shape("Head", PrimitiveShape.Sphere, new(0, 0.98f, 0), new(0.36f), Skin, m);
        Shape("Beret", PrimitiveShape.Cylinder, new(0.04f, 1.18f, 0), new(0.5f, 0.1f, 0.5f), Color.FromHex("#3949AB"), m, new(0, 0, 14));
        // The transform is kept because the paint dots are children of the palette: they tilt with
        // it and their numbers are in its scaled space.
        var palette = Shape("Palette", PrimitiveShape.Cylinder, new(-0.42f, 0.62f, 0.12f), new(0.46f, 0.05f, 0.36f), Color.FromHex("#D7B98E"), m, new(0, 0, 80)).Transform;
        // The uneven size undoes the palette's flattening: 0.22 × 0.46, 2 × 0.05 and 0.28 × 0.36
        // all come to about 0.1, a round dot. A y of 1 is likewise only 0.05 from the palette's
        // centre. Resizing the palette distorts the dots unless these change too.
        Shape("DotRed", PrimitiveShape.Sphere, new(-0.2f, 1f, 0.15f), new(0.22f, 2f, 0.28f), Color.FromHex("#E53935"), palette);
        Shape("DotYellow", PrimitiveShape.Sphere, new(0.12f, 1f, 0.2f), new(0.22f, 2f, 0.28f), Color.FromHex("#FDD835"), palette);
        Shape("DotBlue", PrimitiveShape.Sphere, new(0.1f, 1f, -0.2f), new(0.22f, 2f, 0.28f), Color.FromHex("#1E88E5"), palette);
        Shape("Brush", PrimitiveShape.Cylinder, new(0.36f, 0.7f, 0.1f), new(0.06f, 0.6f, 0.06f), Color.FromHex("#6D4C41"), m, new(0, 0, -25));
    }

    // A yellow helmet with its lamp, and a pickaxe.
    private static void BuildMiner(Transform m)
    {
        Shape("Body", PrimitiveShape.Capsule, new(0, 0.48f, 0), new(1.75f, 0.95f, 1.75f), Miner, m);
        Shape("Head", PrimitiveShape.Sphere, new(0, 1.05f, 0), new(0.36f), Skin, m);
        // Wider than the head but flatter, and centred higher, so it covers the crown of the head
        // and leaves the face free.
        Shape("Helmet", PrimitiveShape.Sphere, new(0, 1.17f, 0), new(0.44f, 0.3f, 0.44f), Color.FromHex("#FFEB3B"), m);
        // Turned about x so that a flat end faces forward; it runs from z = 0.17 to 0.25 and so
        // pokes out of the helmet, whose front is at about 0.22.
        Shape("Lamp", PrimitiveShape.Cylinder, new(0, 1.2f, 0.21f), new(0.12f, 0.08f, 0.12f), Color.White, m, new(90, 0, 0));
        Shape("Handle", PrimitiveShape.Cube, new(0.42f, 0.7f, 0.05f), new(0.06f, 0.75f, 0.06f), Color.FromHex("#795548"), m);
        // Centred at 1.06, just below the handle's top at 1.075, so the two overlap and read as
        // one tool.
        Shape("Pick", PrimitiveShape.Cube, new(0.42f, 1.06f, 0.05f), new(0.48f, 0.08f, 0.08f), Color.FromHex("#90A4AE"), m, new(0, 0, 10));
    }

    // A crested helmet, a round shield and a spear.
    private static void BuildSpartan(Transform m)
    {
        Shape("Body", PrimitiveShape.Cylinder, new(0, 0.42f, 0), new(0.6f, 0.8f, 0.6f), Spartan, m);
        Shape("Head", PrimitiveShape.Sphere, new(0, 0.98f, 0), new(0.36f), Skin, m);
        // Set slightly back and up from the head, so the face shows from about y = 0.98 down.
        Shape("Helmet", PrimitiveShape.Sphere, new(0, 1.04f, -0.02f), new(0.42f, 0.4f, 0.42f), Color.FromHex("#D4A017"), m);
        Shape("Crest", PrimitiveShape.Cube, new(0, 1.3f, -0.04f), new(0.08f, 0.24f, 0.5f), Color.FromHex("#B71C1C"), m);
        // The turn about z makes the cylinder's 0.07 height the shield's thickness along x, with
        // its flat side outward. The boss is centred beyond the outer face at -0.435, so it stands
        // out from it.
        Shape("Shield", PrimitiveShape.Cylinder, new(-0.4f, 0.58f, 0.08f), new(0.62f, 0.07f, 0.62f), Color.FromHex("#D4A017"), m, new(0, 0, 90));
        Shape("ShieldBoss", PrimitiveShape.Sphere, new(-0.45f, 0.58f, 0.08f), new(0.16f), Color.FromHex("#B71C1C"), m);
        Shape("Spear", PrimitiveShape.Cylinder, new(0.38f, 0.8f, 0.05f), new(0.05f, 1.5f, 0.05f), Color.FromHex("#8D6E63"), m);
        // The tip begins at 1.52 and the shaft ends at 1.55; keep that overlap when changing
        // either length.
        Shape("SpearTip", PrimitiveShape.Cone, new(0.38f, 1.62f, 0.05f), new(0.12f, 0.2f, 0.12f), Color.FromHex("#CFD8DC"), m);
    }

    /// <summary>
    /// The colour comes in from the caller, since this figure belongs to no single kind.
    /// </summary>
    private static void BuildPlain(Transform m, Color color)
    {
        Shape("Body", PrimitiveShape.Capsule, new(0, 0.5f, 0), new(1.6f, 1f, 1.6f), color, m);
        Shape("Head", PrimitiveShape.Sphere, new(0, 1.1f, 0), new(0.36f), Skin, m);
    }
}

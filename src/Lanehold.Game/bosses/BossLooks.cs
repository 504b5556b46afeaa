using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Bosses;

/// <summary>
/// The bosses' figures: each is its world's climax at a glance, several times an enemy's size and crowned in
/// gold. The orc warlord is broad, armoured and horned with a great axe; the blob king a huge glossy ball with
/// a crown sunk in its top; the ice wizard a tall robed figure with a pointed hat and a staff whose orb swells
/// before each spell. Figures face +z (turned towards the tower by their behaviour) and stand on y = 0.
/// </summary>
public static class BossLooks
{
    public const float OrcScale = 2.3f;
    public const float BlobScale = 2.6f;
    public const float WizardScale = 2.2f;

    private static readonly Color OrcArmour = Color.FromHex("#7B1E16");
    private static readonly Color Steel = Color.FromHex("#90A4AE");
    private static readonly Color Horn = Color.FromHex("#EFEBE9");
    private static readonly Color Robe = Color.FromHex("#1E5BB8");
    private static readonly Color RobeTrim = Color.FromHex("#B3E5FC");
    private static readonly Color Skin = Color.FromHex("#CFD8DC");
    private static readonly Color Beard = Color.FromHex("#ECEFF1");
    private static readonly Color Wood = Color.FromHex("#5D4037");

    /// <summary>The figure under <paramref name="model"/>: its main renderer, the height of its top, and the wizard's orb.</summary>
    public static (MeshRenderer Main, float Height, Transform? Orb) Build(BossKind kind, Transform model) => kind switch
    {
        BossKind.Orc => (BuildOrc(model), 1.9f * OrcScale + 0.6f, null),
        BossKind.Blob => (BuildBlob(model), 1.05f * BlobScale + 0.6f, null),
        BossKind.IceWizard => BuildWizard(model),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a boss kind."),
    };

    private static MeshRenderer BuildOrc(Transform model)
    {
        var figure = Node("Orc", model, Vector3.Zero, new Vector3(OrcScale)).Transform;
        var main = EnemyLooks.Build(EnemyLook.Orc, figure);
        main.Material.Color = OrcArmour;
        Shape("HornL", PrimitiveShape.Cone, new(-0.38f, 1.95f, 0.05f), new(0.14f, 0.45f, 0.14f), Horn, figure, new(0, 0, 35f));
        Shape("HornR", PrimitiveShape.Cone, new(0.38f, 1.95f, 0.05f), new(0.14f, 0.45f, 0.14f), Horn, figure, new(0, 0, -35f));
        Shape("GreatAxe", PrimitiveShape.Cube, new(0.85f, 1.7f, 0.55f), new(0.1f, 0.8f, 0.75f), Steel, figure);
        Crown(figure, 1.9f, 0.55f);
        return main;
    }

    private static MeshRenderer BuildBlob(Transform model)
    {
        var figure = Node("Blob", model, Vector3.Zero, new Vector3(BlobScale)).Transform;
        var main = EnemyLooks.Build(EnemyLook.Blob, figure);
        Shape("Gloss", PrimitiveShape.Sphere, new(-0.3f, 0.8f, 0.3f), new(0.3f, 0.18f, 0.3f), Color.FromHex("#F3E5F5").WithAlpha(0.8f), figure);
        Crown(figure, 0.95f, 0.5f);
        return main;
    }

    private static (MeshRenderer, float, Transform?) BuildWizard(Transform model)
    {
        var figure = Node("Wizard", model, Vector3.Zero, new Vector3(WizardScale)).Transform;
        var robe = Shape("Robe", PrimitiveShape.Cone, new(0, 0.75f, 0), new(1.1f, 1.5f, 1.1f), Robe, figure);
        Shape("Trim", PrimitiveShape.Torus, new(0, 0.08f, 0), new(1.05f, 0.6f, 1.05f), RobeTrim, figure);
        Shape("Head", PrimitiveShape.Sphere, new(0, 1.62f, 0.02f), new(0.42f), Skin, figure);
        Shape("Beard", PrimitiveShape.Cone, new(0, 1.3f, 0.17f), new(0.34f, 0.55f, 0.2f), Beard, figure, new(180f, 0, 0));
        Shape("Hat", PrimitiveShape.Cone, new(0, 2.1f, -0.02f), new(0.62f, 0.85f, 0.62f), Robe, figure, new(-8f, 0, 0));
        Shape("HatBrim", PrimitiveShape.Cylinder, new(0, 1.78f, 0), new(0.85f, 0.04f, 0.85f), Robe, figure);
        Shape("EyeL", PrimitiveShape.Sphere, new(-0.09f, 1.66f, 0.2f), new(0.07f), EnemyFxTemplates.IceDeep, figure);
        Shape("EyeR", PrimitiveShape.Sphere, new(0.09f, 1.66f, 0.2f), new(0.07f), EnemyFxTemplates.IceDeep, figure);
        Shape("Staff", PrimitiveShape.Cylinder, new(0.55f, 1.05f, 0.2f), new(0.07f, 2.1f, 0.07f), Wood, figure);
        var orb = Node("StaffOrb", figure, new(0.55f, 2.15f, 0.2f)).Transform;
        Shape("Orb", PrimitiveShape.Diamond, Vector3.Zero, new(0.32f, 0.42f, 0.32f), EnemyFxTemplates.Ice, orb);
        Crown(figure, 2.5f, 0.34f);
        return (robe, 2.7f * WizardScale + 0.4f, orb);
    }

    /// <summary>A ring of gold with five points, at <paramref name="height"/> in the figure's units.</summary>
    private static void Crown(Transform figure, float height, float size)
    {
        var crown = Node("Crown", figure, new Vector3(0, height, 0)).Transform;
        Shape("Band", PrimitiveShape.Cylinder, Vector3.Zero, new(size, size * 0.3f, size), BossFactory.Gold, crown);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var at = new Vector3(MathF.Cos(a) * size * 0.42f, size * 0.3f, MathF.Sin(a) * size * 0.42f);
            Shape("Point", PrimitiveShape.Cone, at, new(size * 0.2f, size * 0.35f, size * 0.2f), BossFactory.Gold, crown);
        }
    }

    /// <summary>
    /// The orc's cone on the ground before it: a flat red wedge reaching <paramref name="range"/>, spread over the cone's
    /// half-angle. Hidden until a swing.
    /// </summary>
    public static Transform AttackCone(Transform root, float range, float halfAngle)
    {
        var zone = Node("AttackZone", root, new Vector3(0, 0.06f, 0));
        float width = 2f * range * MathF.Tan(MathF.Min(halfAngle, 75f) * MathUtil.Deg2Rad);
        // The pyramid lies on its side: apex at the boss, square base at the cone's reach.
        Shape("Wedge", PrimitiveShape.Pyramid, new(0, 0, range * 0.5f), new(width, range, 0.05f), Color.FromHex("#E53935").WithAlpha(0.45f), zone.Transform, new(-90f, 0, 0));
        zone.SetActive(false);
        return zone.Transform;
    }
}

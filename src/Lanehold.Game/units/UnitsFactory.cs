using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Units;

/// <summary>
/// Builds the unit templates of every kind, one per merge level, and hands them to the records
/// (<see cref="UnitData.UnitTemplates"/>). The merge level reads at a glance: the figure grows, its base
/// takes the level's colour, a numbered badge of that colour floats over its head, and each level adds a
/// mark of its own: an aura ring on the ground (1+), a halo over the head (2+), a second, wider aura (3+),
/// and a golden crown (4).
/// </summary>
public static class UnitsFactory
{
    /// <summary>The scene layer of unit colliders, which the board's pointer picks.</summary>
    public const int DefaultUnitLayer = 8;

    public static readonly Color PipColor = Color.FromHex("#FFD54F");
    public static readonly Color GaugeBack = Color.FromHex("#263238");
    public static readonly Color GaugeFill = Color.FromHex("#E3F2FD");

    /// <summary>Base colours by merge level: white, green, blue, purple, orange.</summary>
    public static readonly Color[] TierColors =
    [
        Color.FromHex("#ECEFF1"),
        Color.FromHex("#66BB6A"),
        Color.FromHex("#42A5F5"),
        Color.FromHex("#AB47BC"),
        Color.FromHex("#FFA726"),
    ];

    /// <summary>Figure size by merge level.</summary>
    public static float SizeOf(int mergeLevel) => 1f + 0.12f * mergeLevel;

    /// <summary>Fills the templates of every ordinary kind of the catalogue.</summary>
    public static void BuildTemplates(UnitsDataSet units, int unitLayer = DefaultUnitLayer, MinionTemplates? minions = null)
    {
        foreach (var unit in units.Units) unit.UnitTemplates = BuildTemplates(unit, unitLayer, minions);
    }

    /// <summary>The kind's templates by merge level; they share the kind's projectile and effect templates, so one pool each.</summary>
    public static IReadOnlyList<SceneObject> BuildTemplates(UnitData unit, int unitLayer = DefaultUnitLayer, MinionTemplates? minions = null)
    {
        var assets = KindBehaviors.AssetsFor(unit, minions);
        var templates = new SceneObject[unit.MergeLevelCount];
        for (int level = 0; level < templates.Length; level++) templates[level] = BuildTemplate(unit, level, unitLayer, assets);
        return templates;
    }

    /// <summary>The marks of a merge level around the figure, in the level's colour.</summary>
    private static void BuildLevelMarks(Transform root, int mergeLevel, Color tier, float size, float top)
    {
        var marks = Node("LevelMarks", root, Vector3.Zero);
        var m = marks.Transform;
        if (mergeLevel >= 1) Shape("Aura", PrimitiveShape.Torus, new(0, 0.03f, 0), new(1.45f * size, 0.35f, 1.45f * size), tier, m);
        if (mergeLevel >= 3) Shape("AuraOuter", PrimitiveShape.Torus, new(0, 0.03f, 0), new(1.8f * size, 0.3f, 1.8f * size), tier, m);
        if (mergeLevel >= 2 && mergeLevel < 4) Shape("Halo", PrimitiveShape.Torus, new(0, top - 0.05f, 0), new(0.55f, 0.5f, 0.55f), tier, m);
        if (mergeLevel >= 4)
        {
            var crown = Node("Crown", m, new Vector3(0, top - 0.02f, 0));
            Shape("Band", PrimitiveShape.Torus, Vector3.Zero, new(0.6f, 0.8f, 0.6f), PipColor, crown.Transform);
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5f;
                Shape("Point", PrimitiveShape.Diamond, new(0.26f * MathF.Sin(a), 0.16f, 0.26f * MathF.Cos(a)), new(0.14f, 0.26f, 0.14f), PipColor, crown.Transform);
            }
        }

        // The badge: the level's number on a disc of its colour, always facing the camera.
        var badge = Node("Badge", root, new Vector3(0, top + 0.42f, 0));
        Shape("Rim", PrimitiveShape.Sphere, new(0, 0, 0.02f), new(0.68f, 0.68f, 0.1f), GaugeBack, badge.Transform);
        Shape("Disc", PrimitiveShape.Sphere, Vector3.Zero, new(0.58f, 0.58f, 0.12f), tier, badge.Transform);
        // In front of the disc, on the camera's side.
        var number = Node("Number", badge.Transform, new Vector3(0, -0.02f, -0.12f));
        number.AddComponent<TextLabel3D>(t =>
        {
            t.Text = (mergeLevel + 1).ToString(CultureInfo.InvariantCulture);
            t.FontSize = 5f;
            t.Color = mergeLevel == 0 ? Color.FromHex("#37474F") : Color.White;
        });
    }

    public static SceneObject BuildTemplate(UnitData unit, int mergeLevel, int unitLayer = DefaultUnitLayer)
        => BuildTemplate(unit, mergeLevel, unitLayer, KindBehaviors.AssetsFor(unit));

    private static SceneObject BuildTemplate(UnitData unit, int mergeLevel, int unitLayer, KindAssets assets)
    {
        float size = SizeOf(mergeLevel);
        var root = SceneObject.CreateTemplate(unit.Key + " " + mergeLevel.ToString(CultureInfo.InvariantCulture));
        root.Layer = unitLayer;
        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0, 0.75f * size, 0);
            c.Size = new Vector3(0.95f * size, 1.5f * size, 0.95f * size);
        });

        var model = Node("Model", root.Transform, Vector3.Zero, new Vector3(size));
        var animator = model.AddComponent<Animator>();
        var tier = TierColors[Math.Min(mergeLevel, TierColors.Length - 1)];
        Shape("Base", PrimitiveShape.Cylinder, new(0, 0.04f, 0), new(0.95f, 0.08f, 0.95f), tier, model.Transform);
        Shape("BaseRing", PrimitiveShape.Torus, new(0, 0.07f, 0), new(1.12f, 0.7f, 1.12f), tier, model.Transform);
        UnitLooks.BuildFigure(unit, model.Transform);

        float top = 1.75f * size;
        BuildLevelMarks(root.Transform, mergeLevel, tier, size, top);

        var gauge = Node("AttackGauge", root.Transform, new Vector3(0, top + 0.86f, 0), new Vector3(0.7f, 0.06f, 0.04f));
        Shape("Back", PrimitiveShape.Cube, Vector3.Zero, Vector3.One, GaugeBack, gauge.Transform);
        var fill = Shape("Fill", PrimitiveShape.Cube, new(-0.5f, 0, 0), new(0f, 1.3f, 1.3f), GaugeFill, gauge.Transform).Transform;

        var behavior = KindBehaviors.Add(unit, root, model.Transform, assets);
        behavior._animator = animator;
        behavior._attackIntervalUI = gauge;
        behavior._attackIntervalGaugeFill = fill;
        return root;
    }
}

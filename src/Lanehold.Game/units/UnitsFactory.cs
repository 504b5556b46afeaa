using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Units;

/// <summary>
/// Builds the unit templates of every kind, one per merge level, and hands them to the records
/// (<see cref="UnitData.UnitTemplates"/>). The merge level reads from the size of the figure, the colour of
/// its base and the pips above it (one pip at merge level 0, five at 4).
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
        var pips = Node("Pips", root.Transform, new Vector3(0, top + 0.18f, 0));
        int count = mergeLevel + 1;
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) * 0.5f) * 0.3f;
            Shape("Pip", PrimitiveShape.Diamond, new(x, 0, 0), new(0.24f, 0.32f, 0.24f), PipColor, pips.Transform);
        }

        var gauge = Node("AttackGauge", root.Transform, new Vector3(0, top + 0.48f, 0), new Vector3(0.7f, 0.06f, 0.04f));
        Shape("Back", PrimitiveShape.Cube, Vector3.Zero, Vector3.One, GaugeBack, gauge.Transform);
        var fill = Shape("Fill", PrimitiveShape.Cube, new(-0.5f, 0, 0), new(0f, 1.3f, 1.3f), GaugeFill, gauge.Transform).Transform;

        var behavior = KindBehaviors.Add(unit, root, model.Transform, assets);
        behavior._animator = animator;
        behavior._attackIntervalUI = gauge;
        behavior._attackIntervalGaugeFill = fill;
        return root;
    }
}

using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Units;

/// <summary>
/// Builds each general's one template (a general has no merge levels) and hands it to its record: the figure,
/// an attack gauge above it and the behaviour of its kind. Generals have no collider: the board's pointer
/// never picks them.
/// </summary>
public static class GeneralsFactory
{
    /// <summary>The figure's size against a unit's: it stands farther from the camera, on the tower.</summary>
    public const float FigureScale = 1.35f;

    public static void BuildTemplates(UnitsDataSet units)
    {
        // One template per shot for every general, so that they share one pool each.
        var kingBolt = GeneralProjectiles.KingBolt();
        var iceBolt = GeneralProjectiles.IceBolt();
        foreach (var general in units.Generals) general.UnitTemplates = [BuildTemplate(general, kingBolt, iceBolt)];
    }

    public static SceneObject BuildTemplate(GeneralData general)
        => BuildTemplate(general, GeneralProjectiles.KingBolt(), GeneralProjectiles.IceBolt());

    private static SceneObject BuildTemplate(GeneralData general, Projectile kingBolt, Projectile iceBolt)
    {
        var root = SceneObject.CreateTemplate(general.Key);
        var model = Node("Model", root.Transform, Vector3.Zero, new Vector3(FigureScale));
        var animator = model.AddComponent<Animator>();
        var tip = GeneralLooks.BuildFigure(general, model.Transform);

        float top = 1.85f * FigureScale;
        var gauge = Node("AttackGauge", root.Transform, new Vector3(0, top + 0.2f, 0), new Vector3(0.9f, 0.08f, 0.05f));
        Shape("Back", PrimitiveShape.Cube, Vector3.Zero, Vector3.One, UnitsFactory.GaugeBack, gauge.Transform);
        var fill = Shape("Fill", PrimitiveShape.Cube, new(-0.5f, 0, 0), new(0f, 1.3f, 1.3f), UnitsFactory.GaugeFill, gauge.Transform).Transform;

        GeneralBehavior behavior = general switch
        {
            KingData => root.AddComponent<BaseKingBehavior>(k =>
            {
                k._kingProjectile = kingBolt;
                k._projectileLocator = tip;
            }),
            IceQueenData => root.AddComponent<IceQueenBehavior>(q =>
            {
                q._iceProjectileTemplate = iceBolt;
                q._projectileLocator = tip;
            }),
            _ => throw new InvalidOperationException($"The general \"{general.Key}\" is of a kind with no figure ({general.GetType().Name})."),
        };
        behavior._animator = animator;
        behavior._attackIntervalUI = gauge;
        behavior._attackIntervalGaugeFill = fill;
        return root;
    }
}

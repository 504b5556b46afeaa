/*
 * Turns each authored enemy kind into one template object and hands the templates back by name.
 * BuildTemplates loops over the kinds and calls BuildTemplate, which assembles the object from its
 * root: agent, figure, hidden skeleton, gauge, particles, then the body that AddBody picks for the
 * kind. Parts are made before the components that point at them, so the body follows the visuals,
 * and the EnemyBehavior, which holds the body and the conditions, comes last. Nothing is cached
 * here: a second call builds a second set.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Screens;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Enemies;

/// <summary>
/// Builds the enemy templates from the authored kinds: the shell, the body of the kind with its attack values,
/// a navigation agent of the kind's speed and size, the figure with its animator, the life gauge, the skeleton
/// a lightning strike flashes and the slow and snow particles.
/// </summary>
public static class EnemyFactory
{
    private static readonly Vector2 GaugeSize = new(1.3f, 0.2f);

    /// <summary>Figures are modelled about 1.5 units tall and drawn larger, so they read from the tower's end of the lane.</summary>
    public const float FigureScale = 1.3f;

    /// <summary>Every kind's template by name. <paramref name="conditionOf"/> gives the measure behind a condition name.</summary>
    public static Dictionary<string, EnemyBehavior> BuildTemplates(EnemiesDataSet enemies, Func<string, ConditionSOImpl> conditionOf)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        ArgumentNullException.ThrowIfNull(conditionOf);
        var templates = new Dictionary<string, EnemyBehavior>(StringComparer.Ordinal);
        // Names must differ by exact spelling, because Add throws on a second kind of the same
        // name, and one failing kind ends the whole build.
        foreach (var kind in enemies.Kinds) templates.Add(kind.Name, BuildTemplate(kind, conditionOf));
        return templates;
    }

    /// <summary>
    /// The measures may be left out only for a kind without conditions; with a condition and no
    /// conditionOf the build throws.
    /// </summary>
    public static EnemyBehavior BuildTemplate(EnemyKindData kind, Func<string, ConditionSOImpl>? conditionOf = null)
    {
        var root = SceneObject.CreateTemplate(kind.Name);
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.Speed = kind.AgentSpeed;
            a.Radius = kind.AgentRadius;
            a.Acceleration = 12f;
            a.AngularSpeed = 540f;
        });

        // The drawn height, for the parts that hang on the unscaled root. A grunt gives 1.35 * 1.3
        // = 1.755, so its gauge sits at 1.755 + 0.4 = 2.155.
        float height = EnemyLooks.Height(kind.Look) * FigureScale;
        var visualsNode = Node("Visuals", root.Transform, Vector3.Zero);
        var animator = visualsNode.AddComponent<Animator>();
        var model = Node("Model", visualsNode.Transform, Vector3.Zero, new Vector3(FigureScale));
        var main = EnemyLooks.Build(kind.Look, model.Transform);
        var visuals = visualsNode.AddComponent<MinionsVisuals>(v =>
        {
            v._rend = main;
            v._animator = animator;
            v._mainMatIndex = 0;
            v._indexInZombie = kind.IndexInZombie;
        });

        var bones = Node("Bones", visualsNode.Transform, Vector3.Zero, new Vector3(FigureScale));
        // The bones node already carries FigureScale, so the unscaled height goes in here; passing
        // the drawn height would apply the 1.3 twice.
        EnemyLooks.BuildBones(bones.Transform, EnemyLooks.Height(kind.Look));
        bones.SetActive(false);

        var gauge = EnemyGaugeTemplate.Build(root.Transform, new Vector3(0, height + 0.4f, 0), GaugeSize);
        var slow = EnemyFxTemplates.SlowParticles(root.Transform, height);
        var snow = EnemyFxTemplates.SnowParticles(root.Transform, height);

        var body = AddBody(kind, root, visualsNode.Transform, height);
        // These references are shared by the bodies of all kinds, so they are set once here and
        // AddBody fills in only what one kind of body needs.
        body._minionsVisuals = visuals;
        body._agent = agent;
        body._lifeGauge = gauge;
        body._bonesVisuals = bones;
        body._slowFx = slow;
        body._snowFx = snow;

        var conditions = new IntegerCondition[kind.Conditions.Count];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = kind.Conditions[i];
            if (conditionOf == null) throw new InvalidOperationException($"Enemy \"{kind.Name}\" has conditions: the template needs their measures.");
            conditions[i] = new IntegerCondition(conditionOf(c.Condition), c.Value, c.Comparison);
        }
        return root.AddComponent<EnemyBehavior>(e =>
        {
            e._enemyData = kind.Data;
            e._minionEntity = body;
            e._conditions = conditions;
        });
    }

    /// <summary>
    /// Adds the body component matching kind.Body. The casts require kind.Data to be of the type
    /// that belongs to that body; a mismatched pair throws InvalidCastException while the template
    /// is built.
    /// </summary>
    private static MinionEntity AddBody(EnemyKindData kind, SceneObject root, Transform visuals, float height)
    {
        switch (kind.Body)
        {
            case EnemyBody.Orc:
                return root.AddComponent<MinionOrcEntity>(b =>
                {
                    b._attackDuration = kind.AttackDuration;
                    b._orcData = (OrcEnemyData)kind.Data;
                });
            case EnemyBody.Yeti:
                var blow = EnemyFxTemplates.IceBlowParticles(root.Transform, height);
                return root.AddComponent<MinionYetiEntity>(b =>
                {
                    b._attackDuration = kind.AttackDuration;
                    b._attackPreparationTime = kind.AttackPreparationTime;
                    b._yetiData = (YetiEnemyData)kind.Data;
                    b._iceBlowFx = blow;
                });
            case EnemyBody.Blob:
                // The ring shape is a child of the zone node, so scaling the zone scales the ring
                // with it while the ring keeps its own flattened proportions.
                var ring = Node("AttackZone", root.Transform, new Vector3(0, 0.15f, 0));
                Shape("Ring", PrimitiveShape.Torus, Vector3.Zero, new Vector3(1f, 0.5f, 1f), EnemyLooks.Blob.WithAlpha(0.75f), ring.Transform);
                ring.SetActive(false);
                return root.AddComponent<MinionBlobEntity>(b =>
                {
                    b._attackZone = ring.Transform;
                    b._visuals = visuals;
                    b._baseAgentSize = kind.BaseAgentSize;
                    b._blobData = (BlobEnemyData)kind.Data;
                });
            // Any body value without a case of its own lands here and gets a simple melee body
            // with no values set from the kind.
            default:
                return root.AddComponent<SimpleMeleeMinionEntity>();
        }
    }
}

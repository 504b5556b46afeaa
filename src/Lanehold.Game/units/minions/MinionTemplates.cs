/*
 * Assembles the scene-object templates of the allied minions in code, from the values of a
 * MinionsDataSet. Build turns each data entry into one template, and each template takes the same
 * path: Root makes the object with its agent and ring, a figure is built under it, Body adds the
 * gauge, effects and fighting entity, and Configure ties the behavior to that entity. The order
 * matters, because each step is handed what the earlier ones made. Default keeps one set built
 * from DefaultData in a static field and reuses it between calls.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Screens;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Units;

/// <summary>
/// The allied-minion templates: the summoner's imps and the lizard tamer's reptiles by merge level, and the
/// painter's zombie with one look per enemy kind. Every ally stands on a blue ring, so it reads as the player's.
/// </summary>
public sealed class MinionTemplates
{
    public static readonly Color AllyRing = Color.FromHex("#42A5F5");
    public static readonly Color ImpSkin = Color.FromHex("#7E57C2");
    public static readonly Color ImpHorn = Color.FromHex("#FFCA28");
    public static readonly Color LizardSkin = Color.FromHex("#2E9E5B");
    public static readonly Color LizardBelly = Color.FromHex("#C5E1A5");
    public static readonly Color ZombieTint = Color.FromHex("#8FA37A");
    private static readonly Color Eye = Color.FromHex("#FFF59D");
    private static readonly Vector2 GaugeSize = new(1.0f, 0.16f);

    public required IReadOnlyList<AlliedMinionBehavior> Summoner { get; init; }
    public required IReadOnlyList<AlliedMinionBehavior> LizardTamer { get; init; }
    public required ConvertedMinionBehavior Zombie { get; init; }

    /// <summary>
    /// Reused while its Zombie is alive; once that template is destroyed, the next read of Default
    /// builds a whole new set. Zombie stands for the entire set in that check.
    /// </summary>
    private static MinionTemplates? _default;

    /// <summary>Templates of the default values with every enemy look (a test or a benchmark without content).</summary>
    public static MinionTemplates Default => _default is { Zombie.IsDestroyed: false } d ? d : _default = Build(DefaultData(), Enum.GetValues<EnemyLook>());

    public static MinionsDataSet DefaultData()
    {
        var summoner = new MinionTemplateData[5];
        var lizard = new MinionTemplateData[5];
        for (int i = 0; i < 5; i++)
        {
            // The figure grows a tenth per level, from 1.0 at i = 0 to 1.4 at i = 4. Reach,
            // interval, speed and radius are left at the MinionTemplateData defaults.
            summoner[i] = new MinionTemplateData { Name = "Summoner_" + i, Look = MinionLook.Imp, Scale = 1f + 0.1f * i };
            lizard[i] = new MinionTemplateData { Name = "LizardTamer_" + i, Look = MinionLook.Lizard, Scale = 1f + 0.1f * i, AgentSpeed = 2.1f, AgentRadius = 0.45f };
        }
        return new MinionsDataSet(summoner, lizard, new MinionTemplateData { Name = "zombie", Look = MinionLook.Zombie, AgentSpeed = 1.6f, AgentRadius = 0.45f });
    }

    /// <param name="enemyLooks">The enemy looks in the order of their IndexInZombie.</param>
    public static MinionTemplates Build(MinionsDataSet data, IReadOnlyList<EnemyLook> enemyLooks)
    {
        var summoner = new AlliedMinionBehavior[data.Summoner.Count];
        for (int i = 0; i < summoner.Length; i++) summoner[i] = BuildAlly(data.Summoner[i]);
        var lizard = new AlliedMinionBehavior[data.LizardTamer.Count];
        for (int i = 0; i < lizard.Length; i++) lizard[i] = BuildAlly(data.LizardTamer[i]);
        return new MinionTemplates { Summoner = summoner, LizardTamer = lizard, Zombie = BuildZombie(data.Zombie, enemyLooks) };
    }

    /// <summary>The enemy looks of the content in IndexInZombie order.</summary>
    public static EnemyLook[] LooksInZombieOrder(IReadOnlyList<EnemyKindData> kinds)
    {
        // The indices must be unique and run from 0 to Count - 1: a larger or negative one throws,
        // and a duplicate overwrites a look and leaves another slot at the enum's zero value.
        var looks = new EnemyLook[kinds.Count];
        foreach (var kind in kinds) looks[kind.IndexInZombie] = kind.Look;
        return looks;
    }

    /// <summary>
    /// Builds an imp or a lizard; any look other than Lizard gets the imp figure.
    /// </summary>
    private static AlliedMinionBehavior BuildAlly(MinionTemplateData data)
    {
        var root = Root(data, out var agent);
        var visualsNode = Node("Visuals", root.Transform, Vector3.Zero);
        var animator = visualsNode.AddComponent<Animator>();
        // The size goes on this inner node and not on the root, because the death shrink in
        // AlliedMinionBehavior writes the root's LocalScale from 1 down to 0 and would overwrite
        // it.
        var model = Node("Model", visualsNode.Transform, Vector3.Zero, new Vector3(data.Scale));
        var main = data.Look == MinionLook.Lizard ? BuildLizard(model.Transform) : BuildImp(model.Transform);
        var visuals = visualsNode.AddComponent<MinionsVisuals>(v =>
        {
            v._rend = main;
            v._animator = animator;
        });
        // Height follows the figure's scale so that the gauge clears larger levels: an imp at
        // scale 1.4 gives 1.54, and Body then puts its gauge at 1.89.
        float height = (data.Look == MinionLook.Lizard ? 0.9f : 1.1f) * data.Scale;
        var body = Body(root, agent, visuals, height);
        return root.AddComponent<AlliedMinionBehavior>(m => Configure(m, data, body));
    }

    /// <summary>
    /// Data gives the name, agent, reach and interval here; its Look and Scale are not read, since
    /// the figures come from the enemy looks.
    /// </summary>
    private static ConvertedMinionBehavior BuildZombie(MinionTemplateData data, IReadOnlyList<EnemyLook> enemyLooks)
    {
        var root = Root(data, out var agent);
        var looks = Node("EnemyVisuals", root.Transform, Vector3.Zero);
        MinionsVisuals? first = null;
        // Used only when the look list is empty; the body then also starts without visuals.
        float height = 1.4f;
        // Child order must equal list order, because SetupVisuals picks a look by its child index.
        for (int i = 0; i < enemyLooks.Count; i++)
        {
            var look = Node("Look_" + enemyLooks[i], looks.Transform, Vector3.Zero);
            var animator = look.AddComponent<Animator>();
            // FigureScale sits one node below the look, so SetupVisuals can replace the look's own
            // scale without losing it.
            var model = Node("Model", look.Transform, Vector3.Zero, new Vector3(EnemyFactory.FigureScale));
            var main = EnemyLooks.Build(enemyLooks[i], model.Transform);
            // Risen from the dead: the enemy's look, faded to a grave green, with glowing eyes.
            main.Material.Color = Color.Lerp(main.Material.Color, ZombieTint, 0.6f);
            // The glowing eyes hang from the unscaled look node, not from the model, so the height
            // has to be multiplied by FigureScale here. They sit at 82% of it.
            float top = EnemyLooks.Height(enemyLooks[i]) * EnemyFactory.FigureScale;
            Shape("GlowL", PrimitiveShape.Sphere, new(-0.12f, top * 0.82f, 0.32f), new(0.1f), Eye, look.Transform);
            Shape("GlowR", PrimitiveShape.Sphere, new(0.12f, top * 0.82f, 0.32f), new(0.1f), Eye, look.Transform);
            var visuals = look.AddComponent<MinionsVisuals>(v =>
            {
                v._rend = main;
                v._animator = animator;
                v._indexInZombie = i;
            });
            // The first look supplies the body's starting visuals and gauge height; SetupVisuals
            // replaces both at a conversion.
            if (first == null)
            {
                first = visuals;
                height = top;
            }
            // Leaves one look visible until SetupVisuals chooses another.
            look.SetActive(i == 0);
        }
        var body = Body(root, agent, first, height);
        return root.AddComponent<ConvertedMinionBehavior>(m =>
        {
            Configure(m, data, body);
            m._enemyVisuals = looks.Transform;
        });
    }

    private static SceneObject Root(MinionTemplateData data, out NavAgent agent)
    {
        var root = SceneObject.CreateTemplate(data.Name);
        agent = root.AddComponent<NavAgent>(a =>
        {
            a.Speed = data.AgentSpeed;
            a.Radius = data.AgentRadius;
            a.Acceleration = 14f;
            a.AngularSpeed = 720f;
        });
        // The ring is sized from the agent's radius, not the figure's scale: 0.4 gives 0.96 and
        // 0.45 gives 1.08, so a bigger merge level with the same radius keeps the same ring.
        Shape("AllyRing", PrimitiveShape.Torus, new(0, 0.04f, 0), new(data.AgentRadius * 2.4f, 0.5f, data.AgentRadius * 2.4f), AllyRing, root.Transform);
        return root;
    }

    private static SimpleMeleeMinionEntity Body(SceneObject root, NavAgent agent, MinionsVisuals? visuals, float height)
    {
        var gauge = EnemyGaugeTemplate.Build(root.Transform, new Vector3(0, height + 0.35f, 0), GaugeSize);
        var slow = EnemyFxTemplates.SlowParticles(root.Transform, height);
        var snow = EnemyFxTemplates.SnowParticles(root.Transform, height);
        return root.AddComponent<SimpleMeleeMinionEntity>(b =>
        {
            b._minionsVisuals = visuals;
            b._agent = agent;
            b._lifeGauge = gauge;
            b._slowFx = slow;
            b._snowFx = snow;
        });
    }

    /// <summary>
    /// Reach and interval wait here until AlliedMinionBehavior.Setup passes them to the body's
    /// Init, along with the life and damage of that play. The entity must be set, as the
    /// MinionEntity property throws without it.
    /// </summary>
    private static void Configure(AlliedMinionBehavior m, MinionTemplateData data, MinionEntity body)
    {
        m._attackRange = data.AttackRange;
        m._attackInterval = data.AttackInterval;
        m._minionEntity = body;
    }

    /// <summary>
    /// Returns the body's renderer, which becomes the _rend of MinionsVisuals; the other shapes are
    /// only parented to the model. The face is on +Z, the direction Setup turns a minion to.
    /// </summary>
    private static MeshRenderer BuildImp(Transform m)
    {
        var body = Shape("Body", PrimitiveShape.Capsule, new(0, 0.45f, 0), new(0.55f, 0.75f, 0.5f), ImpSkin, m);
        Shape("Head", PrimitiveShape.Sphere, new(0, 0.9f, 0.03f), new(0.45f), ImpSkin, m);
        Shape("HornL", PrimitiveShape.Cone, new(-0.14f, 1.12f, 0), new(0.09f, 0.22f, 0.09f), ImpHorn, m, new(0, 0, 20f));
        Shape("HornR", PrimitiveShape.Cone, new(0.14f, 1.12f, 0), new(0.09f, 0.22f, 0.09f), ImpHorn, m, new(0, 0, -20f));
        Shape("EyeL", PrimitiveShape.Sphere, new(-0.09f, 0.93f, 0.2f), new(0.09f), Eye, m);
        Shape("EyeR", PrimitiveShape.Sphere, new(0.09f, 0.93f, 0.2f), new(0.09f), Eye, m);
        Shape("Trident", PrimitiveShape.Cylinder, new(0.32f, 0.6f, 0.15f), new(0.06f, 0.9f, 0.06f), ImpHorn, m);
        return body;
    }

    /// <summary>
    /// The capsules are turned 90 degrees about X to lie along Z, with the head at +Z and the tail
    /// at -Z, so their Y scale is the animal's length. Returns the body's renderer, as BuildImp
    /// does.
    /// </summary>
    private static MeshRenderer BuildLizard(Transform m)
    {
        var body = Shape("Body", PrimitiveShape.Capsule, new(0, 0.35f, 0), new(0.55f, 0.9f, 0.5f), LizardSkin, m, new(90f, 0, 0));
        Shape("Belly", PrimitiveShape.Capsule, new(0, 0.25f, 0.02f), new(0.42f, 0.7f, 0.3f), LizardBelly, m, new(90f, 0, 0));
        Shape("Head", PrimitiveShape.Sphere, new(0, 0.5f, 0.5f), new(0.38f, 0.3f, 0.45f), LizardSkin, m);
        Shape("Tail", PrimitiveShape.Cone, new(0, 0.3f, -0.6f), new(0.22f, 0.6f, 0.22f), LizardSkin, m, new(-80f, 0, 0));
        Shape("EyeL", PrimitiveShape.Sphere, new(-0.12f, 0.6f, 0.62f), new(0.08f), Eye, m);
        Shape("EyeR", PrimitiveShape.Sphere, new(0.12f, 0.6f, 0.62f), new(0.08f), Eye, m);
        Shape("Crest", PrimitiveShape.Pyramid, new(0, 0.62f, 0.1f), new(0.08f, 0.2f, 0.5f), Color.FromHex("#FF7043"), m);
        return body;
    }
}

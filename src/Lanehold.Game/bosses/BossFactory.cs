/*
 * Turns authored boss kinds into template scene objects, looked up by kind name. Each template
 * grows from one root: the agent and figure come first, then the gauge and particles placed by the
 * figure's height, then the fighting body, and last the behaviour of its kind. That order matters,
 * because later components hold references to earlier ones. Life, damage and reach are not set
 * here; they arrive through BossBehavior.Setup.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using static Lanehold.Game.Units.TemplateShapes;

namespace Lanehold.Game.Bosses;

/// <summary>
/// Builds the boss templates from the authored kinds: a figure several times an enemy's size wearing a gold
/// crown, a wide life gauge shown from the landing, the fighting body, the walk's agent, the dust of the landing,
/// the marks of its attack (the orc's cone, the blob's ring, the wizard's orb) and the slow and snow particles.
/// </summary>
public static class BossFactory
{
    public static readonly Color Gold = Color.FromHex("#FFC107");
    private static readonly Vector2 GaugeSize = new(3.6f, 0.42f);

    public static Dictionary<string, BossBehavior> BuildTemplates(BossesDataSet bosses)
    {
        // Names match by exact case, and Add throws on a duplicate, so two kinds can't share a
        // name.
        var templates = new Dictionary<string, BossBehavior>(StringComparer.Ordinal);
        foreach (var kind in bosses.Bosses) templates.Add(kind.Name, BuildTemplate(kind));
        return templates;
    }

    public static BossBehavior BuildTemplate(BossKindData kind)
    {
        var root = SceneObject.CreateTemplate(kind.Name);
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.Radius = kind.AgentRadius;
            a.Speed = kind.Data.MoveSpeed;
        });
        var visualsNode = Node("Visuals", root.Transform, Vector3.Zero);
        var animator = visualsNode.AddComponent<Animator>();
        var model = Node("Model", visualsNode.Transform, Vector3.Zero);
        var (main, height, orb) = BossLooks.Build(kind.Kind, model.Transform);
        var visuals = visualsNode.AddComponent<MinionsVisuals>(v =>
        {
            v._rend = main;
            v._animator = animator;
            v._mainMatIndex = 0;
        });
        // Hung on the root, 0.8 above the figure (height 3 puts it at 3.8), so a blob's shrinking
        // visuals don't scale it.
        var gauge = EnemyGaugeTemplate.Build(root.Transform, new Vector3(0, height + 0.8f, 0), GaugeSize);
        var slow = EnemyFxTemplates.SlowParticles(root.Transform, height);
        var snow = EnemyFxTemplates.SnowParticles(root.Transform, height);
        var body = root.AddComponent<MinionEntity>(b =>
        {
            b._minionsVisuals = visuals;
            b._agent = agent;
            b._lifeGauge = gauge;
            b._slowFx = slow;
            b._snowFx = snow;
            b.AttackBack = false;
        });
        var land = BossFxTemplates.LandingDust(root.Transform, kind.AgentRadius);

        BossBehavior boss;
        switch (kind.Kind)
        {
            case BossKind.Orc:
                // The same angle feeds the cone and the behaviour, which keeps the mark in step
                // with the attack.
                var cone = BossLooks.AttackCone(root.Transform, kind.Data.AttackRange, kind.AttackAngle);
                boss = root.AddComponent<OrcBossBehavior>(b =>
                {
                    b._attackAngle = kind.AttackAngle;
                    b._pushForce = kind.PushForce;
                    b._pushTime = kind.PushTime;
                    b._attackZone = cone;
                });
                break;
            case BossKind.Blob:
                // DoAttack and Update scale this node evenly up to twice the attack range (range 3
                // ends at 6), so the flattening stays on the child shape, where that scaling can't
                // overwrite it.
                var ring = Node("AttackZone", root.Transform, new Vector3(0, 0.2f, 0));
                Shape("Ring", PrimitiveShape.Torus, Vector3.Zero, new Vector3(1f, 0.6f, 1f), EnemyLooks.Blob.WithAlpha(0.8f), ring.Transform);
                ring.SetActive(false);
                var trail = BossFxTemplates.SlimeTrail(root.Transform);
                var death = BossFxTemplates.SlimeBurst(root.Transform, height, "DeathFx", 60);
                var hit = BossFxTemplates.SlimeBurst(root.Transform, height * 0.5f, "HitFx", 24);
                boss = root.AddComponent<BlobBossBehavior>(b =>
                {
                    // SetDivisionNb overwrites this node's scale: with a ratio of 0.7, the second
                    // division stands at 0.49.
                    b._visuals = visualsNode.Transform;
                    b._nbDivision = kind.NbDivision;
                    b._statsDivisionRatio = kind.StatsDivisionRatio;
                    b._sizeDivisionRatio = kind.SizeDivisionRatio;
                    b._resourceOnKill = kind.ResourceOnKill;
                    b._attackZone = ring.Transform;
                    b._trailFx = trail;
                    b._deathFx = death;
                    b._hitFx = hit;
                });
                break;
            // Any kind without a case above lands here, so a new kind needs its own case.
            default:
                boss = root.AddComponent<IceWizardBossBehavior>(b => b._staffOrb = orb);
                break;
        }
        // Shared by all kinds, and needed before Setup runs: the BossData and MinionEntity
        // properties throw while their fields are null.
        boss._bossData = kind.Data;
        boss._agent = agent;
        boss._animator = animator;
        boss._minionEntity = body;
        boss._rend = main;
        boss._landImpactFx = land;
        // Compared with world z during the walk; blob children multiply it by their scale, so 3.5
        // becomes 2.45 at ratio 0.7.
        boss._gameOverDistance = kind.GameOverDistance;
        boss._attackDuration = kind.AttackDuration;
        return boss;
    }
}

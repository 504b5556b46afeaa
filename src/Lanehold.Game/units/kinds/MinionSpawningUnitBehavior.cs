using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>
/// What the summoner and the lizard tamer share: at every interval, enemies or not, a minion of the unit's merge
/// level comes out of the pool, grows by the unit and jumps down to the tile's target point, then fights on the
/// lane with the kind's "Minion Life" and "Minion Attack", raised by the merge level. The spawn plays out as an
/// attack run of the unit, so it allocates nothing and ends with the unit.
/// </summary>
public abstract class MinionSpawningUnitBehavior : UnitBehavior
{
    public const float JumpHeight = 3f;
    public const float JumpDuration = 0.5f;

    private const int Wait = 0;
    private const int Grow = 1;
    private const int Jump = 2;

    private MinionSummoningUnitData? _summoningData;
    private IPool<AlliedMinionBehavior>? _pool;

    public MinionSummoningUnitData SummoningData => _summoningData ?? throw KindErrors.NotStarted(this);

    /// <summary>The kind's minion templates by merge level.</summary>
    protected abstract AlliedMinionBehavior[] Templates { get; }
    /// <summary>Where the minion appears, from the unit's position.</summary>
    protected abstract Vector3 SpawnOffset { get; }
    /// <summary>Seconds before it starts to grow.</summary>
    protected abstract float GrowDelay { get; }
    protected abstract float GrowDuration { get; }
    /// <summary>Where it grows to, from the unit's position (it rises there while growing).</summary>
    protected abstract Vector3 GrowOffset { get; }
    protected abstract int SpawnTrigger { get; }

    public float MinionLife => SummoningData.MinionLifeWithMerge(SummoningData.MinionLife, MergeLevel);
    public float MinionAttack => SummoningData.MinionDamagesWithMerge(SummoningData.MinionAttack, MergeLevel);

    public override void StartBehavior()
    {
        base.StartBehavior();
        _summoningData = KindErrors.RecordOf<MinionSummoningUnitData>(this);
        var templates = Templates;
        _pool = templates.Length > 0 ? PoolOf(templates[Math.Min(MergeLevel, templates.Length - 1)]) : null;
    }

    /// <summary>Always attacks: a minion at every interval, whether or not enemies are on the lane.</summary>
    public override bool DoAttack()
    {
        if (_pool == null) return true;
        var minion = _pool.Pick();
        minion.Transform.Position = Transform.Position + SpawnOffset;
        minion.Transform.LocalScale = Vector3.Zero;
        minion.Setup(_pool, MinionLife, MinionAttack);
        PlayAnimation(SpawnTrigger);
        StartRun(minion.SceneObject, 0f, 0f);
        return true;
    }

    public override bool StepAttack(AttackRun run)
    {
        var minion = run.Target;
        if (minion == null || minion.IsDestroyed || !minion.ActiveInHierarchy) return false;
        var t = minion.Transform;
        switch (run.Stage)
        {
            case Wait:
                if (run.StageTime < GrowDelay) return true;
                run.TargetPoint = t.Position;
                run.NextStage(GrowDelay);
                return true;
            case Grow:
            {
                float k = MathUtil.Clamp01(GrowDuration > 0f ? run.StageTime / GrowDuration : 1f);
                t.LocalScale = new Vector3(k);
                t.Position = Vector3.Lerp(run.TargetPoint, Transform.Position + GrowOffset, k);
                if (k < 1f) return true;
                run.TargetPoint = t.Position;
                run.NextStage(GrowDuration);
                return true;
            }
            case Jump:
            {
                float k = MathUtil.Clamp01(run.StageTime / JumpDuration);
                var to = TargetPositionAtGround;
                var p = Vector3.Lerp(run.TargetPoint, to, k);
                p.Y = MathUtil.Lerp(run.TargetPoint.Y, to.Y, k) + JumpHeight * 4f * k * (1f - k);
                t.Position = p;
                if (k < 1f) return true;
                t.Position = to;
                minion.GetComponent<AlliedMinionBehavior>()?.StartBehavior();
                return false;
            }
            default:
                return false;
        }
    }

    /// <summary>The level ended: a minion still in the air is not started.</summary>
    public override void OnLevelEnd()
    {
        base.OnLevelEnd();
        CancelRuns();
    }

    /// <summary>Merged or thrown away while a minion was coming out: it goes back to its pool.</summary>
    protected override void OnUnitDestroyed()
    {
        var runs = ActiveRuns;
        for (int i = 0; i < runs.Count; i++)
        {
            var minion = runs[i].Target;
            if (minion == null || minion.IsDestroyed || !minion.ActiveInHierarchy) continue;
            var behavior = minion.GetComponent<AlliedMinionBehavior>();
            if (behavior != null && !behavior.IsActive) _pool?.Return(behavior);
        }
    }
}

/// <summary>The summoner: an imp rises above it and jumps down onto the lane.</summary>
public sealed class SummonerUnitBehavior : MinionSpawningUnitBehavior
{
    private static readonly int SummonTrigger = Animator.StringToHash("Summon");

    /// <summary>Minion templates by merge level.</summary>
    public AlliedMinionBehavior[] _minionTemplates = [];

    protected override AlliedMinionBehavior[] Templates => _minionTemplates;
    protected override Vector3 SpawnOffset => new(0f, 2f, 0f);
    protected override float GrowDelay => 0f;
    protected override float GrowDuration => 0.5f;
    protected override Vector3 GrowOffset => new(0f, 2f, 0f);
    protected override int SpawnTrigger => SummonTrigger;
}

/// <summary>The lizard tamer: a reptile climbs out before it, rises and leaps onto the lane.</summary>
public sealed class LizardTamerUnitBehavior : MinionSpawningUnitBehavior
{
    private static readonly int AttackAnim = Animator.StringToHash("Attack");

    /// <summary>Reptile templates by merge level.</summary>
    public AlliedMinionBehavior[] _reptileTemplates = [];
    public float _animationDelay = 0.3f;
    public float _animationTiming = 0.6f;

    protected override AlliedMinionBehavior[] Templates => _reptileTemplates;
    protected override Vector3 SpawnOffset => new(0f, 0.5f, 0.7f);
    protected override float GrowDelay => _animationDelay;
    protected override float GrowDuration => _animationTiming;
    protected override Vector3 GrowOffset => new(0f, 2f, 0f);
    protected override int SpawnTrigger => AttackAnim;
}

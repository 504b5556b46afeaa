using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>
/// The miner: with no enemy in range it digs, earning its passive income once per attack interval; with
/// enemies in range it throws a pickaxe at the one nearest the tower and earns its active income when the
/// pickaxe lands. Each income shows as a "+n" flying to the resource counter.
/// </summary>
public sealed class ResourceGiverUnitBehavior : UnitBehavior
{
    public const int IncomeFontSize = 5;
    public const float IncomeTextHeight = 2f;

    public Projectile? _pickaxeProjectileTemplate;
    public int _mineAnimKey = Animator.StringToHash("Mine");
    public int _attackAnimKey = Animator.StringToHash("Attack");

    private ResourceUnitGiverData? _resourceUnitData;
    private IPool<Projectile>? _pickaxesPool;
    private readonly List<SceneObject> _enemiesSearchBuffer = new(16);

    // "+n" and the icon, made once per amount: earning allocates nothing in steady play.

    public ResourceUnitGiverData ResourceUnitData => _resourceUnitData ?? throw KindErrors.NotStarted(this);

    public override void StartBehavior()
    {
        base.StartBehavior();
        _resourceUnitData = KindErrors.RecordOf<ResourceUnitGiverData>(this);
        _pickaxesPool = PoolOf(_pickaxeProjectileTemplate);
        // Both incomes' texts now, not at the first of each in the middle of a fight.
        IncomeText(_resourceUnitData.PassiveResourceIncome(MergeLevel));
        IncomeText(_resourceUnitData.ActiveResourceIncome(MergeLevel));
    }

    public override bool DoAttack()
    {
        if (!TrySearch(Transform.Position, AttackRange, _enemiesSearchBuffer)) return false;
        if (_enemiesSearchBuffer.Count == 0)
        {
            PlayAnimation(_attackAnimKey);
            Earn(ResourceUnitData.PassiveResourceIncome(MergeLevel));
            return true;
        }
        var target = ChooseNearestToOrigin(_enemiesSearchBuffer);
        float flightTime = ProjectileFlightTime;
        Hit(target, flightTime, Damage);
        PlayAnimation(_mineAnimKey);
        FireProjectile(target.Transform, flightTime);
        if (ResourceUnitData.ActiveResourceIncome(MergeLevel) > 0) StartRun(target, flightTime, 0f);
        _hasTarget = false;
        return true;
    }

    public override void FireProjectile(Transform target, float shootTime)
        => LaunchProjectile(_pickaxesPool, Transform.Position + Vector3.UnitY, target, Vector3.UnitY, shootTime);

    public override bool StepAttack(AttackRun run)
    {
        if (run.StageTime < run.FlightTime) return true;
        Earn(ResourceUnitData.ActiveResourceIncome(MergeLevel));
        return false;
    }

    /// <summary>The in-level resource gains <paramref name="amount"/>, shown flying from the miner to the counter.</summary>
    public void Earn(int amount)
    {
        if (!GameGraph.IsReady) return;
        GameGraph.InGameResource.GainResource(amount);
        ShowIncome(amount);
    }

    private void ShowIncome(int amount)
    {
        var graph = GameGraph.Get();
        if (graph._poolManager is not { IsInit: true, _dropResourceFX: not null } pools || graph._uiManager == null || Camera.Main == null) return;
        var pool = pools.DropResourceFXPool;
        pool.Pick().DoFlyToTarget(IncomeText(amount), pool, Transform.Position + IncomeTextHeight * Vector3.UnitY, graph._uiManager.ResourceUIPos, IncomeFontSize);
    }

    public static string IncomeText(int amount) => ResourceGainText.Of(amount);
}

using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>What the kinds share to make an attack: the search, the target choice, the hit, the launch and the runs.</summary>
public abstract partial class UnitBehavior
{
    private List<AttackRun> _runs = new(2);
    private Stack<AttackRun> _freeRuns = new(2);

    /// <summary>Damage of one hit at this merge level, with the deck's attack bonus.</summary>
    public float Damage => UnitData.AttackDamageWithMerge(UnitData.AttackDamage, MergeLevel);

    /// <summary>Attacks still playing out (wind-ups, flights, splashes).</summary>
    public IReadOnlyList<AttackRun> ActiveRuns => _runs;

    /// <summary>
    /// Fills <paramref name="results"/> with the objects the spatial map holds strictly within
    /// <paramref name="radius"/> of <paramref name="centre"/>, in the map's order. False when there is no map.
    /// </summary>
    public static bool TrySearch(Vector3 centre, float radius, List<SceneObject> results)
    {
        results.Clear();
        var map = MapManager.Instance;
        if (map == null) return false;
        List<SceneObject>? list = results;
        map.FindEntities(centre, radius * radius, ref list);
        return true;
    }

    /// <summary>The search around the unit within its attack range; false when there is no map or nothing in range.</summary>
    protected bool SearchInRange(List<SceneObject> results) => TrySearch(Transform.Position, AttackRange, results) && results.Count > 0;

    /// <summary>Targets the candidate nearest the unit (the earlier one on a tie).</summary>
    protected SceneObject ChooseNearestToUnit(List<SceneObject> candidates) => Choose(candidates, TargetChoice.NearestTo(candidates, Transform.Position));

    /// <summary>Targets the candidate nearest the tower (the earlier one on a tie).</summary>
    protected SceneObject ChooseNearestToOrigin(List<SceneObject> candidates) => Choose(candidates, TargetChoice.NearestToOrigin(candidates));

    private SceneObject Choose(List<SceneObject> candidates, int index)
    {
        if (index < 0) throw new InvalidOperationException($"Unit \"{Name}\" chose a target among no candidates.");
        var target = candidates[index];
        Target = target;
        _hasTarget = true;
        return target;
    }

    /// <summary>Commits <paramref name="damage"/> on the target's body, landing after <paramref name="delay"/> seconds.</summary>
    public static void Hit(SceneObject target, float delay, float damage) => BodyOf(target)?.TakeDamage(delay, damage);

    public static MinionEntity? BodyOf(SceneObject target) => target.GetComponent<MinionEntity>();

    /// <summary>Still in play: neither destroyed nor taken back by its pool.</summary>
    public static bool IsInPlay(SceneObject? o) => o != null && !o.IsDestroyed && o.ActiveInHierarchy;

    /// <summary>Seconds a projectile takes from this unit to <paramref name="target"/>.</summary>
    public float FlightTimeTo(SceneObject target)
    {
        float speed = UnitData.ProjectileSpeed;
        return speed > 0f ? Vector3.Distance(target.Transform.Position, Transform.Position) / speed : 0f;
    }

    /// <summary>The pool of a template, or null outside a game or without the template (the attack then shows nothing).</summary>
    protected static IPool<T>? PoolOf<T>(T? template) where T : class
    {
        if (template == null || !GameGraph.IsReady) return null;
        var pools = GameGraph.Get()._poolManager;
        return pools is { IsDestroyed: false } ? pools.GetPool(template) : null;
    }

    /// <summary>Launches a projectile of the pool at a walking target, back in its pool after the flight.</summary>
    public Projectile? LaunchProjectile(IPool<Projectile>? pool, Vector3 start, Transform target, Vector3 offset, float flightTime)
    {
        if (pool == null) return null;
        var projectile = pool.Pick();
        pool.ReturnDelayed(projectile, flightTime);
        projectile.SetupProjectile(MergeLevel);
        projectile.GoToTarget(start, target, offset, flightTime);
        return projectile;
    }

    /// <summary>A pooled effect at a point, at its authored scale or scaled uniformly.</summary>
    protected static PooledFx? PlayFx(IPool<PooledFx>? pool, Vector3 position, float scale = float.NaN)
    {
        if (pool == null) return null;
        var fx = pool.Pick();
        if (float.IsNaN(scale)) fx.UseFx(position, pool);
        else fx.UseFx(position, pool, scale);
        return fx;
    }

    protected void PlayAnimation(int trigger) => _animator?.SetTrigger(trigger);

    /// <summary>
    /// Starts an attack that lasts; its stages run from now, this frame first (so it may be over when this
    /// returns). <paramref name="throwing"/>: the projectile starts in the hand.
    /// </summary>
    protected void StartRun(SceneObject? target, float flightTime, float damage, bool throwing = false)
    {
        var run = _freeRuns.Count > 0 ? _freeRuns.Pop() : new AttackRun(this);
        run.Begin(target, flightTime, damage, throwing);
        _runs.Add(run);
        var handle = StartRoutine(run);
        if (run.IsRunning) run.Handle = handle;
    }

    /// <summary>
    /// Moves an attack on: the kind checks <see cref="AttackRun.StageTime"/> against its stage's duration and
    /// calls <see cref="AttackRun.NextStage"/> when it is over. False ends the attack.
    /// </summary>
    public virtual bool StepAttack(AttackRun run) => false;

    internal void EndRun(AttackRun run)
    {
        if (!run.IsRunning) return;
        run.End();
        _runs.Remove(run);
        _freeRuns.Push(run);
    }

    /// <summary>Drops every attack in progress (their routines stop; nothing more of them is shown).</summary>
    protected void CancelRuns()
    {
        for (int i = _runs.Count - 1; i >= 0; i--)
        {
            var run = _runs[i];
            run.Handle.Stop();
            run.End();
            _freeRuns.Push(run);
        }
        _runs.Clear();
    }

    /// <summary>The unit is being destroyed (merged, trashed, the board reset): a kind finishes a throw here.</summary>
    protected virtual void OnUnitDestroyed() { }

    protected override void OnDisable()
    {
        // Leaving the hierarchy stops the unit's routines, its attacks with them.
        if (SceneObject.IsDestroyed) OnUnitDestroyed();
        CancelRuns();
    }

    protected override void OnCloned()
    {
        _runs = new List<AttackRun>(2);
        _freeRuns = new Stack<AttackRun>(2);
    }
}

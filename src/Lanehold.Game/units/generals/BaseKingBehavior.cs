/*
 * Makes the king attack: StartGame fetches his record and projectile pool, and DoAttack then uses
 * them for each shot. A shot gathers enemies around him, drops those beyond his range, and sends
 * damage and bolt at the nearest one left. DoAttack returns false when nobody qualifies.
 */
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>The king: shoots the enemy nearest the tower once it has come within his range along the lane.</summary>
public sealed class BaseKingBehavior : GeneralBehavior
{
    public Projectile? _kingProjectile;
    /// <summary>Where his bolts leave from (his sceptre's gem); his own position without one.</summary>
    public Transform? _projectileLocator;

    /// <summary>
    /// Reused by each attack to avoid a new list; its contents mean nothing between calls.
    /// </summary>
    private readonly List<SceneObject> _enemiesSearchBuffer = new(32);
    private KingData? _kingData;
    private IPool<Projectile>? _kingProjectilesPool;

    public KingData KingData => _kingData ?? throw new InvalidOperationException($"The king \"{Name}\" has not started: his record is fetched at the level start.");

    public override void StartGame()
    {
        base.StartGame();
        _kingData = UnitData as KingData ?? throw new InvalidOperationException($"The king \"{Name}\" needs a king's record, not {UnitData.GetType().Name}.");
        _kingProjectilesPool = PoolOf(_kingProjectile);
    }

    public override bool DoAttack()
    {
        base.DoAttack();
        if (!TrySearch(Transform.Position, GeneralTargets.SearchRadius, _enemiesSearchBuffer)) return false;
        // The search radius is not his range, so the list is trimmed in place and may end up
        // empty.
        GeneralTargets.KeepWithinRange(_enemiesSearchBuffer, AttackRange);
        if (_enemiesSearchBuffer.Count == 0) return false;
        var target = ChooseNearestToOrigin(_enemiesSearchBuffer);
        // One delay serves both calls, so the damage is timed to the bolt's arrival.
        float delay = ProjectileFlightTime;
        Hit(target, delay, UnitData.AttackDamage);
        FireProjectile(target.Transform, delay);
        _hasTarget = false;
        return true;
    }

    public override void FireProjectile(Transform target, float shootTime)
    {
        var from = _projectileLocator != null ? _projectileLocator.Position : Transform.Position;
        LaunchProjectile(_kingProjectilesPool, from, target, GeneralTargets.ShotOffset, shootTime);
    }
}

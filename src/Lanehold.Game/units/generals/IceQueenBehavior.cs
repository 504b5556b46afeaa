using Lanehold.Engine;
using Lanehold.Game.Bosses;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>
/// The ice queen: shoots and slows. Among the enemies in her range she prefers those not yet slowed, the one
/// nearest the tower first; during a boss fight she shoots a boss whenever one is in range.
/// </summary>
public sealed class IceQueenBehavior : GeneralBehavior
{
    public static readonly int AttackTrigger = Animator.StringToHash("Attack");

    public Projectile? _iceProjectileTemplate;
    /// <summary>Where her ice bolts leave from (her staff's crystal).</summary>
    public Transform? _projectileLocator;

    private readonly List<EnemyBehavior> _enemiesSearchBuffer = new(32);
    private readonly List<EnemyBehavior> _enemiesNotSlowedSearchBuffer = new(32);
    private IceQueenData? _iceQueenData;
    private IPool<Projectile>? _iceProjectilesPool;
    private EnemyBehavior? _pending;
    private bool _isBossFight;

    public IceQueenData IceQueenData => _iceQueenData ?? throw new InvalidOperationException($"The ice queen \"{Name}\" has not started: her record is fetched at the level start.");

    /// <summary>The boss fight was on at her last attack.</summary>
    public bool IsBossFight => _isBossFight;

    public override void StartGame()
    {
        base.StartGame();
        _pending = null;
        _iceQueenData = UnitData as IceQueenData ?? throw new InvalidOperationException($"The ice queen \"{Name}\" needs an ice queen's record, not {UnitData.GetType().Name}.");
        _iceProjectilesPool = PoolOf(_iceProjectileTemplate);
    }

    public override bool DoAttack()
    {
        base.DoAttack();
        var map = MapManager.Instance;
        if (map == null) return false;
        _isBossFight = GameGraph.IsBossFight;
        // An enemy chosen on an earlier frame may have died or gone back to its pool since.
        if (_hasTarget && (_pending == null || !_pending.IsAlive || !IsInPlay(_pending.SceneObject))) ClearPending();
        if (!_hasTarget)
        {
            List<EnemyBehavior>? found = _enemiesSearchBuffer;
            map.FindEnemies(Transform.Position, GeneralTargets.SearchRadius * GeneralTargets.SearchRadius, ref found);
            GeneralTargets.KeepWithinRange(_enemiesSearchBuffer, AttackRange);
            if (_enemiesSearchBuffer.Count == 0 && !_isBossFight) return false;
            _enemiesNotSlowedSearchBuffer.Clear();
            for (int i = 0; i < _enemiesSearchBuffer.Count; i++)
                if (!_enemiesSearchBuffer[i].MinionEntity.IsSlowed) _enemiesNotSlowedSearchBuffer.Add(_enemiesSearchBuffer[i]);
            var candidates = _enemiesNotSlowedSearchBuffer.Count > 0 ? _enemiesNotSlowedSearchBuffer : _enemiesSearchBuffer;
            int nearest = GeneralTargets.NearestToOrigin(candidates);
            if (nearest >= 0)
            {
                _pending = candidates[nearest];
                Target = _pending.SceneObject;
                _hasTarget = true;
            }
        }
        if (_isBossFight)
        {
            // A boss within range comes first; an enemy chosen above stays pending for a later frame.
            var boss = NearestBossInRange();
            if (boss == null) return false;
            Target = boss.SceneObject;
            Shoot(boss.MinionEntity, boss.Transform);
            return true;
        }
        if (!_hasTarget || _pending == null) return false;

        Target = _pending.SceneObject;
        Shoot(_pending.MinionEntity, _pending.Transform);
        ClearPending();
        return true;
    }

    private void Shoot(MinionEntity body, Transform target)
    {
        float delay = ProjectileFlightTime;
        body.TakeDamage(delay, UnitData.AttackDamage);
        body.Slow(IceQueenData.SpeedSlowRatio, IceQueenData.SlowDuration);
        FireProjectile(target, delay);
    }

    /// <summary>The alive boss of the fight nearest the tower within the queen's range along the lane, if any.</summary>
    private BossBehavior? NearestBossInRange()
    {
        var bosses = GameGraph.BossFight.CurrentBossList;
        BossBehavior? best = null;
        float bestSqr = 0f;
        for (int i = 0; i < bosses.Count; i++)
        {
            var boss = bosses[i];
            if (!boss.IsLive || !boss.IsWalking || boss.Transform.Position.Z > AttackRange) continue;
            float d = boss.Transform.Position.LengthSquared();
            if (best == null || d < bestSqr) { best = boss; bestSqr = d; }
        }
        return best;
    }

    public override void FireProjectile(Transform target, float shootTime)
    {
        PlayAnimation(AttackTrigger);
        var from = _projectileLocator != null ? _projectileLocator.Position : Transform.Position;
        LaunchProjectile(_iceProjectilesPool, from, target, GeneralTargets.ShotOffset, shootTime);
    }

    private void ClearPending()
    {
        _pending = null;
        _hasTarget = false;
    }
}

/*
 * Fires arrows whose damage is committed at the moment of the shot. DoAttack finds the nearest
 * enemy, passes Hit the same flight time as the arrow so that both arrive together, and at top
 * merge calls TriShot for the extra arrows. StartBehavior must run first, since it fetches the
 * record and the arrow pool.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>
/// The archer: an arrow at the enemy nearest to it. At top merge two more arrows go to the enemies nearest
/// the struck one, within the cone of the record's tri-shot angle as seen from the archer.
/// </summary>
public sealed class DistanceUnitBehavior : UnitBehavior
{
    public static readonly int ShootTrigger = Animator.StringToHash("Shoot");
    private const int ExtraArrows = 2;

    public Projectile? _arrowProjectileTemplate;

    private DistanceUnitData? _distanceUnitData;
    private IPool<Projectile>? _arrowsPool;
    private readonly List<SceneObject> _enemiesSearchBuffer = new(16);
    private readonly List<SceneObject> _triShotBuffer = new(16);

    public DistanceUnitData DistanceUnitData => _distanceUnitData ?? throw KindErrors.NotStarted(this);

    public override void StartBehavior()
    {
        base.StartBehavior();
        _distanceUnitData = KindErrors.RecordOf<DistanceUnitData>(this);
        _arrowsPool = PoolOf(_arrowProjectileTemplate);
    }

    public override bool DoAttack()
    {
        if (!SearchInRange(_enemiesSearchBuffer)) return false;
        var target = ChooseNearestToUnit(_enemiesSearchBuffer);
        float flightTime = ProjectileFlightTime;
        float damage = Damage;
        Hit(target, flightTime, damage);
        FireProjectile(target.Transform, flightTime);
        PlayAnimation(ShootTrigger);
        if (IsMergeMax) TriShot(target, flightTime, damage);
        _hasTarget = false;
        return true;
    }

    public override void FireProjectile(Transform target, float shootTime)
        => LaunchProjectile(_arrowsPool, Transform.Position + Vector3.UnitY, target, Vector3.UnitY, shootTime);

    /// <summary>
    /// Extra targets take the full damage and the first arrow's flight time, whatever their own
    /// distance. The archer's range is not checked again for them.
    /// </summary>
    private void TriShot(SceneObject struck, float flightTime, float damage)
    {
        var at = struck.Transform.Position;
        float d = Vector3.Distance(Transform.Position, at);
        // The cone is approximated by a circle around the struck enemy, its radius growing with
        // distance: at 4 units and 15 degrees, 4 × 0.268 is about 1.07. The angle must stay below
        // 90, where the tangent has no bound.
        float r = d * MathF.Tan(DistanceUnitData.TriShotAngle * MathUtil.Deg2Rad);
        if (!TrySearch(at, r, _triShotBuffer)) return;
        TargetChoice.SortByDistance(_triShotBuffer, at);
        // The struck enemy lies at the search centre, so left in the list it would use up one of
        // the extra arrows.
        _triShotBuffer.Remove(struck);
        // With fewer neighbours than extra arrows, the spare ones are not fired.
        int count = Math.Min(_triShotBuffer.Count, ExtraArrows);
        for (int i = 0; i < count; i++)
        {
            var other = _triShotBuffer[i];
            Hit(other, flightTime, damage);
            FireProjectile(other.Transform, flightTime);
        }
    }
}

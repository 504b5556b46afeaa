/*
 * Runs the bomber's attack as a staged run. DoAttack picks a target and starts the run; StepAttack
 * then advances it, growing the hand bomb during WindUp, launching the projectile, and calling
 * Splash once Flight has lasted the flight time. The projectile is only the visible part: damage
 * comes from the search Splash makes at the run's target point. StartBehavior must come first, as
 * it fetches the record and the pools.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>
/// The bomber: a bomb grows in its hand, is lobbed at the enemy nearest to it, and bursts where it lands.
/// It commits no damage at the throw: whoever stands in the blast when the bomb lands is hit.
/// </summary>
public sealed class BomberUnitBehavior : UnitBehavior
{
    public static readonly int AttackTrigger = Animator.StringToHash("Attack");
    public const float HandBombGrowDuration = 0.5f;

    public Projectile? _bombProjectile;
    public PooledFx? _explosionFx;
    public Transform? _bombStartLocator;
    public Transform? _handBomb;

    private BomberUnitData? _bomberUnitData;
    private IPool<Projectile>? _projectilePool;
    private IPool<PooledFx>? _explosionPool;
    private readonly List<SceneObject> _enemiesSearchBuffer = new(16);
    private readonly List<SceneObject> _splashBuffer = new(16);

    private const int WindUp = 0;
    private const int Flight = 1;

    public BomberUnitData BomberUnitData => _bomberUnitData ?? throw KindErrors.NotStarted(this);

    public override void StartBehavior()
    {
        base.StartBehavior();
        _bomberUnitData = KindErrors.RecordOf<BomberUnitData>(this);
        _projectilePool = PoolOf(_bombProjectile);
        _explosionPool = PoolOf(_explosionFx);
        SetHandBomb(0f);
    }

    public override bool DoAttack()
    {
        if (!SearchInRange(_enemiesSearchBuffer)) return false;
        var target = ChooseNearestToUnit(_enemiesSearchBuffer);
        PlayAnimation(AttackTrigger);
        // Flight time and damage are fixed here for the whole run, while the blast size is read
        // from the merge level only at the burst.
        StartRun(target, ProjectileFlightTime, Damage);
        _hasTarget = false;
        return true;
    }

    public override bool StepAttack(AttackRun run)
    {
        // Tracking comes first, before the stages read Target and TargetPoint.
        run.TrackTarget();
        switch (run.Stage)
        {
            case WindUp:
                if (run.StageTime < HandBombGrowDuration)
                {
                    // The scale is the elapsed share of the wind-up: 0.25 of 0.5 gives a half-size
                    // bomb.
                    SetHandBomb(run.StageTime / HandBombGrowDuration);
                    return true;
                }
                // The hand empties as the projectile leaves. With no target left nothing is
                // launched, but the run still enters Flight and bursts at TargetPoint.
                SetHandBomb(0f);
                if (run.Target != null) FireFrom(run.Target.Transform, run.FlightTime);
                run.NextStage(HandBombGrowDuration);
                return true;
            case Flight:
                if (run.StageTime < run.FlightTime) return true;
                Splash(run.TargetPoint, run.Damage);
                return false;
            default:
                return false;
        }
    }

    public override void FireProjectile(Transform target, float shootTime) => FireFrom(target, shootTime);

    private void FireFrom(Transform target, float flightTime)
    {
        var start = _bombStartLocator != null ? _bombStartLocator.Position : Transform.Position + Vector3.UnitY;
        LaunchProjectile(_projectilePool, start, target, new Vector3(0f, 0.2f, 0f), flightTime);
    }

    /// <summary>The blast where the bomb lands: everything in it takes the hit at once.</summary>
    public void Splash(Vector3 at, float damage)
    {
        float size = BomberUnitData.AoeSize(MergeLevel);
        PlayFx(_explosionPool, new Vector3(at.X, 0.2f, at.Z - 0.2f), size);
        // The search centre shifts by 0.2 along z to match the effect, and the radius is half the
        // size plus 0.2: a size of 2 searches 1.2 around it.
        if (!TrySearch(at - 0.2f * Vector3.UnitZ, size * 0.5f + 0.2f, _splashBuffer)) return;
        for (int i = 0; i < _splashBuffer.Count; i++) Hit(_splashBuffer[i], 0f, damage);
    }

    /// <summary>
    /// Unlike the golem, no damage was committed at the throw, so no bomb has to be launched here
    /// to match it.
    /// </summary>
    protected override void OnUnitDestroyed() => SetHandBomb(0f);

    private void SetHandBomb(float scale)
    {
        if (_handBomb != null) _handBomb.LocalScale = new Vector3(MathUtil.Clamp01(scale));
    }
}

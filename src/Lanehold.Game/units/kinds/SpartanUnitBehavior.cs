using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>
/// The spartan: a javelin at the enemy nearest to it, thrown after a short wind-up; the damage is committed
/// at the start of the throw. At top merge (when its record enables it) the javelin bursts on impact and
/// hurts the enemies around the struck one for a share of the damage.
/// </summary>
public sealed class SpartanUnitBehavior : UnitBehavior
{
    public static readonly int AttackTrigger = Animator.StringToHash("Attack");

    public Projectile? _javelinProjectile;
    public PooledFx? _explosionFx;
    /// <summary>Seconds between the throw's start and the javelin leaving the hand.</summary>
    public float _delayShoot;

    private SpartanUnitData? _spartanUnitData;
    private IPool<Projectile>? _projectilePool;
    private IPool<PooledFx>? _explosionPool;
    private readonly List<SceneObject> _enemiesSearchBuffer = new(16);
    private readonly List<SceneObject> _splashBuffer = new(16);

    private const int WindUp = 0;
    private const int Flight = 1;

    public SpartanUnitData SpartanUnitData => _spartanUnitData ?? throw KindErrors.NotStarted(this);

    /// <summary>Top merge with the record's splash on.</summary>
    public bool Splashes => IsMergeMax && SpartanUnitData.DoMergeMaxAoeDamages;

    public override void StartBehavior()
    {
        base.StartBehavior();
        _spartanUnitData = KindErrors.RecordOf<SpartanUnitData>(this);
        _projectilePool = PoolOf(_javelinProjectile);
        _explosionPool = PoolOf(_explosionFx);
    }

    public override bool DoAttack()
    {
        if (!SearchInRange(_enemiesSearchBuffer)) return false;
        var target = ChooseNearestToUnit(_enemiesSearchBuffer);
        float flightTime = ProjectileFlightTime;
        float damage = Damage;
        PlayAnimation(AttackTrigger);
        Hit(target, _delayShoot + flightTime, damage);
        StartRun(target, flightTime, damage, throwing: true);
        _hasTarget = false;
        return true;
    }

    public override bool StepAttack(AttackRun run)
    {
        run.TrackTarget();
        switch (run.Stage)
        {
            case WindUp:
                if (run.StageTime < _delayShoot) return true;
                run.IsThrowing = false;
                if (run.Target != null) FireProjectile(run.Target.Transform, run.FlightTime);
                run.NextStage(_delayShoot);
                return true;
            case Flight:
                if (run.StageTime < run.FlightTime) return true;
                if (Splashes) Splash(run.Target, run.TargetPoint, run.Damage);
                return false;
            default:
                return false;
        }
    }

    public override void FireProjectile(Transform target, float shootTime)
        => LaunchProjectile(_projectilePool, Transform.Position, target, Vector3.UnitY, shootTime);

    /// <summary>The top-merge burst around the struck enemy: the others in it take a share of the damage at once.</summary>
    public void Splash(SceneObject? struck, Vector3 at, float damage)
    {
        var data = SpartanUnitData;
        PlayFx(_explosionPool, new Vector3(at.X, 0.2f, at.Z - 0.2f), data.MaxMergeAoeSize);
        if (!TrySearch(at, data.MaxMergeAoeSize * 0.5f + 0.2f, _splashBuffer)) return;
        float share = data.MaxMergeAoeDamageRatio * damage;
        for (int i = 0; i < _splashBuffer.Count; i++)
        {
            var other = _splashBuffer[i];
            if (!ReferenceEquals(other, struck)) Hit(other, 0f, share);
        }
    }

    protected override void OnUnitDestroyed()
    {
        var runs = ActiveRuns;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (!run.IsThrowing || !IsInPlay(run.Target)) continue;
            run.IsThrowing = false;
            // The javelin lands when the committed damage does.
            FireProjectile(run.Target!.Transform, MathF.Max(0f, _delayShoot + run.FlightTime - run.Elapsed));
        }
    }
}

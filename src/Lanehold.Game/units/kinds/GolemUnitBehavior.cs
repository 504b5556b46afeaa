using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>
/// The golem: a rock grows in its hand during the wind-up, then flies at the enemy nearest to it. The damage
/// is committed when the wind-up starts, to land with the rock; a golem destroyed mid-throw (merged, trashed)
/// still throws, so the rock arrives for the damage already on its way.
/// </summary>
public sealed class GolemUnitBehavior : UnitBehavior
{
    public static readonly int AttackTrigger = Animator.StringToHash("Attack");

    public Transform? _handRock;
    public Projectile? _rockProjectile;
    public PooledFx? _impactFx;
    public float _animationDelay = 0.5f;

    private GolemUnitData? _golemUnitData;
    private IPool<Projectile>? _rockProjectilesPool;
    private IPool<PooledFx>? _impactsPool;
    private readonly List<SceneObject> _enemiesSearchBuffer = new(16);

    private const int WindUp = 0;
    private const int Flight = 1;

    public GolemUnitData GolemUnitData => _golemUnitData ?? throw KindErrors.NotStarted(this);

    /// <summary>A rock is in the hand: a destruction now throws it.</summary>
    public bool IsThrowing
    {
        get
        {
            var runs = ActiveRuns;
            for (int i = 0; i < runs.Count; i++) if (runs[i].IsThrowing) return true;
            return false;
        }
    }

    protected override void OnStart() => SetHandRock(0f);

    public override void StartBehavior()
    {
        base.StartBehavior();
        _golemUnitData = KindErrors.RecordOf<GolemUnitData>(this);
        _rockProjectilesPool = PoolOf(_rockProjectile);
        _impactsPool = PoolOf(_impactFx);
        SetHandRock(0f);
    }

    public override bool DoAttack()
    {
        if (!SearchInRange(_enemiesSearchBuffer)) return false;
        var target = ChooseNearestToUnit(_enemiesSearchBuffer);
        PlayAnimation(AttackTrigger);
        float flightTime = ProjectileFlightTime;
        float damage = Damage;
        Hit(target, flightTime + _animationDelay, damage);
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
                if (run.StageTime < _animationDelay)
                {
                    SetHandRock(_animationDelay > 0f ? run.StageTime / _animationDelay : 1f);
                    return true;
                }
                run.IsThrowing = false;
                SetHandRock(0f);
                // At the enemy this throw struck, whatever the golem has targeted since.
                if (run.Target != null) FireFrom(run.Target.Transform, run.FlightTime);
                run.NextStage(_animationDelay);
                return true;
            case Flight:
                if (run.StageTime < run.FlightTime) return true;
                PlayFx(_impactsPool, run.TargetPoint + new Vector3(0f, 0.5f, 0f), 1f);
                return false;
            default:
                return false;
        }
    }

    public override void FireProjectile(Transform target, float shootTime) => FireFrom(target, shootTime);

    private void FireFrom(Transform target, float flightTime)
    {
        var start = _handRock != null ? _handRock.Position : Transform.Position + Vector3.UnitY;
        LaunchProjectile(_rockProjectilesPool, start, target, new Vector3(0f, 0.2f, 0f), flightTime);
    }

    protected override void OnUnitDestroyed()
    {
        var runs = ActiveRuns;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (!run.IsThrowing || !IsInPlay(run.Target)) continue;
            run.IsThrowing = false;
            // The rock lands when the committed damage does.
            float remaining = MathF.Max(0f, _animationDelay + run.FlightTime - run.Elapsed);
            FireFrom(run.Target!.Transform, remaining);
        }
        SetHandRock(0f);
    }

    private void SetHandRock(float scale)
    {
        if (_handRock != null) _handRock.LocalScale = new Vector3(MathUtil.Clamp01(scale));
    }
}

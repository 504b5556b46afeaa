using System.Collections;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Units;

/// <summary>
/// What every unit on the board shares: its kind and merge level, the attack loop paced by the kind's
/// interval, the interval gauge, turning towards what it aims at, and pausing while dragged or frozen.
/// The kinds decide what an attack is by overriding <see cref="DoAttack"/> and <see cref="FireProjectile"/>;
/// an attack that lasts (a wind-up, a flight, a splash) runs as an <see cref="AttackRun"/> stepped by
/// <see cref="StepAttack"/>. Damage is never dealt by a projectile: the kind commits it on the target's body
/// when it launches, delayed by the flight time (<see cref="Hit"/>).
/// </summary>
public abstract partial class UnitBehavior : Component
{
    public enum LookAtState
    {
        Default = 0,
        Target = 1,
    }

    private static readonly WaitForSeconds StartDelay = new(0.5f);

    /// <summary>The model's animator; its transform is the model that turns.</summary>
    public Animator? _animator;
    /// <summary>The gauge's fill bar, scaled along x from 0 to 1.</summary>
    public Transform? _attackIntervalGaugeFill;
    /// <summary>The gauge's holder; hidden while the unit is paused.</summary>
    public SceneObject? _attackIntervalUI;
    public float _rotationSpeed = 5f;

    private UnitData? _unitData;
    private int _mergeLevel;
    private RoutineHandle _attackCrt;
    private bool _isPaused;
    private bool _isFrozen;
    private float _timeSinceLastAttack;
    private Transform? _targetDirection;
    private SceneObject? _target;
    private LookAtState _lookAtState;
    protected bool _hasTarget;

    public UnitData UnitData
    {
        get => _unitData ?? throw new InvalidOperationException($"Unit \"{Name}\" has no unit data: the spawner sets it before StartBehavior.");
        set => _unitData = value;
    }

    public bool HasUnitData => _unitData != null;

    public int MergeLevel
    {
        get => _mergeLevel;
        set => _mergeLevel = value;
    }

    public float AttackRange => UnitData.AttackRange;

    /// <summary>At the kind's last merge level: merging it further is not possible.</summary>
    public bool IsMergeMax => _mergeLevel >= UnitData.MaxMergeLevel;

    public bool IsPaused => _isPaused;
    public bool IsFrozen => _isFrozen;
    public bool IsAttackLoopRunning => _attackCrt.IsRunning;
    public float TimeSinceLastAttack => _timeSinceLastAttack;
    public LookAtState CurrentLookAtState => _lookAtState;
    public Transform? TargetDirection => _targetDirection;

    public SceneObject? Target
    {
        get => _target;
        set
        {
            _target = value;
            _lookAtState = SceneObject.IsGone(value) ? LookAtState.Default : LookAtState.Target;
        }
    }

    /// <summary>The transform that turns towards the target.</summary>
    protected Transform Model => _animator != null ? _animator.Transform : Transform;

    /// <summary>Starts the attack loop. Called once by the spawner after the kind and merge level are set.</summary>
    public virtual void StartBehavior()
    {
        _attackCrt = StartRoutine(AttackCrt());
        SetGaugeFill(0f);
    }

    /// <summary>Paused: no attacks, the model faces the lane, the gauge hides; the timer keeps counting.</summary>
    public void StopBehavior()
    {
        _attackIntervalUI?.SetActive(false);
        _isPaused = true;
    }

    public void ResumeBehavior()
    {
        _attackIntervalUI?.SetActive(true);
        _isPaused = false;
    }

    /// <summary>Stops every routine of the unit, its attacks in progress included (game over).</summary>
    public void Stop()
    {
        StopAllRoutines();
        CancelRuns();
    }

    public virtual void OnLevelEnd() => _attackCrt.Stop();

    /// <summary>Slows the model's animation to a stop, or back to normal, over 0.5 s.</summary>
    public void Freeze(bool freeze)
    {
        _isFrozen = freeze;
        var animator = _animator;
        if (animator == null) return;
        Tweens.Kill(animator);
        Tweens.To(() => animator.Speed, v => animator.Speed = v, freeze ? 0f : 1f, 0.5f).SetId(animator).SetTarget(animator);
    }

    public void SetTarget(Transform? target) => _targetDirection = target;

    /// <summary>The merge test: same kind, same merge level.</summary>
    public bool IsSameUnit(UnitBehavior unit) => unit != null && ReferenceEquals(unit._unitData, _unitData) && unit._mergeLevel == _mergeLevel;

    /// <summary>Turns the model about the vertical axis towards a point on the ground.</summary>
    public void RotateUnit(Vector3 target)
    {
        var direction = target - PositionAtGround;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        var model = Model;
        var look = MathUtil.LookRotation(direction, Vector3.UnitY);
        model.Rotation = MathUtil.Slerp(model.Rotation, look, _rotationSpeed * Time.DeltaTime);
    }

    /// <summary>True when the unit attacked (its timer restarts); false retries on the next frame.</summary>
    public virtual bool DoAttack() => true;

    public virtual void FireProjectile(Transform target, float shootTime) { }

    /// <summary>The point the unit aims at: its target, else its tile's default target, else straight ahead.</summary>
    public Vector3 TargetPosition
    {
        get
        {
            switch (_lookAtState)
            {
                case LookAtState.Target:
                    // A killed enemy goes back to its pool rather than being destroyed: out of play is gone too.
                    if (IsInPlay(_target)) return _target!.Transform.Position;
                    _lookAtState = LookAtState.Default;
                    goto case LookAtState.Default;
                case LookAtState.Default:
                    return _targetDirection != null && !_targetDirection.SceneObject.IsDestroyed
                        ? _targetDirection.Position
                        : Transform.Position + Vector3.UnitZ;
                default:
                    throw new ArgumentOutOfRangeException(nameof(_lookAtState), _lookAtState, "Not a look-at state.");
            }
        }
    }

    public Vector3 TargetPositionAtGround
    {
        get
        {
            var p = TargetPosition;
            return new Vector3(p.X, 0f, p.Z);
        }
    }

    public Vector3 PositionAtGround
    {
        get
        {
            var p = Model.Position;
            return new Vector3(p.X, 0f, p.Z);
        }
    }

    /// <summary>Seconds a projectile needs to reach the current target; 0 without one.</summary>
    public float ProjectileFlightTime
        => SceneObject.IsGone(_target) || UnitData.ProjectileSpeed <= 0f
            ? 0f
            : Vector3.Distance(_target!.Transform.Position, Transform.Position) / UnitData.ProjectileSpeed;

    /// <summary>The attack loop: a first try 0.5 s after placing, then one attack per interval while playing.</summary>
    protected virtual IEnumerator AttackCrt()
    {
        yield return StartDelay;
        _timeSinceLastAttack = UnitData.AttackInterval(MergeLevel);
        if (DoAttack()) _timeSinceLastAttack = 0f;
        while (SceneObject.ActiveInHierarchy)
        {
            if (IsGamePlaying())
            {
                float interval = UnitData.AttackInterval(MergeLevel);
                SetGaugeFill(interval > 0f ? _timeSinceLastAttack / interval : 1f);
                if (_isPaused) RotateUnit(PositionAtGround + Vector3.UnitZ);
                else
                {
                    RotateUnit(TargetPositionAtGround);
                    if (_timeSinceLastAttack >= interval && DoAttack()) _timeSinceLastAttack = 0f;
                }
                _timeSinceLastAttack += Time.DeltaTime;
            }
            yield return null;
        }
    }

    /// <summary>Units act only while a level is played.</summary>
    protected static bool IsGamePlaying() => GameGraph.IsReady && GameGraph.FlowManager.GameStep == GameStep.Playing;

    private void SetGaugeFill(float fill)
    {
        var bar = _attackIntervalGaugeFill;
        if (bar == null) return;
        fill = MathUtil.Clamp01(fill);
        var s = bar.LocalScale;
        if (s.X == fill) return;
        bar.LocalScale = new Vector3(fill, s.Y, s.Z);
        // The bar grows from its left end.
        bar.LocalPosition = new Vector3((fill - 1f) * 0.5f, bar.LocalPosition.Y, bar.LocalPosition.Z);
    }
}

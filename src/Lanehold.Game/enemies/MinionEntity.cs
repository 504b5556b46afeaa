using System.Collections;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The fighting body of everything that walks the lane, enemy or ally: it walks on the navigation surface,
/// picks the nearest fighter of the other side, chases it and hits it at its attack interval, and can be
/// frozen, slowed and stunned. It holds no life: damage goes to its owner through the callback given at
/// <see cref="Init"/>. The owner calls <see cref="DoUpdate"/> once per frame while playing and not frozen.
/// </summary>
public partial class MinionEntity : Component
{
    public static readonly int AttackAnimTrigger = Animator.StringToHash("Attack");
    public static readonly int DieAnimTrigger = Animator.StringToHash("Die");
    public static readonly int MoveAnimBoolean = Animator.StringToHash("Moving");

    /// <summary>The chase destination is refreshed every this many frames.</summary>
    private const int PathRefreshFrames = 10;
    /// <summary>Seconds the lightning shows the skeleton look.</summary>
    public const float BonesFlashDuration = 0.2f;

    public MinionsVisuals? _minionsVisuals;
    public NavAgent? _agent;
    public LifeGaugeUI? _lifeGauge;
    /// <summary>The skeleton look a lightning strike flashes.</summary>
    public SceneObject? _bonesVisuals;
    public ParticleEffect? _slowFx;
    public ParticleEffect? _snowFx;
    /// <summary>Farthest distance at which a foe is picked.</summary>
    public float _maxDistanceTarget = 20f;
    /// <summary>Allied bodies do not chase beyond this depth.</summary>
    public float _maxZTarget = 22f;
    public Color _slowedColor = Color.FromHex("#7FB8FF");
    public Color _frozenColor = Color.FromHex("#9E9E9E");
    public Color _deathColor = Color.FromHex("#3A3A3A");
    /// <summary>This body answers an attack by targeting the attacker.</summary>
    public bool AttackBack = true;

    protected float _attackInterval;
    protected float _attackDamage;
    protected float _attackRange;
    protected Side _side;
    protected bool _handleAttack;
    protected float _speedFactor = 1f;
    protected float _attackTime;
    private MinionStatus _currentStatus;
    protected MinionEntity? _target;
    private float _distanceToClosest;
    protected int _iteratorPath;
    private bool _isDying;
    private float _initSpeed;
    private bool _hasInitSpeed;
    private Vector3 _agentTarget;
    private Action<float, float>? _damageCallback;
    private RoutineHandle _fightCrt;
    private IBattleRoster? _roster;

    public float AttackDamage => _attackDamage;
    public float AttackRange => _attackRange;
    public float AttackInterval => _attackInterval;
    public Side MinionSide => _side;
    public float SpeedFactor => _speedFactor;
    public bool IsDying => _isDying;
    public bool IsDead => _currentStatus == MinionStatus.Dead;
    public float DistanceToClosest => _distanceToClosest;
    public Vector3 AgentTarget => _agentTarget;
    public MinionsVisuals? Visuals => _minionsVisuals;

    /// <summary>The agent's radius: how big the body counts in every reach test.</summary>
    public float Size => _agent?.Radius ?? 0f;

    public float LifeGaugeHeight => _lifeGauge != null ? _lifeGauge.Transform.Position.Y : Transform.Position.Y;

    /// <summary>The battle's fighter lists; the game's own unless set (a test sets its own).</summary>
    public IBattleRoster? Roster
    {
        get => _roster ??= GameGraph.IsReady ? GameGraph.GameManager : null;
        set => _roster = value;
    }

    /// <summary>The fighters of the other side, or null outside a battle.</summary>
    protected List<MinionEntity>? OtherSideMinions => Roster?.SideMinions(_side);

    public MinionEntity? Target
    {
        get => _target;
        set => SetTarget(value);
    }

    public MinionStatus CurrentStatus
    {
        get => _currentStatus;
        set => SetStatus(value);
    }

    protected override void OnCloned()
    {
        _fightCrt = default;
        _roster = null;
        // Made with the copy (bound to it), not at its first freeze or slow in the middle of a fight.
        _freezeLoop = new FrameLoop(FreezeStep);
        _slowLoop = new FrameLoop(SlowStep);
        // The fight, a freeze and a slow at once, and one of the kind's own.
        ReserveRoutines(4);
        _freezeCrt = default;
        _slowCrt = default;
    }

    /// <summary>Prepares the body for a play; the agent stays off until <see cref="StartLevel"/>.</summary>
    public virtual void Init(Side side, float attackInterval, float attackDamage, float attackRange, Action<float, float> damageCallback, bool handleAttack)
    {
        _isDying = false;
        _side = side;
        _attackInterval = attackInterval;
        _attackDamage = attackDamage;
        _attackRange = attackRange;
        _damageCallback = damageCallback;
        _handleAttack = handleAttack;
        if (_agent != null)
        {
            _agent.Enabled = false;
            // A slow still running keeps the agent below its own speed: the speed to come back to stays the one recorded.
            if (!_isSlowed || !_hasInitSpeed) _initSpeed = _agent.Speed;
            _hasInitSpeed = true;
        }
        _speedFactor = 1f;
    }

    /// <summary>Back to the start of a play: idle, authored look, gauge hidden, the first attack of a fight due at once.</summary>
    public void ResetEntity()
    {
        _isDying = false;
        _minionsVisuals?.DoReset();
        _iteratorPath = PathRefreshFrames;
        _attackTime = _attackInterval;
        _currentStatus = MinionStatus.Idle;
        _target = null;
        // A stun of an earlier play must not end a later one.
        CancelInvoke(nameof(StopStun));
        _bonesVisuals?.SetActive(false);
        if (_lifeGauge != null)
        {
            _lifeGauge.ResetGauge();
            _lifeGauge.SceneObject.SetActive(false);
        }
    }

    /// <summary>The body may walk: its agent is switched on (standing still while idle, stunned or frozen).</summary>
    public void StartLevel()
    {
        if (_agent == null) return;
        _agent.Enabled = true;
        _agent.Speed = _isSlowed ? _initSpeed * _speedFactor : _initSpeed;
        _agent.IsStopped = _isFrozen || _currentStatus is MinionStatus.Idle or MinionStatus.Stunned or MinionStatus.Dead;
    }

    /// <summary>A killing blow is on its way.</summary>
    public void PrepareToDie() => _isDying = true;

    public void TakeDamage(float delay, float damage) => _damageCallback?.Invoke(delay, damage);

    private void SetStatus(MinionStatus value)
    {
        if (_currentStatus == MinionStatus.Dead || _currentStatus == value) return;
        switch (value)
        {
            case MinionStatus.Idle:
                _currentStatus = value;
                StopAgent(true);
                _minionsVisuals?.DoAnimatorBool(MoveAnimBoolean, false);
                _iteratorPath = PathRefreshFrames;
                break;
            case MinionStatus.Moving:
            case MinionStatus.Attacking:
                // Stored first: resuming is refused while the status still reads stunned.
                _currentStatus = value;
                StopAgent(false);
                _minionsVisuals?.DoAnimatorBool(MoveAnimBoolean, true);
                _iteratorPath = PathRefreshFrames;
                break;
            case MinionStatus.Stunned:
                StopAgent(true);
                _currentStatus = value;
                break;
            default:
                _currentStatus = value;
                break;
        }
    }

    /// <summary>Stops or resumes the agent; resuming is refused while frozen or stunned.</summary>
    public void StopAgent(bool stopped)
    {
        if (_agent == null || !_agent.Enabled || !SceneObject.ActiveInHierarchy) return;
        if (!stopped && (_isFrozen || _currentStatus == MinionStatus.Stunned)) return;
        _agent.IsStopped = stopped;
    }

    public void SetNavMeshDestination(Vector3 destination)
    {
        if (IsDead) return;
        _agentTarget = destination;
        _agent?.SetDestination(destination);
    }

    /// <summary>Arrival as the agent sees it: close enough and nearly still.</summary>
    public bool HasReachedTarget() => _agent == null || _agent.HasReachedTarget(0.1f, 1f);

    /// <summary>The frame of the body: look for a foe while idle or moving, chase and engage while attacking.</summary>
    public void DoUpdate()
    {
        if (_currentStatus == MinionStatus.Dead) return;
        _iteratorPath++;
        switch (_currentStatus)
        {
            case MinionStatus.Idle:
            case MinionStatus.Moving:
                if (_iteratorPath > PathRefreshFrames - 1) _iteratorPath = 0;
                CheckForMinion();
                break;
            case MinionStatus.Attacking:
                var target = _target;
                bool targetAlive = IsAlive(target);
                if (_iteratorPath >= PathRefreshFrames && targetAlive)
                {
                    SetNavMeshDestination(target!.Transform.Position);
                    _iteratorPath = 0;
                }
                if (!targetAlive)
                {
                    _iteratorPath = PathRefreshFrames;
                    CurrentStatus = MinionStatus.Moving;
                    return;
                }
                if (IsTargetInAttackSqrRange(target!.Transform))
                {
                    _currentStatus = MinionStatus.Fighting;
                    StartFight();
                }
                break;
        }
    }

    /// <summary>Picks the nearest foe within reach of sight; it answers back when it is free.</summary>
    public void CheckForMinion()
    {
        var others = OtherSideMinions;
        if (others == null || others.Count == 0) return;
        var position = Transform.Position;
        MinionEntity? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < others.Count; i++)
        {
            var other = others[i];
            if (other == this || !IsAlive(other)) continue;
            float d = Vector3.DistanceSquared(other.Transform.Position, position);
            if (d < best)
            {
                best = d;
                nearest = other;
            }
        }
        _distanceToClosest = best;
        if (nearest == null || best > _maxDistanceTarget * _maxDistanceTarget || IsDead) return;
        Target = nearest;
        if (nearest.AttackBack && nearest._currentStatus is not (MinionStatus.Attacking or MinionStatus.Fighting))
            nearest.Target = this;
    }

    private void SetTarget(MinionEntity? value)
    {
        if (IsDead || _isFrozen) return;
        if (_agent != null && !_agent.Enabled) _agent.Enabled = true;
        _target = value;
        if (value == null)
        {
            CurrentStatus = MinionStatus.Idle;
            return;
        }
        _iteratorPath = PathRefreshFrames;
        var destination = value.Transform.Position;
        if (_side == Side.Ally && destination.Z > _maxZTarget + _attackRange)
        {
            var own = Transform.Position;
            if (own.Z <= _maxZTarget)
            {
                // Only worth walking to the depth limit when the foe is no farther beyond it than this body is before it.
                if (destination.Z - _maxZTarget <= _maxZTarget - own.Z) destination = new Vector3(own.X, own.Y, _maxZTarget);
                else
                {
                    CurrentStatus = MinionStatus.Idle;
                    return;
                }
            }
        }
        _agentTarget = destination;
        _agent?.SetDestination(destination);
        CurrentStatus = MinionStatus.Attacking;
    }

    /// <summary>Within reach: this body's attack range plus the radius of its current target.</summary>
    public bool IsTargetInAttackSqrRange(Transform target)
    {
        float reach = _attackRange + (_target != null ? _target.Size : 0f);
        return Vector3.DistanceSquared(target.Position, Transform.Position) <= reach * reach;
    }

    /// <summary>One frame of the fight timer, scaled by the slow factor.</summary>
    public void IncrementAttackTime() => _attackTime += Time.DeltaTime * _speedFactor;

    private void StartFight()
    {
        _fightCrt.Stop();
        _fightCrt = StartRoutine(FightCrt());
    }

    private IEnumerator FightCrt()
    {
        while (_currentStatus == MinionStatus.Fighting)
        {
            IncrementAttackTime();
            if (_attackTime >= _attackInterval)
            {
                if (_handleAttack) DoAttack();
            }
            else if (!IsAlive(_target))
            {
                _iteratorPath = PathRefreshFrames;
                CurrentStatus = MinionStatus.Moving;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The attack itself; the plain body only restarts its timer.</summary>
    public virtual void DoAttack() => _attackTime = 0f;

    /// <summary>The body dies: gauge hidden, agent off, slow and freeze ended, colour to the death colour.</summary>
    public virtual void Die()
    {
        CurrentStatus = MinionStatus.Dead;
        _lifeGauge?.SceneObject.SetActive(false);
        _minionsVisuals?.DoAnimatorTrigger(DieAnimTrigger);
        if (_agent != null) _agent.Enabled = false;
        if (_isSlowed) UnSlow();
        if (_isFrozen)
        {
            ReturnCrystal();
            UnFreeze(false);
        }
        _minionsVisuals?.DoColorFade(_deathColor);
    }

    public void UpdateLifeGauge(float value)
    {
        if (IsDead || _lifeGauge == null) return;
        _lifeGauge.SceneObject.SetActive(true);
        _lifeGauge.UpdateGauge(value, false);
    }

    /// <summary>The lightning's flash of the skeleton look, 0.2 s.</summary>
    public void DoBonesSkeletonDisplay()
    {
        var bones = _bonesVisuals;
        if (bones == null) return;
        bones.SetActive(true);
        Tweens.Kill(bones);
        // Pooled: a storm flashes dozens of skeletons.
        Tweens.After(BonesFlashDuration, HideBones, bones, 0f, bones);
    }

    private static readonly Action<object, float> HideBones = static (bones, _) =>
    {
        // The delayed call has no target: a skeleton destroyed meanwhile is left alone.
        var o = (SceneObject)bones;
        if (!o.IsDestroyed) o.SetActive(false);
    };

    /// <summary>Uses these visuals and puts the life gauge at that world height.</summary>
    public void SetVisuals(MinionsVisuals visuals, float height)
    {
        _minionsVisuals = visuals;
        if (_lifeGauge == null) return;
        var t = _lifeGauge.Transform;
        var p = t.Position;
        t.Position = new Vector3(p.X, height, p.Z);
    }

    /// <summary>The agent's radius and the attack range both become <paramref name="size"/>.</summary>
    public void SetAgentSize(float size)
    {
        if (_agent != null) _agent.Radius = size;
        _attackRange = size;
    }

    public void DebugSlow() => Slow(0.5f, 1f);

    public void DebugFreeze() => Freeze(2f, true);

    public void PrintAgentDistanceToTarget()
        => EngineLog.Info($"{Name}: {(_agent != null ? _agent.RemainingDistance : 0f)} to {_agentTarget}");

    /// <summary>Alive: present, in play and not dead.</summary>
    protected static bool IsAlive(MinionEntity? body)
        => body != null && !body.IsDestroyed && body._currentStatus != MinionStatus.Dead && body.SceneObject.ActiveInHierarchy;

    /// <summary>True when the point lies within <paramref name="angle"/> degrees of this body's forward direction (on the ground).</summary>
    protected bool IsInFront(Vector3 position, float angle)
    {
        var to = position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return true;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-8f) return true;
        float cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathUtil.Rad2Deg <= angle;
    }
}

using System.Collections;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Units;

namespace Lanehold.Game.Bosses;

/// <summary>
/// A boss: it lands far down the lane and walks straight at the tower, attacking the allied minions that come
/// within its range (each kind its own way). It is hit like an enemy, through its <see cref="MinionEntity"/>, but
/// its damage is never committed in advance: every hit lands after its delay, and it keeps being targeted until
/// its life really reaches 0. Reaching the tower destroys it (the level is lost or the revive offered).
/// </summary>
public abstract class BossBehavior : MappedObject
{
    public const float LandingHeight = 10f;
    public const float LandingDuration = 0.6f;
    /// <summary>Share of the attack's duration at which a blow lands.</summary>
    public const float HitMoment = 0.4f;

    public static readonly int AttackAnimTrigger = Animator.StringToHash("Attack");
    public static readonly int DieAnimTrigger = Animator.StringToHash("Die");
    public static readonly int MoveAnimBool = Animator.StringToHash("Moving");
    public static readonly int LandAnimTrigger = Animator.StringToHash("Land");

    public BossData? _bossData;
    /// <summary>Its radius is the boss's size in every reach test; off until the walk starts.</summary>
    public NavAgent? _agent;
    public Animator? _animator;
    public MinionEntity? _minionEntity;
    public MeshRenderer? _rend;
    public ParticleEffect? _landImpactFx;
    /// <summary>World z at or below which the boss has reached the tower.</summary>
    public float _gameOverDistance = 3.5f;
    /// <summary>Seconds one attack lasts; the boss stands still meanwhile.</summary>
    public float _attackDuration = 1f;

    protected Color _initColor;
    protected float _lifeCurrent;
    protected float _timeSinceLastAttack;
    protected float _life;
    protected float _damages;
    protected float _attackRange;
    protected List<MinionEntity> _minionTargets = new(8);

    private readonly struct PendingHit(float timeLeft, float damage)
    {
        public readonly float TimeLeft = timeLeft;
        public readonly float Damage = damage;
        public PendingHit Older(float dt) => new(TimeLeft - dt, Damage);
    }

    private List<PendingHit> _pendingHits = new(16);
    private Action<float, float>? _onDamage;
    private Action? _onLanded;
    private RoutineHandle _behaviorCrt;
    private float _attackEffectDue = -1f;
    private bool _reachedTower;
    private bool _isWalking;

    public bool IsAlive => _lifeCurrent > 0f;
    /// <summary>Still in the fight: not destroyed and with life left (what every boss search filters on).</summary>
    public bool IsLive => !IsDestroyed && IsAlive;
    public BossData BossData => _bossData ?? throw new InvalidOperationException($"Boss \"{Name}\" has no boss data.");
    public MinionEntity MinionEntity => _minionEntity ?? throw new InvalidOperationException($"Boss \"{Name}\" has no minion entity.");
    public float TotalLife => _life;
    public float LifeCurrent => _lifeCurrent;
    public float Damages => _damages;
    public float AttackRange => _attackRange;
    public float TimeSinceLastAttack => _timeSinceLastAttack;
    /// <summary>It walked into the tower (its life was set to 0 then): a loss, never a kill.</summary>
    public bool ReachedTower => _reachedTower;
    /// <summary>Landed and walking (or attacking): what the fight and the units see as in play.</summary>
    public bool IsWalking => _isWalking;
    public IReadOnlyList<MinionEntity> MinionTargets => _minionTargets;

    protected override void OnCloned()
    {
        base.OnCloned();
        _minionTargets = new List<MinionEntity>(8);
        _pendingHits = new List<PendingHit>(16);
        _onDamage = null;
        _onLanded = null;
        _behaviorCrt = default;
        _reachedTower = false;
        _isWalking = false;
    }

    /// <summary>Life, damage and reach for this fight; the body joins the battle's enemies, standing still.</summary>
    public virtual void Setup(float life, float damages, float attackRange)
    {
        if (_rend != null) _initColor = _rend.Material.Color;
        _timeSinceLastAttack = 0f;
        _life = _lifeCurrent = life;
        _damages = damages;
        _attackRange = attackRange;
        _reachedTower = false;
        _isWalking = false;
        _attackEffectDue = -1f;
        _pendingHits.Clear();
        Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        if (_agent != null) _agent.Enabled = false;
        var body = MinionEntity;
        if (GameGraph.IsReady) GameGraph.GameManager.AddEnemy(body);
        body.AttackBack = false;
        body.Init(Side.Enemy, BossData.AttackInterval, damages, 0f, _onDamage ??= OnDamageReceived, false);
        body.ResetEntity();
    }

    /// <summary>A new boss drops from the sky and shakes the camera as it lands; a split child walks at once.</summary>
    public void StartBehavior(bool doLandAnim)
    {
        SceneObject.SetActive(true);
        if (!doLandAnim)
        {
            StartBossBehavior();
            return;
        }
        var ground = Transform.Position;
        ground.Y = 0f;
        Transform.Position = ground + LandingHeight * Vector3.UnitY;
        _animator?.SetTrigger(LandAnimTrigger);
        Transform.MoveTo(ground, LandingDuration).SetEase(Ease.InQuad).SetId(SceneObject).OnComplete(_onLanded ??= OnLanded);
    }

    private void OnLanded()
    {
        if (GameGraph.IsReady && GameGraph.Get()._cameraManager != null) GameGraph.CameraManager.DoBossShake(0.8f, 5f, 0.5f);
        _landImpactFx?.Play();
        StartBossBehavior();
    }

    protected virtual void StartBossBehavior()
    {
        RegisterMap();
        if (_agent != null)
        {
            _agent.Enabled = true;
            _agent.IsStopped = true;
        }
        MinionEntity.StartLevel();
        MinionEntity.UpdateLifeGauge(_life > 0f ? _lifeCurrent / _life : 0f);
        _animator?.SetBool(MoveAnimBool, true);
        _isWalking = true;
        _behaviorCrt.Stop();
        _behaviorCrt = StartRoutine(BehaviorCrt());
        _timeSinceLastAttack = BossData.AttackInterval - BossData.FirstAttackDelay;
    }

    private IEnumerator BehaviorCrt()
    {
        var body = MinionEntity;
        while (_lifeCurrent > 0f)
        {
            if (body.IsFrozen || !IsGamePlaying())
            {
                yield return null;
                continue;
            }
            if (_timeSinceLastAttack >= BossData.AttackInterval && CheckIfAttack())
            {
                // Standing still for the attack; the blow lands part-way through it.
                float t = 0f;
                while (t < _attackDuration)
                {
                    if (_attackEffectDue >= 0f && t >= _attackEffectDue) FireAttackEffect();
                    yield return null;
                    t += Time.DeltaTime;
                }
                if (_attackEffectDue >= 0f) FireAttackEffect();
                continue;
            }
            MoveForward();
            if (Transform.Position.Z <= _gameOverDistance)
            {
                _animator?.SetTrigger(AttackAnimTrigger);
                _animator?.SetBool(MoveAnimBool, false);
                float t = 0f;
                while (t < _attackDuration * HitMoment)
                {
                    yield return null;
                    t += Time.DeltaTime;
                }
                AttackPlayerTower();
                yield break;
            }
            _timeSinceLastAttack += Time.DeltaTime;
            yield return null;
        }
    }

    private static bool IsGamePlaying() => !GameGraph.IsReady || GameGraph.FlowManager.GameStep == GameStep.Playing;

    /// <summary>The kind's blow comes <paramref name="delay"/> seconds into the attack.</summary>
    protected void ScheduleAttackEffect(float delay) => _attackEffectDue = MathF.Max(0f, delay);

    private void FireAttackEffect()
    {
        _attackEffectDue = -1f;
        if (IsAlive) DoAttackEffect();
    }

    /// <summary>Straight at the tower, slowed by its body's speed factor, never past it.</summary>
    public void MoveForward()
    {
        var position = Transform.Position;
        var to = new Vector3(-position.X, 0f, -position.Z);
        float distance = to.Length();
        float step = BossData.MoveSpeed * Time.DeltaTime * MinionEntity.SpeedFactor;
        if (distance > 1e-6f) Transform.Position = position + to * (MathF.Min(step, distance) / distance);
        UpdateMap();
    }

    /// <summary>The boss walked into the tower: it leaves play and the tower is destroyed.</summary>
    public void AttackPlayerTower()
    {
        UnregisterMap();
        _reachedTower = true;
        _isWalking = false;
        _lifeCurrent = 0f;
        LaneFx.Explosion(Transform.Position + Vector3.UnitY);
        if (GameGraph.IsReady && GameGraph.Get()._playerTower != null) GameGraph.PlayerTower.GetDestroyed();
    }

    /// <summary>Attacks when an allied minion stands within range (the ice wizard attacks regardless).</summary>
    public virtual bool CheckIfAttack()
    {
        CollectTargets();
        if (_minionTargets.Count == 0) return false;
        _timeSinceLastAttack = 0f;
        DoAttack();
        return true;
    }

    /// <summary>The allied minions whose centre is closer than the attack range.</summary>
    protected void CollectTargets()
    {
        _minionTargets.Clear();
        var allies = MinionEntity.Roster?.SideMinions(Side.Enemy);
        if (allies == null) return;
        var position = Transform.Position;
        float range2 = _attackRange * _attackRange;
        for (int i = 0; i < allies.Count; i++)
        {
            var ally = allies[i];
            if (ally.IsDestroyed || ally.IsDead || !ally.SceneObject.ActiveInHierarchy) continue;
            if (Vector3.DistanceSquared(ally.Transform.Position, position) < range2) _minionTargets.Add(ally);
        }
    }

    public virtual void DoAttack() => _animator?.SetTrigger(AttackAnimTrigger);

    /// <summary>What the attack does when its blow lands.</summary>
    public abstract void DoAttackEffect();

    /// <summary>Every hit on the boss arrives here (the lightning calls it directly); it lands after <paramref name="delay"/>.</summary>
    public void OnDamageReceived(float delay, float damages)
    {
        if (!IsAlive) return;
        if (delay <= 0f) ApplyDamage(damages);
        else _pendingHits.Add(new PendingHit(delay, damages));
    }

    protected override void Update()
    {
        if (_pendingHits.Count == 0) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < _pendingHits.Count; i++)
        {
            var hit = _pendingHits[i].Older(dt);
            if (hit.TimeLeft > 0f)
            {
                _pendingHits[i] = hit;
                continue;
            }
            _pendingHits.RemoveAt(i);
            i--;
            ApplyDamage(hit.Damage);
        }
    }

    private void ApplyDamage(float damages)
    {
        if (!IsAlive) return;
        _lifeCurrent -= damages;
        MinionEntity.UpdateLifeGauge(_life > 0f ? MathF.Max(0f, _lifeCurrent) / _life : 0f);
        if (_lifeCurrent <= 0f) Die();
    }

    /// <summary>Out of play: routines stopped, off the map and the battle's enemies. It stays in the fight's list, dead.</summary>
    public virtual void Die()
    {
        _behaviorCrt.Stop();
        StopAllRoutines();
        _pendingHits.Clear();
        _isWalking = false;
        _animator?.SetTrigger(DieAnimTrigger);
        UnregisterMap();
        if (GameGraph.IsReady) GameGraph.GameManager.RemoveEnemy(MinionEntity);
        MinionEntity.Die();
    }

    /// <summary>The level ended: the boss stands where it is.</summary>
    public void Stop()
    {
        _behaviorCrt.Stop();
        StopAllRoutines();
        _pendingHits.Clear();
        Tweens.Kill(SceneObject);
        _animator?.SetBool(MoveAnimBool, false);
    }
}

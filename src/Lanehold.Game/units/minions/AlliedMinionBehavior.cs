using System.Collections;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.Units;

/// <summary>
/// A fighter a unit puts on the lane for the player. Its <see cref="MinionEntity"/> (on the <see cref="Side.Ally"/>
/// side) finds, chases and hits the enemies; this keeps its life with delayed damage, keeps it in the battle's
/// allied list, sends it back to its home band (z 5..9, in front of the board) when it has nothing to fight, and
/// gives it back to its pool when it dies. Nothing here allocates once the minion is in play.
/// </summary>
public class AlliedMinionBehavior : Component
{
    public const float HomeMinZ = 5f;
    public const float HomeMaxZ = 9f;
    /// <summary>Seconds a dead minion lies before it shrinks away.</summary>
    public const float DeathLinger = 1f;
    public const float ShrinkDuration = 0.2f;

    public float _life;
    /// <summary>Melee reach given to the body.</summary>
    public float _attackRange = 0.8f;
    public float _attackDamage = 1f;
    public float _attackInterval = 1f;
    public MinionEntity? _minionEntity;

    private float _lifeTarget;
    private float _lifeCurrent;
    private RoutineHandle _behaviorCrt;
    private bool _isActive;
    private IPool<AlliedMinionBehavior>? _parentPool;
    private Color _initColor;
    private bool _hasInitColor;
    private bool _homing;
    private bool _inRoster;
    private Action<float, float>? _takeDamage;
    private List<Vector2> _pendingHits = new(4);
    // The death: time left before the shrink, then the shrink's own time; negative when not dying.
    private float _deathTimer = -1f;
    private float _shrinkTimer = -1f;

    public MinionEntity MinionEntity => _minionEntity ?? throw new InvalidOperationException($"Minion \"{Name}\" has no minion entity.");
    public float Life => _life;
    public float LifeTarget => _lifeTarget;
    public float LifeCurrent => _lifeCurrent;
    public float AttackDamage => _attackDamage;
    public bool IsActive => _isActive;
    public bool IsDying => _deathTimer >= 0f || _shrinkTimer >= 0f;

    public bool Homing
    {
        get => _homing;
        set
        {
            if (value == _homing) return;
            _homing = value;
            if (!value) return;
            var p = Transform.Position;
            MinionEntity.SetNavMeshDestination(new Vector3(p.X, p.Y, Rng.Range(HomeMinZ, HomeMaxZ)));
        }
    }

    protected override void OnCreate() => RememberColor();

    protected override void OnCloned()
    {
        _pendingHits = new List<Vector2>(4);
        _behaviorCrt = default;
        _takeDamage = null;
        _inRoster = false;
        _isActive = false;
        _deathTimer = _shrinkTimer = -1f;
        _hasInitColor = false;
    }

    private void RememberColor()
    {
        var visuals = _minionEntity?.Visuals;
        if (visuals == null || _hasInitColor) return;
        _initColor = visuals.MainColor;
        _hasInitColor = true;
    }

    /// <summary>Life and hit for this play, from the unit that makes it; the frozen or slowed tint of an earlier play is gone.</summary>
    public void Setup(IPool<AlliedMinionBehavior>? pool, float life, float attackDamage)
    {
        RememberColor();
        var body = MinionEntity;
        if (_hasInitColor) body.Visuals?.DoColorChange(_initColor);
        _parentPool = pool;
        _life = life;
        _attackDamage = attackDamage;
        _deathTimer = _shrinkTimer = -1f;
        _pendingHits.Clear();
        _homing = false;
        Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        body.Init(Side.Ally, _attackInterval, _attackDamage, _attackRange, _takeDamage ??= TakeDamage, true);
        body.ResetEntity();
    }

    /// <summary>Into play: walking back to the band when it stands beyond it, in the allied list, at full life.</summary>
    public void StartBehavior()
    {
        SceneObject.SetActive(true);
        var body = MinionEntity;
        body.StartLevel();
        if (Transform.Position.Z > HomeMaxZ) body.CurrentStatus = MinionStatus.Moving;
        if (GameGraph.IsReady)
        {
            GameGraph.GameManager.AddMinion(body);
            _inRoster = true;
        }
        _behaviorCrt.Stop();
        _behaviorCrt = StartRoutine(BehaviorCrt());
        _isActive = true;
        _lifeTarget = _lifeCurrent = _life;
    }

    /// <summary>The level ended: it stands where it is.</summary>
    public void StopBehavior()
    {
        if (_isActive) _behaviorCrt.Stop();
    }

    private IEnumerator BehaviorCrt()
    {
        var body = MinionEntity;
        while (true)
        {
            if (body.IsDead) yield break;
            if (IsPlaying() && !body.IsFrozen)
            {
                body.DoUpdate();
                var status = body.CurrentStatus;
                if (status == MinionStatus.Idle && Transform.Position.Z > HomeMaxZ)
                {
                    body.CurrentStatus = MinionStatus.Moving;
                    GoHomeStep();
                }
                else if (status == MinionStatus.Moving) GoHomeStep();
                else if (_homing) Homing = false;
            }
            yield return null;
        }
    }

    private static bool IsPlaying() => !GameGraph.IsReady || GameGraph.FlowManager.GameStep == GameStep.Playing;

    private void GoHomeStep()
    {
        if (!_homing) Homing = true;
        GoHome();
    }

    /// <summary>Home once the body reached its destination: it stands idle in the band.</summary>
    public void GoHome()
    {
        if (!MinionEntity.HasReachedTarget()) return;
        _homing = false;
        MinionEntity.CurrentStatus = MinionStatus.Idle;
    }

    /// <summary>The body's damage: a lethal blow is committed at once (the minion leaves the allied list), others land after the delay.</summary>
    public void TakeDamage(float delay, float damage)
    {
        var body = MinionEntity;
        if (body.IsDead) return;
        _lifeTarget -= damage;
        if (_lifeTarget <= 0f)
        {
            Die(delay);
            return;
        }
        if (delay <= 0f) LandHit(damage);
        else _pendingHits.Add(new Vector2(delay, damage));
    }

    private void LandHit(float damage)
    {
        var body = MinionEntity;
        if (body.IsDead) return;
        _lifeCurrent -= damage;
        body.UpdateLifeGauge(_life > 0f ? _lifeCurrent / _life : 0f);
    }

    /// <summary>Out of the allied list and dead at once; it lies for the delay and a second more, shrinks and goes back to its pool.</summary>
    public void Die(float delay)
    {
        LeaveRoster();
        _behaviorCrt.Stop();
        _pendingHits.Clear();
        MinionEntity.Die();
        _deathTimer = MathF.Max(0f, delay) + DeathLinger;
        _shrinkTimer = -1f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _pendingHits.Count; i++)
        {
            var hit = _pendingHits[i];
            hit.X -= dt;
            if (hit.X > 0f)
            {
                _pendingHits[i] = hit;
                continue;
            }
            _pendingHits.RemoveAt(i--);
            LandHit(hit.Y);
        }
        if (_deathTimer >= 0f)
        {
            _deathTimer -= dt;
            if (_deathTimer < 0f) _shrinkTimer = 0f;
        }
        else if (_shrinkTimer >= 0f)
        {
            _shrinkTimer += dt;
            float k = MathF.Min(1f, _shrinkTimer / ShrinkDuration);
            Transform.LocalScale = new Vector3(1f - k);
            if (k >= 1f) ReturnToPool();
        }
    }

    private void ReturnToPool()
    {
        _shrinkTimer = -1f;
        _isActive = false;
        if (_parentPool != null) _parentPool.Return(this);
        else SceneObject.SetActive(false);
    }

    private void LeaveRoster()
    {
        if (!_inRoster) return;
        _inRoster = false;
        if (GameGraph.IsReady) GameGraph.GameManager.RemoveMinion(MinionEntity);
    }

    /// <summary>Taken back by its pool (a reset): out of the allied list, its death and hits forgotten.</summary>
    protected override void OnDisable()
    {
        LeaveRoster();
        _pendingHits.Clear();
        _deathTimer = _shrinkTimer = -1f;
        _isActive = false;
    }
}

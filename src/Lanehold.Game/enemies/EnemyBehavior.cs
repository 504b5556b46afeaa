using System.Collections;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The shell of an enemy: its strength for this play, its life, the walk to the wall line, the explosion against
/// the tower, the damage intake, the death and the kill reward. The <see cref="MinionEntity"/> on the same object
/// does the walking and the fighting; damage dealt to it comes here.
/// Life is kept twice: the target life counts every hit already committed (a projectile in flight included), the
/// current life is what the gauge shows once each hit has landed.
/// </summary>
public sealed class EnemyBehavior : MappedObject
{
    public const float SpawnScaleDuration = 0.4f;
    private const float ExplodeMargin = 0.1f;
    private const float ExplosionDeathDelay = 0.2f;
    private const float KillReportDelay = 0.05f;
    private const float ShrinkDuration = 0.15f;
    private const int ResourceTextSize = 10;

    /// <summary>Authoring only: the size of the placeholder in wave layouts.</summary>
    public float ProxySize = 1f;
    /// <summary>Easing of the grow-in; out-back when unset.</summary>
    public Curve? _spawnCurve;
    /// <summary>Seconds between death and the shrink-out.</summary>
    public float _deathAnimTime = 1f;
    public EnemyData? _enemyData;
    public MinionEntity? _minionEntity;
    /// <summary>All must hold for a wave holding this kind to be drawn for a procedural level.</summary>
    public IntegerCondition[] _conditions = [];
    /// <summary>Not read.</summary>
    public float _rotateSpeed = 50f;

    private Vector3 _wallTarget;
    private float _life;
    private float _lifeTarget;
    private float _lifeCurrent;
    private EnemyWave? _waveParent;
    private int _resourceOnKill;
    private RoutineHandle _updateCrt;
    private IPool<EnemyBehavior>? _poolParent;
    private bool _splitChild;
    private bool _goingToWall;
    private bool _isInRoster;
    private Action<float, float>? _takeDamage;
    // The tornado's flight: one loop per enemy, started again at every catch.
    private FrameLoop? _flight;
    private RoutineHandle _flightCrt;
    private float _flyTime, _flyRadius, _flyHeight, _flySpeed, _flyRotateSpeed, _flyRadiusGrowth;

    public EnemyData EnemyData => _enemyData ?? throw new InvalidOperationException($"Enemy \"{Name}\" has no enemy data.");
    public MinionEntity MinionEntity => _minionEntity ?? throw new InvalidOperationException($"Enemy \"{Name}\" has no minion entity.");
    public int KillValue => EnemyData.KillXpValue;
    public Vector3 WallTarget => _wallTarget;
    public EnemyWave? WaveParent => _waveParent;
    public IPool<EnemyBehavior>? PoolParent => _poolParent;
    public float Life => _life;
    public float LifeTarget => _lifeTarget;
    public float LifeCurrent => _lifeCurrent;
    public int ResourceOnKillThisPlay => _resourceOnKill;
    public bool IsAlive => _minionEntity != null && !_minionEntity.IsDead;
    public bool IsWalking => _updateCrt.IsRunning;

    public bool AreConditionsMet => IntegerCondition.AllVerified(_conditions);

    public bool GoingToWall
    {
        get => _goingToWall;
        set
        {
            if (value == _goingToWall) return;
            _goingToWall = value;
            if (value) MinionEntity.SetNavMeshDestination(_wallTarget);
        }
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _updateCrt = default;
        _isInRoster = false;
        _takeDamage = null;
        // Made with the copy (bound to it), not at its first flight.
        _flight = new FrameLoop(FlyAwayStep);
        _flightCrt = default;
        // The walk, its start delay and the flight.
        ReserveRoutines(4);
    }

    public void SetWaveParent(EnemyWave? wave) => _waveParent = wave;
    public void SetPoolParent(IPool<EnemyBehavior>? pool) => _poolParent = pool;

    /// <summary>This play is a split blob's child: taken from its pool for it, given back when it dies.</summary>
    public void MarkSplitChild() => _splitChild = true;
    public void SetWallTarget(Vector3 target) => _wallTarget = target;

    public void ReturnToPool()
    {
        if (_poolParent != null) _poolParent.Return(this);
        else SceneObject.SetActive(false);
    }

    /// <summary>A fresh play: strength for the current level, scaled by the wave's power and the stats ratio (blob children).</summary>
    public void ResetEnemy(float wavePowerMultiplier, float statsRatio)
    {
        var data = EnemyData;
        _splitChild = false;
        Tweens.Kill(SceneObject);
        Transform.LocalScale = Vector3.One;
        Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        _goingToWall = false;
        _resourceOnKill = ResourceOnKillFor(data.ResourceOnKill, statsRatio);
        int level = GameGraph.LevelManager.Level;
        _life = _lifeCurrent = _lifeTarget = data.GetLife(level) * statsRatio * wavePowerMultiplier;
        MinionEntity.Init(Side.Enemy, data.AttackInterval, data.GetDamages(level) * statsRatio * wavePowerMultiplier, data.AttackRange,
            _takeDamage ??= TakeDamage, true);
        MinionEntity.ResetEntity();
    }

    /// <summary>What a kill pays: the kind's reward scaled by the stats ratio, rounded (halves to even) to a multiple of 10.</summary>
    public static int ResourceOnKillFor(int resourceOnKill, float statsRatio) => MathUtil.RoundToInt(resourceOnKill * statsRatio / 10f) * 10;

    /// <summary>Shows the enemy and starts its walk, after a grow-in and a random wait of up to a second when asked.</summary>
    public void StartLevel(bool doScaleAnim, bool doStartRandomDelay)
    {
        SceneObject.SetActive(true);
        if (doScaleAnim)
        {
            Transform.LocalScale = Vector3.Zero;
            var grow = Transform.ScaleTo(1f, SpawnScaleDuration).SetId(SceneObject);
            if (_spawnCurve != null) grow.SetEase(_spawnCurve);
            else grow.SetEase(Ease.OutBack);
            grow.OnComplete(doStartRandomDelay ? SetupWithDelay : SetupAtOnce);
        }
        else
        {
            Transform.LocalScale = Vector3.One;
            Setup(doStartRandomDelay);
        }
    }

    private void SetupWithDelay() => Setup(true);
    private void SetupAtOnce() => Setup(false);

    private void Setup(bool randomDelay)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        RegisterEnemy();
        MinionEntity.StartLevel();
        _updateCrt.Stop();
        _updateCrt = StartRoutine(UpdateCrt());
        MinionEntity.SetNavMeshDestination(_wallTarget);
        if (randomDelay) StartRoutine(StartMovingCrt(Rng.Range(0f, 1f)));
        else MinionEntity.CurrentStatus = MinionStatus.Moving;
    }

    private IEnumerator StartMovingCrt(float delay)
    {
        yield return new WaitForSeconds(delay);
        MinionEntity.CurrentStatus = MinionStatus.Moving;
    }

    /// <summary>While playing and not frozen: the body's frame, the walk to the wall and the map update.</summary>
    private IEnumerator UpdateCrt()
    {
        var minion = MinionEntity;
        while (SceneObject.ActiveInHierarchy)
        {
            if (IsGamePlaying() && !minion.IsFrozen)
            {
                minion.DoUpdate();
                if (minion.CurrentStatus == MinionStatus.Moving)
                {
                    GoingToWall = true;
                    if (Transform.Position.Z <= _wallTarget.Z + minion.Size + ExplodeMargin)
                    {
                        ExplodeOnPlayerTower();
                        yield break;
                    }
                }
                else GoingToWall = false;
                UpdateMap();
            }
            yield return null;
        }
    }

    private static bool IsGamePlaying() => GameGraph.IsReady && GameGraph.FlowManager.GameStep == GameStep.Playing;

    /// <summary>The enemy reached the wall: it dies without a reward and the tower takes its attack damage.</summary>
    public void ExplodeOnPlayerTower()
    {
        Die(ExplosionDeathDelay, false);
        if (GameGraph.IsReady && GameGraph.Get()._playerTower != null) GameGraph.PlayerTower.TakeDamage(MinionEntity.AttackDamage);
        LaneFx.Explosion(Transform.Position + Vector3.UnitY);
    }

    /// <summary>
    /// The only way life goes down. The target life drops at once, so a lethal commitment removes the enemy from
    /// the map and the bookkeeping at once and it dies when its hit lands; otherwise the gauge follows after the delay.
    /// </summary>
    public void TakeDamage(float delay, float damage)
    {
        var minion = MinionEntity;
        if (minion.IsDead) return;
        _lifeTarget -= damage;
        if (_lifeTarget <= 0f)
        {
            minion.PrepareToDie();
            Die(delay, true);
            return;
        }
        // Pooled: a crowded battle lands many hits a second.
        Tweens.After(MathF.Max(0f, delay), LandHit, this, damage, SceneObject);
    }

    private static readonly Action<object, float> LandHit = static (enemy, damage) => ((EnemyBehavior)enemy).ShowHit(damage);

    private void ShowHit(float damage)
    {
        _lifeCurrent -= damage;
        MinionEntity.UpdateLifeGauge(_life > 0f ? _lifeCurrent / _life : 0f);
    }

    /// <summary>Out of the map and the bookkeeping at once; the body dies after <paramref name="delay"/>, then shrinks away.</summary>
    public void Die(float delay, bool killed)
    {
        UnRegisterEnemy();
        Sequence? sequence = null;
        sequence = Tweens.Sequence();
        sequence.AppendInterval(MathF.Max(0f, delay))
            .AppendCallback(() =>
            {
                if (MinionEntity.IsDead)
                {
                    sequence!.Kill();
                    return;
                }
                MarkDead(killed);
            })
            .AppendInterval(KillReportDelay)
            .AppendCallback(ReportKill)
            .AppendInterval(_deathAnimTime)
            .Append(Transform.ScaleTo(0f, ShrinkDuration))
            .AppendCallback(Deactivate)
            .SetId(SceneObject);
    }

    private void MarkDead(bool killed)
    {
        MinionEntity.Die();
        if (_waveParent != null) _waveParent.OnEnemyDeath();
        else if (GameGraph.IsBossFight) GameGraph.BossFight.OnEnemyDeath(this);
        _lifeCurrent = 0f;
        _updateCrt.Stop();
        if (GameGraph.IsReady) GameGraph.HapticManager.Haptic(HapticType.LightImpact);
        if (killed) GainKillResources();
    }

    private void ReportKill()
    {
        if (GameGraph.IsReady) GameGraph.GameManager.OnEnemyKill(this);
    }

    private void Deactivate()
    {
        // A split blob's child came from its pool for this play alone: back it goes (its wave, if any, still
        // counts it as killed), or a long crowded wave keeps making new ones while the dead stay out.
        if (_splitChild && _poolParent != null)
        {
            _splitChild = false;
            _waveParent?.ForgetAdditional(this);
            ReturnToPool();
        }
        else SceneObject.SetActive(false);
    }

    public void GainKillResources()
    {
        if (!GameGraph.IsReady) return;
        GameGraph.InGameResource.GainResource(_resourceOnKill);
        LaneFx.ResourceText(ResourceGainText.Of(_resourceOnKill),
            Transform.Position + Vector3.UnitY, ResourceTextSize);
    }

    /// <summary>
    /// The tornado takes the enemy: it counts as killed at once, then spins up around the tornado (its parent by now)
    /// until it is 10 units high, and goes.
    /// </summary>
    public void FlyAwayInTornado(float flySpeed, float rotateSpeed, float sizeIncreaseSpeed)
    {
        UnRegisterEnemy();
        ReportKill();
        MinionEntity.Die();
        if (!GameGraph.IsBossFight) _waveParent?.OnEnemyDeath();
        _lifeCurrent = 0f;
        _updateCrt.Stop();
        GainKillResources();
        _flyTime = Rng.Range(0f, 2f);
        _flyRadius = 0f;
        _flyHeight = 0f;
        _flySpeed = flySpeed;
        _flyRotateSpeed = rotateSpeed;
        _flyRadiusGrowth = sizeIncreaseSpeed;
        _flightCrt.Stop();
        _flightCrt = StartRoutine(_flight ??= new FrameLoop(FlyAwayStep));
    }

    /// <summary>One frame of the flight: a turn of the spiral, or, once high enough, the end of the enemy's play.</summary>
    private bool FlyAwayStep()
    {
        if (Transform.Position.Y < 10f)
        {
            Transform.LocalPosition = new Vector3(MathF.Sin(_flyTime * _flyRotateSpeed) * _flyRadius, _flyHeight, MathF.Cos(_flyTime * _flyRotateSpeed) * _flyRadius);
            _flyHeight += _flySpeed * Time.DeltaTime;
            _flyRadius += _flyRadiusGrowth;
            _flyTime += Time.DeltaTime;
            return true;
        }
        if (_waveParent != null) Transform.SetParent(_waveParent.Transform, worldPositionStays: true);
        else if (GameGraph.IsBossFight) GameGraph.BossFight.OnEnemyDeath(this);
        SceneObject.SetActive(false);
        return false;
    }

    /// <summary>The end of a level or a restart: it stands where it is, out of the map, its pending damage and death cancelled.</summary>
    public void Stop()
    {
        Tweens.Kill(SceneObject);
        if (_minionEntity == null || _minionEntity.IsDead || !SceneObject.ActiveInHierarchy) return;
        UnRegisterEnemy();
        StopAllRoutines();
    }

    public void RegisterEnemy()
    {
        if (GameGraph.IsReady && !_isInRoster)
        {
            GameGraph.GameManager.AddEnemy(MinionEntity);
            _isInRoster = true;
        }
        RegisterMap();
    }

    public void UnRegisterEnemy()
    {
        if (_isInRoster)
        {
            _isInRoster = false;
            if (GameGraph.IsReady) GameGraph.GameManager.RemoveEnemy(MinionEntity);
        }
        UnregisterMap();
    }

    /// <summary>Taken back by its pool while still in play (a reset in mid-level): it leaves the map and the bookkeeping too.</summary>
    protected override void OnDisable()
    {
        if (_isInRoster || IsRegisteredInMap) UnRegisterEnemy();
    }
}

using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Skills;

/// <summary>
/// Cannons on the tower wall for the rest of the level. They sweep from side to side (even and odd cannons in
/// mirror) and fire a volley every <see cref="_shootInterval"/>; each shell lands <see cref="_projectileDistance"/>
/// ahead and hurts every enemy around its impact. Every activation adds a firing loop; the loops share one shot
/// timer, so a second one makes the cannons fire twice as often. Everything advances in game time.
/// </summary>
public sealed class WallCannonSkill : Component
{
    public const float PreShotDelay = 0.1f;
    public const float PostShotDelay = 0.3f;
    public const float RecoilDistance = 0.35f;
    public const float RecoilRecovery = 3f;

    public static readonly int ShootAnimTrigger = Animator.StringToHash("Shoot");

    public PooledFx? _impactExplosionFx;
    public Animator[] _animators = [];
    /// <summary>The cannons; each fires along its forward axis.</summary>
    public Transform[] _visuals = [];
    /// <summary>Each cannon's barrel, pushed back by a shot and eased forward again.</summary>
    public Transform[] _barrels = [];
    public ParticleEffect[] _fxs = [];
    public float _shootInterval = 2f;
    public float _rotateAngle = 50f;
    /// <summary>Radians per second of the sweep.</summary>
    public float _rotationSpeed = 50f;
    public float _rotationOffset = 0.5f;
    public float _projectileTime = 1f;
    public float _projectileDistance = 15f;
    public Projectile? _projectile;
    public float _damageZoneRadius = 3f;
    public ParticleEffect? _upgradeFx;
    /// <summary>Shown while the cannons are active.</summary>
    public SceneObject? _cannonsObject;

    private enum LoopPhase { Sweep, BeforeShot, AfterShot }

    private struct FiringLoop
    {
        public LoopPhase Phase;
        public float Wait;
    }

    private struct PendingImpact
    {
        public Vector3 Point;
        public float TimeLeft;
    }

    private readonly List<FiringLoop> _loops = new(4);
    private readonly List<PendingImpact> _impacts = new(16);
    private List<SceneObject>? _enemiesSearchBuffer;
    private IPool<Projectile>? _projectilePool;
    private IPool<PooledFx>? _impactFxPool;
    private Vector3[] _barrelRest = [];
    private bool _isActive;
    private bool _shooting;
    private float _timeSinceLastShot;
    private float _crtTime;
    private float _damages;

    public bool IsActive => _isActive;
    public int NbFiringLoops => _loops.Count;
    public float Damages => _damages;
    public int NbCannons => _visuals.Length;
    /// <summary>Volleys fired since the game started.</summary>
    public int VolleysFired { get; private set; }

    protected override void OnStart()
    {
        _barrelRest = new Vector3[_barrels.Length];
        for (int i = 0; i < _barrels.Length; i++) _barrelRest[i] = _barrels[i].LocalPosition;
    }

    private void EnsurePools()
    {
        if (_projectile != null) _projectilePool ??= GameGraph.PoolManager.GetPool(_projectile);
        if (_impactExplosionFx != null) _impactFxPool ??= GameGraph.PoolManager.GetPool(_impactExplosionFx);
    }

    /// <summary>Shows the cannons and starts a firing loop; while already active, a second loop beside the first.</summary>
    public void Activate(float damages)
    {
        EnsurePools();
        _upgradeFx?.Play();
        _isActive = true;
        _cannonsObject?.SetActive(true);
        _damages = damages;
        if (_loops.Count == 0) _crtTime = 0f;
        _loops.Add(new FiringLoop { Phase = LoopPhase.Sweep });
    }

    /// <summary>The cannons go: no loop, hidden.</summary>
    public void Deactivate()
    {
        StopBehavior();
        _isActive = false;
        _cannonsObject?.SetActive(false);
    }

    public void ToggleActivation()
    {
        if (_isActive) Deactivate();
        else Activate(_damages);
    }

    /// <summary>The firing stops (the level ended); the cannons stay shown.</summary>
    public void StopBehavior()
    {
        _loops.Clear();
        _impacts.Clear();
        _shooting = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        UpdateImpacts(dt);
        RecoverBarrels(dt);
        if (!_isActive) return;
        for (int i = 0; i < _loops.Count; i++)
        {
            var loop = _loops[i];
            StepLoop(ref loop, dt);
            _loops[i] = loop;
        }
    }

    /// <summary>
    /// One frame of a firing loop: aim the sweep, and when the shared timer runs out hold still 0.1 s, fire,
    /// hold 0.3 s more; the sweep clock only runs while no volley is on.
    /// </summary>
    private void StepLoop(ref FiringLoop loop, float dt)
    {
        switch (loop.Phase)
        {
            case LoopPhase.BeforeShot:
                loop.Wait -= dt;
                if (loop.Wait > 0f) return;
                Shoot();
                loop.Phase = LoopPhase.AfterShot;
                loop.Wait = PostShotDelay;
                return;
            case LoopPhase.AfterShot:
                loop.Wait -= dt;
                if (loop.Wait > 0f) return;
                _shooting = false;
                loop.Phase = LoopPhase.Sweep;
                return;
        }
        AimCannons();
        _timeSinceLastShot += dt;
        if (_timeSinceLastShot > _shootInterval)
        {
            _timeSinceLastShot = 0f;
            _shooting = true;
            loop.Phase = LoopPhase.BeforeShot;
            loop.Wait = PreShotDelay;
            return;
        }
        if (_shooting)
        {
            loop.Phase = LoopPhase.AfterShot;
            loop.Wait = PostShotDelay;
            return;
        }
        _crtTime += dt;
    }

    /// <summary>Even cannons turn one way, odd ones the other, around a biased sine.</summary>
    private void AimCannons()
    {
        float angle = _rotateAngle * 0.5f * (MathF.Sin(_crtTime * _rotationSpeed) + _rotationOffset);
        for (int i = 0; i < _visuals.Length; i++)
        {
            float s = i % 2 == 0 ? -1f : 1f;
            _visuals[i].EulerAngles = new Vector3(0f, s * angle, 0f);
        }
    }

    public void Shoot()
    {
        VolleysFired++;
        for (int i = 0; i < _animators.Length; i++) _animators[i].SetTrigger(ShootAnimTrigger);
        for (int i = 0; i < _fxs.Length; i++) _fxs[i].Play();
        for (int i = 0; i < _visuals.Length; i++)
        {
            var cannon = _visuals[i];
            var start = cannon.Position;
            var target = start + cannon.Forward * _projectileDistance;
            target.Y -= start.Y;
            FireProjectile(start, target, _projectileTime);
            if (i < _barrels.Length && i < _barrelRest.Length) _barrels[i].LocalPosition = _barrelRest[i] - Vector3.UnitZ * RecoilDistance;
        }
    }

    public void FireProjectile(Vector3 startPos, Vector3 targetPos, float shootTime)
    {
        EnsurePools();
        if (_projectilePool != null)
        {
            var shell = _projectilePool.Pick();
            _projectilePool.ReturnDelayed(shell, shootTime);
            shell.SetupProjectile(0);
            shell.GoToTarget(startPos, targetPos, shootTime);
        }
        _impacts.Add(new PendingImpact { Point = targetPos, TimeLeft = _projectileTime });
    }

    private void UpdateImpacts(float dt)
    {
        for (int i = _impacts.Count - 1; i >= 0; i--)
        {
            var impact = _impacts[i];
            impact.TimeLeft -= dt;
            if (impact.TimeLeft > 0f)
            {
                _impacts[i] = impact;
                continue;
            }
            _impacts.RemoveAt(i);
            DoProjectileDamages(impact.Point);
        }
    }

    /// <summary>The shell lands: an explosion, and every enemy within the damage zone takes the shell's damage.</summary>
    public void DoProjectileDamages(Vector3 impactPos)
    {
        if (_impactFxPool != null) _impactFxPool.Pick().UseFx(impactPos, _impactFxPool);
        GameGraph.MapManager.FindEntities(impactPos, _damageZoneRadius * _damageZoneRadius, ref _enemiesSearchBuffer);
        for (int i = 0; i < _enemiesSearchBuffer!.Count; i++)
        {
            if (!_enemiesSearchBuffer[i].TryGetComponent<MinionEntity>(out var minion) || minion.MinionSide != Side.Enemy) continue;
            minion.TakeDamage(0f, _damages);
        }
    }

    private void RecoverBarrels(float dt)
    {
        for (int i = 0; i < _barrels.Length && i < _barrelRest.Length; i++)
        {
            var b = _barrels[i];
            b.LocalPosition = Vector3.Lerp(b.LocalPosition, _barrelRest[i], MathF.Min(1f, RecoilRecovery * dt));
        }
    }
}

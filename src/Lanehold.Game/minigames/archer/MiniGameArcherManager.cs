using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.MiniGames;

/// <summary>
/// The archer game: the player drags to aim the bow at a field of targets and releases to shoot a volley,
/// whose size the precision gauge decides. A fixed number of shots per level; every target hit dies and
/// counts. A slow-motion camera rides the centre arrow of each volley.
/// </summary>
public sealed partial class MiniGameArcherManager : MiniGameManager
{
    public ArcherTuning _tuning = new();
    /// <summary>The aim marker on the field and a second one halfway to it.</summary>
    public Transform? _quadAim;
    public Transform? _quadAim2;
    public VirtualCamera? _virtualCameraShoot;
    public MiniGameArrowShooter? _arrowShooter;
    /// <summary>The bow's pivot: turned towards the marker and pitched by the aim.</summary>
    public Transform? _aimLocator;
    /// <summary>The predicted flight of the centre arrow, redrawn while aiming.</summary>
    public LineRenderer? _aimLine;
    public RectTransform? _lastShotTxt;
    public Label? _arrowsRemainingTxt;
    public RectTransform? _arrowsRemaining;
    /// <summary>The drag hint, shown until the first touch.</summary>
    public RectTransform? _tutoJoystick;
    public RectTransform? _gaugeParent;
    public RectTransform? _targetGauge;
    public MiniGameGauge? _gauge;
    public MiniGameArrow? _arrowTemplate;
    public MiniGameEnemy? _enemyTemplate;
    private IPool<MiniGameArrow>? _arrowPool;
    private IPool<MiniGameEnemy>? _enemyPool;

    private Vector2 _currentLerp = new(0.5f, 0.5f);
    private Vector2 _startDrag;
    private Vector2 _delta;
    private bool _shooting;
    private bool _standBy;
    private bool _firstInputDone;
    private bool _arrowCountShown;
    private MinigameArcherData? _miniGameArcherData;
    private Transform? _randomArrow;
    private int _arrowCount = 5;
    private int _shotsFired;
    private Action<int>? _shootArrows;
    private Action? _shootDone;
    private readonly Vector3[] _trajectory = new Vector3[48];

    /// <summary>The current aim: x across the field, y towards its far end, nominally 0..1.</summary>
    public Vector2 CurrentAim => _currentLerp;
    public bool IsPreparingShot => _shooting;
    public bool IsReleased => _standBy;
    public int ShotsFired => _shotsFired;
    /// <summary>The centre arrow of the last volley.</summary>
    public Transform? CenterArrow => _randomArrow;
    public MinigameArcherData ArcherData => (_miniGameArcherData ??= _miniGameData as MinigameArcherData) ?? throw new InvalidOperationException("The archer game has no archer data.");

    /// <summary>The game's pools of arrows and targets, asked for on first use.</summary>
    public IPool<MiniGameArrow> ArrowPool => _arrowPool ??= GameGraph.PoolManager.GetPool(_arrowTemplate ?? throw new InvalidOperationException("The archer game has no arrow template."));
    public IPool<MiniGameEnemy> EnemyPool => _enemyPool ??= GameGraph.PoolManager.GetPool(_enemyTemplate ?? throw new InvalidOperationException("The archer game has no target template."));

    protected override MiniGameLevelManager CreateLevel(MiniGameLevelData level, Transform parent) => ArcherLevelBuilder.Build(level, parent, EnemyPool);
    public MiniGameGauge Gauge => _gauge ?? throw new InvalidOperationException("The archer game has no gauge.");
    public MiniGameArrowShooter Shooter => _arrowShooter ?? throw new InvalidOperationException("The archer game has no bow.");

    /// <summary>The segments of a gauge drawn at random.</summary>
    public IReadOnlyList<MiniGameGauge.GaugePart> GaugeParts
    {
        get
        {
            var gauges = ArcherData.GaugesList;
            return gauges[Rng.Range(0, gauges.Count)].GaugeParts.Parts;
        }
    }

    /// <summary>Shots left. The first write shows the panel; every write punches the number.</summary>
    public int ArrowCount
    {
        get => _arrowCount;
        set
        {
            _arrowCount = value;
            if (!_arrowCountShown && _arrowsRemaining != null)
            {
                _arrowCountShown = true;
                var panel = _arrowsRemaining.Transform;
                panel.SceneObject.SetActive(true);
                panel.LocalScale = Vector3.Zero;
                panel.ScaleTo(1f, 0.5f).SetTarget(this);
            }
            if (_arrowsRemainingTxt != null)
            {
                _arrowsRemainingTxt.Text = value.ToString(CultureInfo.InvariantCulture);
                var t = _arrowsRemainingTxt.Transform;
                Tweens.Kill(t);
                t.LocalScale = Vector3.One;
                t.PunchScale(new Vector3(0.8f), 0.5f, 10, 1f).SetTarget(t);
            }
        }
    }

    protected override void OnCreate()
    {
        _shootArrows = ShootArrows;
        _shootDone = ShootDone;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _miniGameArcherData = _miniGameData as MinigameArcherData;
        if (_arrowShooter != null && _arrowTemplate != null) _arrowShooter._pool = ArrowPool;
        _quadAim?.SceneObject.SetActive(false);
        _quadAim2?.SceneObject.SetActive(false);
        _lastShotTxt?.SceneObject.SetActive(false);
        _tutoJoystick?.SceneObject.SetActive(false);
        _arrowsRemaining?.SceneObject.SetActive(false);
        if (_aimLine != null) _aimLine.Enabled = false;
        if (_virtualCameraShoot != null) _virtualCameraShoot.Enabled = false;
        PlaceAim(_currentLerp);
    }

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        ArrowCount = _level?.ArrowCount ?? _arrowCount;
        ShowAim(true);
        if (_tutoJoystick != null) ShowHint(_tutoJoystick);
        DrawTrajectory();
    }

    protected override void FixedUpdate()
    {
        if (_gaugeParent == null || _targetGauge == null) return;
        var from = _gaugeParent.AnchoredPosition;
        _gaugeParent.AnchoredPosition = from + (_targetGauge.AnchoredPosition - from) * MathUtil.Clamp01(_tuning.GaugeLerp);
    }

    public override void DoMiniGameUpdate()
    {
        if (Input.PointerDown && !_shooting && !_standBy) BeginShot();
        if (_shooting && !_standBy)
        {
            if (Input.PointerHeld) Aim(Input.PointerPosition);
            if (Input.PointerUp || !Input.PointerHeld) _standBy = true;
        }
    }

    private void BeginShot()
    {
        if (!_firstInputDone)
        {
            _firstInputDone = true;
            _tutoJoystick?.SceneObject.SetActive(false);
        }
        _startDrag = Input.PointerPosition;
        _delta = Vector2.Zero;
        Gauge.SetupGauge(GaugeParts, _shootArrows!);
        if (GameGraph.IsReady) GameGraph.HapticManager.Haptic(HapticType.HeavyImpact);
        _shooting = true;
    }

    /// <summary>The aim follows the pointer's movement of this frame.</summary>
    private void Aim(Vector2 pointer)
    {
        var newDelta = _startDrag - pointer;
        var marker = _quadAim?.LocalPosition ?? ArcherAim.MarkerAt(_currentLerp, _tuning, 0f);
        var aim = ArcherAim.Follow(marker, _tuning, _delta - newDelta, ArcherData.AimSpeed);
        PlaceAim(aim);
        _delta = newDelta;
    }

    /// <summary>Marker, halfway marker, bow, camera lens and the predicted flight for an aim.</summary>
    private void PlaceAim(Vector2 aim)
    {
        _currentLerp = new Vector2(MathUtil.Clamp01(aim.X), MathUtil.Clamp01(aim.Y));
        float height = _quadAim?.LocalPosition.Y ?? 0f;
        var marker = ArcherAim.MarkerAt(aim, _tuning, height);
        if (_quadAim != null) _quadAim.LocalPosition = marker;
        if (_quadAim2 != null)
        {
            var centre = new Vector3((_tuning.QuadAimLimitsX.X + _tuning.QuadAimLimitsX.Y) * 0.5f, 0f, (_tuning.QuadAimLimitsY.X + _tuning.QuadAimLimitsY.Y) * 0.5f);
            _quadAim2.LocalPosition = (centre + marker) * 0.5f;
        }
        if (_aimLocator != null)
        {
            float pitch = ArcherAim.Pitch(_currentLerp.Y, _tuning);
            var local = ArcherAim.Direction(_aimLocator.LocalPosition, marker, pitch);
            var world = _aimLocator.Parent == null ? local : _aimLocator.Parent.TransformDirection(local);
            _aimLocator.Rotation = MathUtil.LookRotation(world, Vector3.UnitY);
        }
        if (_virtualCamera != null && _miniGameArcherData != null)
        {
            float fov = _virtualCamera.FieldOfView ?? 50f;
            _virtualCamera.FieldOfView = fov + (_tuning.FovVerticalCurve.Evaluate(_currentLerp.Y) - fov) * 0.2f;
        }
        DrawTrajectory();
    }

    private void DrawTrajectory()
    {
        if (_aimLine == null || _arrowShooter?.Parent == null || _miniGameArcherData == null) return;
        var nock = _arrowShooter.Parent;
        var velocity = nock.Forward * (ArcherAim.Force(_currentLerp.Y, ArcherData) * Time.FixedDeltaTime / MiniGameArrow.Mass);
        var gravity = SceneObject.Runtime?.Physics.Gravity ?? new Vector3(0, -9.81f, 0);
        // The field is flat at the mini-game's own height: measure the flight from there.
        var ground = Transform.Position.Y;
        var from = nock.Position - new Vector3(0, ground, 0);
        int n = ArcherAim.Trajectory(from, velocity, gravity, 0.05f, _trajectory);
        for (int i = 0; i < n; i++) _trajectory[i].Y += ground;
        _aimLine.SetPoints(_trajectory.AsSpan(0, n));
    }

    /// <summary>The gauge's result: a volley of <paramref name="count"/> arrows around the centre one.</summary>
    public void ShootArrows(int count)
    {
        float spread = ArcherData.AimPowerSpreadCurve.Evaluate(_currentLerp.Y);
        _randomArrow = Shooter.PrepareArrows(count, spread, _shootDone!);
        Shoot();
    }

    public void Shoot()
    {
        ArrowCount--;
        _shotsFired++;
        if (GameGraph.IsReady) GameGraph.HapticManager.Haptic(HapticType.RigidImpact);
        ShowAim(false);
        StartRoutine(ShootCR(ArrowCount <= 0));
    }

    public void ShootDone() => EngineLog.Info("done shoot : " + ArrowCount.ToString(CultureInfo.InvariantCulture));

    public System.Collections.IEnumerator ShootCR(bool finalShot)
    {
        var data = ArcherData;
        Shooter.Shoot(ArcherAim.Force(_currentLerp.Y, data));
        if (_virtualCameraShoot != null && _randomArrow != null)
        {
            var o = _tuning.OffsetCameraShoot;
            float side = (_quadAim?.LocalPosition.X ?? 0f) < 0f ? -1f : 1f;
            _virtualCameraShoot.Follow = _randomArrow;
            _virtualCameraShoot.LookAt = _randomArrow;
            // Authored in the mini-game's own axes, which may be turned in the world.
            _virtualCameraShoot.FollowOffset = Transform.TransformDirection(new Vector3(side * MathF.Abs(o.X), o.Y, o.Z));
            _virtualCameraShoot.Enabled = true;
        }
        Time.TimeScale = _tuning.TimeScale;
        yield return new WaitForSeconds(_tuning.Timing1);
        Time.TimeScale = 1f;
        yield return new WaitForSeconds(_tuning.Timing2);
        if (_virtualCameraShoot != null) _virtualCameraShoot.Enabled = false;
        if (finalShot)
        {
            yield return new WaitForSeconds(2f);
            Finish(true);
            yield break;
        }
        _shooting = false;
        _standBy = false;
        ShowAim(true);
        DrawTrajectory();
        if (ArrowCount == 1) ShowLastShot();
    }

    /// <summary>A kill counts, and the view in use gives a short jolt (the hit is felt without a sound).</summary>
    public override void AddToCompletion(float amount)
    {
        base.AddToCompletion(amount);
        var view = _virtualCameraShoot is { Enabled: true } ? _virtualCameraShoot : _virtualCamera;
        if (view == null) return;
        var noise = view.Noise;
        Tweens.Kill(noise);
        noise.AmplitudeGain = 1.6f;
        Tweens.To(() => noise.AmplitudeGain, v => noise.AmplitudeGain = v, 0f, 0.35f).SetEase(Ease.OutQuad).SetTarget(noise);
    }

    /// <summary>The marker and the predicted flight show while a shot is being readied, not while a volley flies.</summary>
    private void ShowAim(bool shown)
    {
        _quadAim?.SceneObject.SetActive(shown);
        _quadAim2?.SceneObject.SetActive(shown);
        if (_aimLine != null) _aimLine.Enabled = shown;
    }

    /// <summary>"LAST SHOT!": grows in, rests, shrinks away (2.5 s in all).</summary>
    private void ShowLastShot()
    {
        if (_lastShotTxt == null) return;
        var banner = _lastShotTxt.Transform;
        banner.SceneObject.SetActive(true);
        banner.LocalScale = Vector3.Zero;
        var sequence = Tweens.Sequence();
        sequence.AppendInterval(0.5f);
        sequence.Join(banner.ScaleTo(1f, 0.7f).SetEase(Ease.OutBack));
        sequence.AppendInterval(1.5f);
        sequence.Append(banner.ScaleTo(0f, 0.3f).SetEase(Ease.InBack));
        sequence.AppendCallback(() => banner.SceneObject.SetActive(false));
        sequence.SetId(this);
    }

    private static void ShowHint(RectTransform hint)
    {
        var t = hint.Transform;
        t.SceneObject.SetActive(true);
        t.LocalScale = Vector3.One;
        Tweens.Kill(t);
        t.ScaleTo(1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(t);
    }

    /// <summary>Every target is reset, tweens stop, arrows and targets go back to their pools, then the base finish.</summary>
    public override void Finish(bool success)
    {
        Time.TimeScale = 1f;
        StopAllRoutines();
        _level?.DeSpawn();
        _gauge?.KillTweens();
        _gauge?.DespawnGauge();
        Tweens.Kill(this);
        if (_virtualCameraShoot != null) _virtualCameraShoot.Enabled = false;
        _arrowShooter?.ReturnAll();
        _arrowPool?.ReturnAll();
        _enemyPool?.ReturnAll();
        _shooting = false;
        _standBy = false;
        base.Finish(success);
    }
}

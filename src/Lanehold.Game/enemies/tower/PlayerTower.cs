using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The player's tower at the end of the lane. It has no life of its own: its maximum life is the life stat
/// of the general in the deck, whose figure stands on top of it. Hits, heals and the revive move its life;
/// the tower and the wall shrink with it, and at zero the flow is told (revive offer or loss).
/// </summary>
public sealed class PlayerTower : Component
{
    private const float GraphicsDuration = 0.2f;
    private const float ReviveLife = 0.7f;
    private const float HealFxHeight = 2.5f;

    /// <summary>The tower's graphics; its vertical scale follows the life fraction.</summary>
    public Transform? _towerGraph;
    /// <summary>The wall's graphics; its vertical scale follows the life fraction.</summary>
    public Transform? _wallGraph;
    /// <summary>Where the general stands; its height follows the life fraction.</summary>
    public Transform? _playerGraph;
    public LifeGaugeUI? _lifeGauge;

    // The figure's place on the platform, in the tower's space, when the tower stands whole (taken at Init).
    private Vector3 _initPlayerLocal;
    private bool _initialised;
    // The keep's and the general's outline in the tower's space as they stand whole (see CollectOutline).
    private readonly List<Vector3> _keepOutline = new(256);
    private readonly List<Vector3> _generalOutline = new(256);
    private Vector3 _generalOutlineFrom;
    private float _lifeCurrent;
    private GeneralData? _generalData;
    private GeneralBehavior? _generalBehavior;
    private DeckbuildingManager? _deck;
    private DeckChangeEvent? _onDeckChanged;
    private Action? _onHealed;

    /// <summary>The general's life stat: the tower's maximum life.</summary>
    public float MaxLife => _generalData?.CurrentLife ?? 0f;
    public float LifeCurrent => _lifeCurrent;

    /// <summary>The life fraction, 0..1.</summary>
    public float LifeAmount => MaxLife > 0f ? _lifeCurrent / MaxLife : 0f;

    public GeneralData? GeneralData => _generalData;
    /// <summary>The general's figure on the tower, if a general is in the deck.</summary>
    public GeneralBehavior? General => _generalBehavior is { IsDestroyed: false } ? _generalBehavior : null;

    /// <summary>Where the general's feet stand when the tower is whole (world space), whatever its life now.</summary>
    public Vector3 GeneralPlace => Transform.TransformPoint(_initialised ? _initPlayerLocal : PlayerGraph.LocalPosition);

    private Transform PlayerGraph => _playerGraph ?? throw new InvalidOperationException("PlayerTower has no _playerGraph: the game scene did not set it.");

    public void Init() => Init(GameGraph.DeckbuildingManager);

    /// <summary>Once at start-up: the figure of the deck's general, full life, and from now on the deck's changes.</summary>
    public void Init(DeckbuildingManager deck)
    {
        _lifeGauge?.ResetGauge();
        _initPlayerLocal = PlayerGraph.LocalPosition;
        _initialised = true;
        CaptureOutline(_towerGraph, _keepOutline);
        if (_deck != null && _onDeckChanged != null) _deck.OnDeckChanged -= _onDeckChanged;
        _deck = deck;
        _onDeckChanged ??= ChangeGeneral;
        deck.OnDeckChanged += _onDeckChanged;
        ChangeGeneral(deck.CurrentGeneral, deck.CurrentUnits);
    }

    protected override void OnDestroyed()
    {
        if (_deck != null && _onDeckChanged != null) _deck.OnDeckChanged -= _onDeckChanged;
    }

    /// <summary>A new general in the deck: its figure replaces the old one and the life fills to its maximum.</summary>
    public void ChangeGeneral(GeneralData? king, IReadOnlyList<UnitData?> units)
    {
        if (_generalBehavior != null && !_generalBehavior.IsDestroyed) _generalBehavior.SceneObject.Destroy();
        _generalBehavior = null;
        if (king == null) return;
        _generalData = king;
        var figure = SceneObject.Instantiate(king.GetUnitBehavior(0), PlayerGraph);
        var behavior = figure.GetComponent<GeneralBehavior>();
        if (behavior == null)
        {
            figure.Destroy();
            throw new InvalidOperationException($"The template of the general \"{king.Key}\" carries no general behaviour.");
        }
        behavior.UnitData = king;
        figure.Transform.LocalPosition = Vector3.Zero;
        figure.Transform.Rotation = Quaternion.Identity;
        behavior.ResetGame();
        _generalBehavior = behavior;
        _lifeCurrent = MaxLife;
        CaptureOutline(PlayerGraph, _generalOutline);
    }

    /// <summary>Moves the tower along the lane's axis to stand its distance behind the board's back row; the life gauge stays over the wall.</summary>
    public void StandBehind(float backRowZ)
    {
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, backRowZ - TowerBuilder.DistanceBehindBackRow);
        if (_lifeGauge != null) _lifeGauge.Transform.Position = TowerBuilder.GaugePosition;
    }

    /// <summary>
    /// Points on the outside of the keep and of the general on it, in world space, as they stand at full life
    /// (a lowered tower grows back when healed): what the camera must see the board past.
    /// </summary>
    public void CollectOutline(List<Vector3> into)
    {
        var toWorld = Transform.LocalToWorld;
        foreach (var p in _keepOutline) into.Add(Vector3.Transform(p, toWorld));
        if (General == null) return;
        // The figure's outline was taken where it stood then; it stands at its whole-tower place again.
        var lift = _initPlayerLocal - _generalOutlineFrom;
        foreach (var p in _generalOutline) into.Add(Vector3.Transform(p + lift, toWorld));
    }

    // Both are taken while the graphics stand whole: at start-up and when a general arrives (in the menu).
    private void CaptureOutline(Transform? part, List<Vector3> into)
    {
        into.Clear();
        if (part == null) return;
        if (part == PlayerGraph) _generalOutlineFrom = PlayerGraph.LocalPosition;
        MeshOutline.Collect(part, into);
        Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal);
        for (int i = 0; i < into.Count; i++) into[i] = Vector3.Transform(into[i], toLocal);
    }

    /// <summary>Every level reset: full-size graphics, the figure back in place and idle.</summary>
    public void ResetTower()
    {
        Tweens.Kill(SceneObject);
        _lifeGauge?.ResetGauge();
        SetGraphicsScale(1f);
        PlayerGraph.LocalPosition = _initPlayerLocal;
        General?.ResetGame();
    }

    public void StartGame()
    {
        _lifeCurrent = MaxLife;
        General?.StartGame();
    }

    /// <summary>An enemy exploded against the tower.</summary>
    public void TakeDamage(float damage)
    {
        // Below zero the graphics would turn inside out: the life stops at 0, and every hit there still reports.
        _lifeCurrent = MathF.Max(0f, _lifeCurrent - damage);
        Tweens.Kill(SceneObject);
        float f = LifeAmount;
        _lifeGauge?.UpdateGauge(f, true);
        PlayHitFx();
        TweenGraphics(f);
        if (_lifeCurrent <= 0f) ReachZero();
    }

    /// <summary>A boss reached the tower: whatever the life was, it is gone.</summary>
    public void GetDestroyed()
    {
        _lifeCurrent = 0f;
        Tweens.Kill(SceneObject);
        _lifeGauge?.UpdateGauge(0f, true);
        PlayHitFx();
        TweenGraphics(0f);
        ReachZero();
    }

    /// <summary>The heal card: <paramref name="healAmount"/> is a fraction of the maximum life, never above it.</summary>
    public void HealLife(float healAmount)
    {
        _lifeCurrent = MathF.Min(_lifeCurrent + MaxLife * healAmount, MaxLife);
        Tweens.Kill(SceneObject);
        float f = LifeAmount;
        _lifeGauge?.UpdateGauge(f, true);
        _onHealed ??= PlayHealFx;
        TweenGraphics(f).OnComplete(_onHealed);
    }

    /// <summary>The revive: 70 % of the life, the figure back on its feet; the graphics show full size until the next hit.</summary>
    public void Revive()
    {
        var general = General;
        general?.ResetGame();
        general?.StartGame();
        Tweens.Kill(SceneObject);
        _lifeCurrent = ReviveLife * MaxLife;
        _lifeGauge?.UpdateGauge(ReviveLife, true);
        SetGraphicsScale(1f);
        PlayerGraph.LocalPosition = _initPlayerLocal;
    }

    public void OnWin() => General?.OnWinGame();

    private void ReachZero()
    {
        General?.OnLoseGame();
        GameGraph.FlowManager.OnLifeReachZero();
    }

    /// <summary>Tower and wall to <paramref name="f"/> of their height, the figure down with them; returns the figure's tween.</summary>
    private Tween TweenGraphics(float f)
    {
        _towerGraph?.ScaleY(f, GraphicsDuration).SetId(SceneObject);
        _wallGraph?.ScaleY(f, GraphicsDuration).SetId(SceneObject);
        return PlayerGraph.LocalMoveY(f * InitialHeight, GraphicsDuration).SetId(SceneObject);
    }

    /// <summary>The figure's height above the tower's foot when the tower stands whole.</summary>
    private float InitialHeight => _initPlayerLocal.Y;

    private void SetGraphicsScale(float f)
    {
        if (_towerGraph != null) _towerGraph.LocalScale = new Vector3(_towerGraph.LocalScale.X, f, _towerGraph.LocalScale.Z);
        if (_wallGraph != null) _wallGraph.LocalScale = new Vector3(_wallGraph.LocalScale.X, f, _wallGraph.LocalScale.Z);
    }

    private void PlayHitFx()
    {
        var pool = GameGraph.PoolManager.HitFxPool;
        ((PooledFx)pool.Pick()).UseFx(Transform.Position + Vector3.UnitY + Rng.InsideUnitSphere, pool);
    }

    private void PlayHealFx()
    {
        var pool = GameGraph.PoolManager.HealFxPool;
        ((PooledFx)pool.Pick()).UseFx(PlayerGraph.Position + new Vector3(0f, HealFxHeight, 0f), pool);
    }
}

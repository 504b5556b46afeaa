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

    private Vector3 _initPlayerPos;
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

    private Transform PlayerGraph => _playerGraph ?? throw new InvalidOperationException("PlayerTower has no _playerGraph: the game scene did not set it.");

    public void Init() => Init(GameGraph.DeckbuildingManager);

    /// <summary>Once at start-up: the figure of the deck's general, full life, and from now on the deck's changes.</summary>
    public void Init(DeckbuildingManager deck)
    {
        _lifeGauge?.ResetGauge();
        _initPlayerPos = PlayerGraph.Position;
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
    }

    /// <summary>Every level reset: full-size graphics, the figure back in place and idle.</summary>
    public void ResetTower()
    {
        Tweens.Kill(SceneObject);
        _lifeGauge?.ResetGauge();
        SetGraphicsScale(1f);
        PlayerGraph.Position = _initPlayerPos;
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
        PlayerGraph.Position = _initPlayerPos;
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
    private float InitialHeight => _initPlayerPos.Y - (PlayerGraph.Parent?.Position.Y ?? 0f);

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

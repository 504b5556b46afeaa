using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>
/// The screen of a level being played: the buy button with its price, the resource counter, the speed
/// toggle, the board-full notice and the in-level experience gauge. Its subscriptions are made once and
/// last as long as the game runs.
/// </summary>
public sealed class InGameWindow : WindowImpl, IHudBands
{
    private const float ElementTweenDuration = 0.25f;

    public ButtonUI? _unitButton;
    public ToggleButtonUI? _timingButton;
    public Label? _unitButtonPrice;
    public Label? _resourceTxt;
    public RectTransform? _boardFullUI;
    /// <summary>The wave bar; its tween ends the opening and the closing (the level gauge's does without it).</summary>
    public WaveProgressUI? _waveProgressUi;
    public InGameLevelProgressUI? _inGameLevelProgressUi;
    private InGameResource? _resource;
    private InGameResource? _resourceShown;
    private IUnitPriceSource? _unitSpawner;
    private TimeManager? _timeManager;

    public ButtonUI UnitButton => _unitButton ?? throw new InvalidOperationException("The in-game window has no unit button.");
    public RectTransform UnitButtonRect => UnitButton.Rect;
    public RectTransform ResourceRect => (_resourceTxt ?? throw new InvalidOperationException("The in-game window has no resource text.")).RectTransform!;
    public ToggleButtonUI TimingButton => _timingButton ?? throw new InvalidOperationException("The in-game window has no speed toggle.");
    public InGameLevelProgressUI LevelProgress => _inGameLevelProgressUi ?? throw new InvalidOperationException("The in-game window has no level gauge.");

    public override void Init() => Init(GameGraph.TimeManager, GameGraph.InGameLevelProgressManager, GameGraph.EnemyWavesManager);

    public void Init(TimeManager timeManager, InGameLevelProgressManager levelProgress, EnemyWavesManager? waves = null)
    {
        Precondition.CheckNotNull(timeManager);
        Precondition.CheckNotNull(levelProgress);
        base.Init();
        if (_boardFullUI != null) _boardFullUI.Transform.LocalScale = Vector3.Zero;
        if (_waveProgressUi != null && waves != null) _waveProgressUi.Init(waves);
        LevelProgress.Init(levelProgress);
        if (_waveProgressUi != null) _waveProgressUi.Transform.LocalScale = Vector3.Zero;
        UnitButton.Transform.LocalScale = Vector3.Zero;
        TimingButton.Transform.LocalScale = Vector3.Zero;
        LevelProgress.Transform.LocalScale = Vector3.Zero;
        _timeManager = timeManager;
        TimingButton.Init(timeManager.SetGameplayTimingStateSpeedUp, timeManager.SetGameplayTimingStateNormal);
        // The toggle follows every speed change (the level start puts it back to normal, say), not only its own clicks.
        timeManager.OnTimingChanged -= UpdateTimingButton;
        timeManager.OnTimingChanged += UpdateTimingButton;
        UpdateTimingButton(timeManager.CurrentSpeed);
    }

    /// <summary>The unit spawner's init: the button buys through <paramref name="callback"/>; the spawner in the scene gives the price.</summary>
    public void InitUnitButton(Action callback)
    {
        var spawner = SceneObject.Runtime?.FindFirst<IUnitPriceSource>(includeInactive: true)
            ?? throw new InvalidOperationException("The in-game window found no unit spawner (an IUnitPriceSource) in the scene: its unit button has no price.");
        InitUnitButton(callback, spawner);
    }

    public void InitUnitButton(Action callback, IUnitPriceSource unitSpawner)
    {
        Precondition.CheckNotNull(callback);
        Precondition.CheckNotNull(unitSpawner);
        var resource = GameGraph.InGameResource;
        if (_resource != null) _resource.OnResourceValueChanged -= UpdateUnitButton;
        if (_unitSpawner != null) _unitSpawner.OnUnitBought -= OnUnitBought;
        _resource = resource;
        _unitSpawner = unitSpawner;
        UnitButton.RemoveListeners();
        UnitButton.Init(callback);
        resource.OnResourceValueChanged += UpdateUnitButton;
        unitSpawner.OnUnitBought += OnUnitBought;
        UpdateUnitButton(resource.Value, false);
    }

    /// <summary>Price and state of the buy button for a resource value (the value being stored right now).</summary>
    /// <summary>The top and bottom strips every control of the HUD stays inside (they never scale).</summary>
    public RectTransform? _topBand;
    public RectTransform? _bottomBand;

    /// <summary>The screen between the HUD's strips, in pixels (y up).</summary>
    public bool TryGetSafeBand(out float bottom, out float top)
    {
        bottom = top = 0f;
        if (_topBand == null || _bottomBand == null) return false;
        var b = _bottomBand.LocalRect;
        var tb = _topBand.LocalRect;
        bottom = _bottomBand.LocalToScreen(new Vector2(b.Center.X, b.Y + b.Height)).Y;
        top = _topBand.LocalToScreen(new Vector2(tb.Center.X, tb.Y)).Y;
        return top > bottom;
    }

    /// <summary>Every control's rectangle on the screen (pixels, y up), for the layout rule.</summary>
    public void HudScreenRects(List<UIRect> into)
    {
        into.Clear();
        Add(into, UnitButton.Rect);
        if (_resourceTxt?.SceneObject.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is { } plate) Add(into, plate);
        if (_timingButton?._rect is { } toggle) Add(into, toggle);
        if (_inGameLevelProgressUi?._rect is { } gauge) Add(into, gauge);
        if (_waveProgressUi?.SceneObject.GetComponent<RectTransform>() is { } waves) Add(into, waves);
    }

    private static void Add(List<UIRect> into, RectTransform rect)
    {
        var r = rect.LocalRect;
        var a = rect.LocalToScreen(new Vector2(r.X, r.Y));
        var b = rect.LocalToScreen(new Vector2(r.X + r.Width, r.Y + r.Height));
        into.Add(new UIRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
    }

    public void UpdateUnitButton(int resourceValue, bool increase)
    {
        if (_unitSpawner == null) return;
        int cost = _unitSpawner.UnitCost;
        _unitButtonPrice?.SetNumber(cost, Constants.ResourceSpriteAsset);
        bool affordable = resourceValue >= cost;
        var tutorial = GameGraph.IsReady ? GameGraph.Get()._tutorialManager : null;
        UnitButton.EnableButton(affordable && tutorial is not { PreventBuyUnit: true });
        tutorial?.CheckDisplayButtonHand(affordable);
    }

    public void OnUnitBought()
    {
        if (_resource != null) UpdateUnitButton(_resource.Value, false);
    }

    public void InitResourceUI(InGameResource resource)
    {
        Precondition.CheckNotNull(resource);
        if (_resourceShown != null) _resourceShown.OnResourceValueChanged -= UpdateResourceValue;
        _resourceShown = resource;
        resource.OnResourceValueChanged += UpdateResourceValue;
        WriteResource(resource.Value);
    }

    public void UpdateResourceValue(int value, bool increase)
    {
        if (_resourceTxt == null) return;
        if (increase)
        {
            var t = _resourceTxt.Transform;
            Tweens.Kill(t);
            t.LocalScale = Vector3.One;
            t.PunchScalePooled(new Vector3(0.4f), 0.3f, 0, 1f);
        }
        WriteResource(value);
    }

    /// <summary>Shows the speed-up button at normal speed and the back-to-normal button otherwise.</summary>
    public void UpdateTimingButton(float newTiming) => TimingButton.SetToggle(MathUtil.Approximately(newTiming, 1f));

    /// <summary>The board-full notice pops up, stays half a second and goes; a new call starts it over.</summary>
    public void ShowBoardFullUI()
    {
        if (_boardFullUI == null) return;
        var t = _boardFullUI.Transform;
        Tweens.Kill(t);
        Tweens.Sequence()
            .Append(t.ScaleTo(1f, 0.25f))
            .AppendInterval(0.5f)
            .Append(t.ScaleTo(0f, 0.25f))
            .SetTarget(t);
    }

    protected override void OpenInternal()
    {
        KillElementTweens();
        ScaleElement(UnitButton.Transform, 1f, Ease.OutBack);
        ScaleElement(TimingButton.Transform, 1f, Ease.OutBack);
        var gauge = ScaleElement(LevelProgress.Transform, 1f, Ease.OutBack);
        (_waveProgressUi != null ? ScaleElement(_waveProgressUi.Transform, 1f, Ease.OutBack) : gauge).OnComplete(WindowOpened);
    }

    /// <summary>In real time: the window closes while the game pauses for a skill choice.</summary>
    protected override void CloseInternal()
    {
        KillElementTweens();
        ScaleElement(UnitButton.Transform, 0f, Ease.InBack).SetUpdate(true);
        ScaleElement(TimingButton.Transform, 0f, Ease.InBack).SetUpdate(true);
        var gauge = ScaleElement(LevelProgress.Transform, 0f, Ease.InBack).SetUpdate(true);
        (_waveProgressUi != null ? ScaleElement(_waveProgressUi.Transform, 0f, Ease.InBack).SetUpdate(true) : gauge).OnComplete(WindowClosed);
    }

    protected override void OnDestroyed()
    {
        if (_resource != null) _resource.OnResourceValueChanged -= UpdateUnitButton;
        if (_resourceShown != null) _resourceShown.OnResourceValueChanged -= UpdateResourceValue;
        if (_unitSpawner != null) _unitSpawner.OnUnitBought -= OnUnitBought;
        if (_timeManager != null) _timeManager.OnTimingChanged -= UpdateTimingButton;
    }

    // An opening cut short by a close leaves its tweens behind; their end must not reopen the window.
    private void KillElementTweens()
    {
        Tweens.Kill(UnitButton.Transform);
        Tweens.Kill(TimingButton.Transform);
        Tweens.Kill(LevelProgress.Transform);
        if (_waveProgressUi != null) Tweens.Kill(_waveProgressUi.Transform);
    }

    private static Tween ScaleElement(Transform t, float scale, Ease ease) => t.ScaleTo(scale, ElementTweenDuration).SetEase(ease);

    private void WriteResource(int value)
    {
        // Cached digits: the counter changes at every gain.
        _resourceTxt?.SetNumber(value, Constants.ResourceSpriteAsset);
    }
}

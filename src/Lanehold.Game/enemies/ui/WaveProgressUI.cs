/*
 * Drives the wave bar from the events of one EnemyWavesManager. Init subscribes to the manager and
 * draws its current wave; after that its events update the count, the gauge or the boss panel. The
 * gauge and the boss panel take turns: a boss fight hides the gauge, and wave index 0 brings it
 * back. Destroying the component ends the subscriptions.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Enemies;

/// <summary>The HUD's wave bar: "Wave n / total" with the current wave's progress, or the boss panel once the boss comes.</summary>
public sealed class WaveProgressUI : Component
{
    private const float FillDuration = 0.15f;

    public RectTransform? _rect;
    public RectTransform? _gaugeRect;
    public Image? _gaugeFill;
    public Label? _progressTxt;
    public RectTransform? _bossFightUI;
    private EnemyWavesManager? _manager;
    private WaveOverEvent? _onWaveOver;
    private WaveProgressEvent? _onProgress;
    private StartBossFightVent? _onBoss;

    public RectTransform Rect => _rect ?? throw new InvalidOperationException($"WaveProgressUI \"{Name}\" has no rectangle.");
    public string Text => _progressTxt?.Text ?? "";
    public float FillAmount => _gaugeFill?.FillAmount ?? 0f;
    public bool IsBossPanelShown => _bossFightUI != null && _bossFightUI.SceneObject.ActiveSelf;

    public void Init(EnemyWavesManager manager)
    {
        Precondition.CheckNotNull(manager);
        // Must run before _manager is replaced, since it detaches from the manager held there; a
        // second Init therefore doesn't leave handlers on the old one.
        Unsubscribe();
        _manager = manager;
        manager.OnWaveOver += _onWaveOver ??= UpdateWaveCurrent;
        manager.OnWaveProrgessChange += _onProgress ??= UpdateProgress;
        manager.OnStartBossFight += _onBoss ??= DisplayBossFightUI;
        UpdateWaveCurrent(manager.NbWaves, manager.CurrentWaveIndex);
        if (_gaugeFill != null)
        {
            Tweens.Kill(_gaugeFill);
            _gaugeFill.FillTo(0f, FillDuration);
        }
    }

    public void UpdateWaveCurrent(int totalWaves, int wave)
    {
        // Only the first wave resets the panels; a later index leaves a shown boss panel in place.
        if (wave == 0)
        {
            _bossFightUI?.SceneObject.SetActive(false);
            _gaugeRect?.SceneObject.SetActive(true);
        }
        if (_progressTxt == null) return;
        var t = _progressTxt.Transform;
        Tweens.Kill(t);
        // A punch cut short can leave the label off its normal size, and the next punch would
        // start from there.
        t.LocalScale = Vector3.One;
        t.PunchScale(new Vector3(0.5f), 0.5f, 3, 1f);
        // The index counts from zero: wave 2 of 5 reads "Wave 3 / 5".
        _progressTxt.Text = string.Format(CultureInfo.InvariantCulture, "Wave {0} / {1}", wave + 1, totalWaves);
    }

    public void UpdateProgress(float progress)
    {
        if (_gaugeFill == null) return;
        Tweens.Kill(_gaugeFill);
        _gaugeFill.FillTo(progress, FillDuration);
    }

    public void DisplayBossFightUI()
    {
        _gaugeRect?.SceneObject.SetActive(false);
        if (_bossFightUI == null) return;
        var t = _bossFightUI.Transform;
        _bossFightUI.SceneObject.SetActive(true);
        Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_manager == null) return;
        if (_onWaveOver != null) _manager.OnWaveOver -= _onWaveOver;
        if (_onProgress != null) _manager.OnWaveProrgessChange -= _onProgress;
        if (_onBoss != null) _manager.OnStartBossFight -= _onBoss;
        // Clearing the manager makes a repeated call do nothing.
        _manager = null;
    }
}

/*
 * Shows the in-level experience as a gauge and a level number, driven by the events of an
 * InGameLevelProgressManager. Init subscribes and puts up the starting state; from then on the
 * manager's events bring each new value. The subscription lasts until the next Init or until the
 * component is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Screens;

/// <summary>The in-level experience gauge: fills with kills towards the next skill choice and shows the in-level level.</summary>
public sealed class InGameLevelProgressUI : Component
{
    private const float FillDuration = 0.15f;

    public RectTransform? _rect;
    public Image? _gaugeFill;
    public Label? _levelTxt;
    private InGameLevelProgressManager? _manager;

    public RectTransform Rect => _rect ?? throw new InvalidOperationException($"InGameLevelProgressUI \"{Name}\" has no rectangle.");

    public void Init(InGameLevelProgressManager manager)
    {
        Precondition.CheckNotNull(manager);
        // Drops the earlier manager first, so a second Init does not make each event arrive twice.
        Unsubscribe();
        _manager = manager;
        manager.OnLevelChanged += UpdateLevel;
        manager.OnLevelProgressChanged += UpdateProgress;
        _gaugeFill?.FillTo(0f, FillDuration);
        // Shows "Lvl 1" without asking the manager for its level.
        UpdateLevel(0);
    }

    public void UpdateProgress(float progress)
    {
        if (_gaugeFill == null) return;
        // Stops the fill still running, so two tweens do not pull the gauge towards different
        // values.
        Tweens.Kill(_gaugeFill);
        _gaugeFill.FillTo(progress, FillDuration);
    }

    /// <summary>In-level levels count from 0; the gauge shows them from 1.</summary>
    public void UpdateLevel(int level)
    {
        if (_levelTxt == null) return;
        var t = _levelTxt.Transform;
        Tweens.Kill(t);
        // A punch killed halfway leaves the label off its normal size, and the next punch would
        // start from there.
        t.LocalScale = Vector3.One;
        t.PunchScale(new Vector3(0.5f), 0.5f, 3, 1f);
        _levelTxt.Text = string.Format(CultureInfo.InvariantCulture, "Lvl {0}", level + 1);
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_manager == null) return;
        _manager.OnLevelChanged -= UpdateLevel;
        _manager.OnLevelProgressChanged -= UpdateProgress;
    }
}

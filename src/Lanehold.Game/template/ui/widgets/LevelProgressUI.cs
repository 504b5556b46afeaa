/*
 * Binds one level's events to two number displays and a progress bar, each of them optional. Init
 * subscribes and draws the current state; after that a progression event slides the bar, while a
 * level change rewrites both numbers and sets the bar outright. Destroying the component
 * unsubscribes it.
 */
using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Template.UI;

/// <summary>The current and next level numbers with the bar of progress between them.</summary>
public sealed class LevelProgressUI : Component
{
    public RectTransform? _rect;
    public DisplayUI? _currentLevelText;
    public DisplayUI? _nextLevelText;
    public ProgressBarUI? _progressBar;
    private ILevel? _level;

    public RectTransform Rect => _rect ?? throw new InvalidOperationException($"LevelProgressUI \"{Name}\" has no rectangle.");

    public void Init(ILevel level)
    {
        Precondition.CheckNotNull(level);
        // Lets go of the previous level first, so a repeated Init neither doubles the updates nor
        // leaves the old level driving the bar.
        Unsubscribe();
        _level = level;
        SetTexts();
        level.OnProgressionChanged += UpdateProgression;
        level.OnLevelChanged += LevelChanged;
    }

    /// <summary>Levels count from 0; the texts show them from 1.</summary>
    public void SetTexts()
    {
        var level = _level ?? throw new InvalidOperationException($"LevelProgressUI \"{Name}\" has no level: call Init first.");
        _currentLevelText?.SetDisplay(string.Format(CultureInfo.InvariantCulture, "{0}", level.Level + 1));
        _nextLevelText?.SetDisplay(string.Format(CultureInfo.InvariantCulture, "{0}", level.Level + 2));
        // Kills a running slide, so the bar jumps to the new level's progression instead of
        // sliding back.
        _progressBar?.SetProgessionRaw(level.Progression);
    }

    public void UpdateProgression(float progression) => _progressBar?.SetProgression(progression);

    private void LevelChanged(int level) => SetTexts();

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_level == null) return;
        _level.OnProgressionChanged -= UpdateProgression;
        _level.OnLevelChanged -= LevelChanged;
    }
}

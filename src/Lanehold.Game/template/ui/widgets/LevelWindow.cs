using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Template.UI;

/// <summary>A window that slides the level progress widget down into view and back up.</summary>
public sealed class LevelWindow : WindowImpl
{
    private const float HiddenY = 350f;
    private const float ClosedY = 300f;

    public LevelProgressUI? _levelProgressUI;
    private ILevel? _level;

    /// <summary>The level shown, once initialised.</summary>
    public ILevel? Level => _level;

    private LevelProgressUI Widget => _levelProgressUI ?? throw new InvalidOperationException($"LevelWindow \"{Name}\" has no level progress widget.");

    public void Init(ILevel level)
    {
        Precondition.CheckNotNull(level);
        base.Init();
        _level = level;
        Widget.Init(level);
        var rect = Widget.Rect;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = HiddenY };
    }

    protected override void OpenInternal()
    {
        var rect = Widget.Rect;
        // A close cut short leaves its tween behind; its end must not close the window again.
        Tweens.Kill(rect);
        rect.AnchorPosY(0f, 0.35f).OnComplete(WindowOpened);
    }

    protected override void CloseInternal()
    {
        var rect = Widget.Rect;
        Tweens.Kill(rect);
        rect.AnchorPosY(ClosedY, 0.2f).OnComplete(WindowClosed);
    }
}

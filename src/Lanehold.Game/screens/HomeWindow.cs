using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>The home menu: the game's title, the current level and the play button.</summary>
public sealed class HomeWindow : WindowImpl
{
    public ButtonUI? _playButton;
    public Label? _levelText;
    public RectTransform? _titleRect;
    public RectTransform? _bottomRect;
    public RectTransform? _deckNotCompleteWarning;

    public override void Init()
    {
        base.Init();
        _playButton!.Init(OnPlayButton);
        if (_deckNotCompleteWarning != null) _deckNotCompleteWarning.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>With a full deck the menu closes and the level starts; otherwise the deck warning shows.</summary>
    public void OnPlayButton()
    {
        if (!GameGraph.DeckbuildingManager.IsDeckFull)
        {
            ShowDeckNotCompleteUI();
            return;
        }
        Close();
        GameGraph.FlowManager.StartGame();
    }

    public void ShowDeckNotCompleteUI()
    {
        if (_deckNotCompleteWarning == null) return;
        var warning = _deckNotCompleteWarning.Transform;
        Tweens.Kill(warning);
        var sequence = Tweens.Sequence();
        sequence.Append(warning.ScaleTo(1f, 0.25f));
        sequence.AppendInterval(1f);
        sequence.Append(warning.ScaleTo(0f, 0.25f));
        sequence.SetTarget(warning);
    }

    public void UpdateLevel(int level)
    {
        if (_levelText != null) _levelText.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level + 1);
    }

    protected override void OpenInternal()
    {
        UpdateLevel(GameGraph.LevelManager.Level);
        _canvasGroup!.Alpha = 0;
        FadeGroup(1f, 0.25f, WindowOpened);
        if (_titleRect != null)
        {
            _titleRect.Transform.LocalScale = new Vector3(0.85f);
            _titleRect.Transform.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack);
        }
        if (_bottomRect != null)
        {
            _bottomRect.Transform.LocalScale = new Vector3(0.6f);
            _bottomRect.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        }
    }

    protected override void CloseInternal() => FadeGroup(0f, 0.2f, WindowClosed);
}

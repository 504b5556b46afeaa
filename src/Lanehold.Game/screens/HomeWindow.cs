/*
 * Runs the home menu: it shows the level, starts a level from the play button and opens the
 * mini-game from a button that doubles as a progress gauge. Init wires the buttons and subscribes
 * to the mini-game progress, and must run before the window opens; OnDestroyed ends the
 * subscription. OpenInternal refreshes what depends on the level and plays the entrance, and the
 * fades report back through WindowOpened and WindowClosed.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.MiniGames;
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
    /// <summary>Shown from level 1 on, filled by the mini-game progress; full, a press opens the mini-game.</summary>
    public ButtonFillUI? _miniGameButton;
    private IMinigameProgress? _minigameProgress;

    /// <summary>
    /// The play button is required, and a missing one throws here; the warning and the mini-game
    /// button may be absent.
    /// </summary>
    public override void Init()
    {
        base.Init();
        _playButton!.Init(OnPlayButton);
        // Hidden by scale and not by deactivating, because ShowDeckNotCompleteUI only scales the
        // warning and does not activate it.
        if (_deckNotCompleteWarning != null) _deckNotCompleteWarning.Transform.LocalScale = Vector3.Zero;
        BindMiniGameButton(GameGraph.MinigameProgress);
    }

    /// <summary>
    /// Can run again, with the same progress or another: the old subscription and the button's
    /// listeners go first, so one change updates one gauge and one press runs the handler once.
    /// </summary>
    private void BindMiniGameButton(IMinigameProgress progress)
    {
        if (_miniGameButton == null) return;
        if (_minigameProgress != null) _minigameProgress.OnValueChanged -= UpdateButtonMinigame;
        _minigameProgress = progress;
        _miniGameButton.RemoveListeners();
        _miniGameButton.Init<MiniGameLauncher.MiniGameType>(OnMiniGameButton, MiniGameLauncher.MiniGameType.Archer);
        // Read directly, because the event only brings the changes that come after subscribing.
        _miniGameButton.Fill = progress.Value;
        progress.OnValueChanged += UpdateButtonMinigame;
    }

    public void UpdateButtonMinigame(float value)
    {
        if (_miniGameButton != null) _miniGameButton.Fill = value;
    }

    /// <summary>Only a full gauge opens the mini-game; the menu closes through the flow's step change.</summary>
    private void OnMiniGameButton(MiniGameLauncher.MiniGameType type)
    {
        if (_minigameProgress is not { IsFull: true }) return;
        GameGraph.MiniGameLauncher.LoadMiniGame(type);
    }

    /// <summary>
    /// The progress object refers to this window through its event, so without this it would go on
    /// calling a destroyed window.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (_minigameProgress != null) _minigameProgress.OnValueChanged -= UpdateButtonMinigame;
    }

    /// <summary>With a full deck the menu closes and the level starts; otherwise the deck warning shows.</summary>
    private void OnPlayButton()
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
        // A call during a running notice starts it over from the scale it has now. SetTarget below
        // ties the whole sequence to this transform, which is how this Kill finds it.
        Tweens.Kill(warning);
        var sequence = Tweens.Sequence();
        sequence.Append(warning.ScaleTo(1f, 0.25f));
        sequence.AppendInterval(1f);
        sequence.Append(warning.ScaleTo(0f, 0.25f));
        sequence.SetTarget(warning);
    }

    /// <summary>
    /// Levels count from 0 and are shown from 1, so level 0 reads "LEVEL 1".
    /// </summary>
    public void UpdateLevel(int level)
    {
        if (_levelText != null) _levelText.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level + 1);
    }

    protected override void OpenInternal()
    {
        UpdateLevel(GameGraph.LevelManager.Level);
        // The fade starts from transparent even if an earlier close left the group partly visible.
        _canvasGroup!.Alpha = 0;
        FadeGroup(1f, 0.25f, WindowOpened);
        if (_titleRect != null)
        {
            _titleRect.Transform.LocalScale = new Vector3(0.85f);
            _titleRect.Transform.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack);
        }
        if (_miniGameButton != null)
        {
            // Decided at each opening, since the level may have moved on since the last one.
            bool shown = MinigameProgressRules.ButtonShownAt(GameGraph.LevelManager.Level);
            var t = _miniGameButton.Transform;
            t.SceneObject.SetActive(shown);
            if (shown)
            {
                t.LocalScale = Vector3.Zero;
                t.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
            }
        }
        if (_bottomRect != null)
        {
            _bottomRect.Transform.LocalScale = new Vector3(0.6f);
            _bottomRect.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        }
    }

    protected override void CloseInternal() => FadeGroup(0f, 0.2f, WindowClosed);
}

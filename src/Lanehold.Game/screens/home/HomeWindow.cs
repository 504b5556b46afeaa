/*
 * Drives the home menu's buttons and the displays fed by other managers. Init wires the buttons
 * and subscribes to the mini-game progress and the upgrade notification, and may be run again,
 * since it drops the old subscriptions first. OpenInternal and CloseInternal play one sequence
 * each, scaling the parts together and calling WindowOpened or WindowClosed at the end. Both
 * sequences are targeted at the scene object, so starting one kills the other.
 */
using System.Globalization;
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Screens.World;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>
/// The home menu: the world and its progress, the level, the play button, the deck button with its badge
/// and the mini-game button that fills with the mini-game progress (from level 1 on).
/// </summary>
public sealed class HomeWindow : WindowImpl
{
    public ButtonUI? _playButton;
    public ButtonUI? _upgradePageButton;
    public ButtonFillUI? _miniGameButton;
    public RectTransform? _upgradeNotif;
    public WorldProgressWidget? _worldProgressWidget;
    public Label? _levelText;
    public RectTransform? _titleRect;
    public RectTransform? _deckNotCompleteWarning;
    private IMiniGameEntry? _minigameProgress;
    private UnitsManager? _units;

    /// <summary>
    /// These getters fail with a named part when the layout has left it out; _upgradeNotif,
    /// _levelText and _titleRect may be missing.
    /// </summary>
    public ButtonUI PlayButton => _playButton ?? throw new InvalidOperationException("The home window has no play button.");
    public ButtonUI DeckButton => _upgradePageButton ?? throw new InvalidOperationException("The home window has no deck button.");
    public ButtonFillUI MiniGameButton => _miniGameButton ?? throw new InvalidOperationException("The home window has no mini-game button.");
    public WorldProgressWidget WorldProgress => _worldProgressWidget ?? throw new InvalidOperationException("The home window has no world progress.");
    public bool IsUpgradeNotifShown => _upgradeNotif is { SceneObject.ActiveSelf: true };
    public bool IsMiniGameButtonShown => MiniGameButton.SceneObject.ActiveSelf;
    public RectTransform DeckNotCompleteWarning => _deckNotCompleteWarning ?? throw new InvalidOperationException("The home window has no deck warning.");

    public override void Init() => Init(GameGraph.UIManager.MiniGameEntry);

    public void Init(IMiniGameEntry? minigameProgress)
    {
        base.Init();
        PlayButton.RemoveListeners();
        PlayButton.Init(OnPlayButton);
        DeckButton.RemoveListeners();
        DeckButton.Init(OnDeckButton);
        MiniGameButton.RemoveListeners();
        MiniGameButton.Init(OnMiniGameButton, 0);
        WorldProgress.Init(GameGraph.WorldsManager);
        DeckNotCompleteWarning.Transform.LocalScale = Vector3.Zero;
        // The old entry has to be let go before the field is overwritten, or its event could no
        // longer be detached.
        if (_minigameProgress != null) _minigameProgress.OnProgressChanged -= UpdateButtonMinigame;
        _minigameProgress = minigameProgress;
        // Sets the present progress by hand, as the event covers only later changes. Without a
        // mini-game entry the fill is 0.
        MiniGameButton.Fill = minigameProgress?.Progress ?? 0f;
        if (minigameProgress != null) minigameProgress.OnProgressChanged += UpdateButtonMinigame;
        if (_units != null) _units.OnUpgradeNotifChanged -= DisplayUpgradeNotif;
        _units = GameGraph.UnitsUpgradeManager;
        _units.OnUpgradeNotifChanged += DisplayUpgradeNotif;
        DisplayUpgradeNotif(_units.IsUpgradeNotifShown);
    }

    protected override void OnDestroyed()
    {
        // These event sources would otherwise go on calling a destroyed window.
        if (_minigameProgress != null) _minigameProgress.OnProgressChanged -= UpdateButtonMinigame;
        if (_units != null) _units.OnUpgradeNotifChanged -= DisplayUpgradeNotif;
        Tweens.Kill(SceneObject);
    }

    private void UpdateButtonMinigame(float value) => MiniGameButton.Fill = value;

    private static void OnDeckButton() => GameGraph.UIManager.OnMenuUpgradeButton();

    private void OnMiniGameButton(int _)
    {
        if (_minigameProgress == null) return;
        _minigameProgress.LoadMiniGame();
    }

    /// <summary>With a full deck the menu closes and the level starts; otherwise the deck warning shows.</summary>
    public void OnPlayButton()
    {
        if (!GameGraph.DeckbuildingManager.IsDeckFull)
        {
            ShowDeckNotCompleteUI();
            return;
        }
        // The level starts in this same call, not from the callback at the end of the closing
        // animation.
        Close();
        GameGraph.FlowManager.StartGame();
    }

    /// <summary>The warning pops up while the deck button is punched, then goes.</summary>
    public void ShowDeckNotCompleteUI()
    {
        var warning = DeckNotCompleteWarning.Transform;
        // A second press restarts the sequence from the warning's current size.
        Tweens.Kill(warning);
        var sequence = Tweens.Sequence();
        sequence.Append(warning.ScaleTo(1f, 0.25f));
        sequence.AppendInterval(1f);
        // Runs from 0.25 s to 0.75 s, inside the hold that lasts until 1.25 s, so it does not
        // delay the shrink, and the whole takes 1.5 s.
        sequence.Insert(0.25f, DeckButton.Transform.PunchScale(new Vector3(0.2f), 0.5f, 10, 1f));
        sequence.Append(warning.ScaleTo(0f, 0.25f));
        sequence.SetTarget(warning);
    }

    public void DisplayUpgradeNotif(bool display)
    {
        if (_upgradeNotif != null) _upgradeNotif.SceneObject.SetActive(display);
    }

    /// <summary>
    /// Levels count from 0 inside and from 1 on screen: 0 reads LEVEL 1.
    /// </summary>
    public void UpdateLevel(int level)
    {
        if (_levelText != null) _levelText.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level + 1);
    }

    protected override void OpenInternal()
    {
        // A closing sequence still running would call WindowClosed on the window being opened.
        Tweens.Kill(SceneObject);
        GameGraph.UnitsUpgradeManager.CheckNotif();
        int level = GameGraph.LevelManager.Level;
        UpdateLevel(level);
        _canvasGroup!.Alpha = 1f;
        var sequence = Tweens.Sequence();
        sequence.Join(PopIn(PlayButton.Transform));
        sequence.Join(PopIn(DeckButton.Transform));
        sequence.Join(PopIn(WorldProgress.Transform));
        if (_titleRect != null) sequence.Join(PopIn(_titleRect.Transform));
        // At level 0 the mini-game button is switched off and left out of the sequence.
        bool miniGame = level > 0;
        MiniGameButton.SceneObject.SetActive(miniGame);
        if (miniGame) sequence.Join(PopIn(MiniGameButton.Transform));
        // The joined tweens run side by side, so this comes once, after 0.25 s, when the parts are
        // at full size.
        sequence.AppendCallback(WindowOpened);
        sequence.SetTarget(SceneObject);
    }

    protected override void CloseInternal()
    {
        Tweens.Kill(SceneObject);
        var sequence = Tweens.Sequence();
        sequence.Join(PopOut(PlayButton.Transform));
        sequence.Join(PopOut(DeckButton.Transform));
        sequence.Join(PopOut(WorldProgress.Transform));
        if (_titleRect != null) sequence.Join(PopOut(_titleRect.Transform));
        // Follows what OpenInternal decided for this button instead of asking for the level again.
        if (MiniGameButton.SceneObject.ActiveSelf) sequence.Join(PopOut(MiniGameButton.Transform));
        sequence.AppendCallback(WindowClosed);
        sequence.SetTarget(SceneObject);
    }

    private static Tween PopIn(Transform t)
    {
        // The scale drops to zero while the sequence is being built, so a part does not show at
        // full size before its tween begins.
        t.LocalScale = Vector3.Zero;
        return t.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
    }

    private static Tween PopOut(Transform t) => t.ScaleTo(0f, 0.25f).SetEase(Ease.InBack);
}

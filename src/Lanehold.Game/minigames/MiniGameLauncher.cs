using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Publishing;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.MiniGames;

/// <summary>
/// Opens a mini-game from the menu: a fade to black, the mini-game created behind it with the level of the
/// current world, an introduction, the play; then a fade back to the lane and the reward window. The flow
/// destroys the mini-game once that window has closed.
/// </summary>
public sealed class MiniGameLauncher : Component, IMiniGameEntry
{
    public enum MiniGameType { Archer = 0 }

    private static readonly LoggerSettings LogSettings = new("MINIGAME", Color.FromBytes(120, 200, 255, 255));

    /// <summary>The archer mini-game, copied for every play.</summary>
    public MiniGameManager? ArcherMiniGame;
    public Image? _transitionImage;
    public Canvas? _canvas;

    private MiniGameManager? _miniGame;
    private MiniGameType _miniGameType;
    private Action? _loadingOver;

    public MiniGameManager? CurrentMiniGame => _miniGame is { IsDestroyed: false } ? _miniGame : null;
    public MiniGameType CurrentType => _miniGameType;
    /// <summary>True from the launch until the mini-game's fade has cleared.</summary>
    public bool IsFading => _transitionImage != null && Tweens.IsTweening(this);

    /// <summary>The coins the last play earned (the flow multiplies them by the reward multiplier).</summary>
    public int EarnedCurrency
    {
        get
        {
            float ratio = CurrentMiniGame?.MinigameCompletionRatio ?? 0f;
            Logger.Log("Minigame completion ratio " + ratio.ToString(CultureInfo.InvariantCulture), LogLevel.Verbose, LogSettings);
            return MiniGameReward.EarnedCurrency(ratio, GameGraph.LevelManager.CurrencyOnWin);
        }
    }

    protected override void OnCreate() => _loadingOver = LoadingOver;

    public void Init()
    {
        if (_canvas != null) _canvas.Enabled = false;
        var progress = GameGraph.MinigameProgress;
        progress.OnValueChanged -= RaiseProgressChanged;
        progress.OnValueChanged += RaiseProgressChanged;
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(this);
        if (GameGraph.IsReady) GameGraph.MinigameProgress.OnValueChanged -= RaiseProgressChanged;
    }

    /// <summary>The home window's button fills with the mini-game progress.</summary>
    public float Progress => GameGraph.MinigameProgress.Value;

    public event Action<float>? OnProgressChanged;

    private void RaiseProgressChanged(float value) => OnProgressChanged?.Invoke(value);

    /// <summary>The home window's full button: the archer game. A gauge not yet full opens nothing.</summary>
    void IMiniGameEntry.LoadMiniGame()
    {
        if (GameGraph.MinigameProgress.IsFull) Launch();
    }

    /// <summary>Opens the archer game whatever the gauge (the development key, tests).</summary>
    public void Launch() => LoadMiniGame(MiniGameType.Archer);

    public void LoadMiniGame(MiniGameType type)
    {
        if (CurrentMiniGame != null) return;
        GameGraph.FlowManager.GameStep = GameStep.MiniGame;
        _miniGameType = type;
        DoFade(type, fadeIn: true);
        GameGraph.GameManager.RewardMultiplier = 1;
    }

    /// <summary>Fades to opaque, swaps the lane and the mini-game behind it, waits, then fades back to clear.</summary>
    public void DoFade(MiniGameType type, bool fadeIn)
    {
        var image = _transitionImage;
        if (image == null)
        {
            Swap(type, fadeIn);
            if (fadeIn) LoadingOver();
            return;
        }
        if (_canvas != null) _canvas.Enabled = true;
        Tweens.Kill(this);
        image.Color = image.Color.WithAlpha(0f);
        var sequence = Tweens.Sequence();
        sequence.Append(image.FadeTo(1f, fadeIn ? 0.3f : 0.2f));
        sequence.AppendCallback(fadeIn ? () => Swap(type, true) : () => Swap(type, false));
        sequence.AppendInterval(0.6f);
        sequence.Append(image.FadeTo(0f, 0.5f));
        sequence.AppendCallback(fadeIn ? _loadingOver! : HideCanvas);
        sequence.SetUpdate(true).SetId(this);
    }

    private void HideCanvas()
    {
        if (_canvas != null) _canvas.Enabled = false;
    }

    private void Swap(MiniGameType type, bool fadeIn)
    {
        GameGraph.LevelManager.ShowMap(!fadeIn);
        GameGraph.PlayerTower.SceneObject.SetActive(!fadeIn);
        if (fadeIn) StartMiniGame(type);
        else CurrentMiniGame?.SceneObject.SetActive(false);
    }

    /// <summary>Behind the opaque fade: the mini-game, its level, the progress emptied and the start report.</summary>
    public void StartMiniGame(MiniGameType type)
    {
        var template = ArcherMiniGame ?? throw new InvalidOperationException("MiniGameLauncher has no archer mini-game template.");
        var game = SceneObject.Instantiate(template);
        game.SceneObject.SetActive(true);
        _miniGame = game;
        game.OnMiniGameFinished += MiniGameEnd;
        game.SetLevel(GameGraph.WorldsManager.WorldId);
        game.LoadMiniGame();
        GameGraph.MinigameProgress.SetMinigameProgress(0f);
        GameGraph.GameDataManager.SaveData();
        KelmoPublishing.GameCoordinator?.SendCustomEvent(Constants.MinigameStartLevelEventId,
        [
            new EventStruct("minigame_name", type.ToString()),
            new EventStruct("level_id", GameGraph.LevelManager.Level),
        ]);
        Logger.Log("Start minigame " + type, LogLevel.Verbose, LogSettings);
    }

    public void LoadingOver() => CurrentMiniGame?.MinigameLoaded();

    /// <summary>The mini-game finished (its success changes nothing): fade back, open the reward window, report.</summary>
    public void MiniGameEnd(bool success)
    {
        var game = CurrentMiniGame;
        if (game == null) return;
        game.OnMiniGameFinished -= MiniGameEnd;
        float ratio = game.MinigameCompletionRatio;
        DoFade(_miniGameType, fadeIn: false);
        GameGraph.UIManager.OpenMinigameWinWindow(EarnedCurrency, ratio);
        KelmoPublishing.GameCoordinator?.SendCustomEvent(Constants.MinigameEndLevelEventId,
        [
            new EventStruct("minigame_name", (int)_miniGameType),
            new EventStruct("level_id", GameGraph.LevelManager.Level),
            new EventStruct("minigame_completion", MiniGameReward.CompletionPercent(ratio)),
        ]);
    }

    /// <summary>Removes the mini-game once its reward window has closed.</summary>
    public void DestroyMiniGame()
    {
        var game = CurrentMiniGame;
        _miniGame = null;
        game?.SceneObject.Destroy();
    }

}

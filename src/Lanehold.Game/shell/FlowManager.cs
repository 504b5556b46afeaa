/*
 * Drives a level from the menu to its end and back by writing GameStep, whose setter also sets the
 * time scale. OnStart leads to Init, which readies publishing, then GameGraph, then the managers,
 * because each stage uses the one before. StartGame enters Playing; WinLevel, or OnLifeReachZero
 * followed by Revive or LoseLevel, decides the level. Rewards are credited only when an end window
 * closes, and ResetGame then rebuilds the level and returns to the menu. Managers are reached
 * through GameGraph, so the transitions need its Init to have run.
 */
using Lanehold.Engine;
using Lanehold.Game.Debug;
using Lanehold.Game.MiniGames;
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Publishing;
using Lanehold.Game.Template;

namespace Lanehold.Game.Shell;

/// <summary>
/// The game's top-level state machine: initialises the managers once the launch is complete and carries
/// out every transition (start, level-up pause, win, loss and revive, the end windows, the reset).
/// The order of calls inside each transition matters: other parts read the step, so it changes first.
/// </summary>
public sealed class FlowManager : Component
{
    /// <summary>
    /// Starting in Menu makes the write of Menu at the end of Init a no-op, which is why Init opens
    /// the menu itself.
    /// </summary>
    private GameStep _gameStepCurrent = GameStep.Menu;

    /// <summary>Writing the step runs its side effects; writing the current value does nothing.</summary>
    public GameStep GameStep
    {
        get => _gameStepCurrent;
        set
        {
            if (value == _gameStepCurrent) return;
            var previous = _gameStepCurrent;
            switch (value)
            {
                case GameStep.Menu:
                    Time.TimeScale = 1f;
                    // Only a return from a mini-game opens the menu and the map here; after a
                    // level, ResetGame opens the menu.
                    if (previous == GameStep.MiniGame)
                    {
                        GameGraph.UIManager.OpenMenu();
                        ShowMap(true);
                    }
                    break;
                case GameStep.Playing:
                    // Read at each entry, so play resumes at the time manager's speed and not at a
                    // fixed 1.
                    Time.TimeScale = GameGraph.TimeManager.CurrentSpeed;
                    break;
                case GameStep.Paused:
                    // Every accepted step writes the scale, so leaving Paused replaces this 0.
                    Time.TimeScale = 0f;
                    break;
                case GameStep.EndScreen:
                    Time.TimeScale = 1f;
                    break;
                case GameStep.MiniGame:
                    Time.TimeScale = 1f;
                    GameGraph.UIManager.OpenMiniGame();
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(value), value, "Not a game step.");
            }
            // Stored after the side effects: code they call still reads the previous step, and a
            // value rejected by the default case leaves the step unchanged.
            _gameStepCurrent = value;
        }
    }

    /// <summary>True once Init has run: the managers are ready.</summary>
    public bool IsInitialized { get; private set; }

    protected override void OnStart()
    {
        if (ApplicationLauncher.HasBeenLaunched) ApplicationLauncher.OnLaunchComplete += Init;
        else Init();
        DebugOptionsEvents.OnWinLevel += WinLevel;
        DebugOptionsEvents.OnLoseLevel += OnLifeReachZero;
    }

    protected override void OnDestroyed()
    {
        // Removing a handler that was not added does nothing in C#, so this holds whichever way
        // OnStart went.
        ApplicationLauncher.OnLaunchComplete -= Init;
        DebugOptionsEvents.OnWinLevel -= WinLevel;
        DebugOptionsEvents.OnLoseLevel -= OnLifeReachZero;
    }

    public void Init()
    {
        // Not repeatable while the graph is ready: a second call throws from GameGraph.Init.
        if (!Application.IsPlaying || IsDestroyed) return;
        KelmoPublishing.Init();
        GameGraph.Init();
        // With no coordinator the pattern fails and nothing is written. The data manager used
        // below exists only because GameGraph.Init has just run.
        if (KelmoPublishing.GameCoordinator is { } coordinator && !coordinator.HasData())
        {
            EngineLog.Info("Version : " + Application.Version);
            GameGraph.GameDataManager.SetData(Constants.FirstInstallVersionKey, Application.Version);
            GameGraph.GameDataManager.SaveData();
        }
        InitManagers();
        GameGraph.UIManager.OpenMenu();
        GameStep = GameStep.Menu;
        IsInitialized = true;
    }

    /// <summary>
    /// The managers in their fixed order: game manager, level manager, worlds, level object, units, deck,
    /// camera, pools, board, spawner, tower, time, waves reset, skills, in-level progress, UI, mini-games.
    /// Each subsystem adds its own call at its place in this list.
    /// </summary>
    private void InitManagers()
    {
        GameGraph.GameManager.Init();
        GameGraph.LevelManager.Init(GameGraph.GameDataManager);
        GameGraph.WorldsManager.Init(GameGraph.LevelManager.LevelData);
        GameGraph.LevelManager.SpawnLevelObject();
        // The last argument is a factory, so the units manager can create data managers under
        // names it chooses.
        GameGraph.UnitsUpgradeManager.Init(GameGraph.WorldsManager, GameGraph.Currency, GameGraph.GameDataManager, name => new DataManagerImpl(name));
        GameGraph.DeckbuildingManager.Init();
        GameGraph.CameraManager.Init();
        GameGraph.PoolManager.Init();
        GameGraph.TiledBoardManager.Init();
        GameGraph.UnitSpawner.Init();
        GameGraph.PlayerTower.Init();
        GameGraph.TimeManager.Init();
        GameGraph.EnemyWavesManager.DoReset();
        GameGraph.SkillsManager.Init();
        GameGraph.InGameLevelProgressManager.SkillThresholds = GameGraph.SkillsManager;
        // These are callbacks, not values: the step and the enemies are checked when the progress
        // manager calls them, and InGameLevelUp runs when it reports a level-up.
        GameGraph.InGameLevelProgressManager.Init(() => GameStep == GameStep.Playing, AreAllEnemiesDead, InGameLevelUp);
        GameGraph.UIManager.Init();
        GameGraph.MiniGameLauncher.Init();
    }

    public void StartGame()
    {
        if (!Application.IsPlaying) return;
        // Read once, so the log, the start report and the deck event carry the same number.
        int level = CurrentLevel;
        EngineLog.Info("START LEVEL " + level);
        GameStep = GameStep.Playing;
        KelmoPublishing.StartLevel(level);
        var deck = GameGraph.DeckbuildingManager;
        KelmoPublishing.GameCoordinator?.SendStartLevelDeckEvent(level, deck.CurrentGeneral, deck.CurrentUnits);
        GameGraph.TimeManager.StartGame();
        GameGraph.UIManager.GameStarted();
        GameGraph.TutorialManager.StartGame();
        GameGraph.GameManager.StartLevel();
        GameGraph.EnemyWavesManager.StartLevel();
        GameGraph.CameraManager.StartLevel();
        GameGraph.PlayerTower.StartGame();
        GameGraph.TiledBoardManager.StartGame();
        GameGraph.SkillsManager.StartGame();
        GameGraph.InGameLevelProgressManager.StartGame();
    }

    /// <summary>
    /// Leaves GameStep alone; it is the callback handed to the in-level progress manager by
    /// InitManagers.
    /// </summary>
    public void InGameLevelUp()
    {
        // Board, skills and input react first, once they exist; then the window and the time manager.
        GameGraph.TiledBoardManager.OnDisplaySkillCards();
        GameGraph.SkillsManager.OnDisplaySkillCards();
        GameGraph.InputController.OnLevelUp();
        GameGraph.UIManager.InGameLevelUp();
        GameGraph.TimeManager.InGameLevelUp();
    }

    public void WinLevel()
    {
        // A win during a pause first passes through Playing so that the next check accepts it. Any
        // other step returns, so a second call finds EndScreen and cannot report or reward the
        // level twice.
        if (GameStep == GameStep.Paused) GameStep = GameStep.Playing;
        if (GameStep != GameStep.Playing) return;
        GameStep = GameStep.EndScreen;
        GameGraph.SkillsManager.OnGameOver();
        GameGraph.TutorialManager.OnGameOver();
        GameGraph.EnemyWavesManager.EndLevel();
        GameGraph.UIManager.OpenWinWindow();
        GameGraph.GameManager.OnGameOver();
        GameGraph.InputController.OnEndLevel();
        GameGraph.PlayerTower.OnWin();
        BossFightOrNull?.OnGameOver();
        // Announces the reward without crediting it; OnWinWindowClosed does that, with the
        // multiplier.
        GameGraph.GameEventsManager.WinLevel(GameGraph.LevelManager.CurrencyOnWin, CurrentLevel);
        SendEndLevelDeckEvent(win: true);
        KelmoPublishing.EndLevel(new GameReport(CurrentLevel, CurrentScore, GameResultState.Win));
    }

    public void OnLifeReachZero()
    {
        if (GameStep == GameStep.Paused) GameStep = GameStep.Playing;
        if (GameStep != GameStep.Playing) return;
        // Once a revive has been used, zero life loses the level without another offer.
        if (GameGraph.GameManager.HasRevived) { LoseLevel(); return; }
        GameGraph.UIManager.OpenReviveWindow();
        // Set after the window opens, so opening it happens in Playing. WinLevel and LoseLevel
        // both accept this pause.
        GameStep = GameStep.Paused;
    }

    public void Revive()
    {
        GameGraph.GameManager.Revive();
        GameGraph.EnemyWavesManager.RestartCurrentWave();
        GameGraph.PlayerTower.Revive();
        BossFightOrNull?.Revive();
        // Coming from the revive pause, time stays at 0 until the waves, tower and boss have been
        // restored.
        GameStep = GameStep.Playing;
        GameGraph.UIManager.Revive();
    }

    public void LoseLevel()
    {
        // Lets a loss go through from the revive pause as well as from Playing; from the end
        // screen or the menu it does nothing.
        if (GameStep == GameStep.Paused) GameStep = GameStep.Playing;
        if (GameStep != GameStep.Playing) return;
        GameStep = GameStep.EndScreen;
        GameGraph.SkillsManager.OnGameOver();
        GameGraph.TutorialManager.OnGameOver();
        GameGraph.EnemyWavesManager.EndLevel();
        GameGraph.UIManager.OpenLoseWindow();
        GameGraph.GameManager.OnGameOver();
        GameGraph.InputController.OnEndLevel();
        BossFightOrNull?.OnGameOver();
        GameGraph.GameEventsManager.LoseLevel(GameGraph.GameManager.CurrencyOnLose, CurrentLevel);
        SendEndLevelDeckEvent(win: false);
        KelmoPublishing.EndLevel(new GameReport(CurrentLevel, CurrentScore, GameResultState.Lose));
    }

    public void OnWinWindowClosed()
    {
        // A win reward of 50 with a multiplier of 2 credits 100. Both factors are read before
        // ResetGame touches the game manager.
        GameGraph.Currency.GainCurrency(GameGraph.LevelManager.CurrencyOnWin * GameGraph.GameManager.RewardMultiplier);
        GameGraph.MinigameProgress.GainMinigameProgress(MinigameProgressRules.GainOnWin);
        // The unlock runs on each win; its result, together with the presence of a new-unit
        // window, decides whether the reset happens now or in OnNewUnitWindowClosed.
        bool unlocked = GameGraph.UnitsUpgradeManager.DoUnlockUnit();
        if (unlocked && GameGraph.UIManager.HasNewUnitWindow)
        {
            // The new-unit window is open: the reset waits for it to close.
            GameGraph.LevelManager.OnWinWindowClosed();
        }
        else
        {
            // The interstitial with the placement EndLevel comes here, with the ads bridge.
            GameGraph.LevelManager.OnWinWindowClosed();
            ResetGame();
        }
        // Shared by both branches, so the reward is saved even while the reset is still waiting.
        GameGraph.GameDataManager.SaveData();
    }

    public void OnLoseWindowClosed()
    {
        GameGraph.Currency.GainCurrency(GameGraph.GameManager.CurrencyOnLose * GameGraph.GameManager.RewardMultiplier);
        // The gain on a loss depends on the starting level of the current world, unlike the fixed
        // gain on a win.
        GameGraph.MinigameProgress.GainMinigameProgress(MinigameProgressRules.GainOnLossIn(GameGraph.WorldsManager.CurrentWorld.StartingLevel));
        GameGraph.GameDataManager.SaveData();
        ResetGame();
    }

    public void OnNewUnitWindowClosed() => ResetGame();

    public void OnMinigameEndWindowClosed()
    {
        var launcher = GameGraph.MiniGameLauncher;
        // Earnings are read from the launcher before DestroyMiniGame removes the game they came
        // from.
        GameGraph.Currency.GainCurrency(launcher.EarnedCurrency * GameGraph.GameManager.RewardMultiplier);
        // Coming from MiniGame, this write reopens the menu and the map, so ResetGame is not
        // needed.
        GameStep = GameStep.Menu;
        GameGraph.GameDataManager.SaveData();
        launcher.DestroyMiniGame();
        GameGraph.AdsManagerBridge.ShowInterstitial(CurrentLevel, null, AdPlacement.EndMinigame);
    }

    public void ResetGame()
    {
        if (!Application.IsPlaying) return;
        EngineLog.Info("RESET LEVEL " + CurrentLevel);
        // From the end screen this only restores the time scale, hence the explicit OpenMenu
        // below.
        GameStep = GameStep.Menu;
        GameGraph.UIManager.OpenMenu();
        GameGraph.GameManager.ResetGame();
        GameGraph.TiledBoardManager.ResetBoard();
        // Runs after the level manager has handled a closed win window, so the object spawned
        // belongs to the level it then holds.
        GameGraph.LevelManager.SpawnLevelObject();
        GameGraph.PlayerTower.ResetTower();
        GameGraph.UnitSpawner.ResetUnitCost();
        GameGraph.PoolManager.DoPoolsReset();
        GameGraph.EnemyWavesManager.DeleteWaves();
        GameGraph.EnemyWavesManager.DoReset();
        BossFightOrNull?.ResetBoss();
        GameGraph.SkillsManager.ResetGame();
    }

    public void EndGame()
    {
        if (!Application.IsPlaying) return;
        KelmoPublishing.EndLevel(new GameReport(CurrentLevel, CurrentScore, GameResultState.Undefined));
        GameGraph.UIManager.OpenWinWindow();
    }

    private static void SendEndLevelDeckEvent(bool win)
    {
        var deck = GameGraph.DeckbuildingManager;
        // Without a coordinator the call is skipped and its arguments are not evaluated.
        KelmoPublishing.GameCoordinator?.SendEndLevelDeckEvent(CurrentLevel, win, deck.CurrentGeneral, deck.CurrentUnits);
    }

    /// <summary>The last wave is cleared (read by the in-level progress: no skill offer comes then).</summary>
    private static bool AreAllEnemiesDead() => GameGraph.EnemyWavesManager.AreAllEnemiesDead;

    /// <summary>The scene's boss fight; a scene built without one (some tests) has none.</summary>
    private static Bosses.BossFight? BossFightOrNull => GameGraph.Get()._bossFight;

    /// <summary>
    /// Looked up at each use, so it follows the level manager when the level changes.
    /// </summary>
    private static int CurrentLevel => GameGraph.LevelManager.Level;
    private static float CurrentScore => GameGraph.Score.Score;

    private static void ShowMap(bool show) => GameGraph.LevelManager.ShowMap(show);
}

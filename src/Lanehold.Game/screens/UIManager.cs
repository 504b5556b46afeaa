using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.MiniGames;
using Lanehold.Game.Progression;
using Lanehold.Game.Publishing.Ads.StandIn;
using Lanehold.Game.Screens.Deck;
using Lanehold.Game.Screens.Tutorial;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>
/// Holds the game's windows, offers one operation per screen change used by the flow, and turns the end
/// of certain windows' animations into flow events. Each screen subsystem adds its window here; an
/// operation leaves out the windows that do not exist yet.
/// </summary>
public sealed class UIManager : Component
{
    public CurrencyWindow? _currencyWindow;
    public WinWindow? _winWindow;
    public LoseWindow? _loseWindow;
    public InGameWindow? _inGameWindow;
    public HomeWindow? _menuWindow;
    public ReviveWindow? _reviveWindow;
    public Skills.SkillsChoiceWindow? _skillsChoiceWindow;
    public MinigameWinWindow? _minigameWinWindow;
    public AdPanelWindow? _adPanelWindow;
    public DeckWindow? _deckWindow;
    public TutorialWindow? _tutorialWindow;

    /// <summary>The mini-games' entry behind the home window's mini-game button; none until they exist.</summary>
    public IMiniGameEntry? MiniGameEntry { get; set; }

    /// <summary>True from the moment the new-unit window starts opening until the deck window starts closing.</summary>
    public bool DisplayingNewUnit { get; set; }

    public HomeWindow HomeWindow => _menuWindow ?? throw new InvalidOperationException("UIManager has no home window.");
    public CurrencyWindow CurrencyWindow => _currencyWindow ?? throw new InvalidOperationException("UIManager has no currency window.");
    public InGameWindow InGameWindow => _inGameWindow ?? throw new InvalidOperationException("UIManager has no in-game window.");
    public WinWindow WinWindow => _winWindow ?? throw new InvalidOperationException("UIManager has no win window.");
    public LoseWindow LoseWindow => _loseWindow ?? throw new InvalidOperationException("UIManager has no lose window.");
    public MinigameWinWindow MinigameWinWindow => _minigameWinWindow ?? throw new InvalidOperationException("UIManager has no mini-game win window.");
    public DeckWindow DeckWindow => _deckWindow ?? throw new InvalidOperationException("UIManager has no deck window.");
    public AdPanelWindow AdPanelWindow => _adPanelWindow ?? throw new InvalidOperationException("UIManager has no advertisement panel.");
    public ReviveWindow ReviveWindow => _reviveWindow ?? throw new InvalidOperationException("UIManager has no revive window.");
    public Skills.SkillsChoiceWindow SkillsChoiceWindow => _skillsChoiceWindow ?? throw new InvalidOperationException("UIManager has no skill-choice window.");

    /// <summary>
    /// The world point the main camera sees at the resource counter, 17 units in front of it: where flying
    /// resource effects land.
    /// </summary>
    public Vector3 ResourceUIPos
    {
        get
        {
            var camera = Camera.Main ?? throw new InvalidOperationException("UIManager.ResourceUIPos needs a main camera.");
            var screen = InGameWindow.ResourceRect.ScreenPosition;
            return camera.ScreenToWorldPoint(new Vector3(screen, 17f));
        }
    }

    /// <summary>The buy button's position on the screen (the tutorial's hand points there).</summary>
    public Vector2 BuyUnitButtonPos => InGameWindow.UnitButtonRect.ScreenPosition;

    /// <summary>Whether an unlocked unit can be announced; until the new-unit window exists the flow resets at once.</summary>
    public bool HasNewUnitWindow => false;

    public void Init()
    {
        CurrencyWindow.Init(GameGraph.Currency);
        WinWindow.Init();
        LoseWindow.Init();
        InGameWindow.Init();
        HomeWindow.Init();
        DeckWindow.Init();
        SkillsChoiceWindow.Init();
        _tutorialWindow?.Init();
        // The new-unit window comes here.
        MinigameWinWindow.Init();
        ReviveWindow.Init();
        _adPanelWindow?.Init();
        // The new-unit and deck windows are observed here too, with their windows.
        MinigameWinWindow.OnVisibilityStatusChanged -= OnMinigameWinWindowVisibilityChanged;
        MinigameWinWindow.OnVisibilityStatusChanged += OnMinigameWinWindowVisibilityChanged;
        WinWindow.OnVisibilityStatusChanged -= OnWinWindowVisibilityChanged;
        WinWindow.OnVisibilityStatusChanged += OnWinWindowVisibilityChanged;
        LoseWindow.OnVisibilityStatusChanged -= OnLoseWindowVisibilityChanged;
        LoseWindow.OnVisibilityStatusChanged += OnLoseWindowVisibilityChanged;
        SkillsChoiceWindow.OnVisibilityStatusChanged -= OnSkillsChoiceWindowVisibilityChanged;
        SkillsChoiceWindow.OnVisibilityStatusChanged += OnSkillsChoiceWindowVisibilityChanged;
    }

    private void OnWinWindowVisibilityChanged(IWindow window) => OnEndWindowVisibilityChanged(window, win: true);

    private void OnLoseWindowVisibilityChanged(IWindow window) => OnEndWindowVisibilityChanged(window, win: false);

    /// <summary>The coins fly when an end window starts closing; the reward is paid once it has closed.</summary>
    private static void OnEndWindowVisibilityChanged(IWindow window, bool win)
    {
        switch (window.VisibilityStatus)
        {
            case WindowVisibilityStatus.Closing:
                GameGraph.UIManager.CurrencyWindow.PlayCoinAnim();
                break;
            case WindowVisibilityStatus.Closed:
                if (win) GameGraph.FlowManager.OnWinWindowClosed();
                else GameGraph.FlowManager.OnLoseWindowClosed();
                break;
        }
    }

    /// <summary>
    /// The game pauses as soon as the offer starts opening and plays again once it has closed. A level that ended
    /// while it was up (the win or lose screen closed it) stays ended: only a pause of its own is lifted.
    /// </summary>
    private void OnSkillsChoiceWindowVisibilityChanged(IWindow window)
    {
        var flow = GameGraph.FlowManager;
        switch (window.VisibilityStatus)
        {
            case WindowVisibilityStatus.Opening:
                flow.GameStep = GameStep.Paused;
                break;
            case WindowVisibilityStatus.Closed:
                if (flow.GameStep != GameStep.Paused) break;
                flow.GameStep = GameStep.Playing;
                InGameWindow.Open();
                break;
        }
    }

    /// <summary>As the end windows: the coins fly as it starts closing, the reward is paid once it has closed.</summary>
    private static void OnMinigameWinWindowVisibilityChanged(IWindow window)
    {
        switch (window.VisibilityStatus)
        {
            case WindowVisibilityStatus.Closing:
                GameGraph.UIManager.CurrencyWindow.PlayCoinAnim();
                break;
            case WindowVisibilityStatus.Closed:
                GameGraph.FlowManager.OnMinigameEndWindowClosed();
                break;
        }
    }

    public void OpenMinigameWinWindow(int currency, float completionRatio)
    {
        MinigameWinWindow.Setup(currency, completionRatio);
        MinigameWinWindow.Open();
        CurrencyWindow.Open();
    }

    public void OpenMenu()
    {
        HomeWindow.Open();
        CurrencyWindow.Open();
    }

    public void OpenMiniGame()
    {
        HomeWindow.Close();
        CurrencyWindow.Close();
    }

    /// <summary>The home window's deck button: the deck screen replaces the home window.</summary>
    public void OnMenuUpgradeButton()
    {
        HomeWindow.Close();
        DeckWindow.Open();
    }

    /// <summary>The deck screen's back button: the home window comes back.</summary>
    public void OnUpgradeMenuButton()
    {
        DeckWindow.Close();
        HomeWindow.Open();
    }

    public void OpenReviveWindow() => ReviveWindow.Open();

    public void GameStarted()
    {
        InGameWindow.Open();
        CurrencyWindow.Close();
    }

    public void InGameLevelUp()
    {
        InGameWindow.Close();
        SkillsChoiceWindow.Setup(true);
        SkillsChoiceWindow.Open();
    }

    public void Revive()
    {
        InGameWindow.Close();
        SkillsChoiceWindow.Setup(false);
        SkillsChoiceWindow.Open();
    }

    public void OpenWinWindow()
    {
        CurrencyWindow.Open();
        InGameWindow.Close();
        SkillsChoiceWindow.Close();
        WinWindow.Open();
    }

    public void OpenLoseWindow()
    {
        CurrencyWindow.Open();
        InGameWindow.Close();
        SkillsChoiceWindow.Close();
        LoseWindow.Open();
    }

    /// <summary>The buy button reads its state again (the tutorial stopped blocking purchases).</summary>
    public void RefreshUnitButton() => InGameWindow.OnUnitBought();

    public void ShowBoardFull() => InGameWindow.ShowBoardFullUI();

    /// <summary>The unit spawner's init binds its purchase to the buy button.</summary>
    public void InitUnitButton(Action callback) => InGameWindow.InitUnitButton(callback);

    /// <summary>The in-level resource's init binds the resource counter.</summary>
    public void InitResourceUI(InGameResource resource) => InGameWindow.InitResourceUI(resource);

    public void DoNewUnitUnlock(UnitData unitData) { }
}

using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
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
    public InGameWindow? _inGameWindow;
    public HomeWindow? _menuWindow;

    /// <summary>True from the moment the new-unit window starts opening until the deck window starts closing.</summary>
    public bool DisplayingNewUnit { get; set; }

    public HomeWindow HomeWindow => _menuWindow ?? throw new InvalidOperationException("UIManager has no home window.");
    public CurrencyWindow CurrencyWindow => _currencyWindow ?? throw new InvalidOperationException("UIManager has no currency window.");
    public InGameWindow InGameWindow => _inGameWindow ?? throw new InvalidOperationException("UIManager has no in-game window.");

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
        // The win and lose windows come here, in this order, with their subsystems.
        InGameWindow.Init();
        HomeWindow.Init();
        // Then the deck, skill-choice, tutorial, new-unit, mini-game win and revive windows.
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

    public void OpenReviveWindow() { }

    public void GameStarted()
    {
        InGameWindow.Open();
        CurrencyWindow.Close();
    }

    // The skill-choice window, prepared and opened here, comes with the skills.
    public void InGameLevelUp() => InGameWindow.Close();

    public void Revive() => InGameWindow.Close();

    public void OpenWinWindow()
    {
        CurrencyWindow.Open();
        InGameWindow.Close();
    }

    public void OpenLoseWindow()
    {
        CurrencyWindow.Open();
        InGameWindow.Close();
    }

    public void ShowBoardFull() => InGameWindow.ShowBoardFullUI();

    /// <summary>The unit spawner's init binds its purchase to the buy button.</summary>
    public void InitUnitButton(Action callback) => InGameWindow.InitUnitButton(callback);

    /// <summary>The in-level resource's init binds the resource counter.</summary>
    public void InitResourceUI(InGameResource resource) => InGameWindow.InitResourceUI(resource);

    public void DoNewUnitUnlock(UnitData unitData) { }
}

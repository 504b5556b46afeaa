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
    public HomeWindow? _menuWindow;

    /// <summary>True from the moment the new-unit window starts opening until the deck window starts closing.</summary>
    public bool DisplayingNewUnit { get; set; }

    public HomeWindow HomeWindow => _menuWindow ?? throw new InvalidOperationException("UIManager has no home window.");
    public CurrencyWindow CurrencyWindow => _currencyWindow ?? throw new InvalidOperationException("UIManager has no currency window.");

    /// <summary>Whether an unlocked unit can be announced; until the new-unit window exists the flow resets at once.</summary>
    public bool HasNewUnitWindow => false;

    public void Init()
    {
        CurrencyWindow.Init(GameGraph.Currency);
        // Win, lose and in-game windows come here, in this order, with their subsystems.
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
        // The in-game window opens here once it exists.
        CurrencyWindow.Close();
    }

    public void InGameLevelUp() { }

    public void Revive() { }

    public void OpenWinWindow() => CurrencyWindow.Open();

    public void OpenLoseWindow() => CurrencyWindow.Open();

    public void DoNewUnitUnlock(UnitData unitData) { }
}

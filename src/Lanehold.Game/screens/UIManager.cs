using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Screens;

/// <summary>
/// Holds the game's windows, offers one operation per screen change used by the flow, and turns the end
/// of certain windows' animations into flow events. Each screen subsystem adds its window here.
/// </summary>
public sealed class UIManager : Component
{
    public HomeWindow? _menuWindow;

    /// <summary>True from the moment the new-unit window starts opening until the deck window starts closing.</summary>
    public bool DisplayingNewUnit { get; set; }

    public HomeWindow HomeWindow => _menuWindow ?? throw new InvalidOperationException("UIManager has no home window.");

    public void Init()
    {
        HomeWindow.Init();
    }

    public void OpenMenu()
    {
        HomeWindow.Open();
    }

    public void OpenMiniGame()
    {
        HomeWindow.Close();
    }

    public void OpenReviveWindow() { }

    public void GameStarted()
    {
        HomeWindow.Close();
    }

    public void InGameLevelUp() { }

    public void Revive() { }

    public void OpenWinWindow() { }

    public void OpenLoseWindow() { }
}

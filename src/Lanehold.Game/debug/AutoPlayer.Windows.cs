using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Debug;

/// <summary>The auto-player's answers to the windows, each only while auto-play is on.</summary>
public sealed partial class AutoPlayer
{
    private void SubscribeWindows(UIManager ui)
    {
        ui.WinWindow.OnVisibilityStatusChanged += OnWinWindowChanged;
        ui.LoseWindow.OnVisibilityStatusChanged += OnLoseWindowChanged;
        ui.HomeWindow.OnVisibilityStatusChanged += OnHomeWindowChanged;
        ui.DeckWindow.OnVisibilityStatusChanged += OnDeckWindowChanged;
        ui.SkillsChoiceWindow.OnVisibilityStatusChanged += OnSkillsChoiceWindowChanged;
        if (ui._newUnitWindow != null) ui._newUnitWindow.OnVisibilityStatusChanged += OnNewUnitWindowChanged;
    }

    private void UnsubscribeWindows(UIManager ui)
    {
        if (ui.IsDestroyed) return;
        ui.WinWindow.OnVisibilityStatusChanged -= OnWinWindowChanged;
        ui.LoseWindow.OnVisibilityStatusChanged -= OnLoseWindowChanged;
        ui.HomeWindow.OnVisibilityStatusChanged -= OnHomeWindowChanged;
        ui.DeckWindow.OnVisibilityStatusChanged -= OnDeckWindowChanged;
        ui.SkillsChoiceWindow.OnVisibilityStatusChanged -= OnSkillsChoiceWindowChanged;
        if (ui._newUnitWindow != null) ui._newUnitWindow.OnVisibilityStatusChanged -= OnNewUnitWindowChanged;
    }

    /// <summary>A new kind announced: the auto-player goes to see it, as a player pressing SEE UNITS.</summary>
    private void OnNewUnitWindowChanged(IWindow window)
    {
        if (_autoPlaying && _autoContinue && window.VisibilityStatus == WindowVisibilityStatus.Opened)
            ((Screens.NewUnit.NewUnitWindow)window).OnSeeUnitsButton();
    }

    /// <summary>An offer the auto-player answers: a random card, through the same door as a tap.</summary>
    private void OnSkillsChoiceWindowChanged(IWindow window)
    {
        if (!AutoSkillCards || window.VisibilityStatus != WindowVisibilityStatus.Opened) return;
        ((Skills.SkillsChoiceWindow)window).SelectRandomCard();
        // A chosen card closes the offer at once.
        if (window.VisibilityStatus == WindowVisibilityStatus.Closing) CardsTaken++;
    }

    private void OnLoseWindowChanged(IWindow window)
    {
        if (!_autoPlaying || window.VisibilityStatus != WindowVisibilityStatus.Opened) return;
        AddReport(win: false);
        if (_autoContinue) window.Close();
    }

    private void OnWinWindowChanged(IWindow window)
    {
        if (!_autoPlaying) return;
        switch (window.VisibilityStatus)
        {
            case WindowVisibilityStatus.Opened:
                AddReport(win: true);
                if (_autoContinue) window.Close();
                break;
            case WindowVisibilityStatus.Closing:
                EngineLog.Info("Unlocking : " + GameGraph.UnitsUpgradeManager.CheckUnlockUnit());
                break;
        }
    }

    private void OnHomeWindowChanged(IWindow window)
    {
        if (!_autoPlaying || window.VisibilityStatus != WindowVisibilityStatus.Opened) return;
        UpgradeThenPlay();
    }

    // A window's init reports it closed: only the end of a real closing counts.
    private bool _deckClosing;

    private void OnDeckWindowChanged(IWindow window)
    {
        var status = window.VisibilityStatus;
        bool closed = status == WindowVisibilityStatus.Closed && _deckClosing;
        _deckClosing = status == WindowVisibilityStatus.Closing;
        if (!_autoPlaying) return;
        if (status == WindowVisibilityStatus.Opened && _autoContinue) window.Close();
        else if (closed) UpgradeThenPlay();
    }

    /// <summary>
    /// Between levels: spend the coins, then press play unless a new unit is being shown. Only in the menu:
    /// the deck's back button closes the deck and opens the home window, and both would press play.
    /// </summary>
    private void UpgradeThenPlay()
    {
        if (GameGraph.FlowManager.GameStep != GameStep.Menu) return;
        if (_autoUpgrade) CheckUpgradeUnits();
        if (_autoContinue && !_ui!.DisplayingNewUnit) _ui.HomeWindow.OnPlayButton();
    }
}

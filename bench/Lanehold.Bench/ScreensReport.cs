using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Bench;

/// <summary>
/// Quick figures for the screens around a level: the game standing on each window once it has opened
/// (home, deck, unit pop-up, win, lose, revive, the advertisement, the revive's card offer), reached by the same taps as a player.
/// A window's opening and closing allocate (their tweens); once open it must allocate nothing.
/// </summary>
public static class ScreensReport
{
    public static void Run()
    {
        // One game at a time: the scene before leaves its game standing.
        GameGraph.DestroyGraph();
        using var session = new BoardSession(enterLevel: false);
        var ui = GameGraph.UIManager;
        Print("home window open (menu, world progress, badge)", session, ui.HomeWindow);

        session.Tap(BoardSession.CentreOf(ui.HomeWindow.DeckButton.Button.TargetGraphic!.RectTransform!));
        Print("deck window open (deck slots, collection)", session, ui.DeckWindow);
        session.Tap(BoardSession.CentreOf(ui.DeckWindow.UnitSlots[0].Card.CardButton.Button.TargetGraphic!.RectTransform!));
        session.Step(30);
        ReportLine.Print("screens: unit pop-up open over the deck", FrameWindows.Measure(session.Step));
        session.Tap(BoardSession.CentreOf(ui.DeckWindow.Popup.CloseButton.Button.TargetGraphic!.RectTransform!));
        session.Step(30);
        session.Tap(BoardSession.CentreOf(ui.DeckWindow.BackButton.Button.TargetGraphic!.RectTransform!));
        session.StepUntil(() => ui.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened);

        session.Tap(BoardSession.CentreOf(ui.HomeWindow.PlayButton.Button.TargetGraphic!.RectTransform!));
        session.StepUntil(() => ui.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened);
        GameGraph.EnemyWavesManager.EndLevel();
        var flow = GameGraph.FlowManager;
        flow.WinLevel();
        Print("win window open (reward counted, world progress)", session, ui.WinWindow, settle: 200);
        session.Tap(BoardSession.CentreOf(ui.WinWindow.NextButton.Button.TargetGraphic!.RectTransform!));
        session.StepUntil(() => ui.HomeWindow.VisibilityStatus == WindowVisibilityStatus.Opened);
        session.Step(120);

        session.Tap(BoardSession.CentreOf(ui.HomeWindow.PlayButton.Button.TargetGraphic!.RectTransform!));
        session.StepUntil(() => ui.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened);
        GameGraph.EnemyWavesManager.EndLevel();
        flow.OnLifeReachZero();
        session.StepUntil(() => ui.ReviveWindow.VisibilityStatus == WindowVisibilityStatus.Opened);
        session.Tap(BoardSession.CentreOf(ui.ReviveWindow.ReviveButton.Button.TargetGraphic!.RectTransform!));
        var ad = ui.AdPanelWindow;
        session.StepUntil(() => ad.CanClose);
        session.Step(30);
        ReportLine.Print("screens: advertisement stand-in open (close button shown)", FrameWindows.Measure(session.Step));
        session.Tap(BoardSession.CentreOf(ad.CloseButton.Button.TargetGraphic!.RectTransform!));
        // The revive ends with a card offer: measured once its cards have flipped in, then a card is tapped.
        var offer = ui.SkillsChoiceWindow;
        Print("skill-card offer open (three cards)", session, offer, settle: 60);
        session.Tap(BoardSession.CentreOf(offer.Holders[0].SelectionButton.Button.TargetGraphic!.RectTransform!));
        session.StepUntil(() => flow.GameStep == GameStep.Playing);
        GameGraph.EnemyWavesManager.EndLevel();
        flow.LoseLevel();
        Print("lose window open (partial reward, waves reached)", session, ui.LoseWindow, settle: 200);
    }

    private static void Print(string what, BoardSession session, WindowImpl window, int settle = 30)
    {
        session.StepUntil(() => window.VisibilityStatus == WindowVisibilityStatus.Opened);
        session.Step(settle);
        ReportLine.Print("screens: " + what, FrameWindows.Measure(session.Step));
    }
}

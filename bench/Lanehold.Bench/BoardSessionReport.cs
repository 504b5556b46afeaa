
namespace Lanehold.Bench;

/// <summary>
/// Quick figures for the merge board: a scripted session (buying, merging, throwing away, dragging) in whole
/// rounds, the same game standing idle with a full board, and the steady drag loop alone (a unit held and
/// swept across the board).
/// </summary>
public static class BoardSessionReport
{
    public static void Run()
    {
        using var session = new BoardSession();
        int merges = 0;
        var rounds = FrameWindows.MeasureRounds(() =>
        {
            int start = session.Frames;
            merges += Round(session);
            return session.Frames - start;
        });
        ReportLine.Print("board session (buy, merge, trash, drag; whole rounds)", rounds, $"{merges} merges, each purchase and merge makes a unit");

        session.BuyUntilFull();
        ReportLine.Print("board idle (a full board, no wave)", FrameWindows.Measure(session.Step));

        if (!session.PickUpAny(out var at)) throw new InvalidOperationException("No unit could be picked up for the drag loop.");
        var a = session.TileScreen(0);
        var b = session.TileScreen(4);
        session.Sweep(at, a, 30);
        int frame = 0;
        ReportLine.Print("drag loop (a unit held and swept between two tiles)", FrameWindows.Measure(() => session.SweepFrame(a, b, frame++)));
        session.Release(b);
    }

    private static int Round(BoardSession session)
    {
        session.BuyUntilFull();
        int merges = session.MergeAll();
        if (session.PickUpAny(out var at))
        {
            var a = session.TileScreen(0);
            var b = session.TileScreen(4);
            session.Sweep(at, a, 20);
            session.Sweep(a, b, 200);
            session.Release(a);
        }
        session.TrashBaseLevel();
        return merges;
    }

}

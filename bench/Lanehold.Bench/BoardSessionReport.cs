using System.Diagnostics;

namespace Lanehold.Bench;

/// <summary>
/// Quick figures for the merge board: bytes allocated per frame over a scripted session of several thousand
/// frames (buying, merging, throwing away, dragging), and over the steady drag loop alone (a unit held and
/// swept across the board), next to the same game standing idle.
/// </summary>
public static class BoardSessionReport
{
    public static void Run()
    {
        using var session = new BoardSession();
        Round(session); // warm-up: pools, first copies, caches

        int startFrames = session.Frames;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        int merges = 0;
        while (session.Frames - startFrames < 4000) merges += Round(session);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int frames = session.Frames - startFrames;
        Console.WriteLine($"board session (buy, merge, trash, drag; {merges} merges): {elapsed.TotalMilliseconds * 1000 / frames:0.0} us/frame, {bytes / (double)frames:0.##} bytes/frame over {frames} frames");

        session.BuyUntilFull();
        const int idleFrames = 2000;
        session.Step(300);
        before = GC.GetAllocatedBytesForCurrentThread();
        session.Step(idleFrames);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;

        if (!session.PickUpAny(out var at)) throw new InvalidOperationException("No unit could be picked up for the drag loop.");
        var a = session.TileScreen(0);
        var b = session.TileScreen(4);
        session.Sweep(at, a, 30);
        session.Sweep(a, b, 600);
        const int dragFrames = 3000;
        before = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        session.Sweep(a, b, dragFrames);
        elapsed = Stopwatch.GetElapsedTime(start);
        long drag = GC.GetAllocatedBytesForCurrentThread() - before;
        session.Release(b);
        Console.WriteLine($"board idle: {idle / (double)idleFrames:0.##} bytes/frame over {idleFrames} frames; steady drag loop: {elapsed.TotalMilliseconds * 1000 / dragFrames:0.0} us/frame, {drag / (double)dragFrames:0.##} bytes/frame over {dragFrames} frames");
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

using System.Diagnostics;

namespace Lanehold.Bench;

/// <summary>
/// How every scene of the quick report is measured: the same warm-up (the runtime optimises the hot code,
/// pools and lists reach their sizes), then several equal windows, each timed and counted on its own.
/// </summary>
public static class FrameWindows
{
    public const int WarmUpFrames = 3000;
    public const int Windows = 5;
    public const int FramesPerWindow = 1200;

    /// <summary>Steps <paramref name="step"/> through the warm-up, then the windows.</summary>
    public static WindowFigures Measure(Action step, int warmUpFrames = WarmUpFrames, int windows = Windows, int framesPerWindow = FramesPerWindow)
    {
        for (int i = 0; i < warmUpFrames; i++) step();
        // A window of equal frames is one round; the closure is made once, outside the timed windows.
        return MeasureRounds(() =>
        {
            for (int i = 0; i < framesPerWindow; i++) step();
            return framesPerWindow;
        }, warmUpRounds: 0, windows, framesPerWindow);
    }

    /// <summary>
    /// For work that comes in rounds of uneven length (a scripted session): each window runs whole rounds
    /// until it holds at least <paramref name="framesPerWindow"/> frames. <paramref name="round"/> returns its frames.
    /// </summary>
    public static WindowFigures MeasureRounds(Func<int> round, int warmUpRounds = 1, int windows = Windows, int framesPerWindow = FramesPerWindow)
    {
        for (int i = 0; i < warmUpRounds; i++) round();
        var micros = new double[windows];
        var bytes = new double[windows];
        int total = 0;
        long totalBytes = 0;
        for (int w = 0; w < windows; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            int frames = 0;
            while (frames < framesPerWindow) frames += round();
            var elapsed = Stopwatch.GetElapsedTime(start);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            totalBytes += allocated;
            bytes[w] = allocated / (double)frames;
            micros[w] = elapsed.TotalMilliseconds * 1000 / frames;
            total += frames;
        }
        return new WindowFigures(micros, bytes, total, totalBytes);
    }
}

using System.Diagnostics;

namespace Lanehold.Bench;

/// <summary>Quick figures: time and bytes allocated per steady-state frame.</summary>
public static class EngineFrameReport
{
    public static void Run()
    {
        var scene = new EngineScene();
        const int frames = 6000;
        long start = Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) scene.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);
        Console.WriteLine($"engine frame (1,000 components, 500 routines, 500 tweens): {elapsed.TotalMilliseconds * 1000 / frames:0.0} us/frame, {bytes / (double)frames:0.##} bytes/frame over {frames} frames");
    }
}

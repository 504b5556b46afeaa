using System.Diagnostics;

namespace Lanehold.Bench;

/// <summary>Quick figures for the lane: time and bytes per frame with 150 enemies walking on the navigation surface and the spatial map.</summary>
public static class EnemiesWalkingReport
{
    private const int Frames = 6000;

    public static void Run()
    {
        using var scene = new EnemiesWalkingScene();
        // The first thousands of frames run code the runtime has not optimised yet.
        scene.Step(Frames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        scene.Step(Frames);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"enemies walking ({scene.Walking} of {EnemiesWalkingScene.EnemyCount} on the map, every kind): " +
            $"{elapsed.TotalMilliseconds * 1000 / Frames:0.0} us/frame, {bytes / (double)Frames:0.##} bytes/frame over {Frames} frames");
    }
}

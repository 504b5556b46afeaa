using System.Diagnostics;

namespace Lanehold.Bench;

/// <summary>
/// Quick figures for the battle's shooters: time and bytes per frame with 16 units firing at 150 walking
/// targets, then the same lane once the units are gone (the difference is what the units cost).
/// </summary>
public static class UnitsBattleReport
{
    private const int Frames = 6000;

    public static void Run()
    {
        using var scene = new UnitsBattleScene();
        // The first thousands of frames run code the runtime has not optimised yet.
        scene.Step(Frames);
        Measure(scene, UnitsBattleScene.UnitCount);
        scene.RemoveUnits();
        Measure(scene, 0);
    }

    private static void Measure(UnitsBattleScene scene, int units)
    {
        long inFlight = 0;
        int samples = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            scene.Step();
            if ((i & 63) == 0)
            {
                inFlight += scene.ProjectilesInFlight;
                samples++;
            }
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"units battle ({units} units, {UnitsBattleScene.WalkerCount} walking targets, {inFlight / (double)samples:0.#} projectiles in flight on average): " +
            $"{elapsed.TotalMilliseconds * 1000 / Frames:0.0} us/frame, {bytes / (double)Frames:0.##} bytes/frame over {Frames} frames");
    }
}

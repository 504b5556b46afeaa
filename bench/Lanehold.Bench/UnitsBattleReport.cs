using System.Diagnostics;

namespace Lanehold.Bench;

/// <summary>
/// Quick figures for the battle's shooters: time and bytes per frame with 16 units firing at 150 plain walking
/// targets, then the same lane once the units are gone (the difference is what the units cost), then the whole
/// battle frame with the 150 real enemies under the same fire.
/// </summary>
public static class UnitsBattleReport
{
    private const int Frames = 6000;

    public static void Run()
    {
        using (var scene = new UnitsBattleScene())
        {
            // The first thousands of frames run code the runtime has not optimised yet.
            scene.Step(Frames);
            Measure($"units battle ({scene.UnitCount} units, {UnitsBattleScene.WalkerCount} plain walking targets", scene.Step);
            scene.RemoveUnits();
            Measure($"units battle (no units, {UnitsBattleScene.WalkerCount} plain walking targets", scene.Step);
        }
        using (var battle = new FullBattleScene())
        {
            battle.Step(Frames);
            Measure($"full battle ({battle.UnitCount} units and the general, {battle.Walking} real enemies walking", battle.Step);
        }
        using (var boss = new BossFightScene())
        {
            boss.Step(Frames);
            Measure($"boss fight ({boss.Bodies} blob bodies, {boss.BossesAlive} walking, {boss.Spawned} spawned enemies, {boss.UnitCount} units and the general, {boss.Allies} allied minions", boss.Step);
        }
    }

    private static void Measure(string what, Action step)
    {
        long inFlight = 0;
        int samples = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++)
        {
            step();
            if ((i & 63) == 0)
            {
                inFlight += BenchUnits.ProjectilesInFlight();
                samples++;
            }
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what}, {inFlight / (double)samples:0.#} projectiles in flight on average): " +
            $"{elapsed.TotalMilliseconds * 1000 / Frames:0.0} us/frame, {bytes / (double)Frames:0.##} bytes/frame over {Frames} frames");
    }
}

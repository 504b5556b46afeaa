/*
 * Measures time and allocated bytes per frame of the skill effects scene, once with the tornado
 * and bolts and once without. Each pass builds its own scene, warms it up with whole rounds, times
 * the windows and prints one line, and its scene is disposed before the next pass starts.
 */
using System.Diagnostics;
using Lanehold.Game.Shell;

namespace Lanehold.Bench;

/// <summary>
/// The skill effects over the full lane: each window plays whole rounds (<see cref="SkillEffectsScene"/>) and counts
/// only their frames, not the relaunch between them, so the figure is the frame while every effect runs.
/// </summary>
public static class SkillEffectsReport
{
    private const int WarmUpRounds = 16;
    private const int RoundsPerWindow = 7;

    public static void Run()
    {
        Run(catchAndStrike: true, "skill effects (fire wall, tornado, two cannon loops and lightning over {0} real enemies)");
        Run(catchAndStrike: false, "skill effects, hits only (fire wall and two cannon loops over {0} real enemies)");
    }

    private static void Run(bool catchAndStrike, string what)
    {
        using var scene = new SkillEffectsScene(catchAndStrike);
        for (int i = 0; i < WarmUpRounds; i++) scene.Round();
        // Both counters run on from the warm-up, so their values here are subtracted at the end.
        int taken = scene.TakenByTornado;
        int volleys = GameGraph.SkillsManager.WallCannon.VolleysFired;
        var micros = new double[FrameWindows.Windows];
        var bytes = new double[FrameWindows.Windows];
        long totalBytes = 0;
        // 7 rounds of 190 frames make 1,330 frames a window, the divisor for both per-frame
        // figures.
        int frames = RoundsPerWindow * SkillEffectsScene.RoundFrames;
        for (int w = 0; w < FrameWindows.Windows; w++)
        {
            long allocated = 0;
            var elapsed = TimeSpan.Zero;
            for (int r = 0; r < RoundsPerWindow; r++)
            {
                // Must stay ahead of both readings below, or the relaunch would count as frame
                // cost. It also tallies the enemies the previous round's tornado took.
                scene.Prepare();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < SkillEffectsScene.RoundFrames; i++) scene.Step();
                elapsed += Stopwatch.GetElapsedTime(start);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            totalBytes += allocated;
            bytes[w] = allocated / (double)frames;
            micros[w] = elapsed.TotalMilliseconds * 1000 / frames;
        }
        var figures = new WindowFigures(micros, bytes, FrameWindows.Windows * frames, totalBytes);
        // 5 windows of 7 rounds give 35, so 70 enemies taken would print as 2 per round.
        int rounds = FrameWindows.Windows * RoundsPerWindow;
        double perRound = (scene.TakenByTornado - taken) / (double)rounds;
        double volleysPerRound = (GameGraph.SkillsManager.WallCannon.VolleysFired - volleys) / (double)rounds;
        ReportLine.Print(string.Format(System.Globalization.CultureInfo.InvariantCulture, what, scene.Walking), figures,
            $"{perRound:0.#} enemies carried off and {volleysPerRound:0.#} cannon volleys per {SkillEffectsScene.RoundFrames}-frame round");
    }
}

using System.Diagnostics;
using System.Globalization;
using Lanehold.Desktop.Hosting;
using Lanehold.Desktop.Rendering;
using Lanehold.Desktop.Rendering.World;
using Lanehold.Desktop.Screenshots;
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Bench;

/// <summary>
/// The renderer in a real window (under Xvfb on a server): the full battle (150 enemies, 16 units of every
/// kind, the general, projectiles and effects) stepped and drawn frame after frame with no frame cap, then the
/// same meshes at the same transforms drawn by a bare loop of the drawing library, in the same run.
/// </summary>
public static class RenderBenchmark
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmUpFrames = 120;
    private const int Windows = 5;
    private const int FramesPerWindow = 60;

    /// <summary>False (with the reason printed) when no window can be opened here.</summary>
    public static bool Run(string? screenshotPath = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("render: skipped, no display (run the report under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's picture flags without its frame cap, for the game's frame and the bare loop alike.
        Raylib.SetConfigFlags(WindowLoop.PictureFlags);
        Raylib.InitWindow(Width, Height, "Lanehold render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("render: skipped, the window did not open");
            return false;
        }
        try
        {
            // No frame cap: each frame takes what it costs.
            Raylib.SetTargetFPS(0);
            using var battle = new FullBattleScene();
            var runtime = battle.Runtime;
            runtime.Screen.Width = Raylib.GetRenderWidth();
            runtime.Screen.Height = Raylib.GetRenderHeight();
            using var renderer = new FrameRenderer(runtime);

            long updateTicks = 0, submitTicks = 0;
            int frames = 0;
            var game = Measure(() =>
            {
                long t0 = Stopwatch.GetTimestamp();
                battle.Step();
                long t1 = Stopwatch.GetTimestamp();
                renderer.DrawOffscreen();
                Raylib.BeginDrawing();
                renderer.Draw();
                Rlgl.DrawRenderBatchActive();
                updateTicks += t1 - t0;
                submitTicks += Stopwatch.GetTimestamp() - t1;
                frames++;
            });
            double updateMs = updateTicks * 1000.0 / Stopwatch.Frequency / frames;
            double submitMs = submitTicks * 1000.0 / Stopwatch.Frequency / frames;
            var stats = renderer.WorldStats;
            if (screenshotPath != null) Screenshot(battle, renderer, screenshotPath);

            var draws = BareLoop.Capture(runtime, runtime.Screen.Width, runtime.Screen.Height);
            using var bare = new BareLoop(draws, renderer.LastCamera);
            var baseline = Measure(bare.DrawFrame);

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render, full battle at {Width}×{Height} ({battle.UnitCount} units and the general, {EnemiesWalkingScene.EnemyCount} enemies, no frame cap): " +
                $"{game.Format("0.00")} ms/frame ({1000 / game.Median:0} frames a second; update {updateMs:0.00} ms, draw submission {submitMs:0.00} ms, the rest the swap), " +
                $"{stats.DrawCalls:N0} world draw calls for {stats.Instances:N0} meshes ({stats.Culled:N0} outside the view left out), {stats.Triangles:N0} triangles"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render, bare drawing-library loop of the same {draws.Count:N0} meshes (one call each): {baseline.Format("0.00")} ms/frame; " +
                $"the game's frame is {game.Median / baseline.Median:0.00}× the bare loop's"));
            return true;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Warm-up, then windows of frames, each frame ending with the buffer swap; the median window with its least and greatest.</summary>
    private static Spread Measure(Action frame)
    {
        for (int i = 0; i < WarmUpFrames; i++) { frame(); Raylib.EndDrawing(); }
        var windows = new double[Windows];
        for (int w = 0; w < Windows; w++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < FramesPerWindow; i++) { frame(); Raylib.EndDrawing(); }
            windows[w] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerWindow;
        }
        return new Spread(windows);
    }

    private static void Screenshot(FullBattleScene battle, FrameRenderer renderer, string path)
    {
        battle.Step();
        renderer.DrawOffscreen();
        Raylib.BeginDrawing();
        renderer.Draw();
        Rlgl.DrawRenderBatchActive();
        ScreenshotWriter.CaptureScreen(path);
        Raylib.EndDrawing();
        Console.WriteLine($"render: screenshot of the full battle written to {path}");
    }
}

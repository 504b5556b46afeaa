using Lanehold.Desktop.CommandLine;
using Lanehold.Desktop.Debugging;
using Lanehold.Desktop.Input;
using Lanehold.Desktop.Rendering;
using Lanehold.Desktop.Rendering.Text;
using Lanehold.Desktop.Screenshots;
using Lanehold.Engine;
using Lanehold.Game.Content;
using Lanehold.Game.Shell;
using Raylib_cs;

namespace Lanehold.Desktop.Hosting;

/// <summary>The window: input in, one engine step, one drawn frame, at 60 frames per second.</summary>
public static class WindowLoop
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Lanehold";

    /// <summary>How the window's picture is made, shared by everything that draws the game in a window (benchmarks and screenshot tests too).</summary>
    public const ConfigFlags PictureFlags = ConfigFlags.Msaa4xHint;

    private const string NoWindowMessage = "Could not open a window: run in a desktop session or under xvfb-run, or use --headless";

    public static int Run(Runtime runtime, GameOptions gameOptions, HostOptions options)
    {
        LaunchTimeline.Start(ProcessAge());
        var problem = DisplayProbe.Problem(out var probe);
        if (problem != null)
        {
            EngineLog.Error($"{NoWindowMessage} ({problem}).");
            return ExitCodes.Failure;
        }
        // Held for the whole run: the window library's own connection then never leaves the server without clients.
        using var heldDisplay = probe;
        // Read and rasterised while the window and its drawing context come up (a quarter of a second on a software
        // renderer), so the first frame does not wait for them; a bad file still stops the start before any frame.
        var content = DebugScenes.Requested ? null : Task.Run(() => GameContent.Load(gameOptions.ContentDirectory));
        var fonts = FontLibrary.PrepareAsync();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(PictureFlags | ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        LaunchTimeline.Mark(LaunchTimeline.Phase.WindowCreated);
        if (!Raylib.IsWindowReady())
        {
            // Closing a window that never opened crashes the native library: just leave.
            EngineLog.Error(NoWindowMessage + ".");
            return ExitCodes.Failure;
        }
        try
        {
            Raylib.SetWindowMinSize(180, 320);
            Raylib.SetTargetFPS(Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60);
            // Escape belongs to the game, not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            return Loop(runtime, gameOptions, options, content, fonts);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Loop(Runtime runtime, GameOptions gameOptions, HostOptions options, Task<GameContent>? content, Task<FontLibrary.Prepared> fonts)
    {
        using var quit = new QuitSignal();
        using var renderer = new FrameRenderer(runtime, fonts.GetAwaiter().GetResult());
        var input = new InputBridge(runtime.Input);
        ScreenSync.Update(runtime.Screen);
        if (!DebugScenes.TryBoot(runtime))
            GameStartup.Boot(runtime, gameOptions, content?.GetAwaiter().GetResult() ?? GameContent.Load(gameOptions.ContentDirectory));

        long frame = 0;
        while (!quit.Requested && !Raylib.WindowShouldClose() && (options.Frames == null || frame < options.Frames.Value))
        {
            ScreenSync.Update(runtime.Screen);
            input.Feed(runtime.Screen);
            runtime.Step(Raylib.GetFrameTime());
            if (runtime.Failure != null) break;
            bool last = options.Frames != null && frame == options.Frames.Value - 1;

            renderer.DrawOffscreen();
            Raylib.BeginDrawing();
            renderer.Draw();
            string? shotFailure = null;
            if (last && options.ScreenshotPath != null)
            {
                // Read the back buffer before it is swapped: after the swap its content is undefined.
                Rlgl.DrawRenderBatchActive();
                shotFailure = TryCapture(options.ScreenshotPath);
            }
            Raylib.EndDrawing();
            if (frame == 0) LaunchTimeline.Mark(LaunchTimeline.Phase.FirstFrame);
            if (LaunchTimeline.IsRecording) LaunchTimeline.Poll(runtime);
            frame++;
            if (shotFailure != null)
            {
                EngineLog.Error($"Could not write the screenshot \"{options.ScreenshotPath}\": {shotFailure}");
                return ExitCodes.Failure;
            }
        }
        EngineLog.Info($"Window closed after {frame} frames.");
        return ExitCodes.Success;
    }

    private static TimeSpan ProcessAge()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var age = DateTime.Now - process.StartTime;
        return age > TimeSpan.Zero ? age : TimeSpan.Zero;
    }

    // A full disk or a folder removed during the run is one clear line, not a stack trace.
    private static string? TryCapture(string path)
    {
        try
        {
            ScreenshotWriter.CaptureScreen(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}

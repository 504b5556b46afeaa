using Lanehold.Desktop.Hosting;
using Lanehold.Desktop.Rendering;
using Lanehold.Desktop.Screenshots;
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Raylib_cs;

namespace Lanehold.Desktop.Tests.Support;

/// <summary>Runs only when <c>variable</c> names a folder, in a process that has a display (xvfb-run dotnet test).</summary>
public sealed class ShotsFactAttribute : FactAttribute
{
    /// <param name="subject">What the run writes, for the skip reason ("the board's screenshots").</param>
    public ShotsFactAttribute(string variable, string subject)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
            Skip = $"Set {variable} to a folder (and run under xvfb-run) to write {subject}.";
    }
}

/// <summary>
/// Boots the real game in a portrait window of this process and draws it frame by frame with the real
/// renderer, writing a PNG into the folder the environment variable names whenever the script asks.
/// </summary>
public static class ScreenshotRun
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>
    /// Steps one frame per entry of <paramref name="script"/>: null, or the name of the screenshot to take
    /// after that frame. Returns the number of screenshots written.
    /// </summary>
    public static int Run(string variable, int seed, string windowTitle, Func<Runtime, IEnumerable<string?>> script,
        string dataPrefix = "lanehold-shots-", bool development = false)
    {
        string folder = Environment.GetEnvironmentVariable(variable)!;
        Directory.CreateDirectory(folder);
        // A throwaway data folder, so a run never reads or overwrites a player's save.
        string data = Directory.CreateTempSubdirectory(dataPrefix).FullName;
        Application.ResetForTests(data);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, windowTitle);
        try
        {
            var runtime = new Runtime(seed);
            runtime.Screen.Width = Width;
            runtime.Screen.Height = Height;
            GameStartup.Boot(runtime, new GameOptions { Seed = seed, ContentDirectory = AssetLocator.ContentDirectory, Development = development });
            using var renderer = new FrameRenderer(runtime);
            int written = 0;
            foreach (var shot in script(runtime))
            {
                runtime.Step(1f / 60f);
                renderer.DrawOffscreen();
                Raylib.BeginDrawing();
                renderer.Draw();
                if (shot != null)
                {
                    Rlgl.DrawRenderBatchActive();
                    ScreenshotWriter.CaptureScreen(Path.Combine(folder, shot + ".png"));
                    written++;
                }
                Raylib.EndDrawing();
            }
            return written;
        }
        finally
        {
            Raylib.CloseWindow();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}

using Lanehold.Desktop.Debugging;
using Lanehold.Engine;
using Lanehold.Game.Shell;

namespace Lanehold.Desktop.Hosting;

/// <summary>Runs the game without a window at a fixed step, as fast as the machine allows.</summary>
public static class HeadlessLoop
{
    public const float FixedStep = 1f / 60f;
    public const int ScreenWidth = WindowLoop.DefaultWidth;
    public const int ScreenHeight = WindowLoop.DefaultHeight;

    /// <summary>Steps <paramref name="frames"/> frames, or until the game quits when null.</summary>
    public static void Run(Runtime runtime, GameOptions options, int? frames)
    {
        using var quit = new QuitSignal();
        runtime.Screen.Width = ScreenWidth;
        runtime.Screen.Height = ScreenHeight;
        runtime.Screen.Dpi = 96f;
        if (!DebugScenes.TryBoot(runtime)) GameStartup.Boot(runtime, options);
        long frame = 0;
        while (!quit.Requested && runtime.Failure == null && (frames == null || frame < frames.Value))
        {
            runtime.Step(FixedStep);
            frame++;
        }
        EngineLog.Info($"Headless run ended after {frame} frames ({runtime.Clock.UnscaledTime:0.00} s of game clock).");
    }
}

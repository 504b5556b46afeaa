using System.Diagnostics;
using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Screens;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Shell;

/// <summary>
/// When each phase of the launch ended, in real seconds since the process started, written to the log once the
/// home menu is open. A host that knows when its process started turns it on; without it nothing is recorded.
/// </summary>
public static class LaunchTimeline
{
    /// <summary>
    /// In order: the window and its drawing context made (the game clock counts from here), the launcher's routine
    /// begun (in the first frame), the first frame shown, the loading window faded in, the game scene loaded, the minimum time (and the load) over,
    /// the bar full, the launch complete, the home menu appearing, the home menu wholly open.
    /// </summary>
    public enum Phase { WindowCreated, LauncherStarted, FirstFrame, WindowOpened, GameSceneReady, MinimumOver, BarFull, LaunchComplete, HomeMenuOpening, HomeMenuOpen }

    private static readonly string[] Names =
        ["window created", "launcher started", "first frame", "loading window open", "game scene ready", "minimum over", "bar full", "launch complete", "home menu opening", "home menu open"];

    private static readonly double?[] Marks = new double?[Names.Length];
    private static long _startTicks;
    private static double _processAge;
    private static bool _recording;

    /// <summary>Turns recording on; <paramref name="processAge"/> is how long the process has run already.</summary>
    public static void Start(TimeSpan processAge)
    {
        Array.Clear(Marks);
        _processAge = processAge.TotalSeconds;
        _startTicks = Stopwatch.GetTimestamp();
        _recording = true;
    }

    /// <summary>Off and empty again (tests, a reset of the game).</summary>
    public static void Stop()
    {
        _recording = false;
        Array.Clear(Marks);
    }

    public static bool IsRecording => _recording;

    /// <summary>Seconds since the process started at which <paramref name="phase"/> ended, once it has.</summary>
    public static double? At(Phase phase) => Marks[(int)phase];

    /// <summary>Records the first time a phase ends; later calls keep the first.</summary>
    public static void Mark(Phase phase)
    {
        if (!_recording || Marks[(int)phase] != null) return;
        Marks[(int)phase] = _processAge + Stopwatch.GetElapsedTime(_startTicks).TotalSeconds;
        if (phase == Phase.HomeMenuOpen)
        {
            EngineLog.Info(Report());
            _recording = false;
        }
    }

    /// <summary>Past this many seconds after the launch without a home menu (a game that opens elsewhere) the report goes out as it is.</summary>
    private const double HomeMenuWait = 10.0;

    /// <summary>Once per frame from the host while recording: notices the home menu opening after the launch.</summary>
    public static void Poll(Runtime runtime)
    {
        if (!_recording || Marks[(int)Phase.LaunchComplete] is not { } complete) return;
        if (_processAge + Stopwatch.GetElapsedTime(_startTicks).TotalSeconds > complete + HomeMenuWait)
        {
            EngineLog.Info(Report() + " (no home menu)");
            _recording = false;
            return;
        }
        var status = runtime.FindFirst<HomeWindow>()?.VisibilityStatus;
        if (status is WindowVisibilityStatus.Opening or WindowVisibilityStatus.Opened) Mark(Phase.HomeMenuOpening);
        if (status == WindowVisibilityStatus.Opened) Mark(Phase.HomeMenuOpen);
    }

    /// <summary>"Launch (seconds since the process started): first frame 0.35, ..." with the phases recorded so far.</summary>
    public static string Report()
    {
        var text = new System.Text.StringBuilder("Launch (seconds since the process started):");
        string separator = " ";
        for (int i = 0; i < Names.Length; i++)
        {
            if (Marks[i] is not { } at) continue;
            text.Append(separator).Append(Names[i]).Append(' ').Append(at.ToString("0.00", CultureInfo.InvariantCulture));
            separator = ", ";
        }
        return text.ToString();
    }
}

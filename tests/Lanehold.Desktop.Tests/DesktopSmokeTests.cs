/*
 * Runs the game as a separate process and judges it from outside, by exit code, output streams and
 * the files it leaves. Exit code 0 stands for a completed run or the help text, 1 for a window
 * that could not open and 2 for bad arguments. The window test starts the game many times in
 * parallel and passes each result through Problem, while the other tests need one start without a
 * virtual screen. Data goes to a temporary folder that Dispose removes.
 */
using Lanehold.Desktop.Tests.Support;

namespace Lanehold.Desktop.Tests;

/// <summary>Starts the real executable, with a window under a virtual screen and without one.</summary>
public class DesktopSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets a folder of its
    /// own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lanehold-smoke-").FullName;

    /// <summary>Fresh starts, each under its own new virtual screen: enough to catch a crash of 1 start in 6 (15 misses it 1 time in 15).</summary>
    private const int Starts = 15;
    private const int AtOnce = 3;

    [WindowFact]
    public void Every_start_of_the_window_reaches_the_home_menu_with_a_clean_standard_error()
    {
        // A missing virtual screen is reported here by name, before the starts can fail for a less
        // obvious reason.
        Assert.True(VirtualScreen.Command != null, "CI=true but xvfb-run is missing: install xvfb and xauth.");
        // Iterations add to this from several threads at once, which a plain List does not
        // support.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, Starts, new ParallelOptions { MaxDegreeOfParallelism = AtOnce }, start =>
        {
            // Each start has its own data folder, so parallel runs do not share a log or picture
            // and the check for leftovers sees one run only.
            string data = Path.Combine(_folder, "start-" + start);
            string shot = Path.Combine(data, "home.png");
            var result = GameProcess.Run(withScreen: true, "--data-dir", data, "--frames", "240", "--screenshot", shot);
            string? problem = Problem(result, data, shot);
            if (problem != null) failures.Add($"start {start + 1} of {Starts}: {problem}\n{result}");
        });
        // Asserting after the loop lets all the starts finish, so one message lists every failure
        // with its process output.
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures));
    }

    /// <summary>
    /// Returns the first problem found, or null for a good start. The order matters: the exit code
    /// comes first as the most telling, and the picture is known to exist before it is read.
    /// </summary>
    private static string? Problem(GameProcess.Result result, string data, string shot)
    {
        if (result.ExitCode != 0) return $"exit code {result.ExitCode}";
        if (result.Error.Contains("ERROR", StringComparison.Ordinal)) return "standard error holds an error";
        if (!File.Exists(shot)) return "no screenshot";
        if (!File.Exists(Path.Combine(data, "lanehold.log"))) return "no log file in the data folder";
        var image = PngImage.Read(shot);
        if ((image.Width, image.Height) != (540, 960)) return $"the picture is {image.Width} x {image.Height}";
        // The home menu's PLAY button: a large patch of its green in the lower half (the loading screen has none).
        int green = PngImage.CountNear(image, 0, image.Height / 2, image.Width, image.Height, 0x4C, 0xC5, 0x5A, tolerance: 24);
        // The lower half holds 540 x 480 = 259,200 pixels, so the limit asks for a little under 6%
        // of it to be the button's green.
        if (green < 15_000) return $"the home menu's PLAY button is not drawn ({green} pixels of its green)";
        if (Directory.GetFiles(data, "*.tmp.png").Length > 0) return "a temporary picture was left";
        return null;
    }

    [Fact]
    public void Headless_runs_the_launch_and_exits_0()
    {
        var result = GameProcess.Run(withScreen: false, "--headless", "--frames", "600", "--data-dir", _folder);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("ERROR", result.Error);
    }

    [Fact]
    public void A_bad_argument_exits_2_with_the_reason_and_the_usage()
    {
        // The value fails while the arguments are parsed, so this test needs no display.
        var result = GameProcess.Run(withScreen: false, "--frames", "many");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--frames needs a whole number, not \"many\"", result.Error);
        Assert.Contains("Usage:", result.Error);
    }

    [Fact]
    public void Without_a_display_the_window_fails_cleanly_with_exit_1()
    {
        // Both the X11 and the Wayland variable are overridden, or the child process could open
        // its window on the desktop of whoever runs the tests.
        var env = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };
        var result = GameProcess.Run(withScreen: false, env, "--data-dir", _folder, "--frames", "5");
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("Could not open a window", result.Error);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var result = GameProcess.Run(withScreen: false, "--help");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot FILE", result.Output);
    }

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so the folder is
        // then left behind.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

using Lanehold.Desktop.Tests.Support;

namespace Lanehold.Desktop.Tests;

/// <summary>Starts the real executable, with a window under a virtual screen and without one.</summary>
public class DesktopSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanehold-smoke-").FullName;

    [WindowFact]
    public void The_window_draws_frames_and_writes_a_real_screenshot()
    {
        Assert.True(VirtualScreen.Command != null, "CI=true but xvfb-run is missing: install xvfb and xauth.");
        string shot = Path.Combine(_folder, "shot.png");
        var result = GameProcess.Run(withScreen: true, "--data-dir", _folder, "--frames", "240", "--screenshot", shot);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(shot), $"No screenshot at {shot}.\n{result}");
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.Pixels.Distinct().Count() >= 16, "The screenshot is (nearly) one colour.");
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp.png"));
        Assert.True(File.Exists(Path.Combine(_folder, "lanehold.log")), "No log file in the data folder.");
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
        var result = GameProcess.Run(withScreen: false, "--frames", "many");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--frames needs a whole number, not \"many\"", result.Error);
        Assert.Contains("Usage:", result.Error);
    }

    [Fact]
    public void Without_a_display_the_window_fails_cleanly_with_exit_1()
    {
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
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

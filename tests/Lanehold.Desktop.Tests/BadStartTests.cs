/*
 * Starts the real game as a separate process and judges it by exit code, error text and output.
 * The cases cover settings refused at the start (exit 2), a screenshot that becomes impossible
 * during the run (exit 1), and the seed that each run logs. Each test case has its own temporary
 * folder, and PathOf keeps the files it makes inside it.
 */
using Lanehold.Desktop.Tests.Support;

namespace Lanehold.Desktop.Tests;

/// <summary>Bad command lines and start-up settings stop before the first frame with exit 2 and the reason.</summary>
public sealed class BadStartTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanehold-badstart-").FullName;

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// The first text picks the branch of the switch in the test, the second must appear in the
    /// error output. The two lists go together: a name without a branch of its own falls into the
    /// default one, which puts the data folder under a file.
    /// </summary>
    public static TheoryData<string, string> BadStarts => new()
    {
        { "screenshot is a folder", "cannot be written: it is a folder" },
        { "screenshot under a file", "is a file, not a folder" },
        { "screenshot name too long", "the file name is too long (300 bytes, at most 255)" },
        { "screenshot is a pipe", "it is a device, a pipe or a socket, not a regular file" },
        { "unknown debug scene", "LANEHOLD_DEBUG_SCENE=\"nonsense\" names no debug scene (known: \"render-check\")" },
        { "data folder is a file", "cannot use the data folder" },
        { "data folder under a file", "cannot use the data folder" },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void A_bad_start_exits_2_with_the_reason_before_any_frame(string bad, string reason)
    {
        string data = PathOf("data");
        string blocker = PathOf("blocker");
        // An ordinary file where a folder is needed: nothing can be created below it, and it
        // cannot serve as the data folder itself.
        File.WriteAllText(blocker, "a file");
        var env = new Dictionary<string, string>();
        string[] args;
        switch (bad)
        {
            case "screenshot is a folder": args = ["--screenshot", _folder]; break;
            case "screenshot under a file": args = ["--screenshot", Path.Combine(blocker, "shot.png")]; break;
            // 296 letters plus the four of ".png" make the 300 bytes named in the expected
            // message.
            case "screenshot name too long": args = ["--screenshot", PathOf(new string('s', 296) + ".png")]; break;
            case "screenshot is a pipe":
                // Needs the mkfifo command. The wait makes sure the pipe exists before the game
                // looks at it.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PathOf("pipe.png"))!) mkfifo.WaitForExit();
                args = ["--screenshot", PathOf("pipe.png")];
                break;
            case "unknown debug scene": env[Lanehold.Desktop.Debugging.DebugScenes.Variable] = "nonsense"; args = []; break;
            case "data folder is a file": data = blocker; args = []; break;
            default: data = Path.Combine(blocker, "data"); args = []; break;
        }
        var result = GameProcess.Run(withScreen: false, env, [.. args, "--frames", "30", "--data-dir", data]);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(reason, result.Error);
        Assert.DoesNotContain("Exception", result.Error);
        // A run that got as far as its frames would mention them, so this shows that the game
        // stopped earlier.
        Assert.DoesNotContain("frames", result.Output);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_at_the_end_is_one_line_and_exit_1()
    {
        Assert.True(VirtualScreen.Command != null, "CI=true but xvfb-run is missing: install xvfb and xauth.");
        string pictures = PathOf("pictures");
        Directory.CreateDirectory(pictures);
        string data = PathOf("data");
        // Runs in the background so the test can change the disk meanwhile. The 600 frames keep
        // the game busy long enough for the swap to come before the screenshot is written.
        var run = Task.Run(() => GameProcess.Run(withScreen: true, "--data-dir", data, "--frames", "600", "--screenshot", Path.Combine(pictures, "shot.png")));
        // The log file is opened once the target was checked: then the folder gives way to a file.
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!File.Exists(Path.Combine(data, "lanehold.log")) && !run.IsCompleted && DateTime.UtcNow < deadline) Thread.Sleep(50);
        // Deletes only an empty folder, so this throws if the picture has already been written.
        // The file then takes the folder's name, which makes the path checked at the start
        // unusable at the end.
        Directory.Delete(pictures);
        File.WriteAllText(pictures, "not a folder any more");
        var result = run.Result;

        Assert.True(result.ExitCode == 1, result.ToString());
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line may report the failure; other lines are allowed as long as they show no
        // exception or stack trace.
        Assert.Single(lines, l => l.Contains("Could not write the screenshot", StringComparison.Ordinal));
        Assert.DoesNotContain("Exception", result.Error);
        Assert.DoesNotContain("   at ", result.Error);
    }

    [Fact]
    public void Without_seed_each_run_draws_its_own_seed_from_the_clock_and_logs_how_to_replay_it()
    {
        // Each run has its own data folder, so none can pick up anything the others saved.
        var first = GameProcess.Run(withScreen: false, "--headless", "--frames", "1", "--data-dir", PathOf("a"));
        var second = GameProcess.Run(withScreen: false, "--headless", "--frames", "1", "--data-dir", PathOf("b"));
        var given = GameProcess.Run(withScreen: false, "--headless", "--frames", "1", "--data-dir", PathOf("c"), "--seed", "-42");

        // Checks that the run succeeded before reading its seed, so a crash is reported with the
        // full result. The pattern allows a minus sign, which the run with -42 needs.
        string SeedOf(GameProcess.Result r)
        {
            Assert.True(r.ExitCode == 0, r.ToString());
            var m = System.Text.RegularExpressions.Regex.Match(r.Output, @"seed (-?\d+)");
            Assert.True(m.Success, r.ToString());
            return m.Groups[1].Value;
        }
        Assert.NotEqual(SeedOf(first), SeedOf(second));
        Assert.Contains($"--seed {SeedOf(first)} replays it", first.Output);
        Assert.Equal("-42", SeedOf(given));
        Assert.DoesNotContain("from the clock", given.Output);
    }

    public void Dispose()
    {
        // A file still in use may keep the folder from being deleted; that must not fail a test
        // that has passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

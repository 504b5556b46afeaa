using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Lanehold.Desktop.Hosting;

namespace Lanehold.Bench;

/// <summary>
/// The launch as a player starts it: the game's own executable started several times in a window (each with a fresh
/// data folder), each run's phases read from the line the game logs once the home menu is open; per phase the median
/// run with the earliest and latest.
/// </summary>
public static partial class LaunchReport
{
    private const int Runs = 5;
    private const string Marker = "Launch (seconds since the process started):";

    /// <summary>False (with the reason printed) when no window can be opened here or the game is not built beside the bench.</summary>
    public static bool Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("launch: skipped, no display (run the report under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return false;
        }
        string game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Lanehold.exe" : "Lanehold");
        if (!File.Exists(game))
        {
            Console.WriteLine($"launch: skipped, the game's executable is not beside the bench ({game})");
            return false;
        }
        var phases = new List<string>();
        var times = new Dictionary<string, List<double>>();
        for (int run = 0; run < Runs; run++)
        {
            string? line = LaunchOnce(game, out string? problem);
            if (line == null)
            {
                Console.WriteLine($"launch: run {run + 1} gave no figures ({problem})");
                return false;
            }
            foreach (Match m in PhasePattern().Matches(line[(line.IndexOf(Marker, StringComparison.Ordinal) + Marker.Length)..]))
            {
                string name = m.Groups[1].Value.Trim();
                if (!times.TryGetValue(name, out var list))
                {
                    times[name] = list = new List<double>();
                    phases.Add(name);
                }
                list.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            }
        }
        var parts = new List<string>();
        foreach (var name in phases) parts.Add($"{name} {new Spread(times[name].ToArray()).Format("0.00")}");
        Console.WriteLine($"launch, seconds since the process started ({Runs} runs at {WindowLoop.DefaultWidth}×{WindowLoop.DefaultHeight}): " + string.Join(", ", parts));
        return true;
    }

    private static string? LaunchOnce(string game, out string? problem)
    {
        string data = Directory.CreateTempSubdirectory("lanehold-launch-").FullName;
        try
        {
            var start = new ProcessStartInfo(game)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Long enough for the home menu to open; the game logs the phases then.
            foreach (var arg in new[] { "--data-dir", data, "--seed", "1", "--frames", "360" }) start.ArgumentList.Add(arg);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
            var errors = process.StandardError.ReadToEndAsync();
            string? found = null;
            while (process.StandardOutput.ReadLine() is { } line)
                if (line.Contains(Marker, StringComparison.Ordinal)) found = line;
            process.WaitForExit();
            problem = found == null ? $"exit code {process.ExitCode}, no launch line; {errors.Result.Trim()}" : null;
            return found;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    [GeneratedRegex(@"([a-z ]+) ([0-9]+\.[0-9]+)")]
    private static partial Regex PhasePattern();
}

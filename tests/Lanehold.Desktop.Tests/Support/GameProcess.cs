using System.Diagnostics;
using System.Text;

namespace Lanehold.Desktop.Tests.Support;

/// <summary>Runs the real executable (Lanehold.dll next to the tests) and collects what it prints.</summary>
public static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Lanehold.dll");

    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public override string ToString() => $"exit code {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Error}";
    }

    /// <summary>Runs the game with <paramref name="args"/>; under a virtual screen when <paramref name="withScreen"/>.</summary>
    public static Result Run(bool withScreen, params string[] args) => Run(withScreen, null, args);

    public static Result Run(bool withScreen, IReadOnlyDictionary<string, string>? environment, params string[] args)
        => RunExecutable(ExecutablePath, withScreen, environment, args);

    /// <summary>Runs a given copy of the game (one whose content files a test has changed).</summary>
    public static Result RunExecutable(string executablePath, bool withScreen, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        Assert.True(File.Exists(executablePath), $"The game is not built: {executablePath}");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        string? authFile = null;
        if (withScreen)
        {
            // Our own authority file: without one, xvfb-run makes a temporary folder and, now and then, fails
            // to remove it at the end (exit code 5 in place of the game's).
            authFile = Path.Combine(Path.GetTempPath(), $"lanehold-xauth-{Guid.NewGuid():N}");
            File.WriteAllBytes(authFile, []);
            start.FileName = VirtualScreen.Command!;
            foreach (var a in new[] { "-a", "-f", authFile, "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = "dotnet";
        }
        start.ArgumentList.Add(executablePath);
        if (environment != null) foreach (var (k, v) in environment) start.Environment[k] = v;
        foreach (var a in args) start.ArgumentList.Add(a);

        try { return Start(start); }
        finally { if (authFile != null) File.Delete(authFile); }
    }

    private static Result Start(ProcessStartInfo start)
    {
        using var process = new Process { StartInfo = start };
        var output = new StringBuilder();
        var error = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (error) error.AppendLine(e.Data); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The game did not exit within {Timeout.TotalMinutes} minutes.\n{output}\n{error}");
        }
        process.WaitForExit();
        lock (output) lock (error) return new Result(process.ExitCode, output.ToString(), error.ToString());
    }
}

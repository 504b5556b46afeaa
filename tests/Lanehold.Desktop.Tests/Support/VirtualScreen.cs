namespace Lanehold.Desktop.Tests.Support;

/// <summary>Finds xvfb-run. On CI it must be there; elsewhere its absence skips the window tests.</summary>
public static class VirtualScreen
{
    public static readonly string? Command = Find();

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, "xvfb-run");
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

/// <summary>A test that needs a virtual screen: skipped with a reason when xvfb-run is missing, except on CI where it fails.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualScreen.Command == null && !VirtualScreen.OnCi)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth): the window smoke test needs a virtual screen.";
    }
}

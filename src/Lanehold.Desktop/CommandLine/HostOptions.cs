namespace Lanehold.Desktop.CommandLine;

/// <summary>What the command line asked of the host.</summary>
public sealed record HostOptions
{
    public bool Development { get; init; }
    /// <summary>The persistent data folder, or null for the default one.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>The seed given with --seed, or null to seed from the clock.</summary>
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>Frames to run before exiting, or null to run until the player quits.</summary>
    public int? Frames { get; init; }
    /// <summary>Where to write a PNG of the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>The auto-player plays from the start (a development build).</summary>
    public bool AutoPlay { get; init; }
    /// <summary>Levels the auto-player plays headless before the run ends, or null to play on.</summary>
    public int? Levels { get; init; }
    /// <summary>Runs from <see cref="Seed"/> on, one game each; null for one.</summary>
    public int? Seeds { get; init; }
    /// <summary>Folder for the balance report, or null for none.</summary>
    public string? ReportDirectory { get; init; }

    /// <summary>A headless balancing run: levels counted, a report perhaps, possibly several seeds.</summary>
    public bool IsBalanceRun => AutoPlay && Headless && Levels != null;
}

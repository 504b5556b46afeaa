namespace Lanehold.Game.Shell;

/// <summary>How the host started the game (from the command line).</summary>
public sealed record GameOptions
{
    /// <summary>Development build facts: debug panel, auto-player, development keys and endpoints.</summary>
    public bool Development { get; init; }
    /// <summary>The auto-player plays from the start (its debug option is on).</summary>
    public bool AutoPlay { get; init; }
    /// <summary>Seed of the one random source of the run.</summary>
    public int Seed { get; init; }
    /// <summary>Folder of the authored content files (content/ next to the executable by default).</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}

namespace Lanehold.Game.Content;

/// <summary>
/// The ranges and list lengths content readers share, in world units (the lane is about 27 long and 6 wide),
/// seconds and game amounts. Every number a reader takes gets one; content/README.md lists them per file.
/// </summary>
internal static class ContentRanges
{
    /// <summary>What a number read without a range of its own may hold.</summary>
    public static readonly ContentRange AnyNumber = ContentRange.Within(-1_000_000, 1_000_000);

    /// <summary>Entries a list read without a length of its own may hold.</summary>
    public const int AnyListLength = 1_000;

    /// <summary>Characters a text may hold; control characters are refused in every text.</summary>
    public const int MaxTextLength = 500;

    /// <summary>A reach along the lane: attack ranges (a unit on the board sees the whole lane at about 30).</summary>
    public static readonly ContentRange Reach = ContentRange.Above(0, 50);

    /// <summary>A size or radius: splash sizes, ray widths, bodies.</summary>
    public static readonly ContentRange Size = ContentRange.Within(0, 20);

    /// <summary>A size that must be above 0.</summary>
    public static readonly ContentRange PositiveSize = ContentRange.Above(0, 20);

    /// <summary>A speed in world units per second (projectiles, walkers).</summary>
    public static readonly ContentRange Speed = ContentRange.Above(0, 200);

    /// <summary>A length of time in seconds that must pass (intervals, durations).</summary>
    public static readonly ContentRange Seconds = ContentRange.Above(0, 60);

    /// <summary>A length of time in seconds that may be 0.</summary>
    public static readonly ContentRange SecondsOrZero = ContentRange.Within(0, 60);

    /// <summary>A ratio that scales a value down: above 0, at most 1.</summary>
    public static readonly ContentRange Ratio = ContentRange.Above(0, 1);

    /// <summary>An angle in degrees.</summary>
    public static readonly ContentRange Degrees = ContentRange.Within(0, 180);

    /// <summary>A life or damage amount: above 0.</summary>
    public static readonly ContentRange Stat = ContentRange.Above(0, 1_000_000);

    /// <summary>A factor added per merge level (applied as factor + 1).</summary>
    public static readonly ContentRange MergeFactor = ContentRange.Within(0, 1_000);

    /// <summary>Coins, prices and in-level resource amounts.</summary>
    public static readonly ContentRange Amount = ContentRange.Within(0, 10_000_000);

    /// <summary>A point's coordinate in the world.</summary>
    public static readonly ContentRange Coordinate = ContentRange.Within(-500, 500);

    /// <summary>A level number (from 0).</summary>
    public static readonly ContentRange LevelNumber = ContentRange.Within(0, 100_000);

    /// <summary>A world index (from 0).</summary>
    public static readonly ContentRange WorldIndex = ContentRange.Within(0, 100);

    /// <summary>Levels in one world.</summary>
    public static readonly ContentRange LevelsPerWorld = ContentRange.Within(1, 100);

    /// <summary>Waves one level plays.</summary>
    public static readonly ContentRange WavesPerLevel = ContentRange.Within(1, 100);

    /// <summary>Lengths of the lists that name waves, enemies in a wave, levels, kinds and maps.</summary>
    public const int MaxWavesInLevel = 100;
    public const int MaxEnemiesInWave = 200;
    public const int MaxLevels = 1_000;
    public const int MaxKinds = 64;
    public const int MaxNamedEntries = 500;
    public const int MaxStatTable = 200;
    public const int MaxPoints = 64;
    public const int MaxMergeTable = 16;
    public const int MaxConditions = 16;
    public const int MaxWorlds = 100;
}

using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Progression;

/// <summary>
/// Reads a counter back from its store. A damaged or hand-edited save must not stop the start or poison
/// the arithmetic: an unreadable value falls back to the default (the store logs it) and a value outside
/// the counter's range is clamped into it with a warning.
/// </summary>
internal static class StoredCounter
{
    /// <summary>Highest level number a save may hold; content plays far fewer.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>Highest currency or score a save may hold; leaves room to add a reward without overflow.</summary>
    public const int MaxAmount = 1_000_000_000;

    /// <summary>Highest upgrade level a save may hold (costs and stats extend past their tables by rule).</summary>
    public const int MaxUpgradeLevel = 10_000;

    public static int Read(IDataManager? store, string key, int defaultValue, int min, int max)
    {
        if (store == null || !store.HasData(key)) return defaultValue;
        int stored = store.GetInt(key, defaultValue);
        int clamped = Math.Clamp(stored, min, max);
        if (clamped != stored) EngineLog.Warning($"Stored value {stored} of \"{key}\" is outside {min}..{max}; using {clamped}.");
        return clamped;
    }
}

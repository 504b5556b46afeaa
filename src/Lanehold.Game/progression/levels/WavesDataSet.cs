using Lanehold.Engine;

namespace Lanehold.Game.Progression;

/// <summary>One pool of wave templates for procedural levels. Its first template must be usable everywhere.</summary>
public sealed class WavesDataSet
{
    public WavesDataSet(string name, IReadOnlyList<string> waves)
    {
        if (waves == null || waves.Count == 0) throw new ArgumentException($"The wave pool {name} is empty.", nameof(waves));
        Name = name;
        Waves = waves;
    }

    public string Name { get; }
    public IReadOnlyList<string> Waves { get; }

    /// <summary>
    /// A template drawn uniformly among those whose enemies meet their conditions (all, when no test is given);
    /// with no candidate the pool's first template, with an error logged.
    /// </summary>
    public string GetRandomWave(Func<string, bool>? areConditionsMet = null, int currentWaveIndex = 0)
    {
        if (areConditionsMet == null) return Waves[Rng.Range(0, Waves.Count)];
        var candidates = new List<string>(Waves.Count);
        foreach (var w in Waves) if (areConditionsMet(w)) candidates.Add(w);
        if (candidates.Count > 0) return candidates[Rng.Range(0, candidates.Count)];
        EngineLog.Error($"There is no wave of index {currentWaveIndex} that can be used here. Using default wave.");
        return Waves[0];
    }
}

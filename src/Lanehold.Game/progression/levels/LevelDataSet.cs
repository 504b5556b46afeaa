namespace Lanehold.Game.Progression;

/// <summary>
/// The level list: authored levels (index = level number) with their waves and maps, then procedural
/// levels drawn from wave pools by rank, on the default map or a special map.
/// </summary>
public sealed class LevelDataSet
{
    public const int DefaultMaxNbWavesProceduralLevels = 10;

    public required IReadOnlyList<Level> Levels { get; init; }
    /// <summary>Wave pools of procedural levels by wave rank; the last serves every further wave.</summary>
    public required IReadOnlyList<WavesDataSet> WavesDataSets { get; init; }
    public int MaxNbWavesProceduralLevels { get; init; } = DefaultMaxNbWavesProceduralLevels;
    public required MapData DefaultMap { get; init; }
    public IReadOnlyList<SpecialMap> SpecialMaps { get; init; } = [];
    /// <summary>Every map by name, for tools and checks.</summary>
    public IReadOnlyDictionary<string, MapData> Maps { get; init; } = new Dictionary<string, MapData>();

    public int NbLevels => Levels.Count;

    /// <summary>
    /// The map of a level: authored levels have their own; procedural boss levels always use the default
    /// map; other procedural levels use the first special map listing them, else the default.
    /// </summary>
    public MapData GetMapObject(int level, bool isLastWorldLevel)
    {
        if (level >= 0 && level < Levels.Count) return Levels[level].LevelTemplate;
        if (isLastWorldLevel) return DefaultMap;
        foreach (var special in SpecialMaps) if (special.Level == level) return special.Map;
        return DefaultMap;
    }

    /// <summary>The map of a level, telling boss levels from the worlds.</summary>
    public MapData GetMapObject(int level, WorldsDataSet worlds) => GetMapObject(level, worlds.IsLastLevelOfWorld(level));

    /// <summary>Waves of a procedural level: one more every third level past the authored ones, up to the maximum.</summary>
    public int GetProceduralWaveCount(int level)
    {
        int lastAuthored = Levels[^1].Waves.Count;
        int k = lastAuthored + (level - Levels.Count + 1) / 3;
        return Math.Min(k, MaxNbWavesProceduralLevels);
    }

    /// <summary>
    /// The waves of a level. Procedural draws use the engine's generator: the wave manager seeds it with the
    /// level number first, so a given level always gets the same waves.
    /// </summary>
    public Wave[] GetWaves(int level, Func<string, bool>? areConditionsMet = null)
    {
        if (level >= 0 && level < Levels.Count)
        {
            var authored = Levels[level].Waves;
            var copy = new Wave[authored.Count];
            for (int i = 0; i < copy.Length; i++) copy[i] = authored[i];
            return copy;
        }
        return GetRandomWaves(GetProceduralWaveCount(level), areConditionsMet);
    }

    public Wave[] GetRandomWaves(int nbWaves, Func<string, bool>? areConditionsMet = null)
    {
        var waves = new Wave[nbWaves];
        for (int i = 0; i < nbWaves; i++)
        {
            var pool = WavesDataSets[Math.Min(i, WavesDataSets.Count - 1)];
            waves[i] = new Wave(100f * (i + 1), pool.GetRandomWave(areConditionsMet, i));
        }
        return waves;
    }
}

/*
 * Turns levels.json into a LevelDataSet. Maps are read first because the levels, DefaultMap and
 * the special maps name them, and MapRef swaps each name for the MapData already built, so users
 * of one name share one object. The authored levels come before the special maps, whose numbers
 * are checked against the level count. Wave names pass through as text; GameContent.Load later
 * hands the result to WaveRules.Check along with the wave layouts.
 */
using System.Text.Json;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Content;

/// <summary>Reads levels.json: the maps by name, the authored levels, the wave pools and the procedural rules.</summary>
internal static class LevelsContentReader
{
    public const string FileName = "levels.json";

    public static LevelDataSet Read(JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(FileName), "", doc.RootElement);

        var maps = new Dictionary<string, MapData>(StringComparer.Ordinal);
        foreach (var (name, entry) in root.NamedObjects("maps"))
            maps.Add(name, ReadMap(name, entry));
        if (maps.Count == 0) throw root.Error("maps is empty, needs at least the default map");

        var levels = new List<Level>();
        foreach (var entry in root.Objects("levels", ContentRanges.MaxLevels))
        {
            var map = MapRef(entry, "Map", maps);
            var waveNames = entry.StringList("Waves", ContentRanges.MaxWavesInLevel);
            if (waveNames.Length == 0) throw entry.Error("Waves is empty, a level needs at least one wave");
            var waves = new Wave[waveNames.Length];
            for (int i = 0; i < waves.Length; i++) waves[i] = new Wave(0f, waveNames[i]);
            entry.CheckNoUnknownFields();
            levels.Add(new Level { Waves = waves, LevelTemplate = map });
        }
        if (levels.Count == 0) throw root.Error("levels is empty, needs at least one level");

        var pools = new List<WavesDataSet>();
        foreach (var entry in root.Objects("wavePools", ContentRanges.MaxNamedEntries))
        {
            string name = entry.String("Name");
            entry.Name(name);
            var waves = entry.StringList("Waves", ContentRanges.MaxNamedEntries);
            if (waves.Length == 0) throw entry.Error("Waves is empty, a pool needs at least one wave (its first serves when no other fits)");
            entry.CheckNoUnknownFields();
            pools.Add(new WavesDataSet(name, waves));
        }
        if (pools.Count == 0) throw root.Error("wavePools is empty, procedural levels need at least one pool");

        // When absent, the cap is the data set's own default; a given one must be within 1..100.
        int maxWaves = root.Int("MaxNbWavesProceduralLevels", LevelDataSet.DefaultMaxNbWavesProceduralLevels, ContentRanges.WavesPerLevel);
        var defaultMap = MapRef(root, "DefaultMap", maps);

        // Stays an empty list, not null, when the file has no specialMaps.
        var specials = new List<SpecialMap>();
        if (root.Has("specialMaps"))
        {
            foreach (var entry in root.Objects("specialMaps", ContentRanges.MaxLevels))
            {
                int level = entry.Int("Level", ContentRanges.LevelNumber);
                // Relies on levels being complete. With 20 authored levels, 0 to 19 are refused
                // and 20 is the lowest special level accepted.
                if (level < levels.Count)
                    throw entry.Error($"Level is {level}, an authored level (0..{levels.Count - 1}) has its own map; special maps are for procedural levels");
                specials.Add(new SpecialMap(level, MapRef(entry, "Map", maps)));
                entry.CheckNoUnknownFields();
            }
        }
        // Has to follow the reads of DefaultMap and specialMaps, since it is passed no list of
        // known names.
        root.CheckNoUnknownFields();

        return new LevelDataSet
        {
            Levels = levels,
            WavesDataSets = pools,
            MaxNbWavesProceduralLevels = maxWaves,
            DefaultMap = defaultMap,
            SpecialMaps = specials,
            Maps = maps,
        };
    }

    private static MapData ReadMap(string name, ContentObject entry)
    {
        // A missing SpawnMode means Sequential and is not refused, unlike a missing Body in
        // enemies.json.
        var mode = entry.Enum("SpawnMode", MapData.SpawnModes.Sequential);
        var points = entry.VectorList("SpawnPoints", ContentRanges.MaxPoints);
        if (points.Length == 0) throw entry.Error("SpawnPoints is empty, enemies need at least one spawn point");
        // One point is enough for the other modes; PingPong needs two to go between.
        if (mode == MapData.SpawnModes.PingPong && points.Length < 2)
            throw entry.Error("SpawnMode PingPong needs at least 2 SpawnPoints");
        var tiles = new List<MapTileData>();
        // MapTiles may be left out; the map then has an empty tile list.
        if (entry.Has("MapTiles"))
        {
            foreach (var tile in entry.Objects("MapTiles", ContentRanges.MaxPoints))
            {
                tiles.Add(new MapTileData(tile.Vector("Position"), tile.Vector("DefaultTarget")));
                tile.CheckNoUnknownFields();
            }
        }
        entry.CheckNoUnknownFields();
        return new MapData { Name = name, SpawnPoints = points, SpawnMode = mode, MapTiles = tiles };
    }

    /// <summary>
    /// Resolves a map name read from the given field. Names match by exact case, as the dictionary
    /// is ordinal, and a failed lookup lists the names that exist.
    /// </summary>
    private static MapData MapRef(ContentObject entry, string field, Dictionary<string, MapData> maps)
    {
        string name = entry.String(field);
        if (!maps.TryGetValue(name, out var map))
            throw entry.Error($"{field} \"{name}\" is not one of the maps ({string.Join(", ", maps.Keys)})");
        return map;
    }
}

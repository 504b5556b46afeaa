namespace Lanehold.Game.Progression;

/// <summary>
/// The authored worlds in play order, then endless loop worlds of a fixed length: loop world k reuses the
/// ambiance and boss of authored world k mod A.
/// </summary>
public sealed class WorldsDataSet
{
    private readonly int _authoredLevelCount;

    public WorldsDataSet(IReadOnlyList<WorldData> worldData, int nbLevelsInWorldsLoop)
    {
        if (worldData == null || worldData.Count == 0) throw new ArgumentException("At least one world is needed.", nameof(worldData));
        if (nbLevelsInWorldsLoop < 1) throw new ArgumentOutOfRangeException(nameof(nbLevelsInWorldsLoop), nbLevelsInWorldsLoop, "A loop world needs at least one level.");
        WorldData = worldData;
        NbLevelsInWorldsLoop = nbLevelsInWorldsLoop;
        foreach (var w in worldData)
        {
            if (w.NbLevelsInWorld < 1) throw new ArgumentException($"World {w.Name} needs at least one level.", nameof(worldData));
            _authoredLevelCount += w.NbLevelsInWorld;
        }
    }

    public IReadOnlyList<WorldData> WorldData { get; }
    public int NbLevelsInWorldsLoop { get; }
    public int AuthoredLevelCount => _authoredLevelCount;

    /// <summary>The level lies in an authored world.</summary>
    public bool HasWorldData(int level) => level < _authoredLevelCount;

    public int GetFirstLevelWorld(int worldIndex)
    {
        int a = WorldData.Count;
        if (worldIndex < a)
        {
            int start = 0;
            for (int k = 0; k < worldIndex; k++) start += WorldData[k].NbLevelsInWorld;
            return start;
        }
        return _authoredLevelCount + (worldIndex - a) * NbLevelsInWorldsLoop;
    }

    /// <summary>The record of the world holding the level (the reused authored one for a loop world).</summary>
    public WorldData GetWorld(int level, out int startingLevel, out int worldId)
    {
        int a = WorldData.Count;
        if (level >= _authoredLevelCount)
        {
            // Loop worlds directly: level numbers have no end, a walk over them would grow with play.
            int loops = (level - _authoredLevelCount) / NbLevelsInWorldsLoop;
            worldId = a + loops;
            startingLevel = _authoredLevelCount + loops * NbLevelsInWorldsLoop;
            return WorldData[worldId % a];
        }
        int start = 0;
        for (int k = 0; k < a; k++)
        {
            int size = WorldData[k].NbLevelsInWorld;
            if (level < start + size)
            {
                worldId = k;
                startingLevel = start;
                return WorldData[k];
            }
            start += size;
        }
        throw new InvalidOperationException("unreachable: level below the authored total");
    }

    /// <summary>The world holding the level, named and sized as the player sees it.</summary>
    public World GetWorldAt(int level, out int worldId)
    {
        var record = GetWorld(level, out int startingLevel, out worldId);
        if (worldId < WorldData.Count)
            return new World(record.NbLevelsInWorld, startingLevel, record.Name, record.AmbianceTag, record.Boss);
        string name = "World " + (worldId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new World(NbLevelsInWorldsLoop, startingLevel, name, record.AmbianceTag, record.Boss);
    }

    /// <summary>The level is the last (boss) level of its world.</summary>
    public bool IsLastLevelOfWorld(int level)
    {
        var world = GetWorldAt(level, out _);
        return world.StartingLevel + world.NbLevelsInWorld == level + 1;
    }
}

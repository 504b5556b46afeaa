namespace Lanehold.Game.MiniGames;

/// <summary>A mini-game's content: its levels, one of which is played per launch (chosen by the world).</summary>
public class MiniGameData
{
    public MiniGameData(IReadOnlyList<MiniGameLevelData> levels)
    {
        if (levels == null || levels.Count == 0) throw new ArgumentException("A mini-game needs at least one level.", nameof(levels));
        _minigameLevels = levels;
        _firstLevel = levels[0];
    }

    private readonly MiniGameLevelData _firstLevel;
    private readonly IReadOnlyList<MiniGameLevelData> _minigameLevels;

    public MiniGameLevelData FirstLevel => _firstLevel;
    public IReadOnlyList<MiniGameLevelData> Levels => _minigameLevels;

    /// <summary>The level played in world <paramref name="worldId"/>: the levels repeat world after world.</summary>
    public MiniGameLevelData LevelForWorld(int worldId)
    {
        if (worldId < 0) throw new ArgumentOutOfRangeException(nameof(worldId), worldId, "World indexes start at 0.");
        return _minigameLevels[worldId % _minigameLevels.Count];
    }
}

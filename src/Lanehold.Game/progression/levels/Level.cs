namespace Lanehold.Game.Progression;

/// <summary>An authored level: its waves in order and its map.</summary>
public sealed class Level
{
    public required IReadOnlyList<Wave> Waves { get; init; }
    public required MapData LevelTemplate { get; init; }
}

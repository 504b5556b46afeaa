namespace Lanehold.Game.Progression;

/// <summary>One authored world: its length, name, ambiance preset tag and the boss of its last level.</summary>
public sealed class WorldData
{
    public required string Name { get; init; }
    public required int NbLevelsInWorld { get; init; }
    /// <summary>The tag of the ambiance preset to activate.</summary>
    public required string AmbianceTag { get; init; }
    /// <summary>Key of the boss kind that closes the world.</summary>
    public required string Boss { get; init; }
}

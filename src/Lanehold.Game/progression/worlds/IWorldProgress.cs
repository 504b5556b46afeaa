namespace Lanehold.Game.Progression;

/// <summary>What the catalogue and the conditions ask about the player's place in the worlds.</summary>
public interface IWorldProgress
{
    /// <summary>The current level number, from 0.</summary>
    int CurrentLevel { get; }
    /// <summary>Index of the current world, loop worlds included.</summary>
    int WorldId { get; }
    /// <summary>The current level is the last (boss) level of its world.</summary>
    bool IsLastWorldLevel { get; }
    int GetFirstLevelWorld(int worldIndex);
}

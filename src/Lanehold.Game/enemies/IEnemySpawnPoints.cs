using System.Numerics;

namespace Lanehold.Game.Enemies;

/// <summary>The spawn points of the level's map, walked in their sequence as waves are placed.</summary>
public interface IEnemySpawnPoints
{
    /// <summary>The current spawn point; with <paramref name="incrementSpawn"/> the sequence then moves on.</summary>
    Vector3 GetSpawnPosition(bool incrementSpawn);

    void IncrementSequence();
}

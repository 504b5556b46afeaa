using System.Numerics;
using Lanehold.Game.Board;

namespace Lanehold.Game.Enemies;

/// <summary>The spawn points of the level's map object, through its spawner.</summary>
public sealed class MapSpawnerPoints(MapSpawner spawner) : IEnemySpawnPoints
{
    public Vector3 GetSpawnPosition(bool incrementSpawn) => spawner.GetSpawnPosition(incrementSpawn);

    public void IncrementSequence() => spawner.IncrementSequence();
}

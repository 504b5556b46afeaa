using System.Numerics;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Enemies;

/// <summary>
/// The spawn sequence of a map read straight from its data: in order (0, 1, 2, 0, ...) or back and forth
/// (0, 1, 2, 1, 0, 1, ...). Serves the waves when the level's map object offers no spawner of its own.
/// </summary>
public sealed class MapSpawnSequence : IEnemySpawnPoints
{
    private readonly IReadOnlyList<Vector3> _points;
    private readonly MapData.SpawnModes _mode;
    private int _index;
    private int _way = 1;

    public MapSpawnSequence(MapData map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (map.SpawnPoints.Count == 0) throw new InvalidOperationException($"The map \"{map.Name}\" has no spawn point.");
        _points = map.SpawnPoints;
        _mode = map.SpawnMode;
    }

    public int SpawnIndex => _index;

    public Vector3 GetSpawnPosition(bool incrementSpawn)
    {
        var position = _points[_index];
        if (incrementSpawn) IncrementSequence();
        return position;
    }

    public void IncrementSequence()
    {
        _index += _way;
        if (_index >= _points.Count)
        {
            if (_mode == MapData.SpawnModes.PingPong && _points.Count > 1)
            {
                _index = _points.Count - 2;
                _way = -1;
            }
            else _index = 0;
        }
        else if (_index <= 0)
        {
            _index = 0;
            _way = 1;
        }
    }
}

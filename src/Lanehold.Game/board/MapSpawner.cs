using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Board;

/// <summary>
/// The root of a level's map object: hands the map's own tiles to the board and gives the enemy waves
/// their spawn points, in order or back and forth.
/// </summary>
public sealed class MapSpawner : Component
{
    public enum SpawnMode
    {
        Sequential = 0,
        PingPong = 1,
    }

    public List<Transform> SpawnPoints = new();
    public List<Tile> MapTiles = new();
    public SpawnMode _spawnMode = SpawnMode.Sequential;
    public NavSurface? _navMesh;

    private int _spawnIndex;
    private int _currentWay = 1;

    public int SpawnIndex => _spawnIndex;
    public int CurrentWay => _currentWay;
    public SpawnMode Mode => _spawnMode;

    /// <summary>Right after the map object is created: its ground is rebuilt and its tiles join the board.</summary>
    public void Init() => Init(GameGraph.TiledBoardManager);

    public void Init(TiledBoardManager board)
    {
        _navMesh?.Rebuild();
        board.AddLevelTiles(MapTiles);
    }

    /// <summary>The current spawn point; with <paramref name="incrementSpawn"/> the sequence then moves on.</summary>
    public Vector3 GetSpawnPosition(bool incrementSpawn)
    {
        if (SpawnPoints.Count == 0) throw new InvalidOperationException($"The map \"{Name}\" has no spawn point.");
        var position = SpawnPoints[_spawnIndex].Position;
        if (incrementSpawn) IncrementSequence();
        return position;
    }

    /// <summary>Sequential: 0, 1, 2, 3, 0, 1, ...; back and forth: 0, 1, 2, 3, 2, 1, 0, 1, ...</summary>
    public void IncrementSequence()
    {
        _spawnIndex += _currentWay;
        if (_spawnIndex == SpawnPoints.Count)
        {
            if (_spawnMode == SpawnMode.PingPong)
            {
                _spawnIndex = Math.Max(0, SpawnPoints.Count - 2);
                _currentWay = -1;
            }
            else _spawnIndex = 0;
        }
        // Back at the first point (also right after turning with two points, or one): forward again, never below 0.
        if (_spawnIndex <= 0)
        {
            _spawnIndex = 0;
            _currentWay = 1;
        }
    }

    public void ResetSequence()
    {
        _spawnIndex = 0;
        _currentWay = 1;
    }

    /// <summary>An editing aid: every tile under the map object.</summary>
    public void GetMapTiles()
    {
        MapTiles.Clear();
        SceneObject.GetComponentsInChildren(MapTiles, includeInactive: true);
    }

    public static SpawnMode ModeOf(MapData.SpawnModes mode) => mode switch
    {
        MapData.SpawnModes.Sequential => SpawnMode.Sequential,
        MapData.SpawnModes.PingPong => SpawnMode.PingPong,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a spawn mode."),
    };
}

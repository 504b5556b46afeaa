using System.Numerics;

namespace Lanehold.Game.Progression;

/// <summary>
/// A level map: where enemies appear, in which order, and the extra tiles it lends to the board.
/// The board's map spawner builds the map object from it.
/// </summary>
public sealed class MapData
{
    /// <summary>How the spawn sequence walks the points: 0,1,2,0,… or 0,1,2,1,0,….</summary>
    public enum SpawnModes
    {
        Sequential = 0,
        PingPong = 1,
    }

    public required string Name { get; init; }
    public required IReadOnlyList<Vector3> SpawnPoints { get; init; }
    public SpawnModes SpawnMode { get; init; } = SpawnModes.Sequential;
    public IReadOnlyList<MapTileData> MapTiles { get; init; } = [];
}

/// <summary>An extra tile of the map; it joins the free tiles during a level.</summary>
public sealed record MapTileData(Vector3 Position, Vector3 DefaultTarget);

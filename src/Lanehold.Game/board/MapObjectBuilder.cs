using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Board;

/// <summary>Creates the map object of a level from its data: spawn points, map tiles and the lane's walkable ground.</summary>
public static class MapObjectBuilder
{
    /// <summary>The walkable lane, from the wall down to the far end.</summary>
    public const float LaneHalfWidth = 4f;
    public const float LaneStartZ = 3f;
    public const float LaneEndZ = 45f;

    public static MapSpawner Build(MapData map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var root = new SceneObject("Map " + map.Name);
        var nav = root.AddComponent<NavSurface>();
        nav.AddRectangle(-LaneHalfWidth, LaneStartZ, LaneHalfWidth, LaneEndZ);
        var spawner = root.AddComponent<MapSpawner>(s =>
        {
            s._spawnMode = MapSpawner.ModeOf(map.SpawnMode);
            s._navMesh = nav;
        });
        for (int i = 0; i < map.SpawnPoints.Count; i++)
        {
            var point = new SceneObject("SpawnPoint " + i.ToString(CultureInfo.InvariantCulture), root.Transform);
            point.Transform.Position = map.SpawnPoints[i];
            spawner.SpawnPoints.Add(point.Transform);
        }
        for (int i = 0; i < map.MapTiles.Count; i++)
        {
            var data = map.MapTiles[i];
            spawner.MapTiles.Add(TileFactory.BuildMapTile("MapTile " + i.ToString(CultureInfo.InvariantCulture), root.Transform, data.Position, data.DefaultTarget));
        }
        return spawner;
    }
}

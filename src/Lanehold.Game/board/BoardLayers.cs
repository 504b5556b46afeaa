using Lanehold.Engine;
using Lanehold.Game.Units;

namespace Lanehold.Game.Board;

/// <summary>The scene layers and tags the board's ray casts tell apart.</summary>
public static class BoardLayers
{
    public const int Unit = UnitsFactory.DefaultUnitLayer;
    public const int Floor = 9;
    /// <summary>The invisible surface the pointer's point is found on while dragging.</summary>
    public const int DragSurface = 10;
    public const int Tile = 11;
    public const int Trash = 12;

    public const string TileTag = "Tile";
    public const string TrashCanTag = "TrashCan";

    /// <summary>Names the layers in the current runtime (once per scene build; naming again is harmless).</summary>
    public static void Register()
    {
        Layers.Register(Unit, "Unit");
        Layers.Register(Floor, "Floor");
        Layers.Register(DragSurface, "DragSurface");
        Layers.Register(Tile, "Tile");
        Layers.Register(Trash, "Trash");
    }
}

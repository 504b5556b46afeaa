/*
 * Puts units straight onto the running game's board, with no purchase or pointer, and counts the
 * projectiles in use. Both jobs go through GameGraph, so a game must be booted first, as
 * BoardSession does. FillBoard adds tiles up to UnitCount, then spawns one unit per free tile and
 * returns them in spawn order.
 */
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Bench;

/// <summary>A full board for the battle benchmarks: 16 tiles, the six fighting kinds in turn at merge levels 0 to 4.</summary>
public static class BenchUnits
{
    public const int UnitCount = 16;
    private static readonly string[] Kinds = ["archer", "bomber", "golem", "light_mage", "miner", "spartan"];

    public static List<UnitBehavior> FillBoard()
    {
        var board = GameGraph.TiledBoardManager;
        while (board.NbTiles < UnitCount) board.GainSkillCardTile();
        var units = GameGraph.UnitsUpgradeManager.UnitsData;
        var placed = new List<UnitBehavior>(UnitCount);
        for (int i = 0; i < UnitCount; i++)
        {
            var kind = Find(units, Kinds[i % Kinds.Length]);
            var tile = board.GetAvailableTile() ?? throw new InvalidOperationException("The board has no free tile left for the bench's units.");
            // Kind repeats every 6 units and level every 5, so no pairing occurs twice among 16:
            // unit 6 is an archer again, but at level 1.
            var unit = GameGraph.UnitSpawner.SpawnUnit(kind, i % 5, tile);
            // Ties the unit to its tile before the next pass asks for a free one.
            tile.SetUsed(true, unit);
            placed.Add(unit);
        }
        return placed;
    }

    /// <summary>Projectiles out of their pools now (the units' and the general's).</summary>
    public static int ProjectilesInFlight()
    {
        int n = 0;
        var pools = GameGraph.PoolManager.Pools;
        for (int i = 0; i < pools.Count; i++) if (pools[i].Template is Projectile) n += pools[i].CountPicked;
        return n;
    }

    private static UnitData Find(IReadOnlyList<UnitData> units, string key)
    {
        for (int i = 0; i < units.Count; i++) if (units[i].Key == key) return units[i];
        throw new InvalidOperationException($"The content has no unit kind \"{key}\".");
    }
}

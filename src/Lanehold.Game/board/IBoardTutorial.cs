using Lanehold.Game.Progression;
using Lanehold.Game.Units;

namespace Lanehold.Game.Board;

/// <summary>
/// What the board, the spawner and the board input ask of the tutorial. The tutorial manager implements
/// it; until it exists the board runs without one (no tutorial rules).
/// </summary>
public interface IBoardTutorial
{
    /// <summary>The tutorial runs.</summary>
    bool IsTuto { get; }

    /// <summary>The current step wants the next unit on a map tile.</summary>
    bool SpawnOnMapTile { get; }

    /// <summary>The tutorial takes the board's pointer input (only its units can be dragged, only a merge counts).</summary>
    bool IsTutoInput { get; }

    /// <summary>Units the tutorial has spawned so far.</summary>
    int NbUnitsSpawned { get; }

    /// <summary>The kind the tutorial's first purchases place.</summary>
    UnitData TutoUnit { get; }

    void SetTutoSpawnedUnit(UnitBehavior unit);

    /// <summary>Two of the tutorial's units were merged.</summary>
    void MergeTutoUnits();
}

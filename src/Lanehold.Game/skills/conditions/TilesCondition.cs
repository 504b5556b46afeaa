using Lanehold.Game.Progression;

namespace Lanehold.Game.Skills;

/// <summary>Measures the board: its free tiles (less the ones an offer reserved) or the tiles in use.</summary>
public sealed class TilesCondition(TilesCondition.TypeTile typeTileToCheck, Func<int> nbFreeTiles, Func<int> nbTilesUnlocked) : ConditionSOImpl
{
    public enum TypeTile
    {
        Free = 0,
        Unlocked = 1,
    }

    public TypeTile _typeTileToCheck = typeTileToCheck;

    public override bool IsVerified(float value, Comparison comparison) => _typeTileToCheck switch
    {
        TypeTile.Free => CompareCount(nbFreeTiles(), value, comparison),
        TypeTile.Unlocked => CompareCount(nbTilesUnlocked(), value, comparison),
        _ => false,
    };
}

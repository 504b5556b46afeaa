namespace Lanehold.Game.Screens;

/// <summary>
/// What the in-game window needs from the unit spawner: the current price and a signal after every
/// purchase and every price reset.
/// </summary>
public interface IUnitPriceSource
{
    int UnitCost { get; }
    event Action? OnUnitBought;
}

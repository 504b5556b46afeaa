namespace Lanehold.Game.Progression;

/// <summary>The king: shoots the enemy nearest the tower.</summary>
public sealed class KingData : GeneralData
{
}

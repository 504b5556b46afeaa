namespace Lanehold.Game.Progression;

/// <summary>The run-time multiplier a unit-up skill card raises.</summary>
public enum UnitStat
{
    Speed = 0,
    Attack = 1,
}

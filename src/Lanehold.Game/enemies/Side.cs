namespace Lanehold.Game.Enemies;

/// <summary>Which side of the lane a fighter is on.</summary>
public enum Side
{
    Ally = 0,
    Enemy = 1,
}

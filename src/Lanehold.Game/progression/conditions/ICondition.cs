namespace Lanehold.Game.Progression;

/// <summary>A test of one quantity of the game against a value.</summary>
public interface ICondition
{
    bool IsVerified(float value, Comparison comparison);
}

namespace Lanehold.Game.Progression;

/// <summary>The in-level level (0 at level start, +1 per card offer).</summary>
public interface IInGameLevelSource
{
    int LevelCurrent { get; }
}

namespace Lanehold.Game.Shell;

/// <summary>The top-level state of the game, owned by the flow manager.</summary>
public enum GameStep
{
    Menu = 0,
    Playing = 1,
    Paused = 2,
    EndScreen = 3,
    MiniGame = 4,
}

namespace Lanehold.Game.Shell;

/// <summary>Payload of a level's end: the reward the end window shows, and the level.</summary>
public delegate void LevelEndEvent(int currency, int level);

/// <summary>The two notifications of a level's end; the win and lose windows subscribe to show the reward.</summary>
public sealed class GameEventsManager
{
    public event LevelEndEvent? OnWinLevel;
    public event LevelEndEvent? OnLoseLevel;

    public void WinLevel(int currency, int level) => OnWinLevel?.Invoke(currency, level);

    public void LoseLevel(int currency, int level) => OnLoseLevel?.Invoke(currency, level);
}

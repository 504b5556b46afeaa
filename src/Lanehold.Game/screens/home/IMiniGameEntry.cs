namespace Lanehold.Game.Screens;

/// <summary>
/// What the home window's mini-game button needs from the mini-games: the progress that fills it (0..1),
/// told when it changes, and the launch when the full button is pressed. The mini-game launcher provides it;
/// without one the button stays empty.
/// </summary>
public interface IMiniGameEntry
{
    float Progress { get; }
    event Action<float>? OnProgressChanged;
    void LoadMiniGame();
}

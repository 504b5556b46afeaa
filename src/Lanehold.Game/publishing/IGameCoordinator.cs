namespace Lanehold.Game.Publishing;

/// <summary>Turns the game's lifecycle into analytics events.</summary>
public interface IGameCoordinator
{
    event Action<GameCoordinatorInitializationStatus> OnStatusChanged;
    event Action<GameCoordinatorLifeCycle> OnGameLifeCycleChanged;

    GameCoordinatorInitializationStatus GetStatus();
    GameCoordinatorLifeCycle GetLifeCycle();
    void ApplicationStart();
    /// <summary>False on a fresh installation (no level started yet).</summary>
    bool HasData();
    void StartLevel(int levelId);
    void EndLevel(GameReport report);
}

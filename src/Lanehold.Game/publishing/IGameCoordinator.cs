using Lanehold.Game.Progression;
using Lanehold.Game.Publishing.Ads;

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
    /// <summary>Right after <see cref="StartLevel"/>: the general and the units in the deck.</summary>
    void SendStartLevelDeckEvent(int levelId, GeneralData? generalData, IReadOnlyList<UnitData?> units);
    /// <summary>Right before <see cref="EndLevel"/>.</summary>
    void SendEndLevelDeckEvent(int levelId, bool win, GeneralData? generalData, IReadOnlyList<UnitData?> units);
    /// <summary>Each time the ads bridge asks for an advertisement, shown or not.</summary>
    void SendAdEvent(AdType adType, string placementName, int levelId);
    /// <summary>An event of the game's own with its values (the mini-games' start and end reports).</summary>
    void SendCustomEvent(string eventId, IReadOnlyDictionary<string, object> values);
}

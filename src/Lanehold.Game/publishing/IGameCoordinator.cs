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
    /// <summary>Makes the play-time tracker, the session pinger and the event sender; afterwards the status is Ready.</summary>
    void Init(EventKitConfig config);
    /// <summary>Once per run, right after Init.</summary>
    void ApplicationStart();
    /// <summary>False on a fresh installation (no level started yet).</summary>
    bool HasData();
    void StartLevel(int levelId);
    void EndLevel(GameReport report);
    /// <summary>An event of any id whose value holds each extra key and value in list order (the mini-games').</summary>
    void SendCustomEvent(string eventId, IReadOnlyList<EventStruct> values);
    /// <summary>Right after <see cref="StartLevel"/>: the general and the units in the deck.</summary>
    void SendStartLevelDeckEvent(int levelId, GeneralData? generalData, IReadOnlyList<UnitData?> units);
    /// <summary>Right before <see cref="EndLevel"/>.</summary>
    void SendEndLevelDeckEvent(int levelId, bool win, GeneralData? generalData, IReadOnlyList<UnitData?> units);
    /// <summary>Each time the ads bridge asks for an advertisement, shown or not.</summary>
    void SendAdEvent(AdType adType, string placementName, int levelId);
    /// <summary>Part of the interface; the game does not call them.</summary>
    void PauseLevel();
    void ResumeLevel();
}

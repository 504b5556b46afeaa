/*
 * Writes level, deck, advertisement and custom reports as text lines to the engine log, and keeps
 * a status and a life cycle that listeners can follow. Init takes the status through Loading to
 * Ready before it returns. StartLevel and EndLevel move the life cycle and then log, while the
 * deck, advertisement and custom reports only log. Everything is held in memory, so a new instance
 * starts Idle and without data.
 */
using Lanehold.Game.Progression;
using Lanehold.Engine;
using Lanehold.Game.Publishing.Ads;

namespace Lanehold.Game.Publishing;

/// <summary>
/// The coordinator until the event kit exists: ready at once, and every report goes to the log.
/// </summary>
public sealed class LocalGameCoordinator : IGameCoordinator
{
    private GameCoordinatorInitializationStatus _status = GameCoordinatorInitializationStatus.Idle;
    private GameCoordinatorLifeCycle _lifeCycle = GameCoordinatorLifeCycle.Idle;
    /// <summary>
    /// Set by the first StartLevel and never cleared; HasData returns it.
    /// </summary>
    private bool _levelStartedOnce;

    public event Action<GameCoordinatorInitializationStatus>? OnStatusChanged;
    public event Action<GameCoordinatorLifeCycle>? OnGameLifeCycleChanged;

    public void Init()
    {
        SetStatus(GameCoordinatorInitializationStatus.Loading);
        SetStatus(GameCoordinatorInitializationStatus.Ready);
    }

    private void SetStatus(GameCoordinatorInitializationStatus status)
    {
        // Stored before the event is raised, so a handler that calls GetStatus reads the new
        // value. SetLifeCycle keeps the same order.
        _status = status;
        OnStatusChanged?.Invoke(status);
    }

    private void SetLifeCycle(GameCoordinatorLifeCycle value)
    {
        _lifeCycle = value;
        // Raised even when the value is unchanged: two StartLevel calls in a row give two
        // LevelStarted events.
        OnGameLifeCycleChanged?.Invoke(value);
    }

    public GameCoordinatorInitializationStatus GetStatus() => _status;
    public GameCoordinatorLifeCycle GetLifeCycle() => _lifeCycle;
    public void ApplicationStart() => EngineLog.Info("application_start");
    public bool HasData() => _levelStartedOnce;

    public void StartLevel(int levelId)
    {
        _levelStartedOnce = true;
        SetLifeCycle(GameCoordinatorLifeCycle.LevelStarted);
        EngineLog.Info($"start_level {levelId}");
    }

    public void SendStartLevelDeckEvent(int levelId, GeneralData? generalData, IReadOnlyList<UnitData?> units)
        => EngineLog.Info($"start_level_deck {levelId} {DeckText(generalData, units)}");

    public void SendEndLevelDeckEvent(int levelId, bool win, GeneralData? generalData, IReadOnlyList<UnitData?> units)
        => EngineLog.Info($"end_level_deck {levelId} win={win} {DeckText(generalData, units)}");

    public void SendAdEvent(AdType adType, string placementName, int levelId)
        => EngineLog.Info($"ad_displayed {levelId} {adType.WireName()} {placementName}");

    private static string DeckText(GeneralData? general, IReadOnlyList<UnitData?> units)
    {
        var names = new List<string>(units.Count);
        // Null entries are skipped and the rest keep their order: keys a, null, b give
        // "units=[a,b]", and a null general gives "king=none".
        foreach (var u in units) if (u != null) names.Add(u.Key);
        return $"king={general?.Key ?? "none"} units=[{string.Join(",", names)}]";
    }

    public void EndLevel(GameReport report)
    {
        // Checked first, so a null report throws before the life cycle changes.
        ArgumentNullException.ThrowIfNull(report);
        SetLifeCycle(GameCoordinatorLifeCycle.LevelEnd);
        EngineLog.Info($"end_level {report.LevelId} {report.Result}");
    }

    public void SendCustomEvent(string eventId, IReadOnlyDictionary<string, object> values)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventId);
        ArgumentNullException.ThrowIfNull(values);
        var text = new System.Text.StringBuilder(eventId);
        foreach (var (key, value) in values)
            text.Append(' ').Append(key).Append('=').Append(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        EngineLog.Info(text.ToString());
    }
}

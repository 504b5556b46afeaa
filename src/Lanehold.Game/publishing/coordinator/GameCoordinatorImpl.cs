/*
 * Follows the run and its levels and sends an analytics event at the main steps. Init must come
 * first, since it makes the services that the other calls use; ApplicationStart comes next,
 * because it loads the session number that later events carry. Each event starts in Document,
 * gains its own members, and leaves through Send, with a verbose log line beside it. Level calls
 * also move the life cycle and drive the play-time tracker, whose totals go into the start and end
 * events.
 */
using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Eventkit;
using Lanehold.Game.Progression;
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;

namespace Lanehold.Game.Publishing;

/// <summary>
/// Turns the application's and the levels' lifecycle into analytics events for the maker's backend, and
/// reports level start and end to the publisher's package. Owns the play-time tracker, the session pinger
/// and the event sender, all made by <see cref="Init"/>.
/// </summary>
public sealed class GameCoordinatorImpl : IGameCoordinator
{
    public const string GameCoordinatorDataFileName = "game_coordinator_data";
    public const string DisplayAdEventId = "ad_displayed";
    public static readonly LoggerSettings LogSettings = new("GameCoordinator", Color.FromBytes(255, 147, 55, 255));

    private GameCoordinatorInitializationStatus _gameCoordinatorInitializationStatus = GameCoordinatorInitializationStatus.Idle;
    private GameCoordinatorLifeCycle _gameCoordinatorLifeCycle = GameCoordinatorLifeCycle.Idle;
    private IProtoTimeManager? _protoTimeManager;
    private EventSender? _eventSender;
    private EventKitConfig? _config;
    private Session? _session;
    private IDataManager? _gameCoordinatorData;
    /// <summary>
    /// Stays 0 until ApplicationStart reads the stored number, and then keeps that value for the
    /// rest of the run.
    /// </summary>
    private int _sessionId;

    public event Action<GameCoordinatorInitializationStatus>? OnStatusChanged;
    public event Action<GameCoordinatorLifeCycle>? OnGameLifeCycleChanged;

    /// <summary>Where "first_install_version" is read: the game data of the game graph once it is ready.</summary>
    public Func<IDataManager?> GameData { get; set; } = () => GameGraph.IsReady ? GameGraph.GameDataManager : null;

    /// <summary>
    /// These three throw before Init instead of returning null, so a call made too early fails at
    /// once.
    /// </summary>
    public EventSender EventSender => _eventSender ?? throw NotReady();
    public IProtoTimeManager ProtoTimeManager => _protoTimeManager ?? throw NotReady();
    public Session Session => _session ?? throw NotReady();
    public int SessionId => _sessionId;

    private static InvalidOperationException NotReady() => new("The game coordinator is not initialised.");

    public GameCoordinatorInitializationStatus GetStatus() => _gameCoordinatorInitializationStatus;
    public GameCoordinatorLifeCycle GetLifeCycle() => _gameCoordinatorLifeCycle;

    /// <summary>
    /// Listeners hear Loading before any service exists and Ready only after all are made. If a
    /// step throws, the status stays at Loading.
    /// </summary>
    public void Init(EventKitConfig config)
    {
        Precondition.CheckNotNull(config);
        _config = config;
        SetStatus(GameCoordinatorInitializationStatus.Loading);
        _gameCoordinatorData = new DataManagerImpl(GameCoordinatorDataFileName);
        _protoTimeManager = new ProtoTimeManagerImpl(config.HostComponent);
        // The tracker's constructor has loaded the old totals and started its routine, but
        // application time counts only from this call.
        _protoTimeManager.StartTrackingAppTime();
        _session = new Session(config.HostComponent, config.DeviceManager, config.Settings);
        // Does nothing beyond a log line when no session endpoint is set.
        _session.StartPing();
        _eventSender = new EventSender(config.HostComponent, config.DeviceManager);
        _eventSender.Initialize(config.InstallationIdProvider, config.Prod, config.WwConfig, config.AttributionDevKey, config.EventURL, config.XAppKey, config.IosAppId);
        if (config.DeviceManager.GetRuntimeType() == RuntimeType.Ios) _eventSender.EnableTrackingTransparency(true, null);
        SetStatus(GameCoordinatorInitializationStatus.Ready);
    }

    private void SetStatus(GameCoordinatorInitializationStatus status)
    {
        // Stored before the event is raised, so a listener that calls GetStatus sees the new
        // value. SetLifeCycle keeps the same order.
        _gameCoordinatorInitializationStatus = status;
        OnStatusChanged?.Invoke(status);
    }

    private void SetLifeCycle(GameCoordinatorLifeCycle value)
    {
        _gameCoordinatorLifeCycle = value;
        OnGameLifeCycleChanged?.Invoke(value);
    }

    private string Key => _config?.PrototypeKey ?? throw NotReady();

    /// <summary>
    /// Numbers the runs from 0: the first reads 0, sends session_id 0 and stores 1, and the next
    /// sends 1. Call it once per run, since a second call would take the next number.
    /// </summary>
    public void ApplicationStart()
    {
        var data = _gameCoordinatorData ?? throw NotReady();
        _sessionId = data.GetInt(Constants.SessionIdKey, 0);
        var times = ProtoTimeManager;
        var doc = Document(withFirstInstallVersion: false)
            .Real("total_app_time", times.TotalAppTime)
            .Real("total_played_time", times.TotalPlayedTime);
        Send("application_start", doc);
        Log("application_start = app_key : " + Key + ", " + F("total_app_time : {0}, ", times.TotalAppTime) + F("total_played_time : {0}", times.TotalPlayedTime));
        // Only the stored number moves on; _sessionId keeps the value just sent, so the later
        // events of this run match application_start.
        data.SetData(Constants.SessionIdKey, _sessionId + 1);
        data.SaveData();
    }

    public bool HasData() => ProtoTimeManager.HasData();

    public void StartLevel(int levelId)
    {
        SetLifeCycle(GameCoordinatorLifeCycle.LevelStarted);
        var times = ProtoTimeManager;
        // Resets the level time to zero and saves the totals before they are read for the event.
        times.StartTrackingLevelTime();
        var doc = Document().Int("levelId", levelId).Real("total_app_time", times.TotalAppTime).Real("total_played_time", times.TotalPlayedTime);
        Send("start_level", doc);
        Log("start_level = app_key : " + Key + ", " + F("levelId : {0}, ", levelId) + F("total_app_time : {0}, ", times.TotalAppTime)
            + F("total_played_time : {0}", times.TotalPlayedTime));
        PublisherAnalytics.GameStarted(levelId.ToString(CultureInfo.InvariantCulture));
    }

    public void EndLevel(GameReport report)
    {
        Precondition.CheckNotNull(report);
        SetLifeCycle(GameCoordinatorLifeCycle.LevelEnd);
        var times = ProtoTimeManager;
        // Stopped before the times are read, so that the event and the log line carry the final
        // level time. Stopping does not clear LevelTime.
        times.StopTrackingLevelTime();
        // Any result but Lose counts as a win in the event, while the publisher's report below
        // tests for Win itself.
        bool win = report.Result != GameResultState.Lose;
        var doc = Document().Int("levelId", report.LevelId).Bool("win", win).Real("total_app_time", times.TotalAppTime)
            .Real("total_played_time", times.TotalPlayedTime).Real("level_time", times.LevelTime);
        Send("end_level", doc);
        Log("end_level = app_key : " + Key + ", " + F("levelId : {0}, ", report.LevelId) + F("win : {0}, ", win) + F("total_app_time : {0}, ", times.TotalAppTime)
            + F("total_played_time : {0}, ", times.TotalPlayedTime) + F("total_level_time : {0}", times.LevelTime));
        // The score is always reported as 0.
        PublisherAnalytics.GameFinished(report.Result == GameResultState.Win, 0, report.LevelId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The values follow the common members, so a key such as "session_id", or one given twice,
    /// throws, as does a value of an unsupported type. This happens before Send, so nothing of the
    /// event goes out.
    /// </summary>
    public void SendCustomEvent(string eventId, IReadOnlyList<EventStruct> values)
    {
        Precondition.CheckNotNull(eventId);
        Precondition.CheckNotNull(values);
        var doc = Document();
        foreach (var v in values) doc.Value(v.DataId, v.DataValue);
        Send(eventId, doc);
        Log(":" + eventId + " = app_key : " + Key + ", ");
    }

    public void SendStartLevelDeckEvent(int levelId, GeneralData? generalData, IReadOnlyList<UnitData?> units)
        => SendDeckEvent("start_level_deck", levelId, null, generalData, units);

    public void SendEndLevelDeckEvent(int levelId, bool win, GeneralData? generalData, IReadOnlyList<UnitData?> units)
        => SendDeckEvent("end_level_deck", levelId, win, generalData, units);

    /// <summary>
    /// A null win leaves the "win" member out, which is how the start event differs from the end
    /// event.
    /// </summary>
    private void SendDeckEvent(string type, int levelId, bool? win, GeneralData? generalData, IReadOnlyList<UnitData?> units)
    {
        var doc = Document().Int("levelId", levelId);
        if (win is { } w) doc.Bool("win", w);
        // Without a general the member is still present, holding null.
        doc.Unit("deck_king", generalData is null ? null : ToEvent(generalData));
        doc.Units("deck_units", SortedDeck(units));
        Send(type, doc);
        Log(type + " = app_key : " + Key + ", " + F("levelId : {0}, ", levelId));
    }

    /// <summary>By name, ascending, culture-aware; two units of one name keep their deck order (a stable sort).</summary>
    public static List<UnitDataEvent> SortedDeck(IReadOnlyList<UnitData?> units)
    {
        var list = new List<UnitDataEvent>(units.Count);
        // Empty deck slots are skipped, so the list may be shorter than the deck.
        foreach (var u in units) if (u != null) list.Add(ToEvent(u));
        return list.OrderBy(u => u.UnitName, StringComparer.CurrentCulture).ToList();
    }

    /// <summary>
    /// The unit's key serves as its name in events, and so also as the sort key of the deck.
    /// </summary>
    private static UnitDataEvent ToEvent(UnitData unit) => new(unit.Key, unit.UpgradeLevel);

    /// <summary>
    /// The type is sent as the text from WireName, not as the enum's own name.
    /// </summary>
    public void SendAdEvent(AdType adType, string placementName, int levelId)
    {
        var type = adType.WireName();
        var doc = Document().Int("levelId", levelId).Text("ad_type", type).Text("ad_placement", placementName);
        Send(DisplayAdEventId, doc);
        Log("[EVENT] ad_displayed = app_key : " + Key + ", " + F("levelId : {0}, ", levelId) + "ad_type : " + type + ", ad_placement : " + placementName + ", ");
    }

    /// <summary>
    /// Sends no event. Level and played time stand still until ResumeLevel, while application time
    /// goes on counting.
    /// </summary>
    public void PauseLevel()
    {
        SetLifeCycle(GameCoordinatorLifeCycle.LevelPaused);
        ProtoTimeManager.PauseTrackingLevelTime();
        Log("pause_level");
    }

    /// <summary>
    /// Goes back to LevelStarted, so life-cycle listeners get the same value as for a new level;
    /// the level time carries on from where it paused.
    /// </summary>
    public void ResumeLevel()
    {
        SetLifeCycle(GameCoordinatorLifeCycle.LevelStarted);
        ProtoTimeManager.ResumeTrackingLevelTime();
        Log("resume_level");
    }

    /// <summary>The members every event starts with: "app_key", "session_id" and, except at application start, "first_install_version".</summary>
    private EventDocument Document(bool withFirstInstallVersion = true)
    {
        // The common members are written first, which reserves their keys. The version falls back
        // to "0.0" both when there is no game data yet and when the data lacks the key.
        var doc = new EventDocument().Text("app_key", Key).Int("session_id", _sessionId);
        if (withFirstInstallVersion)
            doc.Text("first_install_version", GameData()?.GetString(Constants.FirstInstallVersionKey, "0.0") ?? "0.0");
        return doc;
    }

    /// <summary>
    /// ToJson finishes the document, so it cannot be added to or sent again afterwards.
    /// </summary>
    private void Send(string eventType, EventDocument doc) => EventSender.SendEvent(eventType, doc.ToJson());

    /// <summary>
    /// Formats for the log only, in the player's culture: 1.5 may read "1,5" there. The event's
    /// JSON does not pass through here.
    /// </summary>
    private static string F(string format, object value) => string.Format(CultureInfo.CurrentCulture, format, value);

    private static void Log(string line) => Logger.Log(line, LogLevel.Verbose, LogSettings);
}

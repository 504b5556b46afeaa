using System.Collections;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Eventkit;

/// <summary>
/// Collects analytics events, enriches them, and posts them in batches 1.5 s (game time) after the last one.
/// Events made offline, or with no endpoint configured, wait in the storage file (the newest 300). A batch
/// whose upload fails for a reason that may pass (time-out, no network, a connection error, cancel, 5xx, 408,
/// 429) goes back into the file in order; a batch the server refuses (another 4xx) is dropped with a warning.
/// Delivery is at least once: a batch that timed out after the server took it comes again.
/// </summary>
public sealed class EventSender : IEventSender
{
    public const int MaximumNumberOfEventsPersisted = 300;
    public const float SendJobDebounceTime = 1.5f;
    public static readonly WaitForSeconds WaitDebounceTime = new(SendJobDebounceTime);

    public const string NotInitializedMessage = "Game Event Sender is not yet initialized, please call `initialize()` before any other call";
    public const string InitializedTwiceMessage = "Initialize can't be called twice";
    public const string VendorId = "android-vendor-id";
    public const string OfflineMessage = "No event endpoint is set: the game plays offline and keeps its events on disk.";

    private static readonly DateTime _epochDateTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly Component _hostComponent;
    private readonly DeviceManager _deviceManager;
    private readonly List<EventInterceptor> _interceptors = new();
    private readonly List<Event> _pendingEvents = new();
    private readonly List<Batch> _inFlight = new();
    private List<Event> _persistedEvents = new();
    private EventStorage? _eventStorage;
    private InstallationIdProvider? _installationIdProvider;
    private RoutineHandle _sendJob;
    private string _attributionDevKey = "";
    private string _eventUrl = "";
    private string _xAppKey = "";
    private string _iOSAppId = "";
    private bool _initialized;
    private bool _prod;
    private bool _wwConfig;

    /// <summary>One upload under way: which of its events came from the file and which were pending.</summary>
    private sealed record Batch(List<Event> Stored, List<Event> Pending);

    public EventSender(Component hostComponent, DeviceManager deviceManager)
    {
        Precondition.CheckNotNull(hostComponent);
        Precondition.CheckNotNull(deviceManager);
        _hostComponent = hostComponent;
        _deviceManager = deviceManager;
    }

    public string InstallationId => _installationIdProvider?.GetInstallationId() ?? "";
    public IReadOnlyList<Event> PersistedEvents => _persistedEvents;
    public IReadOnlyList<Event> PendingEvents => _pendingEvents;
    public int UploadsInFlight => _inFlight.Count;
    public bool IsProd => _prod;
    public bool IsWorldWide => _wwConfig;
    public string IosAppId => _iOSAppId;

    /// <summary>Online: the network is reachable and an endpoint is set.</summary>
    public bool IsOnline => _eventUrl.Length > 0 && Application.InternetReachability != NetworkReachability.NotReachable;

    public void Initialize(InstallationIdProvider installationIdProvider, bool prod, bool wwConfig, string attributionDevKey, string eventUrl, string xAppKey, string iOSAppId)
    {
        if (_initialized) throw new InvalidOperationException(InitializedTwiceMessage);
        Precondition.CheckNotNull(installationIdProvider);
        _installationIdProvider = installationIdProvider;
        _xAppKey = xAppKey ?? "";
        _iOSAppId = iOSAppId ?? "";
        _attributionDevKey = attributionDevKey ?? "";
        _eventUrl = eventUrl ?? "";
        _prod = prod;
        _wwConfig = wwConfig;

        _eventStorage = new EventStorage();
        _persistedEvents = _eventStorage.GetSavedEvents(MaximumNumberOfEventsPersisted);
        _pendingEvents.Clear();

        InitAttribution();
        if (_eventUrl.Length == 0) EngineLog.Info(OfflineMessage);
        else if (!_prod) EngineLog.Info("Game Event Sender URL: " + _eventUrl);
        _initialized = true;
        Application.Quitting += OnApplicationQuit;

        AdvertisingIdUtils.GetAsyncAdvertisingId(id =>
        {
            if (id != null) SendEvent("advertising_id", id);
        });
    }

    private void InitAttribution()
    {
        AttributionSdk.SetIsDebug(false);
        if (!_wwConfig) AttributionSdk.UseChinaEndpoint();
        InitAttributionForAndroid();
    }

    private void InitAttributionForAndroid()
    {
        // Without its key the attribution stays off; the events still go out, with an empty attribution id.
        if (!AttributionSdk.Init(_attributionDevKey, "")) return;
        AttributionSdk.SetCustomerUserId(InstallationId);
        AttributionSdk.Start();
    }

    public void AddInterceptor(EventInterceptor interceptor)
    {
        Precondition.CheckNotNull(interceptor);
        foreach (var i in _interceptors) if (ReferenceEquals(i, interceptor)) return;
        _interceptors.Add(interceptor);
    }

    public void EnableTrackingTransparency(bool enabled, Action<AppTrackingTransparency.AuthorizationStatus>? callback)
        => AppTrackingTransparency.Enable(enabled, callback);

    public void SendEvent(string eventType, string value)
    {
        if (!_initialized) throw new InvalidOperationException(NotInitializedMessage);
        var builder = new Event.Builder(eventType, value);
        bool online = IsOnline;
        builder.Put("installation_id", InstallationId)
            .Put("local_ts_millis", (long)(DateTime.UtcNow - _epochDateTime).TotalMilliseconds)
            .Put("online", online)
            .Put("vendor_id", VendorId)
            .Put("apps_flyer_id", AttributionSdk.GetAttributionId() ?? "")
            .Put("os_version", _deviceManager.GetDeviceVersion() ?? "");
        foreach (var interceptor in _interceptors) interceptor.Intercept(builder);
        var e = builder.Build();
        if (online)
        {
            _pendingEvents.Add(e);
            ScheduleSendJob();
        }
        else
        {
            PersistEvent(e);
        }
    }

    private void PersistEvent(Event e)
    {
        if (_persistedEvents.Count >= MaximumNumberOfEventsPersisted) _persistedEvents.RemoveAt(0);
        _persistedEvents.Add(e);
        SaveStorage();
    }

    private void SaveStorage() => _eventStorage!.SaveEvents(_persistedEvents);

    private void ScheduleSendJob()
    {
        _sendJob.Stop();
        _sendJob = _hostComponent.StartRoutine(SendJob());
    }

    private IEnumerator SendJob()
    {
        yield return WaitDebounceTime;
        _sendJob = default;
        if (!IsOnline)
        {
            // Kept in memory they would be lost at quit: the file holds them until the next batch.
            if (_pendingEvents.Count > 0)
            {
                Restore(new List<Event>(), TakeAll(_pendingEvents));
            }
            yield break;
        }
        var pending = TakeAll(_pendingEvents);
        var stored = TakeAll(_persistedEvents);
        if (stored.Count > 0) SaveStorage();
        if (pending.Count + stored.Count == 0) yield break;

        var events = new List<Event>(pending.Count + stored.Count);
        events.AddRange(pending);
        events.AddRange(stored);
        var batch = new Batch(stored, pending);
        _inFlight.Add(batch);
        _hostComponent.StartRoutine(Query.POST(_eventUrl, Event.ToJson(events), _xAppKey, result => OnUploadEnded(batch, result)));
    }

    private void OnUploadEnded(Batch batch, QueryResult result)
    {
        if (!_inFlight.Remove(batch)) return; // already put back at quit
        if (result.IsSuccess) return;
        var error = result.Error;
        if (error is { } e && !IsWorthKeeping(e))
        {
            EngineLog.Warning($"The event endpoint refused a batch of {batch.Stored.Count + batch.Pending.Count} events (HTTP {e.HttpError}); it is dropped.");
            return;
        }
        Restore(batch.Stored, batch.Pending);
    }

    /// <summary>A failure that may pass: the batch is sent again later.</summary>
    public static bool IsWorthKeeping(RequestError error) => error.ErrorStatus switch
    {
        RequestErrorStatus.HttpError => error.HttpError is >= 500 or 408 or 429,
        _ => true,
    };

    /// <summary>The file becomes: the batch's stored part, its pending part, then what was stored meanwhile; the newest 300 kept.</summary>
    private void Restore(List<Event> stored, List<Event> pending)
    {
        var merged = new List<Event>(stored.Count + pending.Count + _persistedEvents.Count);
        merged.AddRange(stored);
        merged.AddRange(pending);
        merged.AddRange(_persistedEvents);
        int excess = merged.Count - MaximumNumberOfEventsPersisted;
        if (excess > 0) merged.RemoveRange(0, excess);
        _persistedEvents = merged;
        SaveStorage();
    }

    /// <summary>Nothing in memory survives the process: uploads under way and pending events go to the file.</summary>
    private void OnApplicationQuit()
    {
        _sendJob.Stop();
        _sendJob = default;
        var stored = new List<Event>();
        var pending = new List<Event>();
        foreach (var b in _inFlight)
        {
            stored.AddRange(b.Stored);
            pending.AddRange(b.Pending);
        }
        _inFlight.Clear();
        pending.AddRange(_pendingEvents);
        _pendingEvents.Clear();
        if (stored.Count + pending.Count > 0) Restore(stored, pending);
        EventStorage.Flush();
    }

    /// <summary>What the host does when it quits (tests call it directly).</summary>
    internal void Quit() => OnApplicationQuit();

    private static List<Event> TakeAll(List<Event> list)
    {
        var taken = new List<Event>(list);
        list.Clear();
        return taken;
    }
}

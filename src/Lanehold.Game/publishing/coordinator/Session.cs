using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Eventkit;
using Lanehold.Game.Template;

namespace Lanehold.Game.Publishing;

/// <summary>Starts the session pinger for the rest of the run, on the publishing component that survives scene loads.</summary>
public sealed class Session
{
    public const int DelayBetweenPing = 10;
    public static readonly LoggerSettings LogSettings = new("Session", Color.FromBytes(255, 147, 55, 255));

    private readonly Component _hostComponent;
    private readonly DeviceManager _deviceManager;
    private readonly PublishingSettings _settings;

    public Session(Component hostComponent, DeviceManager deviceManager, PublishingSettings settings)
    {
        Precondition.CheckNotNull(hostComponent);
        Precondition.CheckNotNull(deviceManager);
        Precondition.CheckNotNull(settings);
        _hostComponent = hostComponent;
        _deviceManager = deviceManager;
        _settings = settings;
    }

    /// <summary>The pinger started, or null when no session endpoint is set (offline: no pings).</summary>
    public SessionPingerImpl? Pinger { get; private set; }

    public void StartPing()
    {
        var id = new InstallationIdProvider().GetInstallationId();
        var url = EventKitConfig.GetSessionURL(_settings, _deviceManager);
        if (url.Length == 0)
        {
            Logger.Log("No session-ping endpoint is set: no pings", LogLevel.Verbose, LogSettings);
            return;
        }
        Pinger = new SessionPingerImpl(_hostComponent, id, url, _settings.ServerAppKey, _deviceManager.GetDeviceTarget(), DelayBetweenPing);
        Pinger.StartPing();
        Logger.Log("Session starts pinging", LogLevel.Verbose, LogSettings);
    }
}

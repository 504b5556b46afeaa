/*
 * Gathers, in one immutable object, what GameCoordinatorImpl.Init needs to start the play-time
 * tracker, the session pinger and the event sender. GetPrototypeConfig is the usual way in: it
 * asks the device manager for the build and platform, asks the market provider for the market, and
 * picks the key and endpoint from the settings. The constructor then checks and stores the result.
 * GetSessionURL stands apart, since Session calls it when pinging starts.
 */
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Publishing;

/// <summary>What the coordinator and its event kit run with: which build and market, which endpoint and keys.</summary>
public sealed class EventKitConfig
{
    public Component HostComponent { get; }
    public DeviceManager DeviceManager { get; }
    public InstallationIdProvider InstallationIdProvider { get; }
    public bool Prod { get; }
    /// <summary>
    /// True for the worldwide market. It changes neither key nor endpoint here, but is still handed
    /// to the event sender.
    /// </summary>
    public bool WwConfig { get; }
    /// <summary>
    /// Sent as "app_key" in the coordinator's events; XAppKey is a separate value, chosen by
    /// platform.
    /// </summary>
    public string PrototypeKey { get; }
    public string AttributionDevKey { get; }
    /// <summary>
    /// May be empty: the settings use an empty endpoint to mean that none is set.
    /// </summary>
    public string EventURL { get; }
    public string XAppKey { get; }
    public string IosAppId { get; }
    /// <summary>The settings the endpoints and keys came from (the session pinger reads its own from them).</summary>
    public PublishingSettings Settings { get; }

    public EventKitConfig(Component hostComponent, DeviceManager deviceManager, InstallationIdProvider installationIdProvider, bool prod, bool wwConfig,
        string prototypeKey, string attributionDevKey, string eventUrl, string xAppKey, string iosAppId, PublishingSettings settings)
    {
        Precondition.CheckNotNull(hostComponent);
        Precondition.CheckNotNull(deviceManager);
        Precondition.CheckNotNull(installationIdProvider);
        Precondition.CheckNotNull(prototypeKey);
        Precondition.CheckNotNull(attributionDevKey);
        Precondition.CheckNotNull(eventUrl);
        Precondition.CheckNotNull(xAppKey);
        Precondition.CheckNotNull(iosAppId);
        Precondition.CheckNotNull(settings);
        HostComponent = hostComponent;
        DeviceManager = deviceManager;
        InstallationIdProvider = installationIdProvider;
        Prod = prod;
        WwConfig = wwConfig;
        PrototypeKey = prototypeKey;
        AttributionDevKey = attributionDevKey;
        EventURL = eventUrl;
        XAppKey = xAppKey;
        IosAppId = iosAppId;
        Settings = settings;
    }

    /// <summary>
    /// The market provider must already be initialised, as KelmoPublishingBehaviour.Init does just
    /// before this call, because its country is read here.
    /// </summary>
    public static EventKitConfig GetPrototypeConfig(Component hostComponent, DeviceManager deviceManager, MarketDistributionProvider marketDistribution,
        string prototypeKey, string iosStoreId, PublishingSettings settings)
    {
        Precondition.CheckNotNull(hostComponent);
        Precondition.CheckNotNull(deviceManager);
        Precondition.CheckNotNull(marketDistribution);
        Precondition.CheckNotNull(prototypeKey);
        Precondition.CheckNotNull(iosStoreId);
        Precondition.CheckNotNull(settings);
        // Both tests must fail for production: a development build on a phone gives false and so
        // takes EventsUrlDev. GetSessionURL splits on the same two tests, which keeps events and
        // pings on the same side.
        bool prod = !deviceManager.IsDevelopmentBuild() && !deviceManager.IsEditor();
        bool ww = marketDistribution.GetCountryDistribution() == CountryDistribution.WorldWide;
        // Any target other than Android, the desktop included, takes the iOS key.
        var xAppKey = ChooseAppKey(settings, deviceManager.GetDeviceTarget() == DeviceTarget.Android, ww);
        var eventUrl = GetEventURL(settings, prod, ww);
        return new EventKitConfig(hostComponent, deviceManager, new InstallationIdProvider(), prod, ww, prototypeKey,
            settings.AttributionDevKey, eventUrl, xAppKey, iosStoreId, settings);
    }

    /// <summary>The market does not change the key: both market variants hold the same value.</summary>
    public static string ChooseAppKey(PublishingSettings settings, bool android, bool wwConfig) => android ? settings.AppKeyAndroid : settings.AppKeyIos;

    /// <summary>The market does not change the endpoint.</summary>
    public static string GetEventURL(PublishingSettings settings, bool prod, bool wwConfig) => prod ? settings.EventsUrlProd : settings.EventsUrlDev;

    /// <summary>The development one in a development build or the editor.</summary>
    public static string GetSessionURL(PublishingSettings settings, DeviceManager deviceManager)
        => deviceManager.IsDevelopmentBuild() || deviceManager.IsEditor() ? settings.SessionUrlDev : settings.SessionUrlProd;
}

/*
 * Covers the layers an analytics event passes through before any upload: the builder that fixes
 * its columns, the interceptor that adds a configs column from registered providers, and the
 * sender that joins them. It also covers the advertising id request, the tracking consent answer
 * and the single bootstrap component. The sender tested here has an empty endpoint, so its event
 * can be read straight from storage. Two small nested providers supply the config maps and the
 * store.
 */
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Eventkit;
using Lanehold.Game.Publishing;

namespace Lanehold.Game.Tests.Kit;

/// <summary>The event record, its builder, the interceptors, and the sender's own rules.</summary>
public sealed class EventModelTests : IDisposable
{
    private readonly KitHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hands the interceptor exactly the maps a test writes, including broken ones.
    /// </summary>
    private sealed class Configs(params Dictionary<string, string>[] maps) : EventColumnAdditionalDataProvider
    {
        public List<Dictionary<string, string>> GetAppConfigs() => maps.ToList();
    }

    /// <summary>
    /// Fixes the store, so the config values do not depend on the platform the tests run on.
    /// </summary>
    private sealed class Store(StoreDistribution store) : MarketDistributionProvider
    {
        public StoreDistribution GetStoreDistribution() => store;
        public CountryDistribution GetCountryDistribution() => CountryDistribution.WorldWide;
    }

    [Fact]
    public void The_builder_puts_type_and_value_first_and_refuses_a_column_twice_or_a_null_name()
    {
        var e = new Event.Builder("t", "v").Put("a", 1).Put("b", null).Build();
        Assert.Equal(new[] { "event_type", "value", "a", "b" }, e.Fields.Select(f => f.Key));
        // The int 1 is held as a long, so a reader that casts the column must cast to long.
        Assert.Equal(1L, e["a"]);
        Assert.Equal("Key already put: a", Assert.Throws<ArgumentException>(() => new Event.Builder("t", "v").Put("a", 1).Put("a", 2)).Message);
        Assert.Equal("Should not be null", Assert.Throws<ArgumentNullException>(() => new Event.Builder("t", null!)).Message);
        Assert.Equal("Should not be null", Assert.Throws<ArgumentNullException>(() => new Event.Builder("t", "v").Put(null!, 1)).Message);
        // A null column is written as null, not left out, and the columns keep the order in which
        // they were put.
        Assert.Equal("{\"events\":[{\"event_type\":\"t\",\"value\":\"v\",\"a\":1,\"b\":null}]}", Event.ToJson([e]));
    }

    [Fact]
    public void The_configs_column_lists_every_providers_maps_and_refuses_incomplete_or_repeated_keys()
    {
        var interceptor = new ConfigEventInterceptor();
        Assert.Equal("[]", interceptor.GetConfigs());
        interceptor.AddConfigProvider(new StoreDistributionEventColumnAdditionalDataProvider(new Store(StoreDistribution.Google)));
        // An empty map is skipped: it neither adds an entry to the array nor counts as one without
        // a key.
        interceptor.AddConfigProvider(new Configs(new Dictionary<string, string>()));
        Assert.Equal("[{\"key\":\"store_distribution\",\"value\":\"google\"},{\"key\":\"mobile_services\",\"value\":\"google\"}]", interceptor.GetConfigs());

        var missing = new ConfigEventInterceptor();
        missing.AddConfigProvider(new Configs(new Dictionary<string, string> { ["value"] = "b" }));
        // The error quotes the offending map, which has a value but no key.
        Assert.Equal("Config should contains \"key\". {\"value\" : \"b\"}", Assert.Throws<InvalidOperationException>(missing.GetConfigs).Message);
        var twice = new ConfigEventInterceptor();
        // The same key is refused even though the values differ; neither the first nor the last
        // one wins.
        twice.AddConfigProvider(new Configs(new() { ["key"] = "a", ["value"] = "1" }, new() { ["key"] = "a", ["value"] = "2" }));
        Assert.Equal("Config with key a duplicated", Assert.Throws<InvalidOperationException>(twice.GetConfigs).Message);
    }

    [Fact]
    public void The_sender_must_be_initialised_once_and_runs_each_interceptor_once_after_its_own_columns()
    {
        var device = DeviceModule.ProvideDeviceManager(new DeviceFacts { SystemVersion = "14" });
        var sender = new EventSender(_host.Host, device);
        // Sending before Initialize throws instead of queueing the event.
        Assert.Equal(EventSender.NotInitializedMessage, Assert.Throws<InvalidOperationException>(() => sender.SendEvent("a", "b")).Message);
        sender.Initialize(new InstallationIdProvider(), false, true, "key", "", "app", "1000000000");
        Assert.Equal(EventSender.InitializedTwiceMessage,
            Assert.Throws<InvalidOperationException>(() => sender.Initialize(new InstallationIdProvider(), false, true, "key", "", "app", "1")).Message);
        var configs = new ConfigEventInterceptor();
        configs.AddConfigProvider(new StoreDistributionEventColumnAdditionalDataProvider(new Store(StoreDistribution.Apple)));
        sender.AddInterceptor(configs);
        // Adding the same interceptor again has no effect: "configs" appears once in the column
        // list below.
        sender.AddInterceptor(configs);
        sender.SendEvent("a", "b");
        // The last stored event is taken, because the advertising id can add an event of its own
        // around a first send.
        var e = sender.PersistedEvents[^1];
        // The order matters: type and value, then the sender's own columns, then what interceptors
        // add.
        Assert.Equal(new[] { "event_type", "value", "installation_id", "local_ts_millis", "online", "vendor_id", "apps_flyer_id", "os_version", "configs" },
            e.Fields.Select(f => f.Key));
        Assert.Contains("\"apple\"", (string)e["configs"]!);
    }

    [Fact]
    public void The_advertising_id_is_asked_once_a_run_and_tracking_consent_answers_as_on_android()
    {
        var ids = new List<string?>();
        AdvertisingIdUtils.GetAsyncAdvertisingId(ids.Add);
        AdvertisingIdUtils.GetAsyncAdvertisingId(ids.Add);
        AdvertisingIdUtils.GetAsyncAdvertisingId(ids.Add);
        // Three callers get three answers, but the platform was asked once: later calls are served
        // from the first answer.
        Assert.Equal(Enumerable.Repeat<string?>(AdvertisingIdUtils.LimitedTrackingId, 3), ids);
        Assert.Equal(1, AdvertisingIdUtils.PlatformRequests);

        var statuses = new List<AppTrackingTransparency.AuthorizationStatus>();
        AppTrackingTransparency.Enable(true, statuses.Add);
        // With true the callback is not called at all, so code that waits for an answer here would
        // wait forever. Only the call with false answers, with NOT_DETERMINED.
        Assert.Empty(statuses);
        AppTrackingTransparency.Enable(false, statuses.Add);
        Assert.Equal(new[] { AppTrackingTransparency.AuthorizationStatus.NOT_DETERMINED }, statuses);
        Assert.Equal(new[] { "ATT is currently only supported on iOs", "App Tracking Transparency isn't desired, make sure this is normal" }, _host.Warnings());
    }

    [Fact]
    public void A_second_bootstrap_component_destroys_its_own_object()
    {
        var first = KelmoPublishingBehaviour.Create();
        var second = KelmoPublishingBehaviour.Create();
        _host.Step();
        // The first component stays the instance; the later one gives way and takes its whole
        // scene object with it.
        Assert.Same(first, KelmoPublishingBehaviour.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
    }
}

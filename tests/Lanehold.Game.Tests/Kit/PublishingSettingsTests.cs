/*
 * Checks how publishing settings are read and how the event kit picks its endpoint and key from
 * them. One test loads the shipped file alone as a baseline, lays a player's file over it, and
 * looks for the complaints in the host's log. The other builds settings in memory and asks for a
 * configuration for two different devices. The test framework makes a new instance of the class
 * for each test, so the log and data folder start fresh.
 */
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Publishing;

namespace Lanehold.Game.Tests.Kit;

public sealed class PublishingSettingsTests : IDisposable
{
    private readonly KitHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_shipped_file_holds_the_keys_and_no_endpoint_and_the_players_file_replaces_field_by_field()
    {
        // The second path names a file that was never written in the fresh folder, so the result
        // holds shipped values only and can serve as the baseline for the merge below.
        var shipped = PublishingSettings.Load(PublishingSettings.ShippedFilePath, Path.Combine(_host.DataDirectory, "none.json"));
        Assert.Equal(("", "", "", ""), (shipped.EventsUrlProd, shipped.EventsUrlDev, shipped.SessionUrlProd, shipped.SessionUrlDev));
        Assert.Equal(64, shipped.AppKeyAndroid.Length);
        Assert.Equal(64, shipped.AppKeyIos.Length);
        Assert.Equal(22, shipped.AttributionDevKey.Length);
        Assert.Equal(("kiln_trials", "1000000000"), (shipped.ServerAppKey, shipped.IosStoreId));
        // Settings may end up printed in a log, so their text form must leave the key out.
        Assert.DoesNotContain(shipped.AppKeyAndroid, shipped.ToString());

        // One good field, which also proves that a comment inside the JSON is accepted, stands
        // beside three bad ones: a scheme that is refused, a number where text is expected, and an
        // unknown name. A bad field must not cost the good one.
        File.WriteAllText(PublishingSettings.UserFilePath, """
            { "eventsUrlDev": "http://127.0.0.1:5080/ev", // the local collector
              "sessionUrlDev": "ftp://nope", "appKeyAndroid": 12, "colour": "red" }
            """);
        var merged = PublishingSettings.Load();
        Assert.Equal("http://127.0.0.1:5080/ev", merged.EventsUrlDev);
        Assert.Equal("", merged.SessionUrlDev);
        Assert.Equal(shipped.AppKeyAndroid, merged.AppKeyAndroid);
        // Errors and warnings are pooled because the test fixes the wording of each problem, not
        // its severity.
        var problems = _host.Errors().Concat(_host.Warnings()).ToList();
        Assert.Contains(problems, p => p.Contains("\"sessionUrlDev\"", StringComparison.Ordinal) && p.Contains(PublishingSettings.FileName, StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("\"appKeyAndroid\" must be a text", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("\"colour\"", StringComparison.Ordinal));
        Assert.DoesNotContain(problems, p => p.Contains(shipped.AppKeyAndroid, StringComparison.Ordinal));
    }

    [Fact]
    public void A_device_in_china_gets_the_china_market_with_the_same_endpoint_and_key()
    {
        // The two addresses differ only in their port, so the assertions can tell which one was
        // chosen.
        var settings = new PublishingSettings { EventsUrlProd = "http://127.0.0.1:1/ev", EventsUrlDev = "http://127.0.0.1:2/ev", AppKeyAndroid = "A", AppKeyIos = "I" };
        var market = _host.Host.SceneObject.AddComponent<MarketDistributionBehaviour>();
        var cn = DeviceModule.ProvideDeviceManager(new DeviceFacts { LocaleCountry = "CN" });
        market.Init(cn);
        var config = EventKitConfig.GetPrototypeConfig(_host.Host, cn, market, KelmoPublishing.AppKey, "1000000000", settings);
        Assert.False(config.WwConfig);
        Assert.True(config.Prod);
        Assert.Equal(("http://127.0.0.1:1/ev", "A"), (config.EventURL, config.XAppKey));
        // The market object stays the one initialised with the CN device; the new device is a
        // development build, which selects the other address and clears Prod.
        var dev = DeviceModule.ProvideDeviceManager(new DeviceFacts { LocaleCountry = "FR", IsDevelopmentBuild = true });
        var devConfig = EventKitConfig.GetPrototypeConfig(_host.Host, dev, market, KelmoPublishing.AppKey, "1000000000", settings);
        Assert.Equal(("http://127.0.0.1:2/ev", false), (devConfig.EventURL, devConfig.Prod));
    }
}

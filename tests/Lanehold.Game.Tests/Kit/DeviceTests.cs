/*
 * Checks the device facts the kit derives: screen ratio and quality classes, language code,
 * country and allowed stores, plus the messages of its precondition checks. The tests need no game
 * host: they call static functions, or build a device manager from a DeviceFacts with just the
 * fields that matter.
 */
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Tests.Kit;

public class DeviceTests
{
    /// <summary>
    /// Width and height come in either order: 2400/1080 is about 2.22 and lands in the 18:9 class,
    /// 1920/1080 is about 1.78, and 2048/1536 is 1.33.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, ScreenRatio.ratio_18_9)]
    [InlineData(1080, 1920, ScreenRatio.ratio_16_9)]
    [InlineData(2048, 1536, ScreenRatio.ratio_4_3)]
    public void The_screen_ratio_is_the_long_side_over_the_short_side(int width, int height, ScreenRatio expected)
        => Assert.Equal(expected, DeviceManagerImpl.RatioOf(width, height));

    [Theory]
    [InlineData(96f, ScreenQuality.Poor)]
    [InlineData(300f, ScreenQuality.Average)]
    [InlineData(401f, ScreenQuality.Good)]
    public void The_screen_quality_follows_the_density(float dpi, ScreenQuality expected) => Assert.Equal(expected, DeviceManagerImpl.QualityOf(dpi));

    /// <summary>
    /// Hebrew gives the older code "iw", not "he". Hindi falls back to "en" but keeps its country,
    /// and an empty country leaves out the dash as well.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "GB", "en-GB")]
    [InlineData(SystemLanguage.English, "", "en")]
    [InlineData(SystemLanguage.Hebrew, "il", "iw-IL")]
    [InlineData(SystemLanguage.ChineseTraditional, "TW", "zh-TW")]
    [InlineData(SystemLanguage.Hindi, "IN", "en-IN")]
    [InlineData(SystemLanguage.Unknown, "", "en")]
    public void The_language_code_comes_from_the_table_with_the_upper_case_country(SystemLanguage language, string country, string expected)
        => Assert.Equal(expected, DeviceModule.ProvideDeviceManager(new DeviceFacts { Language = language, LocaleCountry = country }).GetLangCode());

    [Fact]
    public void A_lower_case_cn_locale_is_china_and_the_market_check_follows_the_platform()
    {
        var device = DeviceModule.ProvideDeviceManager(new DeviceFacts { LocaleCountry = "cn" });
        Assert.Equal("CN", device.GetDeviceCountryCode());
        Assert.Equal("China", device.GetDeviceCountryName());
        // A country code that is not known gets the name "United States" rather than an error.
        Assert.Equal("United States", DeviceModule.ProvideDeviceManager(new DeviceFacts { LocaleCountry = "ZZ" }).GetDeviceCountryName());
        Assert.Equal((RuntimeType.Android, DeviceTarget.Android), (device.GetRuntimeType(), device.GetDeviceTarget()));
        Assert.True(MarketDistributionBehaviour.IsValid(RuntimeType.Android, StoreDistribution.Google));
        Assert.False(MarketDistributionBehaviour.IsValid(RuntimeType.Android, StoreDistribution.Apple));
        // The editor accepts the Apple store, which Android refuses above.
        Assert.True(MarketDistributionBehaviour.IsValid(RuntimeType.Editor, StoreDistribution.Apple));
        Assert.False(MarketDistributionBehaviour.IsValid(RuntimeType.NotSupported, StoreDistribution.Google));
    }

    [Fact]
    public void The_checks_raise_the_kits_messages()
    {
        // The whole message is compared, so passing a parameter name to the exception, which
        // appends it to the text, would fail this.
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => Precondition.CheckNotNull(null)).Message);
        Assert.Equal("operation should be true", Assert.Throws<InvalidOperationException>(() => Precondition.CheckIsTrue(false)).Message);
        Assert.Equal("mine", Assert.Throws<InvalidOperationException>(() => Precondition.CheckIsTrue(false, "mine")).Message);
    }
}

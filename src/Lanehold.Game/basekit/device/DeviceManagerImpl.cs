/*
 * Answers questions about the device and build from one DeviceFacts snapshot and the two strings
 * given to the constructor. Nothing is read again later, so a rotation or locale change needs a
 * new manager to show. The getters return a fact as it is or map it to an enum, and the screen
 * getters pass theirs to the static RatioOf and QualityOf, which hold the thresholds.
 */
using System.Globalization;
using Lanehold.Engine;

namespace Lanehold.Game.Basekit;

/// <summary>The device manager over the facts the platform gave at creation.</summary>
public sealed class DeviceManagerImpl : DeviceManager
{
    private readonly string _deviceType;
    private readonly string _deviceCountry;
    private readonly DeviceFacts _facts;

    public DeviceManagerImpl(string deviceType, string deviceCountry, DeviceFacts facts)
    {
        Precondition.CheckNotNull(deviceType);
        Precondition.CheckNotNull(deviceCountry);
        Precondition.CheckNotNull(facts);
        _deviceType = deviceType;
        _deviceCountry = deviceCountry;
        _facts = facts;
    }

    public string GetDeviceType() => _deviceType;
    public string GetDeviceCountryCode() => _deviceCountry;

    public string GetLangCode()
    {
        var code = LocalizationUtils.GetISOCodeForLanguage(_facts.Language);
        // Without a country the code stands alone, with no trailing hyphen; "en" and "US" give
        // "en-US".
        return _deviceCountry.Length == 0 ? code : code + "-" + _deviceCountry;
    }

    public string GetDeviceCountryName()
    {
        try
        {
            // An unknown two-letter code makes RegionInfo throw ArgumentException; that and any
            // other length end in the US name.
            if (_deviceCountry.Length == 2) return new RegionInfo(_deviceCountry).EnglishName;
        }
        catch (ArgumentException) { }
        return new RegionInfo("US").EnglishName;
    }

    public bool IsEditor() => _facts.IsEditor;
    public bool IsDevelopmentBuild() => _facts.IsDevelopmentBuild;

    public RuntimeType GetRuntimeType()
    {
        // The editor flag wins over the platform here, whereas GetDeviceTarget looks at the
        // platform only.
        if (_facts.IsEditor) return RuntimeType.Editor;
        return _facts.Platform switch
        {
            RuntimePlatform.Android => RuntimeType.Android,
            RuntimePlatform.IPhonePlayer => RuntimeType.Ios,
            RuntimePlatform.Editor => RuntimeType.Editor,
            _ => RuntimeType.NotSupported,
        };
    }

    public DeviceTarget GetDeviceTarget() => _facts.Platform switch
    {
        RuntimePlatform.Android => DeviceTarget.Android,
        RuntimePlatform.IPhonePlayer => DeviceTarget.Ios,
        // The editor builds for the Android target, as the shipped build does.
        RuntimePlatform.Editor => DeviceTarget.Android,
        _ => DeviceTarget.NotSupported,
    };

    public string GetDeviceVersion() => _facts.SystemVersion;

    public ScreenRatio GetScreenRatio() => RatioOf(_facts.ScreenWidth, _facts.ScreenHeight);

    public ScreenQuality ReadScreenQuality() => QualityOf(_facts.ScreenDpi);

    /// <summary>
    /// The cast matters: as integers 1920 / 1080 is 1, which would not count as landscape.
    /// </summary>
    public bool IsLandscape() => _facts.ScreenHeight > 0 && (float)_facts.ScreenWidth / _facts.ScreenHeight > 1f;

    public static ScreenRatio RatioOf(int width, int height)
    {
        // Long over short makes the result independent of orientation: 1920x1080 and 1080x1920
        // both give 1.78, so 16:9.
        int longSide = Math.Max(width, height), shortSide = Math.Min(width, height);
        if (shortSide <= 0) return ScreenRatio.ratio_16_9;
        float r = (float)longSide / shortSide;
        // The cut-offs sort in-between shapes too: 1280x800 (1.6) counts as 4:3, 2340x1080 (2.17)
        // as 18:9.
        if (r < 1.7f) return ScreenRatio.ratio_4_3;
        if (r < 1.9f) return ScreenRatio.ratio_16_9;
        return ScreenRatio.ratio_18_9;
    }

    public static ScreenQuality QualityOf(float dpi)
    {
        // Bounds are exclusive: exactly 400 is Average, and 200 or an unknown dpi of 0 is Poor.
        if (dpi > 400f) return ScreenQuality.Good;
        if (dpi > 200f) return ScreenQuality.Average;
        return ScreenQuality.Poor;
    }
}

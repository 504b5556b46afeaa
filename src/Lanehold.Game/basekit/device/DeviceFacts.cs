using Lanehold.Engine;

namespace Lanehold.Game.Basekit;

/// <summary>The platform's answers a device manager is made from; <see cref="Current"/> reads the running application.</summary>
public sealed record DeviceFacts
{
    public string Model { get; init; } = "";
    /// <summary>Country of the default locale as the platform gives it (any case), "" when there is none.</summary>
    public string LocaleCountry { get; init; } = "";
    public SystemLanguage Language { get; init; } = SystemLanguage.English;
    public string SystemVersion { get; init; } = "";
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public float ScreenDpi { get; init; }
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;
    public bool IsEditor { get; init; }
    public bool IsDevelopmentBuild { get; init; }

    public static DeviceFacts Current()
    {
        var screen = Runtime.Current?.Screen;
        return new DeviceFacts
        {
            Model = Application.DeviceModel,
            LocaleCountry = Application.LocaleCountry,
            Language = Application.SystemLanguage,
            SystemVersion = Application.OperatingSystemVersion,
            ScreenWidth = screen?.Width ?? 0,
            ScreenHeight = screen?.Height ?? 0,
            ScreenDpi = screen?.Dpi ?? 0f,
            Platform = Application.Platform,
            IsEditor = Application.IsEditor,
            IsDevelopmentBuild = Application.IsDevelopmentBuild,
        };
    }
}

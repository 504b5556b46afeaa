namespace Lanehold.Game.Basekit;

/// <summary>Facts about the device and the build, read once when the manager is created.</summary>
public interface DeviceManager
{
    string GetDeviceType();
    string GetDeviceCountryCode();
    string GetLangCode();
    string GetDeviceCountryName();
    bool IsEditor();
    ScreenRatio GetScreenRatio();
    bool IsDevelopmentBuild();
    RuntimeType GetRuntimeType();
    DeviceTarget GetDeviceTarget();
    string GetDeviceVersion();
    ScreenQuality ReadScreenQuality();
}

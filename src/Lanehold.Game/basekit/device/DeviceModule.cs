namespace Lanehold.Game.Basekit;

/// <summary>Makes the device manager from the running platform.</summary>
public static class DeviceModule
{
    public static DeviceManager ProvideDeviceManager() => ProvideDeviceManager(DeviceFacts.Current());

    public static DeviceManager ProvideDeviceManager(DeviceFacts facts)
        => new DeviceManagerImpl(ProvideDeviceType(facts), ProvideDeviceCountry(facts), facts);

    public static string ProvideDeviceType(DeviceFacts facts) => facts.Model;

    /// <summary>The default locale's country in upper case, "" when there is none.</summary>
    public static string ProvideDeviceCountry(DeviceFacts facts) => GetLocaleCode(facts).ToUpperInvariant();

    public static string GetLocaleCode(DeviceFacts facts) => facts.LocaleCountry ?? "";
}

using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Basekit;

public interface MarketDistributionProvider
{
    StoreDistribution GetStoreDistribution();
    CountryDistribution GetCountryDistribution();
}

/// <summary>The store the build is for.</summary>
public static class StoreDistributionHandler
{
    public const StoreDistribution current = StoreDistribution.Google;
}

/// <summary>The market of the build (its store, set in the scene) and of the device (China or the rest of the world).</summary>
public sealed class MarketDistributionBehaviour : Component, MarketDistributionProvider
{
    public const string ChinaCountryCode = "CN";
    public const string MismatchMessage
        = "Impossible runTime type and storeDistribution. Please do not forget to set thedrop down in the ApplicationGraph > StoreDistributionBehaviour";

    public StoreDistribution distribution = StoreDistributionHandler.current;
    private DeviceManager? _deviceManager;

    /// <summary>A store that does not fit the platform is a fatal configuration error: logged, then the application stops.</summary>
    public void Init(DeviceManager deviceManager)
    {
        Precondition.CheckNotNull(deviceManager);
        _deviceManager = deviceManager;
        if (IsValid(deviceManager.GetRuntimeType(), distribution)) return;
        Logger.Log(MismatchMessage, LogLevel.Error);
        Application.Quit();
        throw new InvalidOperationException(MismatchMessage);
    }

    public static bool IsValid(RuntimeType runtime, StoreDistribution store) => runtime switch
    {
        RuntimeType.Android => store == StoreDistribution.Google,
        RuntimeType.Ios => store == StoreDistribution.Apple,
        RuntimeType.Editor => true,
        _ => false,
    };

    public StoreDistribution GetStoreDistribution() => distribution;

    public CountryDistribution GetCountryDistribution()
        => _deviceManager?.GetDeviceCountryCode() == ChinaCountryCode ? CountryDistribution.China : CountryDistribution.WorldWide;
}

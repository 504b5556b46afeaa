using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Publishing.Ads;

namespace Lanehold.Game.Publishing;

/// <summary>
/// The publishing facade: starts the publishing layer once per process and gives access to its coordinator.
/// It survives the debug reset, like every static of the game.
/// </summary>
public static class KelmoPublishing
{
    public const string AppKey = "tessel_forte";

    public static bool IsInitialized { get; private set; }
    public static DeviceManager? DeviceManager => KelmoPublishingBehaviour.Instance?.DeviceManager;
    public static IGameCoordinator? GameCoordinator => KelmoPublishingBehaviour.Instance?.GameCoordinator;

    /// <summary>The game's iOS store id, from the publishing settings.</summary>
    public static string IosStoreId => KelmoPublishingBehaviour.Instance?.Settings?.IosStoreId ?? "";

    /// <summary>
    /// Does nothing when already initialised. The bootstrap component normally stands in the launcher scene;
    /// when the game scene was opened directly, one is made here.
    /// </summary>
    public static void Init()
    {
        if (IsInitialized) return;
        var behaviour = KelmoPublishingBehaviour.Instance ?? KelmoPublishingBehaviour.Create();
        var settings = PublishingSettings.Load();
        behaviour.Init(AppKey, settings.IosStoreId, settings);
        ApplicationStart();
        IsInitialized = true;
    }

    public static void ApplicationStart() => GameCoordinator?.ApplicationStart();
    public static void StartLevel(int levelId) => GameCoordinator?.StartLevel(levelId);
    public static void EndLevel(GameReport report) => GameCoordinator?.EndLevel(report);
    public static void SendAdEvent(AdType adType, string placementName, int levelId) => GameCoordinator?.SendAdEvent(adType, placementName, levelId);

    /// <summary>Back to a fresh process (tests).</summary>
    public static void ResetForTests()
    {
        IsInitialized = false;
        Eventkit.EventStorage.Flush();
        KelmoPublishingBehaviour.ResetForTests();
        InstallationIdProvider.ResetCache();
        Eventkit.AttributionSdk.ResetForTests();
        Eventkit.AdvertisingIdUtils.ResetForTests();
        PublisherAnalytics.ResetForTests();
    }
}

using Lanehold.Game.Publishing.Ads;

namespace Lanehold.Game.Publishing;

/// <summary>
/// The publishing facade: starts the publishing layer once per process and gives access to its coordinator.
/// It survives the debug reset, like every static of the game.
/// </summary>
public static class KelmoPublishing
{
    public const string AppKey = "tessel_forte";
    public const string IosStoreId = "1387402917";

    public static bool IsInitialized { get; private set; }
    public static IGameCoordinator? GameCoordinator { get; private set; }

    /// <summary>Does nothing when already initialised.</summary>
    public static void Init()
    {
        if (IsInitialized) return;
        var coordinator = new LocalGameCoordinator();
        GameCoordinator = coordinator;
        coordinator.Init();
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
        GameCoordinator = null;
    }
}

using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Publishing;

/// <summary>
/// The one publishing component of the run: it survives scene loads, runs the publishing routines (uploads,
/// pings, play time) and holds the device manager and the coordinator it made.
/// </summary>
public sealed class KelmoPublishingBehaviour : Component
{
    public const string ObjectName = "KelmoPublishing";

    public static KelmoPublishingBehaviour? Instance { get; private set; }

    public MarketDistributionBehaviour? _marketDistributionBehaviour;
    private DeviceManager? _deviceManager;
    private IGameCoordinator? _gameCoordinator;

    public DeviceManager? DeviceManager => _deviceManager;
    public IGameCoordinator? GameCoordinator => _gameCoordinator;
    public PublishingSettings? Settings { get; private set; }

    /// <summary>A bootstrap object of its own, with its market distribution (the store setting left at its default).</summary>
    public static KelmoPublishingBehaviour Create()
    {
        var o = new SceneObject(ObjectName);
        var market = o.AddComponent<MarketDistributionBehaviour>();
        return o.AddComponent<KelmoPublishingBehaviour>(b => b._marketDistributionBehaviour = market);
    }

    protected override void OnCreate()
    {
        Application.TargetFrameRate = 60;
        if (Instance != null && !Instance.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.Runtime!.Scenes.MarkPersistent(SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void Init(string appKey, string iosStoreId, PublishingSettings settings)
    {
        var market = _marketDistributionBehaviour ?? throw new InvalidOperationException("The publishing component has no market distribution.");
        _deviceManager = DeviceModule.ProvideDeviceManager();
        market.Init(_deviceManager);
        Settings = settings;
        var coordinator = new GameCoordinatorImpl();
        _gameCoordinator = coordinator;
        coordinator.Init(EventKitConfig.GetPrototypeConfig(this, _deviceManager, market, appKey, iosStoreId, settings));
    }

    internal static void ResetForTests() => Instance = null;
}

/*
 * Gives the game one static access point to its managers and services. OnCreate claims the single
 * instance and keeps its scene object across scene changes; Init, called by FlowManager.Init, then
 * creates the services and marks the graph ready. An accessor goes through Get, which checks the
 * instance and its readiness, and mostly through Need, which checks the individual field.
 * DestroyGraph withdraws readiness before it destroys the object, after which a new instance can
 * take over.
 */
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Bosses;
using Lanehold.Game.Debug;
using Lanehold.Game.Enemies;
using Lanehold.Game.MiniGames;
using Lanehold.Game.Progression;
using Lanehold.Game.Publishing;
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Screens;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Shell;

/// <summary>
/// The registry of every manager and service. One component in the game scene holds the scene managers
/// (set by the scene builder) and creates the services that are not scene objects; everything else
/// reaches them through the static accessors.
/// </summary>
public sealed class GameGraph : Component
{
    /// <summary>
    /// Can still refer to a destroyed component, since teardown does not clear it; readers
    /// therefore test IsDestroyed as well as null.
    /// </summary>
    private static GameGraph? _instance;

    /// <summary>
    /// Belongs to the instance, so a replacement graph starts out not ready and needs its own Init.
    /// </summary>
    private bool _initDone;

    // Scene managers, set by the game scene builder.
    public FlowManager? _flowManager;
    /// <summary>
    /// Null until the scene builder assigns it. A forgotten manager does not stop Init by itself;
    /// it shows up as an exception when its accessor is first used.
    /// </summary>
    public GameManager? _gameManager;
    public CameraManager? _cameraManager;
    public Enemies.PlayerTower? _playerTower;
    public UIManager? _uiManager;
    public TimeManager? _timeManager;
    public LevelManager? _levelManager;
    public WorldsManager? _worldsManager;
    public UnitsManager? _unitsUpgradeManager;
    public DeckbuildingManager? _deckbuildingManager;
    public InGameLevelProgressManager? _inGameLevelProgressManager;
    public PoolManager? _poolManager;
    public MapManager? _mapManager;
    public EnemyWavesManager? _enemyWavesManager;
    public TiledBoardManager? _tiledBoardManager;
    public UnitSpawner? _unitSpawner;
    public InputController? _inputController;
    public TrashCanBehavior? _trashCanBehavior;
    public Skills.SkillsManager? _skillsManager;
    public MiniGameLauncher? _miniGameLauncher;
    /// <summary>
    /// May stay null: IsBossFight and FlowManager read this field directly and accept its absence,
    /// while the BossFight accessor throws.
    /// </summary>
    public BossFight? _bossFight;
    /// <summary>The authored data of this scene's build.</summary>
    public Content.GameContent? _content;
    /// <summary>The ads package the bridge forwards to; one that completes at once when the scene sets none.</summary>
    public IAdsPackage? _adsPackage;
    public Screens.Tutorial.TutorialManager? _tutorialManager;

    // Services created by Init.
    private IDataManager? _gameDataManager;
    /// <summary>
    /// This and the other services stay null until Init creates them, and their accessors throw
    /// until then.
    /// </summary>
    private ICurrency? _currency;
    private IMinigameProgress? _minigameProgress;
    private InGameResource? _inGameResource;
    private IScore? _score;
    private IHapticManager? _hapticManager;
    private GameEventsManager? _gameEventsManager;
    private AutoPlayer? _autoPlayer;
    private AdsManagerBridge? _adsManagerBridge;

    /// <summary>
    /// True only with a live instance whose Init has set the flag; the property pattern also covers
    /// a null instance. Writing without an instance does nothing.
    /// </summary>
    private static bool _initDoneStatic
    {
        get => _instance is { IsDestroyed: false, _initDone: true };
        set { if (_instance != null) _instance._initDone = value; }
    }

    /// <summary>
    /// Lets callers test readiness without the exceptions of Get, as GameManager does in Update
    /// before it reads the keys.
    /// </summary>
    public static bool IsReady => _initDoneStatic;

    protected override void OnCreate()
    {
        // The first live graph wins. A later one destroys its whole scene object, other components
        // included, while a destroyed predecessor does not block a new graph.
        if (_instance != null && !_instance.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }
        _instance = this;
        // Keeps the managers' registry alive when another scene is loaded.
        SceneObject.Runtime!.Scenes.MarkPersistent(SceneObject);
    }

    public static GameGraph Get()
    {
        // The two checks separate the causes: no live graph in the scene, or a graph that exists
        // but has not been through Init.
        if (_instance == null || _instance.IsDestroyed)
            throw new InvalidOperationException("GameGraph not instanciated. The GameGraph must be attached to a game object of the very first scene of the app.");
        if (!_instance._initDone)
            throw new InvalidOperationException("GameGraph not ready. You should init the GameGraph first.");
        return _instance;
    }

    /// <summary>Creates the services, in their fixed order.</summary>
    public static void Init()
    {
        if (_instance == null || _instance.IsDestroyed)
            throw new InvalidOperationException("GameGraph not instanciated. The GameGraph must be attached to a game object of the very first scene of the app.");
        // Initialising twice would replace services that others already hold and subscribe the
        // debug reset again.
        if (_initDoneStatic) throw new InvalidOperationException("GameGraph already Init");
        var g = _instance;
        Application.MultiTouchEnabled = false;
        // Raised before the services exist, so code called while they are built can pass Get.
        // IsReady alone therefore does not prove that a given service has been created; Need still
        // throws for one that is null.
        _initDoneStatic = true;
        g._gameEventsManager = new GameEventsManager();
        // Comes before the currency and the mini-game progress, which both receive it in their own
        // Init.
        g._gameDataManager = new DataManagerImpl("game_data");
        // iOS on, Android off: the desktop reports itself as the Android build, so by default nothing vibrates.
        g._hapticManager = new HapticManagerImpl(true, false, 0.2f, 0.2f);
        g._currency = new CurrencySOImpl(ProgressionKeys.CurrencyName);
        g._currency.Init(g._gameDataManager);
        g._minigameProgress = new MinigameProgressImpl(MinigameProgressRules.ProgressName);
        g._minigameProgress.Init(g._gameDataManager);
        g._inGameResource = new InGameResource();
        // Content is the one scene field Init insists on: without it, Need throws here and names
        // it. The starting amount comes from its resource data.
        g._inGameResource.Init(Need(g._content, "content").ResourceData.InitLevelResource, r => UIManager.InitResourceUI(r));
        // The score is not loaded from the data: nothing raises it, so level reports carry 0.
        g._score = new ScoreImpl(ProgressionKeys.ScoreName);
        // A static event, so the handler would outlive the graph if DestroyGraph did not remove
        // it.
        DebugOptionsEvents.OnReset += DestroyGraph;
        if (Application.IsDevelopmentBuild || Application.IsEditor)
            g._autoPlayer = new SceneObject("AutoPlayer", g.SceneObject.Transform).AddComponent<AutoPlayer>();
        // The level is read when the bridge asks for it, not now. It reads the field instead of
        // the accessor, so a missing level manager gives level 0 and no exception.
        g._adsManagerBridge = new AdsManagerBridge(g._adsPackage ?? new ImmediateAdsPackage(),
            () => g._levelManager?.Level ?? 0, KelmoPublishing.SendAdEvent);
    }

    /// <summary>Tears the graph down (the debug reset).</summary>
    public static void DestroyGraph()
    {
        // Does nothing before Init or on a second call, because the first call clears the flag.
        if (!_initDoneStatic) return;
        DebugOptionsEvents.OnReset -= DestroyGraph;
        var g = _instance!;
        // Cleared first, so from here on Get throws and IsReady is false even while the bridge and
        // the scene object are being taken down.
        g._initDone = false;
        g._adsManagerBridge?.Dispose();
        g.SceneObject.Destroy();
    }

    /// <summary>
    /// Turns a null field into an error that names it: with no map manager set, the message begins
    /// "GameGraph has no MapManager". It tests for null only, not for a destroyed component.
    /// </summary>
    private static T Need<T>(T? value, string name) where T : class
        => value ?? throw new InvalidOperationException($"GameGraph has no {name}: the game scene did not set it.");

    /// <summary>
    /// Looked up on each access, so callers need not keep a reference that could outlast the graph.
    /// Get fails first when the graph is not ready, Need second when only this field is missing.
    /// </summary>
    public static FlowManager FlowManager => Need(Get()._flowManager, nameof(FlowManager));
    public static GameManager GameManager => Need(Get()._gameManager, nameof(GameManager));
    public static CameraManager CameraManager => Need(Get()._cameraManager, nameof(CameraManager));
    public static Enemies.PlayerTower PlayerTower => Need(Get()._playerTower, nameof(PlayerTower));
    public static GameEventsManager GameEventsManager => Need(Get()._gameEventsManager, nameof(GameEventsManager));
    public static UIManager UIManager => Need(Get()._uiManager, nameof(UIManager));
    public static TimeManager TimeManager => Need(Get()._timeManager, nameof(TimeManager));
    public static LevelManager LevelManager => Need(Get()._levelManager, nameof(LevelManager));
    public static WorldsManager WorldsManager => Need(Get()._worldsManager, nameof(WorldsManager));
    public static UnitsManager UnitsUpgradeManager => Need(Get()._unitsUpgradeManager, nameof(UnitsUpgradeManager));
    public static DeckbuildingManager DeckbuildingManager => Need(Get()._deckbuildingManager, nameof(DeckbuildingManager));
    public static InGameLevelProgressManager InGameLevelProgressManager => Need(Get()._inGameLevelProgressManager, nameof(InGameLevelProgressManager));
    /// <summary>
    /// Created by Init under the name "game_data"; the currency and the mini-game progress are
    /// initialised with this same object.
    /// </summary>
    public static IDataManager GameDataManager => Need(Get()._gameDataManager, nameof(GameDataManager));
    public static ICurrency Currency => Need(Get()._currency, nameof(Currency));
    public static IMinigameProgress MinigameProgress => Need(Get()._minigameProgress, nameof(MinigameProgress));
    public static MiniGameLauncher MiniGameLauncher => Need(Get()._miniGameLauncher, nameof(MiniGameLauncher));
    public static InGameResource InGameResource => Need(Get()._inGameResource, nameof(InGameResource));
    public static IScore Score => Need(Get()._score, nameof(Score));
    public static PoolManager PoolManager => Need(Get()._poolManager, nameof(PoolManager));
    public static MapManager MapManager => Need(Get()._mapManager, nameof(MapManager));
    public static EnemyWavesManager EnemyWavesManager => Need(Get()._enemyWavesManager, nameof(EnemyWavesManager));
    public static IHapticManager HapticManager => Need(Get()._hapticManager, nameof(HapticManager));
    public static TiledBoardManager TiledBoardManager => Need(Get()._tiledBoardManager, nameof(TiledBoardManager));
    public static UnitSpawner UnitSpawner => Need(Get()._unitSpawner, nameof(UnitSpawner));
    public static InputController InputController => Need(Get()._inputController, nameof(InputController));
    /// <summary>The auto-player of a development build, or none in a release build.</summary>
    public static AutoPlayer? AutoPlayer => Get()._autoPlayer;
    public static TrashCanBehavior TrashCanBehavior => Need(Get()._trashCanBehavior, nameof(TrashCanBehavior));
    public static Skills.SkillsManager SkillsManager => Need(Get()._skillsManager, nameof(SkillsManager));
    public static Screens.Tutorial.TutorialManager TutorialManager => Need(Get()._tutorialManager, nameof(TutorialManager));
    /// <summary>
    /// Throws in a scene without a boss fight, so check IsBossFight first, as GameManager does.
    /// </summary>
    public static BossFight BossFight => Need(Get()._bossFight, nameof(BossFight));

    /// <summary>A boss fight is running; false outside a game (a fighter in a test) or a scene without one.</summary>
    public static bool IsBossFight => IsReady && _instance!._bossFight is { IsDestroyed: false, IsBossFight: true };
    /// <summary>
    /// The last service Init creates, so it is unavailable to code that runs while the others are
    /// being built.
    /// </summary>
    public static AdsManagerBridge AdsManagerBridge => Need(Get()._adsManagerBridge, nameof(AdsManagerBridge));

    /// <summary>Back to a fresh process (tests).</summary>
    internal static void ResetStatics() => _instance = null;
}

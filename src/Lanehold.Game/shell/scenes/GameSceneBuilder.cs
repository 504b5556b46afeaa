using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Publishing.Ads.StandIn;
using Lanehold.Game.Board;
using Lanehold.Game.Bosses;
using Lanehold.Game.Content;
using Lanehold.Game.Enemies;
using Lanehold.Game.MiniGames;
using Lanehold.Game.Template.Ambiance;
using Lanehold.Game.Progression;
using Lanehold.Game.Screens;
using Lanehold.Game.Screens.Deck;
using Lanehold.Game.Screens.NewUnit;
using Lanehold.Game.Screens.Tutorial;
using Lanehold.Game.Template;
using Lanehold.Game.Units;

namespace Lanehold.Game.Shell;

/// <summary>
/// Build index 1: the camera and light, the scenery, the holders the managers look up by name, the game
/// graph with every manager, and the windows. Every manager is created and given its values here.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene, GameContent content)
    {
        var mainCamera = BuildCameraAndLight();
        var palette = new SceneryPalette();
        var scenery = WorldScenery.Build(palette);
        GeneralsFactory.BuildTemplates(content.UnitsDataSet);
        var tower = TowerBuilder.Build(WorldScenery.WallOf(scenery));
        var waveObject = new SceneObject("EnemyWave");

        var graphObject = new SceneObject("GameGraph", active: false);
        var managers = new SceneObject("Managers", graphObject.Transform).Transform;
        var flow = new SceneObject("FlowManager", managers).AddComponent<FlowManager>();
        var gameManager = new SceneObject("GameManager", managers).AddComponent<GameManager>();
        var cameraManager = BuildCameraManager(managers, mainCamera);
        var time = new SceneObject("TimeManager", managers).AddComponent<TimeManager>();
        var level = new SceneObject("LevelManager", managers).AddComponent<LevelManager>(l =>
        {
            l._levelData = content.LevelData;
            l._levelDataSet = content.LevelDataSet;
        });

        var worlds = new SceneObject("WorldsManager", managers).AddComponent<WorldsManager>(m => m.WorldsDataSet = content.WorldsDataSet);
        var ambiances = new AmbiancePresets(palette.Materials, content.Ambiances, palette, WorldScenery.PropsOf(scenery));
        worlds.OnAmbianceChanged += tag =>
        {
            if (!ambiances.Active(tag)) EngineLog.Error($"No ambiance has the tag \"{tag}\".");
        };
        var units = new SceneObject("UnitsManager", managers).AddComponent<UnitsManager>(m => m.UnitDataSet = content.UnitsDataSet);
        var deck = new SceneObject("DeckbuildingManager", managers).AddComponent<DeckbuildingManager>(m => m.UnitsDataSet = content.UnitsDataSet);
        var progress = new SceneObject("InGameLevelProgressManager", managers).AddComponent<InGameLevelProgressManager>();
        var battle = EnemySceneBuilder.Build(content, managers, waveObject, worlds, progress);
        var bossFight = BossSceneBuilder.Build(content, managers, battle.EnemyTemplates);
        var pools = new SceneObject("PoolManager", managers).AddComponent<PoolManager>(p =>
        {
            p._dropResourceFX = PoolTemplates.FlyingText();
            p._statUpFx = PoolTemplates.StatUpFx();
            p._hitFx = TowerFxTemplates.HitFx();
            p._healFx = TowerFxTemplates.HealFx();
            p._freezeTileFx = TowerFxTemplates.FreezeTileFx();
            // The battle's explosion, ice impact, freeze crystal and enemy reset type are set below
            // (EnemySceneBuilder.ConfigurePools); the lightning and the allied minions' reset type come with theirs.
        });

        EnemySceneBuilder.ConfigurePools(pools);
        Skills.SkillsSceneBuilder.ConfigurePools(pools);
        var skills = Skills.SkillsSceneBuilder.Build(managers, content.SkillCardsData);

        var ui = new SceneObject("UI", graphObject.Transform).Transform;
        var minions = MinionTemplates.Build(content.Minions, MinionTemplates.LooksInZombieOrder(content.EnemiesDataSet.Kinds));
        var board = BoardSceneBuilder.Build(content.UnitsDataSet, content.ResourceData, pools, ui, minions);
        // The tower first: the camera frames the board with the keep where it now stands.
        board.Board.OnBoardLaidOut += rows => tower.StandBehind(-(rows - 1) * board.Board._tileOffset);
        board.Board.OnBoardLaidOut += cameraManager.UpdateCamForTiledBoard;
        cameraManager._board = board.Board;
        cameraManager._tower = tower;
        cameraManager._framedPoints = FramedPoints(WorldScenery.WallOf(scenery).Position.Z);
        var uiManager = ui.SceneObject.AddComponent<UIManager>();
        uiManager._currencyWindow = CurrencyWindowBuilder.Build(ui);
        uiManager._inGameWindow = InGameWindowBuilder.Build(ui);
        uiManager._menuWindow = HomeWindowBuilder.Build(ui);
        cameraManager.Hud = uiManager._inGameWindow;
        uiManager._winWindow = WinWindowBuilder.Build(ui);
        uiManager._loseWindow = LoseWindowBuilder.Build(ui);
        uiManager._reviveWindow = ReviveWindowBuilder.Build(ui);
        uiManager._deckWindow = DeckWindowBuilder.Build(ui);
        uiManager._tutorialWindow = TutorialWindowBuilder.Build(ui);
        uiManager._newUnitWindow = NewUnitWindowBuilder.Build(ui);
        var tutorial = new SceneObject("TutorialManager", managers).AddComponent<TutorialManager>(m =>
        {
            m._tutoUnit = TutorialUnit(content.UnitsDataSet);
            m._tutorialWindow = uiManager._tutorialWindow;
        });
        board.Board.Tutorial = tutorial;
        board.Spawner.Tutorial = tutorial;
        board.Input.Tutorial = tutorial;
        uiManager._skillsChoiceWindow = Skills.SkillsChoiceWindowBuilder.Build(ui);
        uiManager._minigameWinWindow = MinigameWinWindowBuilder.Build(ui);
        var miniGameLauncher = MiniGameSceneBuilder.Build(content.ArcherData, palette, ui, managers);
        uiManager.MiniGameEntry = miniGameLauncher;
        uiManager._adPanelWindow = AdPanelWindowBuilder.Build(ui);
        var ads = new StandInAdsPackage(uiManager._adPanelWindow, () => Time.UnscaledTime);

        graphObject.AddComponent<GameGraph>(g =>
        {
            g._flowManager = flow;
            g._gameManager = gameManager;
            g._cameraManager = cameraManager;
            g._playerTower = tower;
            g._timeManager = time;
            g._levelManager = level;
            g._uiManager = uiManager;
            g._worldsManager = worlds;
            g._unitsUpgradeManager = units;
            g._deckbuildingManager = deck;
            g._inGameLevelProgressManager = progress;
            g._poolManager = pools;
            g._mapManager = battle.Map;
            g._enemyWavesManager = battle.Waves;
            g._tiledBoardManager = board.Board;
            g._unitSpawner = board.Spawner;
            g._inputController = board.Input;
            g._trashCanBehavior = board.TrashCan;
            g._skillsManager = skills;
            g._miniGameLauncher = miniGameLauncher;
            g._bossFight = bossFight;
            g._content = content;
            g._adsPackage = ads;
            g._tutorialManager = tutorial;
        });
        graphObject.SetActive(true);
    }

    /// <summary>
    /// Points the HUD must leave in view besides the tiles and the general (who moves with the board): the
    /// trash can, and the lane's last 10 units before the wall, from edge to edge, on the ground and at an
    /// enemy's height.
    /// </summary>
    private static Vector3[] FramedPoints(float wallZ)
    {
        var trash = BoardSceneBuilder.TrashCanPosition;
        var points = new List<Vector3>
        {
            trash + new Vector3(-0.6f, 0, -0.6f), trash + new Vector3(0.6f, 0, 0.6f), trash + new Vector3(0, 1.4f, 0),
        };
        foreach (float z in new[] { wallZ + 0.6f, wallZ + 10f })
            foreach (float x in new[] { -3.9f, 3.9f })
            {
                points.Add(new Vector3(x, 0, z));
                points.Add(new Vector3(x, 1.2f, z));
            }
        return points.ToArray();
    }

    /// <summary>The tutorial teaches with the kind that starts in the deck's first slot.</summary>
    private static UnitData TutorialUnit(UnitsDataSet units)
    {
        foreach (var unit in units.Units)
            if (unit.InDeckAtStart && unit.InitDeckOrder == 0) return unit;
        return units.Units[0];
    }

    /// <summary>
    /// The main view stands where the camera stood before there were views: behind and above the tower,
    /// looking down the lane. That frames a board of 2 rows; more rows pull it back and up, one row lifts it.
    /// </summary>
    private static CameraManager BuildCameraManager(Transform managers, Camera mainCamera)
    {
        mainCamera.SceneObject.AddComponent<CameraBrain>();
        var view = new SceneObject("MainVirtualCamera");
        view.Transform.Position = MainViewPosition;
        view.Transform.LookAt(MainViewTarget);
        var mainView = view.AddComponent<VirtualCamera>();
        return new SceneObject("CameraManager", managers).AddComponent<CameraManager>(c =>
        {
            c._brainCamera = mainCamera;
            c._mainCam = mainView;
            c._cameras = [mainView];
            c._minNbRows = 2;
            c._maxNbRows = 4;
            // Keyed over -0.5..1: 1, 2, 3 and 4 rows read -0.5, 0, 0.5 and 1.
            // Up and back a little per extra row: further back, the tower would rise into the middle of the board.
            // One row: up, so the general stands below the row instead of in front of its middle tile.
            c._rowsToOffsetCurveY = new Curve([new CurveKey(-0.5f, 1f), new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 2f)]);
            c._rowsToOffsetCurveZ = new Curve([new CurveKey(-0.5f, 0f), new CurveKey(0f, 0f), new CurveKey(0.5f, -2.5f), new CurveKey(1f, -5f)]);
        });
    }

    public static readonly Vector3 MainViewPosition = new(0, 15f, -13f);
    public static readonly Vector3 MainViewTarget = new(0, 0, 8f);

    private static Camera BuildCameraAndLight()
    {
        RenderSettings.SkyColor = WorldScenery.Sky;
        RenderSettings.AmbientLight = new Color(0.55f, 0.58f, 0.65f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = WorldScenery.Sky;
        RenderSettings.FogStartDistance = 30f;
        RenderSettings.FogEndDistance = 70f;

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = MainViewPosition;
        cam.Transform.LookAt(MainViewTarget);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = WorldScenery.Sky;

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1f;
        return camera;
    }
}

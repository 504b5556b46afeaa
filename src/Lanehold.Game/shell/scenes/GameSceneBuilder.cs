using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Content;
using Lanehold.Game.Progression;
using Lanehold.Game.Screens;
using Lanehold.Game.Template;

namespace Lanehold.Game.Shell;

/// <summary>
/// Build index 1: the camera and light, the scenery, the holders the managers look up by name, the game
/// graph with every manager, and the windows. Every manager is created and given its values here.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Scene scene, GameContent content)
    {
        BuildCameraAndLight();
        WorldScenery.Build();
        new SceneObject("EnemyWave");

        var graphObject = new SceneObject("GameGraph", active: false);
        var managers = new SceneObject("Managers", graphObject.Transform).Transform;
        var flow = new SceneObject("FlowManager", managers).AddComponent<FlowManager>();
        var time = new SceneObject("TimeManager", managers).AddComponent<TimeManager>();
        var level = new SceneObject("LevelManager", managers).AddComponent<LevelManager>(l =>
        {
            l._levelData = content.LevelData;
            l._levelDataSet = content.LevelDataSet;
        });

        var worlds = new SceneObject("WorldsManager", managers).AddComponent<WorldsManager>(m => m.WorldsDataSet = content.WorldsDataSet);
        var units = new SceneObject("UnitsManager", managers).AddComponent<UnitsManager>(m => m.UnitDataSet = content.UnitsDataSet);
        var deck = new SceneObject("DeckbuildingManager", managers).AddComponent<DeckbuildingManager>(m => m.UnitsDataSet = content.UnitsDataSet);
        var progress = new SceneObject("InGameLevelProgressManager", managers).AddComponent<InGameLevelProgressManager>();
        var pools = new SceneObject("PoolManager", managers).AddComponent<PoolManager>(p =>
        {
            p._dropResourceFX = PoolTemplates.FlyingText();
            p._statUpFx = PoolTemplates.StatUpFx();
            // The hit, explosion, heal, lightning, ice-impact, freeze-tile and freeze-crystal templates come with
            // the battle, the skills and the tower; the reset types (enemies, then allied minions) with theirs.
        });

        var ui = new SceneObject("UI", graphObject.Transform).Transform;
        var board = BoardSceneBuilder.Build(content.UnitsDataSet, content.ResourceData, pools, ui);
        var uiManager = ui.SceneObject.AddComponent<UIManager>();
        uiManager._currencyWindow = CurrencyWindowBuilder.Build(ui);
        uiManager._inGameWindow = InGameWindowBuilder.Build(ui);
        uiManager._menuWindow = HomeWindowBuilder.Build(ui);

        graphObject.AddComponent<GameGraph>(g =>
        {
            g._flowManager = flow;
            g._timeManager = time;
            g._levelManager = level;
            g._uiManager = uiManager;
            g._worldsManager = worlds;
            g._unitsUpgradeManager = units;
            g._deckbuildingManager = deck;
            g._inGameLevelProgressManager = progress;
            g._poolManager = pools;
            g._tiledBoardManager = board.Board;
            g._unitSpawner = board.Spawner;
            g._inputController = board.Input;
            g._trashCanBehavior = board.TrashCan;
            g._content = content;
        });
        graphObject.SetActive(true);
    }

    private static void BuildCameraAndLight()
    {
        RenderSettings.SkyColor = WorldScenery.Sky;
        RenderSettings.AmbientLight = new Color(0.55f, 0.58f, 0.65f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = WorldScenery.Sky;
        RenderSettings.FogStartDistance = 30f;
        RenderSettings.FogEndDistance = 70f;

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 15f, -13f);
        cam.Transform.LookAt(new Vector3(0, 0, 8f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = WorldScenery.Sky;

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1f;
    }
}

using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Debug;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Shell;

/// <summary>
/// Knows the current level number (through the persistent level store "tessel_fort") and each level's
/// win reward. The level number changes only when a won level's window closes or through an override.
/// </summary>
public sealed class LevelManager : Component
{
    public const string LevelStoreName = "tessel_fort";

    public LevelData? _levelData;
    public LevelDataSet? _levelDataSet;
    private ILevel? _level;
    private MapSpawner? _mapSpawner;

    public ILevel LevelData => _level ?? throw new InvalidOperationException("LevelManager is not initialised.");
    public int Level => LevelData.Level;

    public int CurrencyOnWin => Economy.CurrencyOnWin(Level);

    private LevelData Economy => _levelData ?? throw new InvalidOperationException("LevelManager has no level economy.");

    public void Init(IDataManager dataManager)
    {
        _level = new LevelImpl(LevelStoreName);
        _level.Init(dataManager);
        DebugOptionsEvents.OnLevelChanged += OverrideLevel;
    }

    protected override void OnDestroyed() => DebugOptionsEvents.OnLevelChanged -= OverrideLevel;

    public int TotalCurrency(int level) => Economy.TotalCurrency(level);

    public void OnWinWindowClosed() => LevelData.LevelUp();

    /// <summary>The current level's map object, or none before the first one is created.</summary>
    public MapSpawner? MapSpawner => _mapSpawner is { IsDestroyed: false } ? _mapSpawner : null;

    /// <summary>Creates the map of the current level anew (the previous one goes); its map spawner takes it from here.</summary>
    public void SpawnLevelObject()
    {
        var levels = _levelDataSet ?? throw new InvalidOperationException("LevelManager has no level data set.");
        var worlds = GameGraph.WorldsManager.WorldsDataSet ?? throw new InvalidOperationException("LevelManager needs the worlds to choose the map.");
        var map = levels.GetMapObject(Level, worlds);
        MapSpawner?.SceneObject.Destroy();
        _mapSpawner = MapObjectBuilder.Build(map);
        _mapSpawner.Init();
    }

    /// <summary>Hides the map during mini-games.</summary>
    public void ShowMap(bool show) => MapSpawner?.SceneObject.SetActive(show);

    /// <summary>A tool of the debug options and the development keys: jump to a level and go back to the menu.</summary>
    public void OverrideLevel(int level, bool resetCurrency, UpgradeReset resetUpgrades)
    {
        if (resetUpgrades is < UpgradeReset.NoReset or > UpgradeReset.Upgrade)
            throw new ArgumentOutOfRangeException(nameof(resetUpgrades), resetUpgrades, "Not an upgrade reset.");
        // Level numbers count from 0: the previous-level key on level 0 stays there.
        level = Math.Max(0, level);
        LevelData.SetLevel(level);
        GameGraph.FlowManager.ResetGame();
        // The menu may already be up: opening it again is ignored, so its label is refreshed here.
        GameGraph.UIManager._menuWindow?.UpdateLevel(level);
        if (resetCurrency)
        {
            if (resetUpgrades == UpgradeReset.Upgrade)
            {
                GameGraph.Currency.GainCurrency(Economy.CurrencyOnWin(level));
                GameGraph.GameDataManager.SaveData();
            }
            else GameGraph.Currency.SetCurrency(TotalCurrency(level));
        }
        if (resetUpgrades is UpgradeReset.Reset or UpgradeReset.ResetAndUpgrade) GameGraph.UnitsUpgradeManager.ResetAllUpgrades();
        if (resetUpgrades is UpgradeReset.ResetAndUpgrade or UpgradeReset.Upgrade) GameGraph.AutoPlayer?.CheckUpgradeUnits();
    }

    protected override void Update()
    {
        if (!(Application.IsDevelopmentBuild || Application.IsEditor) || !Input.GetKey(Key.G)) return;
        if (Input.GetKeyDown(Key.N)) OverrideLevel(Level + 1, false, UpgradeReset.NoReset);
        if (Input.GetKeyDown(Key.P)) OverrideLevel(Level - 1, false, UpgradeReset.NoReset);
    }
}

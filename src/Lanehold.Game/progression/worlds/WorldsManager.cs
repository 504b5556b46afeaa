using Lanehold.Engine;

namespace Lanehold.Game.Progression;

/// <summary>Payload of <see cref="WorldsManager.OnWorldChanged"/>: the new world.</summary>
public delegate void WorldChangeEvent(World world);
/// <summary>Payload of <see cref="WorldsManager.OnWorldProgressChanged"/>: the position of the level last completed in its world.</summary>
public delegate void WorldProgressChangeEvent(int worldProgress);
/// <summary>Payload of <see cref="WorldsManager.OnAmbianceChanged"/>: the ambiance preset tag to activate.</summary>
public delegate void AmbianceChangeEvent(string ambianceTag);

/// <summary>Follows the level counter, switches the current world and its ambiance, and answers world questions.</summary>
public sealed class WorldsManager : Component, IWorldProgress
{
    private ILevel? _level;
    private World? _currentWorld;
    private int _worldId;
    private LevelEvent? _levelHandler;

    /// <summary>The worlds (a scene value).</summary>
    public WorldsDataSet? WorldsDataSet { get; set; }

    public event WorldChangeEvent? OnWorldChanged;
    public event WorldProgressChangeEvent? OnWorldProgressChanged;
    /// <summary>Raised whenever the current world is set, including at <see cref="Init"/>: activate the preset of this tag.</summary>
    public event AmbianceChangeEvent? OnAmbianceChanged;

    public World CurrentWorld => _currentWorld ?? throw NotInitialised();
    public int WorldId => _worldId;
    public int CurrentLevel => (_level ?? throw NotInitialised()).Level;
    public bool IsLastWorldLevel => CurrentWorld.StartingLevel + CurrentWorld.NbLevelsInWorld == CurrentLevel + 1;
    /// <summary>The position in the world of the level last completed; -1 on a world's first level.</summary>
    public int WorldProgress => CurrentLevel - CurrentWorld.StartingLevel - 1;
    public string WorldBoss => CurrentWorld.Boss;

    private WorldsDataSet DataSet => WorldsDataSet ?? throw new InvalidOperationException("WorldsManager has no WorldsDataSet.");

    /// <param name="level">The level counter "tessel_fort", already initialised by the level manager.</param>
    public void Init(ILevel level)
    {
        if (_level != null) throw new InvalidOperationException("WorldsManager already Init");
        _level = Preconditions.NotNull(level);
        _levelHandler = OnLevelChanged;
        level.OnLevelChanged += _levelHandler;
        SetNewWorldCurrent();
    }

    protected override void OnDestroyed()
    {
        if (_level != null && _levelHandler != null) _level.OnLevelChanged -= _levelHandler;
    }

    public int GetFirstLevelWorld(int worldIndex) => DataSet.GetFirstLevelWorld(worldIndex);

    public void SetNewWorldCurrent()
    {
        _currentWorld = DataSet.GetWorldAt(CurrentLevel, out _worldId);
        EngineLog.Info("NEW WORLD " + _currentWorld.WorldName);
        OnAmbianceChanged?.Invoke(_currentWorld.AmbianceTag);
    }

    public void OnLevelChanged(int level)
    {
        var world = CurrentWorld;
        if (level < world.StartingLevel || level >= world.StartingLevel + world.NbLevelsInWorld)
        {
            SetNewWorldCurrent();
            OnWorldChanged?.Invoke(CurrentWorld);
        }
        OnWorldProgressChanged?.Invoke(WorldProgress);
    }

    private static InvalidOperationException NotInitialised() => new("WorldsManager is not initialised: call Init first.");
}

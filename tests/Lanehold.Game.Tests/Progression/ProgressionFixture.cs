/*
 * Gives the progression tests their shared ground: a private save folder, an engine runtime, a log
 * recorder, and builders for units, generals and worlds. The constructor points the application's
 * data folder at the private one, after which Store opens save files there, and Dispose cleans up
 * before failing the test on unexpected log messages. TestUnits supplies records with small,
 * easily calculated tables, and TestWorldProgress derives a world from a level that the test sets.
 */
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Progression;

/// <summary>A fresh runtime, a fresh persistent data folder (removed afterwards) and the engine log captured.</summary>
public class ProgressionFixture : IDisposable
{
    /// <summary>
    /// The random part keeps tests apart: each test instance gets a folder of its own, even when
    /// test classes run in parallel.
    /// </summary>
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "lanehold-progression-" + Guid.NewGuid().ToString("N"));
    protected readonly Runtime Runtime = new(seed: 7);
    protected readonly LogRecorder Recorder = new();

    /// <summary>
    /// Field initialisers of a derived class run before this body, so a derived class must not open
    /// a store in one; its constructor body is the earliest place.
    /// </summary>
    protected ProgressionFixture()
    {
        Directory.CreateDirectory(Folder);
        Application.ResetForTests(Folder);
    }

    /// <summary>A store over a save file of the test's folder; a second call on the same name reads what was saved.</summary>
    protected static IDataManager Store(string fileName) => new DataManagerImpl(fileName);

    protected List<(LogSeverity Severity, string Message)> Log => Recorder.Entries;

    protected List<string> Lines(LogSeverity severity) => Recorder.Of(severity);

    /// <summary>
    /// Creates a new scene object per call, so a test can start a second manager beside the first
    /// one.
    /// </summary>
    protected static T Add<T>(Action<T>? configure = null) where T : Component, new()
        => new SceneObject(typeof(T).Name).AddComponent(configure);

    public void Dispose()
    {
        Recorder.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
        // Comes last because it can throw; by then the folder has been deleted, so a failing test
        // leaves no files behind.
        Recorder.AssertNoUnexpected();
    }
}

/// <summary>Small hand-made catalogue records: what a test needs to state, nothing else.</summary>
internal static class TestUnits
{
    /// <summary>
    /// Entries for levels 0 to 5, rising by 2. Both arrays are handed to many records without being
    /// copied here, so a test must not write to their elements.
    /// </summary>
    public static readonly float[] Attack = [10, 12, 14, 16, 18, 20];
    /// <summary>
    /// Indexed by the level being bought: going from 0 to 1 costs 100, and from level 3 on the last
    /// entry, 200, is paid again.
    /// </summary>
    public static readonly int[] Costs = [0, 100, 150, 200];

    /// <summary>
    /// By default a unit is locked, out of the deck and tied to world 1, so a test names just what
    /// differs. The merge tables have five entries for merge levels 0 to 4; merge level 1 adds 0.5
    /// to damage and has an interval of 0.9.
    /// </summary>
    public static GolemUnitData Unit(string key, bool unlocked = false, bool inDeck = false, int slot = 0, int world = 1, int[]? costs = null)
        => new()
        {
            Fields = new UnitDataFields
            {
                Key = key,
                DisplayedName = key,
                UnlockedAtStart = unlocked,
                InDeckAtStart = inDeck,
                InitDeckOrder = slot,
                UnlockWorldIndex = world,
                AttackRange = 8,
                ProjectileSpeed = 10,
                DamagesByUpgradeLevel = Attack,
                CostByUpgradeLevel = costs ?? Costs,
                DamagesIncreaseByMergeLevel = [0, 0.5f, 1, 2, 3],
                AttackIntervalByMergeLevel = [1, 0.9f, 0.8f, 0.7f, 0.6f],
            },
        };

    /// <summary>
    /// Unlike units, generals default to unlocked and belong to world 0. Their merge tables hold
    /// the single entry for level 0, and they start without a deck slot.
    /// </summary>
    public static KingData General(string key, bool unlocked = true, bool inDeck = false, int world = 0)
        => new()
        {
            Fields = new UnitDataFields
            {
                Key = key,
                UnlockedAtStart = unlocked,
                InDeckAtStart = inDeck,
                InitDeckOrder = DeckbuildingManager.NoSlot,
                UnlockWorldIndex = world,
                AttackRange = 10,
                ProjectileSpeed = 10,
                DamagesByUpgradeLevel = Attack,
                CostByUpgradeLevel = Costs,
                DamagesIncreaseByMergeLevel = [0],
                AttackIntervalByMergeLevel = [1],
            },
            LifeByUpgrade = [20, 22, 24, 26, 28, 30],
            TilesByUpgrade = [5, 6, 7, 8, 9, 10],
        };

    /// <summary>The worlds of the examples: 5, 8 and 10 levels, then loop worlds of 12.</summary>
    public static WorldsDataSet Worlds() => new(
    [
        new WorldData { Name = "Meadow", NbLevelsInWorld = 5, AmbianceTag = "meadow", Boss = "orc_boss" },
        new WorldData { Name = "Marsh", NbLevelsInWorld = 8, AmbianceTag = "marsh", Boss = "blob_boss" },
        new WorldData { Name = "Glacier", NbLevelsInWorld = 10, AmbianceTag = "glacier", Boss = "ice_wizard" },
    ], 12);
}

/// <summary>A place in the worlds set by the test.</summary>
internal sealed class TestWorldProgress(WorldsDataSet worlds) : IWorldProgress
{
    public int CurrentLevel { get; set; }
    /// <summary>
    /// Worked out from CurrentLevel at each read, so moving the level is enough to move the world.
    /// With worlds of 5, 8 and 10 levels, level 4 gives world 0 and level 5 gives world 1.
    /// </summary>
    public int WorldId { get { worlds.GetWorld(CurrentLevel, out _, out int id); return id; } }
    public bool IsLastWorldLevel => worlds.IsLastLevelOfWorld(CurrentLevel);
    public int GetFirstLevelWorld(int worldIndex) => worlds.GetFirstLevelWorld(worldIndex);
}

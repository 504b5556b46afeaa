/*
 * Creates and shares the conditions that decide whether a card may be drawn. Conditions without a
 * parameter are made on first use and kept in a field; the others are kept in a dictionary by
 * their parameter, so equal requests return the same object. They hold delegates or an adapter
 * that reads the game graph at each test, so the set can be filled before the game is running.
 * Conditions that count a card need a second step: they are requested by name, then bound to the
 * card before their first test.
 */
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>
/// The condition assets the cards share, one per kind (one per parameter for the kinds that have one), each
/// measuring the running game through the game graph when it is tested.
/// </summary>
public sealed class SkillConditionSet
{
    public const string EnemiesNumber = "EnemiesNumber";
    public const string CloseEnoughEnemies = "CloseEnoughEnemies";
    public const string Tiles = "Tiles";
    public const string PlayerLife = "PlayerLife";
    public const string AlreadyActive = "AlreadyActive";
    public const string InGameLevel = "InGameLevel";
    public const string Level = "Level";
    public const string World = "World";

    /// <summary>
    /// A new kind needs its constant added here as well.
    /// </summary>
    public static readonly string[] Names = [EnemiesNumber, CloseEnoughEnemies, Tiles, PlayerLife, AlreadyActive, InGameLevel, Level, World];

    /// <summary>
    /// Keyed by the exact float, so nearly equal distances give separate conditions. The object is
    /// shared, so changing its public distance affects each card that uses it and leaves the key
    /// out of step.
    /// </summary>
    private readonly Dictionary<float, CloseEnoughEnemiesNumberCondition> _closeEnough = new();
    private readonly Dictionary<TilesCondition.TypeTile, TilesCondition> _tiles = new();
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Nuke" and "nuke" would get two separate
    /// conditions.
    /// </summary>
    private readonly Dictionary<string, SkillCardsAlreadyActiveCondition> _alreadyActive = new(StringComparer.Ordinal);
    private EnemiesNumberCondition? _enemiesNumber;
    private PlayerLifeCondition? _playerLife;
    private InGameLevelCondition? _inGameLevel;
    private LevelCondition? _level;
    private WorldCondition? _world;

    public EnemiesNumberCondition EnemiesNumberCondition => _enemiesNumber ??= new(() => GameGraph.GameManager.NbEnemiesCurrent);

    public PlayerLifeCondition PlayerLifeCondition => _playerLife ??= new(() => GameGraph.PlayerTower.LifeAmount);

    public InGameLevelCondition InGameLevelCondition => _inGameLevel ??= new(GraphMeasures.Instance);

    public LevelCondition LevelCondition => _level ??= new(GraphMeasures.Instance);

    public WorldCondition WorldCondition => _world ??= new(GraphMeasures.Instance);

    public CloseEnoughEnemiesNumberCondition CloseEnoughEnemiesNumberCondition(float maxDistance)
    {
        if (!_closeEnough.TryGetValue(maxDistance, out var c))
        {
            // The distance arrives as d at each test, from the condition's own field, and is not
            // captured here.
            c = new CloseEnoughEnemiesNumberCondition(maxDistance, d => GameGraph.GameManager.GetNbEnemiesCloseEnough(d));
            _closeEnough.Add(maxDistance, c);
        }
        return c;
    }

    public TilesCondition TilesCondition(TilesCondition.TypeTile type)
    {
        if (!_tiles.TryGetValue(type, out var c))
        {
            // Both counts are passed in, and the type picks which one is read at each test.
            c = new TilesCondition(type, () => GameGraph.TiledBoardManager.NbFreeTiles, () => GameGraph.TiledBoardManager.NbTiles);
            _tiles.Add(type, c);
        }
        return c;
    }

    /// <summary>The count of one card, by its name; the card itself is bound once every card exists.</summary>
    public SkillCardsAlreadyActiveCondition AlreadyActiveCondition(string cardName)
    {
        if (!_alreadyActive.TryGetValue(cardName, out var c))
        {
            // The new condition has no card yet, and testing it in that state throws
            // InvalidOperationException.
            c = new SkillCardsAlreadyActiveCondition(card => GameGraph.SkillsManager.NbSkillCardInstance(card));
            _alreadyActive.Add(cardName, c);
        }
        return c;
    }

    /// <summary>
    /// Lets the caller walk the names and bind each card. This is the live dictionary: requesting a
    /// new name during the walk adds an entry and makes the enumeration throw.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SkillCardsAlreadyActiveCondition>> AlreadyActiveConditions => _alreadyActive;

    /// <summary>The in-level level and the world, read from the game graph at each test.</summary>
    private sealed class GraphMeasures : IInGameLevelSource, IWorldProgress
    {
        /// <summary>
        /// Holds no state, so one instance serves the in-level, level and world conditions.
        /// </summary>
        public static readonly GraphMeasures Instance = new();
        public int LevelCurrent => GameGraph.InGameLevelProgressManager.LevelCurrent;
        public int CurrentLevel => GameGraph.WorldsManager.CurrentLevel;
        public int WorldId => GameGraph.WorldsManager.WorldId;
        public bool IsLastWorldLevel => GameGraph.WorldsManager.IsLastWorldLevel;
        public int GetFirstLevelWorld(int worldIndex) => GameGraph.WorldsManager.GetFirstLevelWorld(worldIndex);
    }
}

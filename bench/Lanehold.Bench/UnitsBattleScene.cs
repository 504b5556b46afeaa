using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Units;

namespace Lanehold.Bench;

/// <summary>
/// The real game in a level with a full board of 16 units of the six fighting kinds (merge levels 0 to 4)
/// shooting at 150 targets that walk down the lane on the spatial map and back up again. The targets take
/// the damage committed on them and never die, so the scene stays the same frame after frame; the wave
/// schedule is stopped so that nothing else comes.
/// </summary>
public sealed class UnitsBattleScene : IDisposable
{
    public const int UnitCount = 16;
    public const int WalkerCount = 150;
    private static readonly string[] Kinds = ["archer", "bomber", "golem", "light_mage", "miner", "spartan"];

    private readonly BoardSession _session;
    private readonly List<UnitBehavior> _units = new(UnitCount);

    public UnitsBattleScene(int seed = 13)
    {
        _session = new BoardSession(seed);
        GameGraph.EnemyWavesManager.EndLevel();
        var board = GameGraph.TiledBoardManager;
        while (board.NbTiles < UnitCount) board.GainSkillCardTile();

        var units = GameGraph.UnitsUpgradeManager.UnitsData;
        for (int i = 0; i < UnitCount; i++)
        {
            var kind = Find(units, Kinds[i % Kinds.Length]);
            var tile = board.GetAvailableTile() ?? throw new InvalidOperationException("The board has no free tile left for the bench's units.");
            var unit = GameGraph.UnitSpawner.SpawnUnit(kind, i % 5, tile);
            tile.SetUsed(true, unit);
            _units.Add(unit);
        }
        var random = new Random(seed);
        for (int i = 0; i < WalkerCount; i++) BenchWalker.Create(random);
        // Warm-up: pools grow to what the scene needs at once, lists to their sizes.
        _session.Step(900);
    }

    public int ProjectilesInFlight
    {
        get
        {
            int n = 0;
            var pools = GameGraph.PoolManager.Pools;
            for (int i = 0; i < pools.Count; i++) if (pools[i].Template is Projectile) n += pools[i].CountPicked;
            return n;
        }
    }

    /// <summary>Takes every unit off the board (the lane and its walkers stay), for the figures without shooters.</summary>
    public void RemoveUnits()
    {
        foreach (var unit in _units)
        {
            var tile = GameGraph.TiledBoardManager.GetUnitTile(unit);
            unit.SceneObject.Destroy();
            tile?.SetUsed(false, null);
        }
        _units.Clear();
        // Projectiles in flight and pending effects come back first.
        _session.Step(300);
    }

    public void Step() => _session.Step();

    public void Step(int frames) => _session.Step(frames);

    private static Game.Progression.UnitData Find(IReadOnlyList<Game.Progression.UnitData> units, string key)
    {
        for (int i = 0; i < units.Count; i++) if (units[i].Key == key) return units[i];
        throw new InvalidOperationException($"The content has no unit kind \"{key}\".");
    }

    public void Dispose() => _session.Dispose();
}

/// <summary>A target on the spatial map walking down the lane at its own pace, turning back at the wall.</summary>
public sealed class BenchWalker : MappedObject
{
    private const float FarZ = 12f;
    private const float NearZ = 3f;
    private float _speed;
    private float _direction = -1f;
    private Action<float, float>? _onDamage;

    public static BenchWalker Create(Random random)
    {
        var o = new SceneObject("Walker");
        o.Transform.Position = new Vector3((float)(random.NextDouble() * 6 - 3), 0f, NearZ + (float)random.NextDouble() * (FarZ - NearZ));
        var body = o.AddComponent<MinionEntity>();
        var walker = o.AddComponent<BenchWalker>();
        walker._speed = 1f + (float)random.NextDouble();
        walker._onDamage = static (delay, damage) => { };
        body.Init(Side.Enemy, 1f, 0f, 1f, walker._onDamage, false);
        walker.RegisterMap();
        return walker;
    }

    protected override void Update()
    {
        var p = Transform.Position;
        p.Z += _direction * _speed * Time.DeltaTime;
        if (p.Z < NearZ) _direction = 1f;
        else if (p.Z > FarZ) _direction = -1f;
        Transform.Position = p;
        UpdateMap();
    }
}

using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Units;

namespace Lanehold.Bench;

/// <summary>
/// The real game in a level with a full board of 16 units (<see cref="BenchUnits"/>) shooting at 150 plain
/// targets that walk down the lane on the spatial map and back up again. The targets take the damage
/// committed on them and never die, so the scene stays the same frame after frame and the figures are the
/// units' own; the wave schedule is stopped so that nothing else comes.
/// </summary>
public sealed class UnitsBattleScene : IDisposable
{
    public const int WalkerCount = 150;

    private readonly BoardSession _session;
    private readonly List<UnitBehavior> _units;

    public UnitsBattleScene(int seed = 13)
    {
        // One game at a time: a game booted earlier in this process is torn down as the debug reset does.
        GameGraph.DestroyGraph();
        _session = new BoardSession(seed);
        GameGraph.EnemyWavesManager.EndLevel();
        _units = BenchUnits.FillBoard();
        var random = new Random(seed);
        // What a level of that many makes ahead while it loads.
        CrowdReserve.Make(_session.Runtime, WalkerCount);
        for (int i = 0; i < WalkerCount; i++) BenchWalker.Create(random);
        // Warm-up: pools grow to what the scene needs at once, lists to their sizes.
        _session.Step(900);
    }

    public int UnitCount => _units.Count;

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

    public void Dispose() => _session.Dispose();
}

/// <summary>A target on the spatial map walking down the lane at its own pace, turning back near the wall.</summary>
public sealed class BenchWalker : MappedObject
{
    private const float FarZ = 12f;
    private const float NearZ = 3f;
    private float _speed;
    private float _direction = -1f;

    public static BenchWalker Create(Random random)
    {
        var o = new SceneObject("Walker");
        o.Transform.Position = new Vector3((float)(random.NextDouble() * 6 - 3), 0f, NearZ + (float)random.NextDouble() * (FarZ - NearZ));
        var body = o.AddComponent<MinionEntity>();
        var walker = o.AddComponent<BenchWalker>();
        walker._speed = 1f + (float)random.NextDouble();
        body.Init(Side.Enemy, 1f, 0f, 1f, static (delay, damage) => { }, false);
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

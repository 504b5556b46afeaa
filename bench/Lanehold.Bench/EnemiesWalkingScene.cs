using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;

namespace Lanehold.Bench;

/// <summary>
/// The real game in a level with 150 enemies of every kind walking down the lane on the navigation surface, each
/// registered in the spatial map and updating it every frame. An enemy that nears the wall is sent back up the lane
/// before it would explode, so the scene stays the same frame after frame; the wave schedule is stopped.
/// </summary>
public sealed class EnemiesWalkingScene : IDisposable
{
    public const int EnemyCount = 150;
    private const float TurnBackZ = 4.5f;
    private static readonly string[] Kinds = ["grunt", "runner", "blob", "orc", "yeti"];

    private readonly BoardSession _session;
    private readonly List<EnemyBehavior> _enemies = new();

    /// <summary>
    /// <paramref name="wavePower"/> scales every enemy's life (and damage): the default keeps them alive under the
    /// general's fire from the tower, so that no enemy dies and the scene stays the same frame after frame.
    /// <paramref name="kinds"/> are the kinds walking, in turn (every kind when left out).
    /// </summary>
    public EnemiesWalkingScene(int seed = 17, float wavePower = 1e6f, int count = EnemyCount, string[]? kinds = null)
    {
        kinds ??= Kinds;
        // One game at a time: a game booted earlier in this process is torn down as the debug reset does.
        GameGraph.DestroyGraph();
        _session = new BoardSession(seed);
        var waves = GameGraph.EnemyWavesManager;
        waves.EndLevel();
        var random = new Random(seed);
        // Under one holder at the origin, as a wave's own enemies stand under their wave.
        var holder = new SceneObject("BenchWave", waves.Transform).Transform;
        for (int i = 0; i < count; i++)
        {
            var template = waves._enemyTemplates[kinds[i % kinds.Length]];
            var pool = GameGraph.PoolManager.GetPool(template);
            var enemy = pool.Pick();
            enemy.SetPoolParent(pool);
            enemy.Transform.SetParent(holder, worldPositionStays: false);
            enemy.ResetEnemy(wavePower, 1f);
            float x = (float)(random.NextDouble() * 6 - 3);
            enemy.Transform.Position = new Vector3(x, 0, 8f + (float)random.NextDouble() * 36f);
            // The wall lies past the turning line by more than any enemy's size, so none reaches it and explodes.
            enemy.SetWallTarget(new Vector3(x, 0, 0));
            enemy.StartLevel(false, false);
            _enemies.Add(enemy);
        }
        // What a level of that many enemies makes ahead while it loads.
        CrowdReserve.Make(Runtime, count);
        // Warm-up: every enemy turns back at least once, pools and lists reach their sizes.
        Step(1800);
    }

    public int Count => _enemies.Count;

    public IReadOnlyList<EnemyBehavior> Enemies => _enemies;

    public Runtime Runtime => _session.Runtime;

    public int Walking
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _enemies.Count; i++) if (_enemies[i].IsWalking && _enemies[i].IsRegisteredInMap) n++;
            return n;
        }
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void Step()
    {
        for (int i = 0; i < _enemies.Count; i++)
        {
            var t = _enemies[i].Transform;
            var p = t.Position;
            if (p.Z < TurnBackZ) t.Position = new Vector3(p.X, p.Y, 44f);
        }
        _session.Step();
    }

    public void Dispose() => _session.Dispose();
}

using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template;
using Lanehold.Game.Tests.Board;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Units;

/// <summary>
/// The real game in a level, with the lane kept quiet: the wave schedule and the general on the tower are stopped, so the
/// only targets are the ones a test puts down (<see cref="DummyTarget"/>) and the only shooters its units.
/// </summary>
public sealed class UnitsBattle : IDisposable
{
    public BoardGame Game { get; }

    public UnitsBattle(int seed = 1)
    {
        Game = new BoardGame(seed);
        Game.Play();
        GameGraph.Get()._enemyWavesManager?.EndLevel();
        // The game scene's own map, or one of the same kind while the scene has none.
        if (MapManager.Instance == null) new SceneObject("MapManager").AddComponent<MapManager>().Init();
        // No unit is on the board yet: the ones in the scene are the general's.
        var generals = new List<UnitBehavior>();
        Runtime.FindAll(generals);
        foreach (var general in generals) general.Stop();
    }

    public GameTestHost Host => Game.Host;
    public Runtime Runtime => Host.Runtime;
    public float Now => Time.TimeSinceStart;

    public UnitData Kind(string key)
    {
        var units = GameGraph.UnitsUpgradeManager.UnitsData;
        for (int i = 0; i < units.Count; i++) if (units[i].Key == key) return units[i];
        throw new InvalidOperationException($"No unit kind \"{key}\" in the content.");
    }

    /// <summary>A unit created on a tile the way the spawner does it (its attack loop starts now).</summary>
    public T Place<T>(string key, int mergeLevel = 0, int tile = 0) where T : UnitBehavior
    {
        var t = Game.Tile(tile);
        var unit = Game.Spawner.SpawnUnit(Kind(key), mergeLevel, t);
        t.SetUsed(true, unit);
        return Assert.IsType<T>(unit);
    }

    /// <summary>A target standing <paramref name="offset"/> from the unit.</summary>
    public static DummyTarget Near(UnitBehavior unit, Vector3 offset, Side side = Side.Enemy)
        => DummyTarget.Create(unit.Transform.Position + offset, side);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
        => Host.StepUntil(condition, (int)MathF.Ceiling(maxSeconds * 60f), what);

    /// <summary>How many of the template's copies are out of their pool now.</summary>
    public static int OutOfPool<T>(T? template) where T : class
        => template == null ? 0 : GameGraph.PoolManager.GetPool(template).CountPicked;

    public void Dispose() => Game.Dispose();
}

/// <summary>
/// A target on the spatial map that records every damage committed on it (when, with what delay, how much)
/// and leaves the map when it leaves play, as enemies do.
/// </summary>
public sealed class DummyTarget : MappedObject
{
    public readonly List<(float Time, float Delay, float Damage)> Hits = new();
    public MinionEntity Body { get; private set; } = null!;

    public static DummyTarget Create(Vector3 at, Side side = Side.Enemy)
    {
        var o = new SceneObject("Dummy");
        o.Transform.Position = at;
        var body = o.AddComponent<MinionEntity>();
        var dummy = o.AddComponent<DummyTarget>();
        dummy.Body = body;
        body.Init(side, 1f, 0f, 1f, dummy.Record, false);
        dummy.RegisterMap();
        return dummy;
    }

    public int HitCount => Hits.Count;

    public void MoveTo(Vector3 position)
    {
        Transform.Position = position;
        UpdateMap();
    }

    private void Record(float delay, float damage) => Hits.Add((Time.TimeSinceStart, delay, damage));

    protected override void OnDisable() => UnregisterMap();
}

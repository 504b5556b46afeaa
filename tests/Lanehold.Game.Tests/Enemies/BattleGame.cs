using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Units;

namespace Lanehold.Game.Tests.Enemies;

/// <summary>The real game after a full launch, for the waves and their enemies: start a level, find the enemies, hit them.</summary>
public sealed class BattleGame : IDisposable
{
    public GameTestHost Host { get; }

    public BattleGame(int seed = 1)
    {
        Host = new GameTestHost(seed) { TakeCardOffers = true };
        Host.StepUntil(() => Host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");
        // The battle's own rules: level 0's tutorial would script the first purchases.
        GameGraph.TiledBoardManager.Tutorial = GameGraph.UnitSpawner.Tutorial = GameGraph.InputController.Tutorial = null;
    }

    public FlowManager Flow => GameGraph.FlowManager;
    public EnemyWavesManager Waves => GameGraph.EnemyWavesManager;
    public MapManager Map => GameGraph.MapManager;
    public GameManager Game => GameGraph.GameManager;

    public void Dispose() => Host.Dispose();

    /// <summary>Starts the level and waits until the first wave's enemies are walking.</summary>
    public EnemyWave StartAndWaitForFirstWave()
    {
        Flow.StartGame();
        var wave = Waves.Waves[0];
        Host.StepUntil(() => wave.IsSpawned && AllWalking(wave), what: "the first wave walking");
        return wave;
    }

    public static bool AllWalking(EnemyWave wave)
    {
        foreach (var e in wave.Enemies)
            if (!e.IsWalking || e.MinionEntity.CurrentStatus != MinionStatus.Moving) return false;
        return true;
    }

    /// <summary>Every own enemy of the wave takes a lethal hit now.</summary>
    public static void KillAll(EnemyWave wave, float delay = 0f)
    {
        foreach (var e in wave.Enemies) e.TakeDamage(delay, e.Life * 10f);
    }

    public List<EnemyBehavior> FoundAround(System.Numerics.Vector3 centre, float radius)
    {
        List<EnemyBehavior>? found = null;
        Map.FindEnemies(centre, radius * radius, ref found);
        return found!;
    }
}

using System.Numerics;
using Lanehold.Game.Bosses;
using Lanehold.Game.Shell;
using Lanehold.Game.Tests.Enemies;

namespace Lanehold.Game.Tests.Bosses;

/// <summary>The real game at a world's last level, its waves stopped, the boss fight started by hand.</summary>
public sealed class BossGame : IDisposable
{
    public BattleGame Battle { get; }
    public GameTestHost Host => Battle.Host;
    public BossFight Fight => GameGraph.BossFight;

    /// <param name="level">4 closes world 0 (orc), 12 world 1 (blob), 22 world 2 (ice wizard).</param>
    public BossGame(int level = 4, int seed = 1)
    {
        Battle = new BattleGame(seed);
        GameGraph.LevelManager.LevelData.SetLevel(level);
        GameGraph.FlowManager.ResetGame();
        Host.Step(2);
    }

    /// <summary>Starts the level, stops its waves and starts the fight: the boss lands and walks.</summary>
    public BossBehavior Start()
    {
        GameGraph.FlowManager.StartGame();
        Host.Step();
        GameGraph.EnemyWavesManager.EndLevel();
        Fight.StartBossFight();
        var boss = Fight.CurrentBossList[0];
        Host.StepUntil(() => boss.IsWalking, what: "the boss landing");
        return boss;
    }

    public int SpawnedCount => Fight.NbSpawnedEnemies;

    /// <summary>Whether the last "end_level" event was a win (" Win") or a loss (" Lose").</summary>
    public bool LastEndWas(string result) => Host.EndLevels() is { Count: > 0 } ends && ends[^1].Win == (result.Trim() == "Win");

    public static void PlaceAt(BossBehavior boss, float z) => boss.Transform.Position = new Vector3(0f, 0f, z);

    public void Dispose() => Battle.Dispose();
}

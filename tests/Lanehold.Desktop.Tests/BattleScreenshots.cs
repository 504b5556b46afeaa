using System.Numerics;
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of the lane drawn by the real renderer: every enemy kind side by side, a wave walking with hurt,
/// frozen and slowed enemies, a kill's reward and an explosion on the wall, a blob's split.
/// </summary>
public class BattleScreenshots
{
    public const string Variable = "LANEHOLD_BATTLE_SHOTS";

    [ShotsFact(Variable, "the battle's screenshots")]
    public void Enemies_waves_and_their_effects()
    {
        Assert.Equal(4, ScreenshotRun.Run(Variable, 5, "battle shots", _ => Script()));
    }

    private static IEnumerable<string?> Wait(float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) yield return null;
    }

    private static IEnumerable<string?> Script()
    {
        var runtime = Runtime.Current!;
        while (runtime.FindFirst<FlowManager>() is not { IsInitialized: true }) yield return null;
        var home = GameGraph.UIManager.HomeWindow;
        while (home.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        var play = home._playButton!.Button.TargetGraphic!.RectTransform!;
        var at = play.LocalToScreen(play.LocalRect.Center);
        runtime.Input.SetPointer(at, true);
        yield return null;
        runtime.Input.SetPointer(at, false);
        while (GameGraph.UIManager.InGameWindow.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        var waves = GameGraph.EnemyWavesManager;

        // Every kind in a row across the lane, walking toward the wall.
        string[] kinds = ["grunt", "runner", "blob", "orc", "yeti"];
        var lineUp = new List<EnemyBehavior>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var template = waves._enemyTemplates[kinds[i]];
            var pool = GameGraph.PoolManager.GetPool(template);
            var enemy = pool.Pick();
            enemy.SetPoolParent(pool);
            enemy.ResetEnemy(1f, 1f);
            float x = -3.2f + 1.6f * i;
            enemy.Transform.Position = new Vector3(x, 0, 15f + (i % 2) * 1.5f);
            enemy.SetWallTarget(new Vector3(x, 0, 3));
            enemy.StartLevel(false, false);
            lineUp.Add(enemy);
        }
        foreach (var f in Wait(1.2f)) yield return f;
        yield return "every-enemy-kind";
        foreach (var enemy in lineUp) enemy.Stop();
        foreach (var enemy in lineUp) enemy.ReturnToPool();

        // The first wave on its way: some hurt (their gauges show), one frozen, one slowed.
        var wave = waves.Waves[0];
        while (!wave.IsSpawned) yield return null;
        foreach (var f in Wait(7f)) yield return f;
        wave.Enemies[0].TakeDamage(0f, wave.Enemies[0].Life * 0.4f);
        wave.Enemies[1].TakeDamage(0f, wave.Enemies[1].Life * 0.7f);
        wave.Enemies[2].MinionEntity.Freeze(5f, true);
        wave.Enemies[3].MinionEntity.Slow(0.5f, 5f);
        foreach (var f in Wait(0.6f)) yield return f;
        yield return "wave-hurt-frozen-slowed";

        // A kill's reward rising, and the first enemy blowing up on the wall.
        var first = wave.Enemies[0];
        while (first.IsAlive && first.Transform.Position.Z > 4.2f) yield return null;
        wave.Enemies[4].TakeDamage(0f, 100f);
        while (first.IsRegisteredInMap) yield return null;
        foreach (var f in Wait(0.15f)) yield return f;
        yield return "reward-and-explosion";

        // A blob split into its two children hopping apart.
        var blobTemplate = waves.MinionBlobEntityTemplate;
        var blobPool = GameGraph.PoolManager.GetPool(blobTemplate);
        var blob = blobPool.Pick();
        blob.SetPoolParent(blobPool);
        blob.ResetEnemy(1f, 1f);
        blob.Transform.Position = new Vector3(0, 0, 12f);
        blob.SetWallTarget(new Vector3(0, 0, 3));
        blob.StartLevel(false, false);
        foreach (var f in Wait(0.5f)) yield return f;
        blob.TakeDamage(0f, blob.Life);
        foreach (var f in Wait(1.05f)) yield return f;
        yield return "blob-split";
    }
}

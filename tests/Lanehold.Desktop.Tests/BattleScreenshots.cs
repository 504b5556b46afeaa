/*
 * Drives one continuous session of the game from launch to a split blob and takes four pictures on
 * the way. Script is a lazy sequence that ScreenshotRun steps through: it acts on the live game
 * objects, yields to let frames pass, and yields a name when a picture is due. The order matters,
 * since each scene inherits the state left by the one before: the row of kinds is cleared before
 * the wave is used, and the wave's first enemy is hurt in one scene and followed to the wall in
 * the next.
 */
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
        // The count must match the named yields in Script, so adding or removing a picture means
        // changing this number.
        Assert.Equal(4, ScreenshotRun.Run(Variable, 5, "battle shots", _ => Script()));
    }

    private static IEnumerable<string?> Wait(float seconds) => ScreenshotRun.Wait(seconds);

    private static IEnumerable<string?> Until(Func<bool> condition, string what, float maxSeconds = 30f) => ScreenshotRun.Until(condition, what, maxSeconds);

    /// <summary>
    /// Looks half a unit above the enemy's position, at its body rather than the ground. Any colour
    /// other than sand counts, so this shows that something is drawn there, not which kind it is.
    /// </summary>
    private static void ExpectEnemy(EnemyBehavior enemy, string what)
        => ScreenshotRun.ExpectColour(what, ScreenshotRun.ScreenOf(enemy.Transform.Position + new Vector3(0, 0.5f, 0)), 4, (r, g, b) => !ScreenshotRun.IsSand(r, g, b), 0.4f);

    /// <summary>
    /// Nested sequences do nothing until enumerated, so each Wait or Until is looped over and its
    /// entries passed on; a bare call would let no frame pass.
    /// </summary>
    private static IEnumerable<string?> Script()
    {
        var runtime = Runtime.Current!;
        foreach (var f in Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true }, "the launch")) yield return f;
        var home = GameGraph.UIManager.HomeWindow;
        foreach (var f in Until(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, "the home window opening")) yield return f;
        var play = home._playButton!.Button.TargetGraphic!.RectTransform!;
        var at = play.LocalToScreen(play.LocalRect.Center);
        runtime.Input.SetPointer(at, true);
        // The press has to last a frame: without this yield, press and release would fall between
        // the same two frames.
        yield return null;
        runtime.Input.SetPointer(at, false);
        foreach (var f in Until(() => GameGraph.UIManager.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened, "the in-game window opening")) yield return f;
        var waves = GameGraph.EnemyWavesManager;

        // Every kind in a row across the lane, walking toward the wall.
        string[] kinds = ["grunt", "runner", "blob", "orc", "yeti"];
        var lineUp = new List<EnemyBehavior>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var template = waves._enemyTemplates[kinds[i]];
            var pool = GameGraph.PoolManager.GetPool(template);
            var enemy = pool.Pick();
            // ReturnToPool takes no argument, so the enemy is told its pool here, before the row
            // is handed back below.
            enemy.SetPoolParent(pool);
            enemy.ResetEnemy(1f, 1f);
            // Gives x = -3.2, -1.6, 0, 1.6 and 3.2, while z alternates between 15 and 16.5 so that
            // neighbours do not stand level. The target keeps the same x, so each walks straight
            // down its own line.
            float x = -3.2f + 1.6f * i;
            enemy.Transform.Position = new Vector3(x, 0, 15f + (i % 2) * 1.5f);
            enemy.SetWallTarget(new Vector3(x, 0, 3));
            enemy.StartLevel(false, false);
            lineUp.Add(enemy);
        }
        foreach (var f in Wait(1.2f)) yield return f;
        for (int i = 0; i < lineUp.Count; i++)
        {
            Assert.True(lineUp[i].IsAlive, kinds[i] + " is alive");
            ExpectEnemy(lineUp[i], "the " + kinds[i]);
        }
        yield return "every-enemy-kind";
        foreach (var enemy in lineUp) enemy.Stop();
        foreach (var enemy in lineUp) enemy.ReturnToPool();

        // The first wave on its way: some hurt (their gauges show), one frozen, one slowed.
        var wave = waves.Waves[0];
        foreach (var f in Until(() => wave.IsSpawned, "the first wave")) yield return f;
        foreach (var f in Wait(7f)) yield return f;
        // Damage is a share of current life, so this enemy keeps 60 % and the next 30 %. The
        // scenes use indices 0 to 4, so the first wave needs at least five enemies.
        wave.Enemies[0].TakeDamage(0f, wave.Enemies[0].Life * 0.4f);
        wave.Enemies[1].TakeDamage(0f, wave.Enemies[1].Life * 0.7f);
        wave.Enemies[2].MinionEntity.Freeze(5f, true);
        wave.Enemies[3].MinionEntity.Slow(0.5f, 5f);
        foreach (var f in Wait(0.6f)) yield return f;
        Assert.True(wave.Enemies[2].MinionEntity.IsFrozen, "the third enemy is frozen");
        for (int i = 0; i < 4; i++) ExpectEnemy(wave.Enemies[i], $"enemy {i} of the wave");
        yield return "wave-hurt-frozen-slowed";

        // A kill's reward rising, and the first enemy blowing up on the wall.
        var first = wave.Enemies[0];
        // Enemies walk toward lower z. The wait also ends if the enemy dies early, wherever it is,
        // which is why its position is checked again below.
        foreach (var f in Until(() => !first.IsAlive || first.Transform.Position.Z <= 4.2f, "the first enemy at the wall")) yield return f;
        // Killed only now, with the first enemy about to reach the wall, so that the reward and
        // the explosion fall into the same picture.
        wave.Enemies[4].TakeDamage(0f, 100f);
        foreach (var f in Until(() => !first.IsRegisteredInMap, "the first enemy exploding")) yield return f;
        foreach (var f in Wait(0.15f)) yield return f;
        Assert.False(wave.Enemies[4].IsAlive, "the fifth enemy was killed");
        // Looser than the 4.2 awaited above; it catches a first enemy that died up the lane, say
        // at z = 9, without reaching the wall.
        Assert.True(first.Transform.Position.Z <= 6f, $"the first enemy ended at the wall (z = {first.Transform.Position.Z:0.0})");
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
        var all = new List<EnemyBehavior>();
        runtime.FindAll(all);
        // Enemies of the wave may still be alive, so children are picked by place: around z = 12,
        // where the blob was put. The search cannot tell a stray enemy from a child, hence "at
        // least two" below.
        var children = all.FindAll(e => e.IsAlive && e != blob && e.Transform.Position.Z > 8f && e.Transform.Position.Z < 14f);
        Assert.True(children.Count >= 2, $"the blob split in two ({children.Count} near it)");
        foreach (var child in children) ExpectEnemy(child, "a blob child");
        yield return "blob-split";
    }
}

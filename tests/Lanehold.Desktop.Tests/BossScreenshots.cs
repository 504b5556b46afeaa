using System.Numerics;
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Bosses;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Units;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of the first world's boss fight drawn by the real renderer: the orc landing, its first group, its
/// swing, the summoner's, lizard tamer's and painter's minions on the lane, the win; then a second play where the
/// boss reaches the tower, the revive offer, and the new boss after the revive. Each shot waits for the state it
/// shows, and the run checks that state holds when the picture is taken.
/// </summary>
public class BossScreenshots
{
    public const string Variable = "LANEHOLD_BOSS_SHOTS";
    private static readonly List<string> Failures = new();

    // Minutes long (two boss levels played through): run when asked, not on every CI run.
    [ShotsFact(Variable, "the boss fight's screenshots", onCi: false)]
    public void The_first_boss_fight()
    {
        Failures.Clear();
        int written = ScreenshotRun.Run(Variable, 3, "boss shots", Script, "lanehold-boss-shots-");
        Assert.Empty(Failures);
        Assert.Equal(9, written);
    }

    private static void Check(bool condition, string what)
    {
        if (!condition) Failures.Add(what);
    }

    private static IEnumerable<string?> Wait(float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) yield return null;
    }

    private static IEnumerable<string?> Script(Runtime runtime)
    {
        foreach (var f in ScreenshotRun.Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true }, "the launch")) yield return f;
        GameGraph.DeckbuildingManager.CurrentGeneral!.Upgrade.SetLevel(8);
        GameGraph.LevelManager.LevelData.SetLevel(4);
        GameGraph.FlowManager.ResetGame();
        foreach (var f in Play(runtime)) yield return f;

        var board = GameGraph.TiledBoardManager;
        var units = GameGraph.UnitsUpgradeManager.UnitsData;
        (string kind, int level)[] lineUp = [("summoner", 1), ("lizard_tamer", 1), ("painter", 3)];
        // On the board's own front tiles, in view (not the map's side tiles).
        var tiles = board.Tiles.Where(t => !t.IsMapTile && t.UnitHeld == null && t.SceneObject.ActiveSelf).ToList();
        for (int i = 0; i < lineUp.Length && i < tiles.Count; i++)
            tiles[i].SetUsed(true, GameGraph.UnitSpawner.SpawnUnit(Find(units, lineUp[i].kind), lineUp[i].level, tiles[i]));

        // The waves go quickly: the boss is the subject.
        var fight = GameGraph.BossFight;
        foreach (var f in ClearWavesUntilTheFight()) yield return f;
        var boss = fight.CurrentBossList[0];
        // Tougher than in play, so it lives through every picture.
        boss.Setup(boss.TotalLife * 100f, boss.Damages, boss.AttackRange);
        foreach (var f in Wait(0.4f)) yield return f;
        Check(!boss.IsWalking && boss.Transform.Position.Y > 0.5f, "the boss is in the air for the landing shot");
        yield return "boss-landing";
        for (int i = 0; i < 120 && !boss.IsWalking; i++) yield return null;
        foreach (var f in Wait(0.1f)) yield return f;
        Check(boss.IsWalking, "the boss walks once landed");
        yield return "boss-landed";

        for (int i = 0; i < 60 * 12 && fight.NbSpawnedEnemies == 0; i++) yield return null;
        foreach (var f in Wait(0.5f)) yield return f;
        Check(fight.NbSpawnedEnemies > 0, "a group stands around the boss");
        yield return "boss-group";

        var orc = (OrcBossBehavior)boss;
        for (int i = 0; i < 60 * 30 && !(orc._attackZone!.SceneObject.ActiveSelf && orc._attackZone.LocalScale.X > 0.7f); i++) yield return null;
        Check(orc._attackZone!.SceneObject.ActiveSelf, "the orc's cone shows");
        yield return "orc-swing";
        foreach (var f in Wait(0.35f)) yield return f;
        yield return "orc-knockback";

        Check(GameGraph.GameManager.AlliedMinions.Count > 0, "allied minions are on the lane");
        // Enemies a breath from death walk by the painter: its splash finishes them and they rise as zombies.
        var painter = board.Tiles.First(t => t.UnitHeld is PainterUnitBehavior).UnitHeld!;
        var grunt = GameGraph.EnemyWavesManager._enemyTemplates["grunt"];
        var grunts = GameGraph.PoolManager.GetPool(grunt);
        for (int i = 0; i < 4; i++)
        {
            var e = grunts.Pick();
            e.SetPoolParent(grunts);
            e.ResetEnemy(1f, 1f);
            float x = painter.Transform.Position.X + (i - 1.5f) * 0.5f;
            e.Transform.Position = new Vector3(x, 0f, 7.5f + (i % 2) * 0.6f);
            e.SetWallTarget(new Vector3(x, 0f, 3f));
            e.StartLevel(false, false);
            e.TakeDamage(0f, e.Life - 0.05f);
        }
        for (int i = 0; i < 60 * 20 && !AnyZombie(runtime); i++) yield return null;
        foreach (var f in Wait(0.6f)) yield return f;
        Check(AnyZombie(runtime), "a zombie fights for the player");
        yield return "minions-and-zombies";

        boss.OnDamageReceived(0f, boss.TotalLife * 2f);
        foreach (var e in fight.SpawnedEnemies.ToList()) e.TakeDamage(0f, e.Life * 10f);
        var win = GameGraph.UIManager.WinWindow;
        for (int i = 0; i < 60 * 10 && win.VisibilityStatus != WindowVisibilityStatus.Opened; i++) yield return null;
        Check(win.VisibilityStatus == WindowVisibilityStatus.Opened, "the win window opens once the boss and its enemies are dead");
        yield return "boss-won";

        // The boss closes the world: NEXT announces the kind it unlocks, and the menu comes back once that is seen.
        var ui = GameGraph.UIManager;
        foreach (var f in Tap(runtime, ui.WinWindow.NextButton)) yield return f;
        foreach (var f in ScreenshotRun.Until(() => ui.NewUnitWindow.VisibilityStatus == WindowVisibilityStatus.Opened, "the new-unit window")) yield return f;
        foreach (var f in Tap(runtime, ui.NewUnitWindow.SeeUnitsButton)) yield return f;
        foreach (var f in ScreenshotRun.Until(() => ui.DeckWindow.VisibilityStatus == WindowVisibilityStatus.Opened, "the deck window")) yield return f;
        foreach (var f in ScreenshotRun.Until(() => GameGraph.FlowManager.GameStep == GameStep.Menu, "the return to the menu")) yield return f;
        foreach (var f in Tap(runtime, ui.DeckWindow.BackButton)) yield return f;

        // A second play of the boss level: the boss walks into the tower, the revive is taken.
        GameGraph.LevelManager.LevelData.SetLevel(4);
        GameGraph.FlowManager.ResetGame();
        foreach (var f in Play(runtime)) yield return f;
        foreach (var f in ClearWavesUntilTheFight()) yield return f;
        var first = fight.CurrentBossList[0];
        foreach (var f in ScreenshotRun.Until(() => first.IsWalking, "the boss walking")) yield return f;
        first.Transform.Position = new Vector3(0f, 0f, 6f);
        var revive = GameGraph.UIManager.ReviveWindow;
        foreach (var f in ScreenshotRun.Until(() => revive.VisibilityStatus == WindowVisibilityStatus.Opened, "the revive offer")) yield return f;
        Check(first.ReachedTower && GameGraph.FlowManager.GameStep == GameStep.Paused, "the revive is offered, the level not won");
        yield return "revive-offer";
        revive.Close();
        GameGraph.FlowManager.Revive();
        var fresh = fight.CurrentBossList[0];
        // A revive ends with an offer of cards, which holds the fight until one is taken.
        for (int i = 0; !fresh.IsWalking; i++)
        {
            if (i > 60 * 30) throw new TimeoutException("the new boss did not walk within 30 s of frames.");
            yield return null;
            foreach (var f in ScreenshotRun.TakeSkillOffer()) yield return f;
        }
        foreach (var f in Wait(0.3f)) yield return f;
        Check(!ReferenceEquals(fresh, first) && fresh.LifeCurrent == fresh.TotalLife, "a new boss at full life");
        yield return "boss-after-revive";
    }

    private static IEnumerable<string?> Tap(Runtime runtime, ButtonUI button)
    {
        var rect = button.Button.TargetGraphic!.RectTransform!;
        var at = rect.LocalToScreen(rect.LocalRect.Center);
        runtime.Input.SetPointer(at, true);
        yield return null;
        runtime.Input.SetPointer(at, false);
        yield return null;
    }

    private static IEnumerable<string?> Play(Runtime runtime)
    {
        var home = GameGraph.UIManager.HomeWindow;
        foreach (var f in ScreenshotRun.Until(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, "the home window opening")) yield return f;
        foreach (var f in Tap(runtime, home.PlayButton)) yield return f;
        foreach (var f in ScreenshotRun.Until(() => GameGraph.UIManager.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened, "the in-game window opening")) yield return f;
    }

    private static bool AnyZombie(Runtime runtime)
    {
        var zombies = new List<ConvertedMinionBehavior>();
        runtime.FindAll(zombies);
        return zombies.Any(z => z.IsActive && !z.MinionEntity.IsDead);
    }

    private static UnitData Find(IReadOnlyList<UnitData> units, string key)
    {
        for (int i = 0; i < units.Count; i++) if (units[i].Key == key) return units[i];
        throw new InvalidOperationException($"No unit kind \"{key}\".");
    }
    /// <summary>Kills the waves' enemies as they come near, so the boss fight starts soon: the boss is the subject.</summary>
    private static IEnumerable<string?> ClearWavesUntilTheFight()
    {
        var waves = GameGraph.EnemyWavesManager;
        for (int frame = 0; !GameGraph.BossFight.IsBossFight; frame++)
        {
            if (frame > 60 * 90) throw new TimeoutException("the boss fight did not start within 90 s of frames.");
            var wave = waves.CurrentWave;
            if (wave != null && wave.IsSpawned)
                foreach (var e in wave.Enemies)
                    if (e.IsAlive && e.Transform.Position.Z < 24f) e.TakeDamage(0f, e.Life * 10f);
            yield return null;
            // The kills fill the level gauge: an offer of cards pauses the waves until one is taken.
            foreach (var f in ScreenshotRun.TakeSkillOffer()) yield return f;
        }
    }
}

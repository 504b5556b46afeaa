using System.Numerics;
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Board;
using Lanehold.Game.Units;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of the units fighting the first level's waves, drawn by the real renderer: a board of every
/// fighting kind at a spread of merge levels, shot at intervals once the enemies come within range (the general stands by).
/// </summary>
public class UnitsBattleScreenshots
{
    public const string Variable = "LANEHOLD_UNIT_SHOTS";
    // Four moments of the fight: enough to see every kind shoot, short enough for every CI run.
    private const int Shots = 4;

    [ShotsFact(Variable, "the battle's screenshots")]
    public void Units_shooting_at_a_wave()
    {
        Assert.Equal(Shots + 1, ScreenshotRun.Run(Variable, 9, "unit shots", Script, "lanehold-battle-shots-"));
    }

    // One entry per frame: null, or the name of the screenshot to take after that frame.
    private static IEnumerable<string?> Script(Runtime runtime)
    {
        foreach (var f in ScreenshotRun.Until(() => runtime.FindFirst<FlowManager>() is { IsInitialized: true }, "the launch")) yield return f;
        GameGraph.DeckbuildingManager.CurrentGeneral!.Upgrade.SetLevel(5);
        var home = GameGraph.UIManager.HomeWindow;
        foreach (var f in ScreenshotRun.Until(() => home.VisibilityStatus == WindowVisibilityStatus.Opened, "the home window opening")) yield return f;
        var play = ScreenOf(home._playButton!.Button.TargetGraphic!.RectTransform!);
        runtime.Input.SetPointer(play, true);
        yield return null;
        runtime.Input.SetPointer(play, false);
        foreach (var f in ScreenshotRun.Until(() => GameGraph.UIManager.InGameWindow.VisibilityStatus == WindowVisibilityStatus.Opened, "the in-game window opening")) yield return f;

        // The general stands by, so the wave comes within the units' reach.
        var general = new List<UnitBehavior>();
        runtime.FindAll(general);
        foreach (var g in general) g.Stop();

        var board = GameGraph.TiledBoardManager;
        var units = GameGraph.UnitsUpgradeManager.UnitsData;
        // First a light mage alone on the front row, to see its strip burn.
        // The free board tile nearest the lane's middle, so the strip burns over the sand.
        Tile? front = null;
        foreach (var t in board.FreeTiles)
            if (!t.IsMapTile && (front == null || MathF.Abs(t.Transform.Position.X) < MathF.Abs(front.Transform.Position.X))) front = t;
        Assert.NotNull(front);
        var mage = (LightMageUnitBehavior)GameGraph.UnitSpawner.SpawnUnit(Find(units, "light_mage"), 3, front);
        front.SetUsed(true, mage);
        var rays = GameGraph.PoolManager.GetPool(mage._lightRayFx!);
        foreach (var f in ScreenshotRun.Until(() => rays.CountPicked > 0, "the light mage's ray", 40f)) yield return f;
        for (int i = 0; i < 3; i++) yield return null;
        Assert.True(rays.CountPicked > 0, "the ray is shown");
        ExpectUnit(mage);
        // The burning strip: a bright patch straight ahead of the mage, down the lane.
        // The strip is translucent: over the grass (about 350 in all) it reads well above 460. Looked for past the
        // wall's life gauge.
        ScreenshotRun.ExpectColour("the ray's light", ScreenshotRun.ScreenOf(mage.Transform.Position + new Vector3(0, 0.2f, 7.5f)), 6, (r, g, b) => r + g + b > 460, 0.3f);
        yield return "light-ray";

        string[] kinds = ["archer", "bomber", "golem", "miner", "spartan", "archer", "bomber", "spartan", "golem"];
        int[] levels = [4, 2, 1, 0, 4, 1, 3, 2, 4];
        for (int i = 0; i < kinds.Length; i++)
        {
            var tile = board.GetAvailableTile();
            if (tile == null) break;
            UnitData kind = Find(units, kinds[i]);
            tile.SetUsed(true, GameGraph.UnitSpawner.SpawnUnit(kind, levels[i], tile));
        }
        foreach (var f in ScreenshotRun.Until(() => EnemyNear(10f), "an enemy within reach", 40f)) yield return f;
        for (int n = 0; n < Shots; n++)
        {
            // A moment with something in the air.
            for (int f = 0; f < 8 || (f < 240 && InFlight() < 2); f++) yield return null;
            // Kills fill the level gauge: an offer of cards pauses the battle until one is taken.
            foreach (var f in ScreenshotRun.TakeSkillOffer()) yield return f;
            Assert.True(GameGraph.FlowManager.GameStep == GameStep.Playing, $"shot {n}: the level is still being played");
            var standing = new List<UnitBehavior>();
            foreach (var tile in board.Tiles) if (tile.SceneObject.ActiveInHierarchy && tile.UnitHeld is { } u) standing.Add(u);
            Assert.True(standing.Count >= 9, $"shot {n}: the board holds its units ({standing.Count})");
            foreach (var unit in standing) ExpectUnit(unit);
            yield return "battle-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static int InFlight()
    {
        int n = 0;
        var pools = GameGraph.PoolManager.Pools;
        for (int i = 0; i < pools.Count; i++) if (pools[i].Template is Projectile) n += pools[i].CountPicked;
        return n;
    }

    private static bool EnemyNear(float radius)
    {
        var found = new List<SceneObject>();
        return UnitBehavior.TrySearch(Vector3.Zero, radius, found) && found.Count > 0;
    }

    private static UnitData Find(IReadOnlyList<UnitData> units, string key)
    {
        for (int i = 0; i < units.Count; i++) if (units[i].Key == key) return units[i];
        throw new InvalidOperationException($"No unit kind \"{key}\".");
    }

    private static Vector2 ScreenOf(RectTransform rect) => rect.LocalToScreen(rect.LocalRect.Center);

    private static void ExpectUnit(UnitBehavior unit)
    {
        ScreenshotRun.ExpectColour($"the {unit.UnitData.Key} of merge level {unit.MergeLevel}", ScreenshotRun.ScreenOf(unit.Transform.Position + new Vector3(0, 0.6f, 0)), 8, ScreenshotRun.IsBodyColour, 0.25f);
    }
}

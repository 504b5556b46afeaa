using System.Numerics;
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Units;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of the units fighting the first level's waves, drawn by the real renderer: a board of every
/// fighting kind at a spread of merge levels, shot at intervals once the enemies come within range (the general stands by).
/// </summary>
public class UnitsBattleScreenshots
{
    public const string Variable = "LANEHOLD_UNIT_SHOTS";
    private const int Shots = 12;

    [ShotsFact(Variable, "the battle's screenshots")]
    public void Units_shooting_at_a_wave()
    {
        Assert.Equal(Shots + 1, ScreenshotRun.Run(Variable, 9, "unit shots", Script, "lanehold-battle-shots-"));
    }

    // One entry per frame: null, or the name of the screenshot to take after that frame.
    private static IEnumerable<string?> Script(Runtime runtime)
    {
        while (runtime.FindFirst<FlowManager>() is not { IsInitialized: true }) yield return null;
        GameGraph.DeckbuildingManager.CurrentGeneral!.Upgrade.SetLevel(5);
        var home = GameGraph.UIManager.HomeWindow;
        while (home.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        var play = ScreenOf(home._playButton!.Button.TargetGraphic!.RectTransform!);
        runtime.Input.SetPointer(play, true);
        yield return null;
        runtime.Input.SetPointer(play, false);
        while (GameGraph.UIManager.InGameWindow.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;

        // The general stands by, so the wave comes within the units' reach.
        var general = new List<UnitBehavior>();
        runtime.FindAll(general);
        foreach (var g in general) g.Stop();

        var board = GameGraph.TiledBoardManager;
        var units = GameGraph.UnitsUpgradeManager.UnitsData;
        // First a light mage alone on the front row, to see its strip burn.
        var front = board.GetAvailableTile()!;
        var mage = (LightMageUnitBehavior)GameGraph.UnitSpawner.SpawnUnit(Find(units, "light_mage"), 3, front);
        front.SetUsed(true, mage);
        var rays = GameGraph.PoolManager.GetPool(mage._lightRayFx!);
        for (int f = 0; f < 60 * 40 && rays.CountPicked == 0; f++) yield return null;
        for (int i = 0; i < 3; i++) yield return null;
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
        for (int f = 0; f < 60 * 40 && !EnemyNear(10f); f++) yield return null;
        for (int n = 0; n < Shots; n++)
        {
            // A moment with something in the air.
            for (int f = 0; f < 8 || (f < 240 && InFlight() < 2); f++) yield return null;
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
}

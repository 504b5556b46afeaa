using System.Numerics;
using Lanehold.Desktop.Tests.Support;
using Lanehold.Engine;
using Lanehold.Game.Debug;
using Lanehold.Game.MiniGames;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Desktop.Tests;

/// <summary>
/// Pictures of the mini-game and of the worlds' looks drawn by the real renderer: the home button filling and
/// full, the aim with the gauge open, a volley, a hit, the reward window, and the lane of each authored world.
/// </summary>
public class MiniGameScreenshots
{
    public const string Variable = "LANEHOLD_MINIGAME_SHOTS";

    private static readonly string[] Worlds = ["world-meadow", "world-marsh", "world-glacier"];

    [ShotsFact(Variable, "the mini-game's and the worlds' screenshots")]
    public void The_archer_game_and_each_worlds_look()
    {
        Assert.Equal(9, ScreenshotRun.Run(Variable, 3, "mini-game shots", _ => Script()));
        CheckPictures(ScreenshotRun.FolderFor(Variable));
    }

    private static void CheckPictures(string folder)
    {
        // Each world's sky, at the top of the picture, is its own colour.
        var skies = new List<uint>();
        foreach (var world in Worlds) skies.Add(PngImage.Read(Path.Combine(folder, world + ".png")).Pixels[20 * ScreenshotRun.Width + 20]);
        Assert.Equal(3, skies.Distinct().Count());

        // The aim shows the gauge's colours over the field: its gold middle segment is on screen.
        var aim = PngImage.Read(Path.Combine(folder, "aim-gauge.png"));
        int gold = aim.Pixels.Count(p => (p >> 24) > 230 && ((p >> 16) & 0xFF) is > 180 and < 215 && ((p >> 8) & 0xFF) < 90);
        Assert.True(gold > 300, $"The gauge's gold segment is missing from the aim picture ({gold} pixels).");
    }

    private static IEnumerable<string?> Wait(float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) yield return null;
    }

    /// <summary>The menu shows a level set while it was open once it opens again.</summary>
    private static IEnumerable<string?> Reopen(WindowImpl window)
    {
        window.Close();
        while (window.VisibilityStatus != WindowVisibilityStatus.Closed) yield return null;
        window.Open();
        while (window.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
    }

    private static IEnumerable<string?> Tap(Runtime runtime, RectTransform rect)
    {
        var at = rect.LocalToScreen(rect.LocalRect.Center);
        runtime.Input.SetPointer(at, true);
        yield return null;
        runtime.Input.SetPointer(at, false);
        yield return null;
    }

    private static IEnumerable<string?> Script()
    {
        var runtime = Runtime.Current!;
        while (runtime.FindFirst<FlowManager>() is not { IsInitialized: true }) yield return null;
        var home = GameGraph.UIManager.HomeWindow;
        while (home.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        yield return Worlds[0];

        // Level 2: the button shows, part filled, then full.
        GameGraph.LevelManager.OverrideLevel(1, false, UpgradeReset.NoReset);
        GameGraph.MinigameProgress.SetMinigameProgress(0.6f);
        foreach (var f in Reopen(home)) yield return f;
        foreach (var f in Wait(0.8f)) yield return f;
        yield return "home-gauge-filling";
        GameGraph.MinigameProgress.SetMinigameProgress(1f);
        foreach (var f in Wait(0.8f)) yield return f;
        yield return "home-gauge-full";

        foreach (var f in Tap(runtime, home._miniGameButton!._buttonFilled!.TargetGraphic!.RectTransform!)) yield return f;
        var launcher = GameGraph.MiniGameLauncher;
        while (launcher.CurrentMiniGame is not { LoadingOver: true }) yield return null;
        var game = (MiniGameArcherManager)launcher.CurrentMiniGame!;

        // Press and drag the marker onto the nearest target, hold: the gauge opens and the needle sweeps.
        var target = game.Level!.Enemies[2].Transform.Position;
        var local = game.Transform.InverseTransformPoint(target);
        var tuning = game._tuning;
        var wanted = new Vector2(MathUtil.InverseLerp(tuning.QuadAimLimitsX.X, tuning.QuadAimLimitsX.Y, local.X),
            MathUtil.InverseLerp(tuning.QuadAimLimitsY.X, tuning.QuadAimLimitsY.Y, local.Z));
        var drag = (wanted - game.CurrentAim) / game.ArcherData.AimSpeed;
        var start = new Vector2(300, 260);
        runtime.Input.SetPointer(start, true);
        yield return null;
        for (int i = 1; i <= 30; i++)
        {
            runtime.Input.SetPointer(start + drag * (i / 30f), true);
            yield return null;
        }
        foreach (var f in Wait(0.5f)) yield return f;
        yield return "aim-gauge";
        runtime.Input.SetPointer(start + drag, false);
        while (game.ShotsFired < 1) yield return null;
        foreach (var f in Wait(0.25f)) yield return f;
        yield return "volley";
        float waited = 0;
        while (game.MinigameCompletion < 1f && waited < 3f) { waited += 1 / 60f; yield return null; }
        foreach (var f in Wait(0.1f)) yield return f;
        yield return "hit";

        // The other shots straight down the middle, then the reward.
        while (game.LoadingOver)
        {
            while (game.IsPreparingShot && game.LoadingOver) yield return null;
            if (!game.LoadingOver) break;
            runtime.Input.SetPointer(start, true);
            yield return null;
            foreach (var f in Wait(0.4f)) yield return f;
            runtime.Input.SetPointer(start, false);
            while (game.IsPreparingShot && game.ArrowCount > 0 && game.LoadingOver) yield return null;
            while (game.ArrowCount == 0 && game.LoadingOver) yield return null;
        }
        var window = GameGraph.UIManager.MinigameWinWindow;
        while (window.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;
        foreach (var f in Wait(0.3f)) yield return f;
        yield return "reward";
        foreach (var f in Tap(runtime, window.NextButton.Button.TargetGraphic!.RectTransform!)) yield return f;
        while (home.VisibilityStatus != WindowVisibilityStatus.Opened) yield return null;

        var worlds = GameGraph.WorldsManager.WorldsDataSet!;
        for (int w = 1; w < 3; w++)
        {
            GameGraph.LevelManager.OverrideLevel(worlds.GetFirstLevelWorld(w), false, UpgradeReset.NoReset);
            foreach (var f in Reopen(home)) yield return f;
            foreach (var f in Wait(0.5f)) yield return f;
            yield return Worlds[w];
        }
    }
}

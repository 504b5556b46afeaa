using System.Numerics;
using Lanehold.Desktop.Hosting;
using Lanehold.Desktop.Rendering;
using Lanehold.Desktop.Screenshots;
using Lanehold.Engine;
using Lanehold.Game.Shell;
using Lanehold.Game.Skills;
using Lanehold.Game.Template.UI;
using Raylib_cs;

namespace Lanehold.Desktop.Tests.Support;

/// <summary>
/// Runs on CI (under xvfb-run) and wherever <c>variable</c> names a folder to keep the pictures in; skipped
/// elsewhere, as it opens a window in the test process.
/// </summary>
public sealed class ShotsFactAttribute : FactAttribute
{
    /// <param name="subject">What the run writes, for the skip reason ("the board's screenshots").</param>
    /// <param name="onCi">False for a run too slow for every CI run: it then runs only when asked.</param>
    public ShotsFactAttribute(string variable, string subject, bool onCi = true)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)) && !(onCi && VirtualScreen.OnCi))
            Skip = $"Set {variable} to a folder (and run under xvfb-run) to write {subject}" + (onCi ? "; CI runs it." : ".");
    }
}

/// <summary>
/// Boots the real game in a portrait window of this process and draws it frame by frame with the real
/// renderer, writing a PNG whenever the script asks and checking the regions the script said it must show
/// (<see cref="Expect"/>). Every wait of a script has a cap (<see cref="Until"/>), so a broken flow fails
/// instead of hanging.
/// </summary>
public static class ScreenshotRun
{
    public const int Width = 540;
    public const int Height = 960;

    private static readonly List<(string What, Func<PngImage, string?> Check)> Pending = new();
    // The size of the window of the run in progress.
    private static int _width = Width, _height = Height;

    // Held for the whole test process: closing the only client of the virtual screen between two runs
    // resets the server just as the next window connects, which crashes the window library.
    private static DisplayProbe? _heldDisplay;

    /// <summary>
    /// Steps one frame per entry of <paramref name="script"/>: null, or the name of the screenshot to take
    /// after that frame. Returns the number of screenshots written, each one checked.
    /// </summary>
    public static int Run(string variable, int seed, string windowTitle, Func<Runtime, IEnumerable<string?>> script,
        string dataPrefix = "lanehold-shots-", bool development = false, int width = Width, int height = Height)
    {
        string folder = FolderFor(variable);
        Directory.CreateDirectory(folder);
        if (_heldDisplay == null)
        {
            var problem = DisplayProbe.Problem(out _heldDisplay);
            Assert.True(problem == null, $"No display for the screenshots ({problem}): run under xvfb-run.");
        }
        // A throwaway data folder, so a run never reads or overwrites a player's save.
        string data = Directory.CreateTempSubdirectory(dataPrefix).FullName;
        GameStartup.ResetProcessState(data);
        Pending.Clear();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowLoop.PictureFlags);
        _width = width;
        _height = height;
        Raylib.InitWindow(width, height, windowTitle);
        try
        {
            var runtime = new Runtime(seed);
            runtime.Screen.Width = width;
            runtime.Screen.Height = height;
            GameStartup.Boot(runtime, new GameOptions { Seed = seed, ContentDirectory = AssetLocator.ContentDirectory, Development = development });
            using var renderer = new FrameRenderer(runtime);
            int written = 0;
            foreach (var shot in script(runtime))
            {
                runtime.Step(1f / 60f);
                if (runtime.Failure is { } failure) Assert.Fail($"The game stopped on an error: {failure}\n{failure.Error}");
                renderer.DrawOffscreen();
                Raylib.BeginDrawing();
                renderer.Draw();
                string? path = null;
                if (shot != null)
                {
                    Rlgl.DrawRenderBatchActive();
                    path = Path.Combine(folder, shot + ".png");
                    ScreenshotWriter.CaptureScreen(path);
                    written++;
                }
                Raylib.EndDrawing();
                if (path != null) CheckPicture(shot!, path);
            }
            Assert.True(Pending.Count == 0, $"Checks were asked for after the last picture: {string.Join(", ", Pending.ConvertAll(p => p.What))}");
            return written;
        }
        finally
        {
            Pending.Clear();
            Raylib.CloseWindow();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>Where a run writes its pictures: the folder the variable names, else one per variable under the temporary folder (CI).</summary>
    public static string FolderFor(string variable)
    {
        string? asked = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrEmpty(asked) ? Path.Combine(Path.GetTempPath(), "lanehold-pictures", variable.ToLowerInvariant()) : asked;
    }

    /// <summary>A check of the next picture: null when it shows what it must, else what is wrong.</summary>
    public static void Expect(string what, Func<PngImage, string?> check) => Pending.Add((what, check));

    /// <summary>The next picture shows, around a screen point, at least <paramref name="minShare"/> of pixels that match.</summary>
    public static void ExpectColour(string what, Vector2 screen, int radius, Func<int, int, int, bool> match, float minShare = 0.3f)
        => Expect(what, image =>
        {
            var (x, y) = Pixel(screen);
            int total = (2 * radius) * (2 * radius);
            int n = image.Count(x - radius, y - radius, x + radius, y + radius, match);
            return n >= minShare * total ? null : $"{n} of {total} pixels around ({x}, {y}) match, needs {minShare:P0}; centre is {image.At(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1))}";
        });

    /// <summary>The next picture shows something shaded around a screen point: a unit, an enemy, not flat ground.</summary>
    public static void ExpectDetail(string what, Vector2 screen, int radius, int minColours = 12)
        => Expect(what, image =>
        {
            var (x, y) = Pixel(screen);
            int n = image.DistinctColours(x - radius, y - radius, x + radius, y + radius);
            return n >= minColours ? null : $"{n} colours around ({x}, {y}), needs {minColours}";
        });

    /// <summary>
    /// The colour of a unit's or an enemy's body as opposed to the ground, the tiles and the lane, which are
    /// greys and sands (the board is about (104, 114, 130)): saturated, dark (the bomber, the shade of a body) or warm (the golem's stone).
    /// </summary>
    public static bool IsBodyColour(int r, int g, int b)
    {
        int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
        return max - min > 45 || max < 90 || r > b + 15;
    }

    /// <summary>The lane's sand, about (202, 182, 136) in the light: what an enemy standing on it is not.</summary>
    public static bool IsSand(int r, int g, int b) => r > 150 && g > 140 && r > b + 30 && g > r - 45;

    /// <summary>Yields frames until <paramref name="condition"/> holds; fails the run after <paramref name="maxSeconds"/>.</summary>
    public static IEnumerable<string?> Until(Func<bool> condition, string what, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; !condition(); i++)
        {
            if (i >= frames) throw new TimeoutException($"{what} did not happen within {maxSeconds} s of frames.");
            yield return null;
        }
    }

    public static IEnumerable<string?> Wait(float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++) yield return null;
    }

    /// <summary>Where the main camera draws a world point, in screen pixels (bottom-left origin).</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = (Camera.Main ?? throw new InvalidOperationException("No main camera.")).WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 ScreenOf(RectTransform rect) => rect.LocalToScreen(rect.LocalRect.Center);

    /// <summary>Takes a stat-up card (or the first card) of a skill offer that is up, then waits for the battle to resume.</summary>
    public static IEnumerable<string?> TakeSkillOffer()
    {
        var window = GameGraph.UIManager.SkillsChoiceWindow;
        if (window.VisibilityStatus is WindowVisibilityStatus.Closed) yield break;
        foreach (var f in Until(() => window.VisibilityStatus == WindowVisibilityStatus.Opened, "the offer opening", 10f)) yield return f;
        // A stat-up card leaves the lane as the pictures expect it.
        int pick = -1;
        for (int i = 0; i < window.Holders.Count; i++)
        {
            var card = window.Holders[i].Card;
            if (card == null) continue;
            if (pick < 0 || card is UnitUpSkillCard) pick = i;
            if (card is UnitUpSkillCard) break;
        }
        if (pick >= 0) window.ChooseCard(pick);
        foreach (var f in Until(() => GameGraph.FlowManager.GameStep == GameStep.Playing, "the battle resuming", 10f)) yield return f;
        var hud = GameGraph.UIManager.InGameWindow;
        foreach (var f in Until(() => hud.VisibilityStatus == WindowVisibilityStatus.Opened, "the HUD back", 10f)) yield return f;
    }

    // Screen points count from the bottom, pictures from the top.
    private static (int X, int Y) Pixel(Vector2 screen) => ((int)MathF.Round(screen.X), _height - (int)MathF.Round(screen.Y));

    private static void CheckPicture(string shot, string path)
    {
        var image = PngImage.Read(path);
        Assert.Equal((_width, _height), (image.Width, image.Height));
        var problems = new List<string>();
        foreach (var (what, check) in Pending)
            if (check(image) is { } problem) problems.Add($"{what}: {problem}");
        Pending.Clear();
        Assert.True(problems.Count == 0, $"The picture \"{shot}\" ({path}) does not show:\n" + string.Join("\n", problems));
    }
}

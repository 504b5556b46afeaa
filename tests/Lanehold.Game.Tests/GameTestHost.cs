using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Debug;
using Lanehold.Game.Publishing;
using Lanehold.Game.Shell;
using Lanehold.Game.Skills;
using Lanehold.Game.Template.UI;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests;

/// <summary>
/// The real game, headless: a fresh process state, a temporary data folder, the real content and scenes,
/// stepped at 60 frames per second and driven through the same pointer input a player gives.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const float Frame = 1f / 60f;
    public Runtime Runtime { get; }
    public string DataDirectory { get; }
    public List<string> Log { get; } = new();
    private readonly EngineLog.Sink _sink;
    private readonly bool _ownsFolder;

    public GameTestHost(int seed = 1, bool boot = true, string? dataDirectory = null)
    {
        _ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "lanehold-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        ResetProcessState(DataDirectory);
        _sink = (severity, message) => Log.Add(message);
        EngineLog.AddSink(_sink);
        Runtime = new Runtime(seed);
        Runtime.Screen.Width = 540;
        Runtime.Screen.Height = 960;
        if (boot) GameStartup.Boot(Runtime, Options(seed));
    }

    /// <summary>Shows the trace lines of these logger tags too (the launcher's, the windows').</summary>
    public static void ShowLogTags(params string[] tags)
    {
        LoggerPrefs.LogTagsToDisplay ??= new List<string> { "" };
        LoggerPrefs.LogTagsToDisplay.AddRange(tags);
    }

    public static GameOptions Options(int seed) => new() { Seed = seed, ContentDirectory = ContentDirectory };

    /// <summary>The repository's content folder.</summary>
    public static string ContentDirectory => Content.ContentFolder.Real;

    /// <summary>Statics survive in a real process; a test starts from a fresh one.</summary>
    public static void ResetProcessState(string dataDirectory)
    {
        Application.ResetForTests(dataDirectory);
        ApplicationLauncher.ResetStatics();
        GameGraph.ResetStatics();
        KelmoPublishing.ResetForTests();
        DebugOptionsEvents.ClearAll();
        LoggerPrefs.LogTagsToDisplay = new List<string> { "" };
    }

    /// <summary>
    /// Takes a card of every skill-card offer as soon as it can be tapped, a stat-up card when there is one, so the
    /// lane stays as the test left it. For tests of other subsystems, which an offer's pause would stall.
    /// </summary>
    public bool TakeCardOffers { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            if (TakeCardOffers) TakeOfferIfOpen();
        }
    }

    private static void TakeOfferIfOpen()
    {
        if (!GameGraph.IsReady || GameGraph.Get()._uiManager?._skillsChoiceWindow is not { VisibilityStatus: WindowVisibilityStatus.Opened } window) return;
        int pick = -1;
        for (int i = 0; i < window.Holders.Count; i++)
        {
            var card = window.Holders[i].Card;
            if (card == null) continue;
            if (pick < 0 || card is UnitUpSkillCard) pick = i;
            if (card is UnitUpSkillCard) break;
        }
        if (pick >= 0) window.ChooseCard(pick);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps until the condition holds, failing after the given game-independent frame budget.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 60 * 30, string what = "the condition")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        throw new TimeoutException($"{what} did not happen within {maxFrames} frames.");
    }

    /// <summary>Presses and releases the pointer at a screen point (pixels, bottom-left origin).</summary>
    public void Tap(Vector2 screenPoint)
    {
        Runtime.Input.SetPointer(screenPoint, true);
        Step();
        Runtime.Input.SetPointer(screenPoint, false);
        Step();
    }

    /// <summary>Presses and releases the pointer at the centre of a UI element.</summary>
    public void Tap(RectTransform rect) => Tap(rect.LocalToScreen(rect.LocalRect.Center));

    public void Dispose()
    {
        EngineLog.RemoveSink(_sink);
        if (!_ownsFolder) return;
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

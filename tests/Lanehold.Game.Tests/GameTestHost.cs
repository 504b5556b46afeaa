using System.Numerics;
using System.Text.Json;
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
/// Disposing it fails the test when the game logged an error or a warning the test did not expect
/// (<see cref="ExpectError"/>, <see cref="ExpectWarning"/>).
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const float Frame = 1f / 60f;
    public Runtime Runtime { get; }
    public string DataDirectory { get; }
    /// <summary>Every line the engine logged since the host was made, whatever its severity.</summary>
    public List<string> Log => Recorder.Lines;
    public LogRecorder Recorder { get; } = new();
    private readonly bool _ownsFolder;

    public GameTestHost(int seed = 1, bool boot = true, string? dataDirectory = null, bool development = false)
    {
        _ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "lanehold-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        ResetProcessState(DataDirectory);
        Runtime = new Runtime(seed);
        Runtime.Screen.Width = 540;
        Runtime.Screen.Height = 960;
        if (boot) GameStartup.Boot(Runtime, Options(seed) with { Development = development });
    }

    /// <summary>Shows the trace lines of these logger tags too (the launcher's, the windows').</summary>
    public static void ShowLogTags(params string[] tags)
    {
        LoggerPrefs.LogTagsToDisplay ??= new List<string> { "" };
        LoggerPrefs.LogTagsToDisplay.AddRange(tags);
    }

    /// <summary>Declares that the test provokes error lines containing this text.</summary>
    public void ExpectError(string fragment) => Recorder.ExpectError(fragment);

    /// <summary>Declares that the test provokes warning lines containing this text.</summary>
    public void ExpectWarning(string fragment) => Recorder.ExpectWarning(fragment);

    public static GameOptions Options(int seed) => new() { Seed = seed, ContentDirectory = ContentDirectory };

    /// <summary>The repository's content folder.</summary>
    public static string ContentDirectory => Content.ContentFolder.Real;

    /// <summary>Statics survive in a real process; a test starts from a fresh one.</summary>
    public static void ResetProcessState(string dataDirectory)
    {
        GameStartup.ResetProcessState(dataDirectory);
        LoggerPrefs.LogTagsToDisplay = new List<string> { "" };
    }

    /// <summary>
    /// Takes a card of every skill-card offer as soon as it can be tapped, a stat-up card when there is one, so the
    /// lane stays as the test left it. For tests of other subsystems, which an offer's pause would stall.
    /// </summary>
    public bool TakeCardOffers { get; set; }

    /// <summary>Steps frames; a routine, tween or click listener that failed fails the test at once, as it ends the game.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            if (Runtime.Failure is { } failure) throw new Xunit.Sdk.XunitException($"The game stopped on an error: {failure}\n{failure.Error}");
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

    /// <summary>Steps until the flow manager has initialised the game (the launch sequence is over).</summary>
    public void WaitForLaunch(int maxFrames = 60 * 30)
        => StepUntil(() => Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, maxFrames, "the launch");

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

    /// <summary>
    /// The analytics events the game made, oldest first, with their values. Tests run offline (no endpoint is
    /// set), so every event waits in the sender's storage.
    /// </summary>
    public List<(string Type, JsonElement Value)> Events()
    {
        var list = new List<(string, JsonElement)>();
        if (KelmoPublishing.GameCoordinator is not GameCoordinatorImpl coordinator) return list;
        foreach (var e in coordinator.EventSender.PersistedEvents)
        {
            var value = (string)e["value"]!;
            list.Add((e.EventType, value.StartsWith('{') ? JsonDocument.Parse(value).RootElement.Clone() : JsonSerializer.SerializeToElement(value)));
        }
        return list;
    }

    /// <summary>The "end_level" events: which level ended, and whether it was won.</summary>
    public List<(int Level, bool Win)> EndLevels()
    {
        var list = new List<(int, bool)>();
        foreach (var (type, value) in Events())
            if (type == "end_level") list.Add((value.GetProperty("levelId").GetInt32(), value.GetProperty("win").GetBoolean()));
        return list;
    }

    /// <summary>Taps a button's face, as a player presses it.</summary>
    public void Press(Lanehold.Game.Template.UI.ButtonUI button) => Tap(button.Button.TargetGraphic!.RectTransform!);

    /// <summary>Steps until the window has opened (10 s at most).</summary>
    public void WaitOpened(Lanehold.Game.Template.UI.WindowImpl window, string what) =>
        StepUntil(() => window.VisibilityStatus == Lanehold.Game.Template.UI.WindowVisibilityStatus.Opened, 60 * 10, what + " opening");

    public void Dispose()
    {
        // A background write of the event storage must not land in a folder being deleted.
        Lanehold.Game.Eventkit.EventStorage.Flush();
        Recorder.Dispose();
        if (_ownsFolder)
        {
            try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        Recorder.AssertNoUnexpected();
    }
}

using Lanehold.Engine;
using Lanehold.Game.Publishing;

namespace Lanehold.Game.Tests.Kit;

/// <summary>
/// A bare engine with one component to run the kit's routines, a fresh process state and a temporary data
/// folder. Frames advance game time by 1/60 s; waiting for the network sleeps a little real time between frames.
/// </summary>
public sealed class KitHost : IDisposable
{
    public const float Frame = 1f / 60f;
    public Runtime Runtime { get; }
    public Component Host { get; }
    public string DataDirectory { get; }
    public List<(LogSeverity Severity, string Message)> Log { get; } = new();
    private readonly EngineLog.Sink _sink;

    private sealed class Runner : Component { }

    public KitHost()
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "lanehold-kit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        GameTestHost.ResetProcessState(DataDirectory);
        _sink = (severity, message) => { lock (Log) Log.Add((severity, message)); };
        EngineLog.AddSink(_sink);
        Runtime = new Runtime(1);
        Host = new SceneObject("kit").AddComponent<Runner>();
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps frames until the condition holds; fails after <paramref name="realSeconds"/> of real time.</summary>
    public void StepUntil(Func<bool> condition, float realSeconds = 10f, string what = "the condition")
    {
        var end = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException($"{what} did not happen within {realSeconds} s.");
            Step();
            Thread.Sleep(1);
        }
    }

    public List<string> Errors()
    {
        lock (Log) return Log.Where(l => l.Severity == LogSeverity.Error).Select(l => l.Message).ToList();
    }

    public List<string> Warnings()
    {
        lock (Log) return Log.Where(l => l.Severity == LogSeverity.Warning).Select(l => l.Message).ToList();
    }

    public void Dispose()
    {
        // A background write of the event storage must not land in a folder being deleted.
        Lanehold.Game.Eventkit.EventStorage.Flush();
        EngineLog.RemoveSink(_sink);
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

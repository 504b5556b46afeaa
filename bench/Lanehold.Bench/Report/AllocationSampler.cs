using System.Diagnostics.Tracing;

namespace Lanehold.Bench;

/// <summary>
/// Names the types a scene allocates: the runtime reports a sample about every 100 KB allocated, with the
/// type that crossed the mark. Enough frames show what a steady scene still makes.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _types = new();
    private bool _on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        var name = e.Payload[i] as string ?? "?";
        lock (_types) _types[name] = _types.GetValueOrDefault(name) + 1;
    }

    public static void Sample(string scene, Action step, int frames)
    {
        using var sampler = new AllocationSampler();
        for (int i = 0; i < FrameWindows.WarmUpFrames; i++) step();
        sampler._on = true;
        for (int i = 0; i < frames; i++) step();
        sampler._on = false;
        Console.WriteLine($"{scene}: allocation samples by type over {frames:N0} frames");
        lock (sampler._types)
            foreach (var (type, count) in sampler._types.OrderByDescending(p => p.Value)) Console.WriteLine($"  {count,5}  {type}");
    }
}

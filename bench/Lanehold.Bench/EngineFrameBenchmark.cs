using BenchmarkDotNet.Attributes;

namespace Lanehold.Bench;

/// <summary>One engine frame of a steady scene.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private EngineScene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = new EngineScene();

    [Benchmark]
    public void Frame() => _scene.Step();
}

/*
 * Gives engine tests a Runtime, a way to step it and a shorthand for making objects. xUnit builds
 * a new instance of the test class for each test, so the field initializer gives every test its
 * own Runtime before its body runs.
 */
using Lanehold.Engine;

namespace Lanehold.Engine.Tests;

/// <summary>A fresh runtime stepped at 60 frames per second.</summary>
public class EngineFixture
{
    public const float Frame = 1f / 60f;
    protected readonly Runtime Runtime = new(seed: 1);

    protected void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(dt);
    }

    protected static SceneObject Make(string name, Transform? parent = null) => new(name, parent);
}

/// <summary>Records every hook it receives into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Starts as the probe's own list; assign one list to several probes to see their hooks
    /// interleaved, told apart by Label.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "p";
    protected override void OnCreate() => Journal.Add($"{Label}.create");
    protected override void OnEnable() => Journal.Add($"{Label}.enable");
    protected override void OnDisable() => Journal.Add($"{Label}.disable");
    protected override void OnStart() => Journal.Add($"{Label}.start");
    protected internal override void Update() => Journal.Add($"{Label}.update");
    protected internal override void LateUpdate() => Journal.Add($"{Label}.late");
    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");
}

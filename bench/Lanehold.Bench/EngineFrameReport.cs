namespace Lanehold.Bench;

/// <summary>Quick figures: time and bytes allocated per steady-state engine frame.</summary>
public static class EngineFrameReport
{
    public static void Run()
    {
        var scene = new EngineScene();
        ReportLine.Print("engine frame (1,000 components, 500 routines, 500 tweens)", FrameWindows.Measure(scene.Step));
    }
}

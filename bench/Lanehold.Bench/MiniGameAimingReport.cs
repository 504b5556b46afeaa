namespace Lanehold.Bench;

/// <summary>Quick figures for the archer mini-game while the player aims (gauge open, needle sweeping).</summary>
public static class MiniGameAimingReport
{
    public static void Run()
    {
        using var scene = new MiniGameAimingScene();
        var figures = FrameWindows.Measure(scene.Step);
        if (!scene.Game.IsPreparingShot || !scene.Game.Gauge.IsSweeping)
            throw new InvalidOperationException("The mini-game stopped aiming during the measure.");
        ReportLine.Print("mini-game steady aiming (gauge sweeping, aim following the pointer)", figures);
    }
}

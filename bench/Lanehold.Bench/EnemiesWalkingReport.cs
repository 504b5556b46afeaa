namespace Lanehold.Bench;

/// <summary>Quick figures for the lane: 150 enemies walking on the navigation surface and the spatial map.</summary>
public static class EnemiesWalkingReport
{
    public static void Run()
    {
        using var scene = new EnemiesWalkingScene();
        var figures = FrameWindows.Measure(scene.Step);
        ReportLine.Print($"enemies walking ({EnemiesWalkingScene.EnemyCount} of every kind, {scene.Walking} on the map at the end)", figures);
    }
}

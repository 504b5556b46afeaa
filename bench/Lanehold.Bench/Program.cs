using BenchmarkDotNet.Running;
using Lanehold.Bench;

// `dotnet run -c Release --project bench/Lanehold.Bench` runs every benchmark;
// `-- --frames` prints the quick report (every scene in a fixed order, each measured the same way);
// `-- --units` prints only the units' battle figures.
if (args.Contains("--units"))
{
    ReportLine.Header();
    UnitsBattleReport.Run();
    return;
}
if (args.Contains("--frames"))
{
    ReportLine.Header();
    EngineFrameReport.Run();
    BoardSessionReport.Run();
    EnemiesWalkingReport.Run();
    UnitsBattleReport.Run();
    EnemyScalingReport.Run();
    LevelsPlayedReport.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);

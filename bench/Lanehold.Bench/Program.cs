using BenchmarkDotNet.Running;
using Lanehold.Bench;

// `dotnet run -c Release --project bench/Lanehold.Bench` runs every benchmark;
// `-- --frames` prints the quick allocation and time-per-frame figures without BenchmarkDotNet;
// `-- --units` prints only the units' battle figures.
if (args.Contains("--units"))
{
    UnitsBattleReport.Run();
    return;
}
if (args.Contains("--frames"))
{
    EngineFrameReport.Run();
    BoardSessionReport.Run();
    EnemiesWalkingReport.Run();
    UnitsBattleReport.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);

using BenchmarkDotNet.Running;
using Lanehold.Bench;

// `dotnet run -c Release --project bench/Lanehold.Bench` runs every benchmark;
// `-- --frames` prints the quick allocation and time-per-frame figures without BenchmarkDotNet;
// `-- --units` prints the units' battle figures (a game boots once per process, so it runs on its own).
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
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);

using BenchmarkDotNet.Running;
using Lanehold.Bench;

// `dotnet run -c Release --project bench/Lanehold.Bench` runs every benchmark;
// `-- --frames` prints the quick report (every scene in a fixed order, each measured the same way);
// `-- --units` prints only the units' battle figures; `-- --skills` only the skill effects'; `-- --screens` only the
// screens'; `-- --uploads` only the frame times while uploading to a slow collector; `-- --allocations` names what the
// steady scenes allocate; `-- --render [--screenshot FILE]` runs only the window benchmark and `-- --launch` only the launch
// phases (both need a display: xvfb-run on a server).
if (args.Contains("--skills") && !args.Contains("--allocations"))
{
    ReportLine.Header();
    SkillEffectsReport.Run();
    return;
}
if (args.Contains("--uploads"))
{
    UploadsReport.Run();
    return;
}
if (args.Contains("--units"))
{
    ReportLine.Header();
    UnitsBattleReport.Run();
    return;
}
if (args.Contains("--screens"))
{
    ReportLine.Header();
    ScreensReport.Run();
    return;
}
string? shot = null;
int shotAt = Array.IndexOf(args, "--screenshot");
if (shotAt >= 0 && shotAt + 1 < args.Length) shot = args[shotAt + 1];
if (args.Contains("--launch"))
{
    LaunchReport.Run();
    return;
}
if (args.Contains("--render"))
{
    RenderBenchmark.Run(shot);
    return;
}
if (args.Contains("--allocations"))
{
    // Which types the steady scenes still allocate (a diagnosis, not a figure); with --skills only the skill effects'.
    if (args.Contains("--skills"))
    {
        using var effects = new SkillEffectsScene();
        AllocationSampler.Sample("skill effects", effects.Round, 100);
        return;
    }
    using (var board = new BoardSession())
    {
        board.BuyUntilFull();
        AllocationSampler.Sample("board idle", board.Step, 60_000);
    }
    using (var lane = new EnemiesWalkingScene()) AllocationSampler.Sample("enemies walking", lane.Step, 60_000);
    using (var battle = new FullBattleScene()) AllocationSampler.Sample("full battle", battle.Step, 20_000);
    using (var boss = new BossFightScene()) AllocationSampler.Sample("boss fight", boss.Step, 20_000);
    using (var aiming = new MiniGameAimingScene()) AllocationSampler.Sample("mini-game aiming", aiming.Step, 20_000);
    using (var skills = new SkillEffectsScene()) AllocationSampler.Sample("skill effects", skills.Round, 100);
    return;
}
if (args.Contains("--frames"))
{
    ReportLine.Header();
    EngineFrameReport.Run();
    BoardSessionReport.Run();
    EnemiesWalkingReport.Run();
    UnitsBattleReport.Run();
    SkillEffectsReport.Run();
    EnemyScalingReport.Run();
    LevelsPlayedReport.Run();
    ScreensReport.Run();
    UploadsReport.Run();
    MiniGameAimingReport.Run();
    RenderBenchmark.Run(shot);
    LaunchReport.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);

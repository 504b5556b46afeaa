namespace Lanehold.Bench;

/// <summary>
/// Quick figures for the battle's shooters: 16 units firing at 150 plain walking targets, then the same lane
/// once the units are gone (the difference is what the units cost), then the whole battle frame with the 150
/// real enemies under the same fire.
/// </summary>
public static class UnitsBattleReport
{
    public static void Run()
    {
        using (var scene = new UnitsBattleScene())
        {
            Measure($"units battle ({scene.UnitCount} units, {UnitsBattleScene.WalkerCount} plain walking targets", scene.Step);
            scene.RemoveUnits();
            Measure($"units battle (no units, {UnitsBattleScene.WalkerCount} plain walking targets", scene.Step);
        }
        using (var battle = new FullBattleScene())
        {
            Measure($"full battle ({battle.UnitCount} units and the general, {EnemiesWalkingScene.EnemyCount} real enemies", battle.Step);
        }
        using (var boss = new BossFightScene())
        {
            Measure($"boss fight ({boss.Bodies} blob bodies, {boss.BossesAlive} walking, {boss.Spawned} spawned enemies, {boss.UnitCount} units and the general, {boss.Allies} allied minions", boss.Step);
        }
    }

    private static void Measure(string what, Action step)
    {
        long inFlight = 0;
        int samples = 0;
        int frame = 0;
        var figures = FrameWindows.Measure(() =>
        {
            step();
            if ((++frame & 63) == 0)
            {
                inFlight += BenchUnits.ProjectilesInFlight();
                samples++;
            }
        });
        ReportLine.Print($"{what}, {inFlight / (double)samples:0.#} projectiles in flight on average)", figures);
    }
}

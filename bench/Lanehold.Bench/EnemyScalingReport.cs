using System.Globalization;

namespace Lanehold.Bench;

/// <summary>
/// What one walking enemy costs per frame as the lane fills: the enemies-walking scene with 50, 150, 500 and
/// 1,000 enemies, less the same level with none. A flat line means the cost grows with the count alone.
/// </summary>
public static class EnemyScalingReport
{
    private static readonly int[] Counts = [50, 150, 500, 1000];

    public static void Run()
    {
        double empty;
        using (var none = new EnemiesWalkingScene(count: 0)) empty = FrameWindows.Measure(none.Step).Micros.Median;
        var line = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"enemy scaling (update per walking enemy, the empty level's {empty:0.0} us/frame taken off):"));
        for (int i = 0; i < Counts.Length; i++)
        {
            using var scene = new EnemiesWalkingScene(count: Counts[i]);
            var figures = FrameWindows.Measure(scene.Step);
            double perEnemy = (figures.Micros.Median - empty) / Counts[i];
            double least = (figures.Micros.Min - empty) / Counts[i];
            double most = (figures.Micros.Max - empty) / Counts[i];
            line.Append(string.Create(CultureInfo.InvariantCulture, $" {Counts[i]:N0}: {perEnemy:0.00} ({least:0.00}–{most:0.00}) us, {figures.Bytes.Median:0.##} bytes/frame;"));
        }
        line.Length--;
        Console.WriteLine(line.ToString());
    }
}

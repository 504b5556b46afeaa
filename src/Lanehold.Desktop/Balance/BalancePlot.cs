/*
 * Turns the per-level summaries into one PNG chart in which both series share the level as their x
 * value. Write registers the font before anything else, because the plot refers to it by name,
 * then adds the series and the game counts, sets the axis ranges and saves. Each call builds its
 * own plot, so the only state kept between calls is the flag that the font file has been added.
 */
using Lanehold.Desktop.Hosting;
using Lanehold.Game.Debug.Balance;
using ScottPlot;

namespace Lanehold.Desktop.Balance;

/// <summary>
/// The balance report's picture: the win rate (left axis) and the mean game-time duration (right axis) of
/// every level played, over all the seeds. Drawn with the shipped font so that the picture is the same on
/// every machine.
/// </summary>
public static class BalancePlot
{
    public const string FileName = "balance.png";
    public const int Width = 1400;
    public const int Height = 800;
    private const string FontName = "Lato";
    /// <summary>
    /// Guards the flag below; both are static, so the font is added once per process however many
    /// plots are drawn.
    /// </summary>
    private static readonly object FontGate = new();
    private static bool _fontAdded;

    public static void Write(string path, IReadOnlyList<LevelSummary> levels, string title)
    {
        UseShippedFont();
        var plot = new Plot();
        plot.Font.Set(FontName);
        plot.Title(title);

        double[] x = levels.Select(l => (double)l.Level).ToArray();
        var winRate = plot.Add.Scatter(x, levels.Select(l => l.WinRate * 100).ToArray());
        winRate.LegendText = "Win rate (%), over the number of games shown above each point";
        winRate.LineWidth = 3;
        winRate.MarkerSize = 8;
        winRate.Color = new ScottPlot.Color(46, 160, 67);

        // How many games each rate stands on: the last levels of a run are reached by few seeds.
        foreach (var level in levels)
        {
            // The label sits at the same coordinates as its win rate point, and the offset below
            // lifts it clear of the marker.
            var games = plot.Add.Text(level.Games.ToString(System.Globalization.CultureInfo.InvariantCulture), level.Level, level.WinRate * 100);
            games.LabelFontSize = 13;
            games.LabelFontColor = new ScottPlot.Color(46, 120, 60);
            games.LabelAlignment = Alignment.LowerCenter;
            games.OffsetY = -12;
            games.LabelBackgroundColor = new ScottPlot.Color(255, 255, 255, 210);
        }

        var duration = plot.Add.Scatter(x, levels.Select(l => l.MeanDurationSeconds).ToArray());
        duration.LegendText = "Mean duration (s of game time)";
        duration.LineWidth = 2;
        duration.MarkerSize = 6;
        duration.LinePattern = LinePattern.Dashed;
        duration.Color = new ScottPlot.Color(52, 120, 220);
        // Without its own axis the seconds would be drawn against the percent scale.
        duration.Axes.YAxis = plot.Axes.Right;

        plot.Axes.Bottom.Label.Text = "Level (as the game counts it, from 0)";
        plot.Axes.Left.Label.Text = "Win rate (%)";
        plot.Axes.Right.Label.Text = "Mean duration (s)";
        // Takes the last entry as the highest level, so the summaries must come in ascending
        // order. An empty list falls back to 1, giving an x range of -0.5 to 1.5.
        double lastLevel = x.Length > 0 ? x[^1] : 1;
        plot.Axes.SetLimitsX(-0.5, lastLevel + 0.5);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(lastLevel > 40 ? 5 : 1);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(10);
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        double longest = levels.Count > 0 ? levels.Max(l => l.MeanDurationSeconds) : 1;
        // Leaves a tenth of headroom: a longest mean of 200 s gives a top of 220. The floor of 1
        // keeps the range from collapsing when the durations are all zero.
        plot.Axes.SetLimitsY(0, Math.Max(1, longest * 1.1), plot.Axes.Right);
        plot.Legend.IsVisible = true;
        plot.Legend.Alignment = Alignment.LowerLeft;
        plot.SavePng(path, Width, Height);
    }

    private static void UseShippedFont()
    {
        lock (FontGate)
        {
            if (_fontAdded) return;
            Fonts.AddFontFile(FontName, AssetLocator.Asset("fonts/Lato-Bold.ttf"));
            // Set only after the font was added, so a call that throws leaves the next one free to
            // try again.
            _fontAdded = true;
        }
    }
}

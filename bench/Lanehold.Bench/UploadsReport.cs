using System.Diagnostics;
using System.Globalization;
using Lanehold.Game.Publishing;
using Lanehold.Game.Shell;

namespace Lanehold.Bench;

/// <summary>
/// The home menu of the real game while its publishing layer posts to a collector that takes 5 s to answer
/// each request (uploads time out, go back to storage and go out again; pings wait), against the same game
/// with no endpoint. A level's start and end events are made every 2 s of game time; real time passes between
/// frames as in play. Per-frame wall time of the frames without those calls (mean, 99th percentile, worst),
/// and the worst frame with them (the play-time totals are saved to disk there).
/// </summary>
public static class UploadsReport
{
    private const int Frames = 60 * 60;
    private const int EventEvery = 120;

    public static void Run()
    {
        GameGraph.DestroyGraph();
        var offline = Measure(null);
        GameGraph.DestroyGraph();
        using var slow = new SlowServer(TimeSpan.FromSeconds(5));
        var online = Measure(slow);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"uploads and pings to a collector answering in 5 s ({online.Requests} requests over {Frames:N0} frames): {online}; offline: {offline}"));
    }

    private readonly record struct Figures(double Mean, double P99, double Worst, double WorstWithEvents, int Requests)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Mean:0} µs per frame, 99% under {P99:0} µs, worst {Worst:0} µs; a frame with a level's events at worst {WorstWithEvents:0} µs");
    }

    private static Figures Measure(SlowServer? server)
    {
        using var session = new BoardSession(seed: 5, enterLevel: false, prepareData: data =>
        {
            if (server == null) return;
            var url = "http://127.0.0.1:" + server.Port.ToString(CultureInfo.InvariantCulture);
            File.WriteAllText(Path.Combine(data, PublishingSettings.FileName), $$"""{ "eventsUrlProd": "{{url}}/ev", "sessionUrlProd": "{{url}}/ping" }""");
        });
        var coordinator = KelmoPublishing.GameCoordinator!;
        session.Step(120);
        var plain = new List<double>(Frames);
        double worstWithEvents = 0;
        var ticks = Stopwatch.Frequency / 1_000_000.0;
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bool events = i % EventEvery == 0;
            if (events)
            {
                coordinator.StartLevel(i / EventEvery);
                coordinator.EndLevel(new GameReport(i / EventEvery, 0f, GameResultState.Win));
            }
            session.Step();
            double us = (Stopwatch.GetTimestamp() - t0) / ticks;
            if (events) worstWithEvents = Math.Max(worstWithEvents, us);
            else plain.Add(us);
            Thread.Sleep(1);
        }
        plain.Sort();
        return new Figures(plain.Average(), plain[(int)(plain.Count * 0.99)], plain[^1], worstWithEvents, server?.Requests ?? 0);
    }
}

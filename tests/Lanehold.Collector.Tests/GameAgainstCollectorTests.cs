/*
 * Plays one story through the game's publishing code and a live collector: a level online, a level
 * while the collector is down, then a new game run that delivers what was left over. StartGame
 * stands for a process start by resetting the static state while keeping the data folder, so
 * stored events and the session number carry over. Nothing advances on its own: StepUntil drives
 * the current _runtime until a condition holds. The collector's database lies beside the game's
 * folder and survives its restart too.
 */
using System.Text.Json;
using Lanehold.Engine;
using Lanehold.Game.Publishing;
using Microsoft.Data.Sqlite;

namespace Lanehold.Collector.Tests;

/// <summary>
/// The game's real publishing layer (bootstrap, coordinator, event sender, pinger) posting to the real collector
/// over loopback, across a collector outage and a restart of the game.
/// </summary>
public sealed class GameAgainstCollectorTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanehold-e2e-" + Guid.NewGuid().ToString("N"));
    private Runtime _runtime = null!;

    public GameAgainstCollectorTests() => Directory.CreateDirectory(Path.Combine(_folder, "game"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>A fresh game process over the same data folder, its publishing layer started.</summary>
    private GameCoordinatorImpl StartGame(int port)
    {
        var data = Path.Combine(_folder, "game");
        // Both resets come first, because the application and the publishing layer are static and
        // would otherwise carry the previous run's objects into this one.
        Application.ResetForTests(data);
        KelmoPublishing.ResetForTests();
        // Written before Init so the layer starts with this port's addresses. With two dollar
        // signs only doubled braces are filled in, and the single ones stay JSON.
        File.WriteAllText(Path.Combine(data, PublishingSettings.FileName),
            $$"""{ "eventsUrlProd": "http://127.0.0.1:{{port}}/ev", "sessionUrlProd": "http://127.0.0.1:{{port}}/ping" }""");
        _runtime = new Runtime(1);
        KelmoPublishing.Init();
        return (GameCoordinatorImpl)KelmoPublishing.GameCoordinator!;
    }

    /// <summary>
    /// Each pass advances the game by 1/60 second but sleeps only 2 ms, so game time can run faster
    /// than real time while the network still gets real time to answer. The limit is in real
    /// seconds, and the condition is tested before it.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what, float realSeconds = 15f)
    {
        var end = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException(what + " did not happen in time.");
            _runtime.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }

    private static (string Type, int? Level, int? Session) Describe((string EventType, string Value, long _) e)
    {
        // Values that are not JSON objects give no level or session, and neither does an object
        // lacking the property, so callers can compare with null instead of catching errors.
        if (!e.Value.StartsWith('{')) return (e.EventType, null, null);
        using var doc = JsonDocument.Parse(e.Value);
        var v = doc.RootElement;
        return (e.EventType, v.TryGetProperty("levelId", out var l) ? l.GetInt32() : null, v.TryGetProperty("session_id", out var s) ? s.GetInt32() : null);
    }

    [Fact]
    public async Task A_level_played_online_shows_on_the_page_and_one_played_while_the_collector_was_down_arrives_after_a_restart()
    {
        // One port serves the whole test: the collector comes back at the same address over the
        // same database, so the first run's rows are still there at the end.
        int port = CollectorServer.FreePort();
        var database = Path.Combine(_folder, "c.db");
        var collector = await CollectorServer.StartAsync(database, port);

        var coordinator = StartGame(port);
        coordinator.StartLevel(0);
        coordinator.EndLevel(new GameReport(0, 0f, GameResultState.Win));
        // Four events are more than the two level calls produce; the layer also sends its own,
        // such as application_start.
        StepUntil(() => collector.Store.AllEvents().Count >= 4 && collector.Store.PingCount() >= 1, "the first events and ping");
        using (var client = new HttpClient())
        {
            var page = await client.GetStringAsync(collector.BaseUrl + "/");
            Assert.Contains("<td class=n>1</td><td class=n>1</td><td class=n>1</td><td class=n>0</td>", page);
            Assert.Contains(coordinator.EventSender.InstallationId, page);
        }

        // The collector goes away: the level's events fail to upload, go back to storage, and the game quits.
        await collector.DisposeAsync();
        coordinator.StartLevel(1);
        coordinator.EndLevel(new GameReport(1, 0f, GameResultState.Lose));
        // Waits until both level events are stored and no upload is still running, so the quit
        // below happens in a settled state.
        StepUntil(() => coordinator.EventSender.PersistedEvents.Count == 2 && coordinator.EventSender.UploadsInFlight == 0, "the failed upload");
        Application.RaiseQuitting();

        collector = await CollectorServer.StartAsync(database, port);
        try
        {
            coordinator = StartGame(port);
            coordinator.StartLevel(2);
            // Only the new level's start is awaited, so the checks below also require that the
            // stored events have arrived by then.
            StepUntil(() => collector.Store.AllEvents().Any(e => e.EventType == "start_level" && Describe(e).Level == 2), "the second run's events");
            var all = collector.Store.AllEvents().Select(Describe).ToList();
            var levels = all.Where(e => e.Type is "start_level" or "end_level").Select(e => (e.Type, e.Level)).ToList();
            // Each level's events once; the stored ones still in the order they were made.
            Assert.Equal(1, levels.Count(e => e == ("start_level", 1)));
            // Exactly one: events that failed, were stored and were sent again must not appear
            // twice.
            Assert.Equal(1, levels.Count(e => e == ("end_level", 1)));
            Assert.True(levels.IndexOf(("start_level", 1)) < levels.IndexOf(("end_level", 1)));
            // The session number goes from 0 to 1 across the restart, which shows that it is kept
            // in the data folder.
            Assert.Equal(new int?[] { 0, 1 }, all.Where(e => e.Type == "application_start").Select(e => e.Session));
            Assert.True(collector.Store.PingCount() >= 2);
        }
        finally
        {
            // Runs even when a check fails, so the game is told to quit before its collector goes
            // away.
            Application.RaiseQuitting();
            await collector.DisposeAsync();
        }
    }
}

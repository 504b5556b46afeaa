/*
 * Runs the whole game headless and checks which analytics events the coordinator makes, with which
 * columns, in which order and with which values. Each test launches the game first, because the
 * coordinator and its session exist only after boot, then plays a level through the flow manager
 * or calls the coordinator directly. With no endpoint set the events stay in the sender's storage,
 * where the host reads them back. Quitting is raised by hand where a test looks at what a later
 * run or a new data manager finds on disk.
 */
using System.Text.Json;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Eventkit;
using Lanehold.Game.Publishing;
using Lanehold.Game.Publishing.Ads;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Kit;

/// <summary>The coordinator's events and their values, read from the offline storage of the sender.</summary>
public sealed class CoordinatorTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    private void Launch() => _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>()?.IsInitialized == true, what: "the launch");

    /// <summary>
    /// Reads the static on each use, so once a second host has booted it gives that run's
    /// coordinator, not the first one's.
    /// </summary>
    private static GameCoordinatorImpl Coordinator => (GameCoordinatorImpl)KelmoPublishing.GameCoordinator!;

    /// <summary>
    /// Property names in document order; the comparisons below therefore check the order of the
    /// columns as well as their presence.
    /// </summary>
    private static string[] Keys(JsonElement value) => value.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void A_won_level_reports_start_deck_then_end_deck_and_end_with_their_values_in_order()
    {
        Launch();
        var flow = _host.Runtime.FindFirst<FlowManager>()!;
        flow.StartGame();
        // About 120 frames of play, which is what the level_time range of 1.9 to 2.2 further down
        // measures.
        _host.StepSeconds(2f);
        flow.WinLevel();

        var events = _host.Events();
        // The whole list is compared, so an extra event anywhere in launch or play fails here, and
        // the indexes used below stay valid.
        Assert.Equal(new[] { "advertising_id", "application_start", "start_level", "start_level_deck", "end_level_deck", "end_level" }, events.Select(e => e.Type));
        var start = events[1].Value;
        Assert.Equal(new[] { "app_key", "session_id", "total_app_time", "total_played_time" }, Keys(start));
        Assert.Equal(("tessel_forte", 0), (start.GetProperty("app_key").GetString(), start.GetProperty("session_id").GetInt32()));
        Assert.Equal(AdvertisingIdUtils.LimitedTrackingId, events[0].Value.GetString());
        // first_install_version is a column from the level events on; application_start above goes
        // out without it.
        Assert.Equal(new[] { "app_key", "session_id", "first_install_version", "levelId", "total_app_time", "total_played_time" }, Keys(events[2].Value));
        Assert.Equal("1.0.0", events[2].Value.GetProperty("first_install_version").GetString());
        Assert.Equal(new[] { "app_key", "session_id", "first_install_version", "levelId", "deck_king", "deck_units" }, Keys(events[3].Value));
        Assert.Equal(new[] { "app_key", "session_id", "first_install_version", "levelId", "win", "deck_king", "deck_units" }, Keys(events[4].Value));
        Assert.True(events[4].Value.GetProperty("win").GetBoolean());
        var end = events[5].Value;
        Assert.Equal(new[] { "app_key", "session_id", "first_install_version", "levelId", "win", "total_app_time", "total_played_time", "level_time" }, Keys(end));
        Assert.True(end.GetProperty("win").GetBoolean());
        Assert.InRange(end.GetProperty("level_time").GetDouble(), 1.9, 2.2);
        Assert.Equal((true, 0, "0"), PublisherAnalytics.LastFinished);

        var king = events[3].Value.GetProperty("deck_king");
        Assert.Equal(new[] { "UnitName", "UnitLevel" }, Keys(king));
        var names = events[3].Value.GetProperty("deck_units").EnumerateArray().Select(u => u.GetProperty("UnitName").GetString()!).ToList();
        Assert.Equal(3, names.Count);
        // The deck's units are reported sorted by name, not in deck order. The comparer is
        // culture-sensitive, so an ordinal sort could give another order.
        Assert.Equal(names.OrderBy(n => n, StringComparer.CurrentCulture), names);
        // Several events were stored offline by now, yet the offline notice is logged once.
        Assert.Equal(1, _host.Log.Count(l => l == EventSender.OfflineMessage));
    }

    [Fact]
    public void Sessions_count_the_starts_and_the_next_run_reports_the_next_number()
    {
        Launch();
        Assert.Equal(0, Coordinator.SessionId);
        // A repeated Init within one run must not count as another start.
        KelmoPublishing.Init();
        Assert.Single(_host.Events(), e => e.Type == "application_start");
        Application.RaiseQuitting();

        // The second host resets the statics but gets the first one's folder, so only what was
        // saved there carries over. It does not own that folder and leaves it in place; the first
        // host deletes it in Dispose, after this one is gone.
        using var second = new GameTestHost(dataDirectory: _host.DataDirectory);
        second.StepUntil(() => second.Runtime.FindFirst<FlowManager>()?.IsInitialized == true, what: "the second launch");
        Assert.Equal(1, Coordinator.SessionId);
        var starts = second.Events().Where(e => e.Type == "application_start").Select(e => e.Value.GetProperty("session_id").GetInt32());
        // The first run's start was never uploaded, so it is still stored ahead of the new one:
        // numbers 0 and 1.
        Assert.Equal(new[] { 0, 1 }, starts);
    }

    [Fact]
    public void Ads_custom_events_an_undefined_end_and_the_missing_first_install_version()
    {
        Launch();
        var coordinator = Coordinator;
        // Without game data the events still carry first_install_version, with the fallback "0.0"
        // checked below.
        coordinator.GameData = () => null;
        coordinator.SendAdEvent(AdType.RewardedVideo, AdPlacement.Revive.WireName(), 3);
        coordinator.SendCustomEvent("end_minigame", [new("minigame_name", 0), new("level_id", 4), new("minigame_completion", 87)]);
        coordinator.EndLevel(new GameReport(4, 0f, GameResultState.Undefined));
        // app_key is a column the coordinator fills itself, so a custom parameter of that name is
        // refused. The three events compared below show that nothing was stored for it.
        Assert.Throws<ArgumentException>(() => coordinator.SendCustomEvent("bad", [new("app_key", "x")]));

        // Skips advertising_id and application_start, which the launch made.
        var events = _host.Events().Skip(2).ToList();
        Assert.Equal(new[] { "ad_displayed", "end_minigame", "end_level" }, events.Select(e => e.Type));
        var ad = events[0].Value;
        Assert.Equal(("rewardedvideo", "revive", 3, "0.0"), (ad.GetProperty("ad_type").GetString(), ad.GetProperty("ad_placement").GetString(),
            ad.GetProperty("levelId").GetInt32(), ad.GetProperty("first_install_version").GetString()));
        Assert.Equal(new[] { "app_key", "session_id", "first_install_version", "minigame_name", "level_id", "minigame_completion" }, Keys(events[1].Value));
        // An undefined result splits in two: the event says win is true, while the publisher's
        // record says the level was not completed.
        Assert.True(events[2].Value.GetProperty("win").GetBoolean());
        Assert.False(PublisherAnalytics.LastFinished!.Value.Completed);
    }

    [Fact]
    public void Play_time_runs_in_real_time_is_saved_at_level_start_and_end_and_at_quit()
    {
        Launch();
        var times = Coordinator.ProtoTimeManager;
        var flow = _host.Runtime.FindFirst<FlowManager>()!;
        flow.StartGame();
        // At half speed, 3 s of frames would give a level time of about 1.5 if it followed the
        // game's time scale; the range around 3 shows it does not.
        GameGraph.TimeManager.SetTimeScale(0.5f);
        _host.StepSeconds(3f);
        Assert.InRange(times.LevelTime, 2.9f, 3.1f);
        flow.WinLevel();
        // Taken right after the win. The extra second that follows must add to the app time only,
        // so the saved played time still equals this value.
        float played = times.TotalPlayedTime;
        _host.StepSeconds(1f);
        Application.RaiseQuitting();
        // A new data manager on the same file name reads what was saved, not the values the
        // running manager holds.
        var saved = new Lanehold.Game.Template.DataManagerImpl(ProtoTimeManagerImpl.ProtoTimeDataFileName);
        Assert.Equal(played, saved.GetFloat(ProtoTimeManagerImpl.TotalPlayedTimeKey));
        Assert.Equal(times.TotalAppTime, saved.GetFloat(ProtoTimeManagerImpl.TotalAppTimeKey));
        Assert.True(times.TotalAppTime >= played + 0.9f);
    }
}

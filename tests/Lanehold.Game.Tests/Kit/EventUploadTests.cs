/*
 * Sends events over HTTP to a loopback server and checks timing, headers, body bytes and the fate
 * of a batch that fails. A sent event waits for a delayed job, which posts the pending events
 * together with the stored ones. Offline, without an endpoint, or after a failure worth repeating,
 * events go to storage instead. Tests switch the static network state and the server's answer mode
 * between sends, then step the host until the request has arrived or the upload has ended. Game
 * time moves only by stepping, while the server works in real time, so some checks also sleep.
 */
using System.Text;
using System.Text.Json;
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Eventkit;

namespace Lanehold.Game.Tests.Kit;

/// <summary>The event sender against a real server on a loopback port: what goes on the wire, and what happens to a batch that fails.</summary>
public sealed class EventUploadTests : IAsyncLifetime
{
    private const string AppKey = "Gk7eRu5EoG2hMw4QsZ9iEb5LlN6uCi4VjJ4fOu5DnH6bRh1BlM3gYm9TwX3uTu3X";
    private readonly KitHost _host = new();
    private LoopbackServer _server = null!;

    /// <summary>
    /// Runs before each test body, so the advertising id callback is replaced before any sender is
    /// made.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync();
        // The advertising id would add an event to every first batch: it never answers here.
        AdvertisingIdUtils.Platform = _ => { };
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _host.Dispose();
    }

    /// <summary>
    /// A null url means the loopback server. An empty string is not null, so it reaches the sender
    /// and selects play without an endpoint.
    /// </summary>
    private EventSender NewSender(string? url = null)
    {
        var device = DeviceModule.ProvideDeviceManager(new DeviceFacts { Model = "test", SystemVersion = "14", LocaleCountry = "FR" });
        var sender = new EventSender(_host.Host, device);
        sender.Initialize(new InstallationIdProvider(), prod: false, wwConfig: true, "Rt8sFy5OlZ4eJj2JgBa9Dh", url ?? _server.Url("/ev"), AppKey, "1000000000");
        return sender;
    }

    /// <summary>
    /// Application state is static, so the switch acts at once on every sender and stays until it
    /// is changed back.
    /// </summary>
    private static void Offline() => Application.InternetReachability = NetworkReachability.NotReachable;
    private static void Online() => Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;

    private static List<string> Types(IEnumerable<Event> events) => events.Select(e => e.EventType).ToList();

    private static List<string> TypesInBody(byte[] body)
    {
        using var doc = JsonDocument.Parse(body);
        return doc.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("event_type").GetString()!).ToList();
    }

    [Fact]
    public void Three_events_within_a_second_go_out_as_one_post_1_5_s_after_the_last_with_the_kits_headers_and_body_byte_for_byte()
    {
        var sender = NewSender();
        sender.SendEvent("a", "1");
        _host.StepSeconds(0.5f);
        sender.SendEvent("b", "two words");
        _host.StepSeconds(0.4f);
        sender.SendEvent("c", "{\"levelId\":3,\"name\":\"é\\\"\"}");
        // The third event left at 0.9 s, so this stops at 2.3 s, 1.4 s after it. A delay counted
        // from the first event would have ended at 1.5 s and sent already.
        _host.StepSeconds(1.4f);
        // A real pause: a request sent too early needs wall-clock time to reach the server and be
        // seen.
        Thread.Sleep(200);
        Assert.Empty(_server.Requests);

        _host.StepUntil(() => _server.Requests.Count == 1, what: "the upload");
        _host.StepUntil(() => sender.UploadsInFlight == 0, what: "the upload's end");
        // Leaves time for a wrong second request to show up before the count is checked.
        Thread.Sleep(100);
        Assert.Single(_server.Requests);
        var request = _server.Requests.Single();
        Assert.Equal("POST", request.Method);
        Assert.Equal("/ev", request.Path);
        Assert.Equal("application/json", request.Header("Content-Type"));
        Assert.Equal(Application.Identifier, request.Header("X-APP-ID"));
        Assert.Equal("android", request.Header("X-Device-Type"));
        Assert.Equal(Application.Version, request.Header("X-App-Version"));
        Assert.Equal(AppKey, request.Header("X-App-Key"));
        Assert.Equal(Application.Identifier + "-android-" + Application.Version, request.Header("User-Agent"));
        foreach (var absent in new[] { "Cookie", "Authorization", "Accept-Encoding" }) Assert.Null(request.Header(absent));
        // The kit's own headers go out in the order they were set.
        var own = request.Headers.Select(h => h.Key).Where(k => k.StartsWith("X-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "X-APP-ID", "X-Device-Type", "X-App-Version", "X-App-Key" }, own);

        // Only the clock differs from run to run: read it from the body and write the document expected.
        using var doc = JsonDocument.Parse(request.Body);
        var stamps = doc.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("local_ts_millis").GetInt64()).ToArray();
        var id = sender.InstallationId;
        var attribution = AttributionSdk.GetAttributionId();
        // Writes one record by hand, in the sender's column order. The value is passed in already
        // quoted, because an event's value is a JSON string even when its text is itself JSON.
        string Record(string type, string valueJson, long ts)
            => "{\"event_type\":\"" + type + "\",\"value\":" + valueJson + ",\"installation_id\":\"" + id + "\",\"local_ts_millis\":" + ts
               + ",\"online\":true,\"vendor_id\":\"android-vendor-id\",\"apps_flyer_id\":\"" + attribution + "\",\"os_version\":\"14\"}";
        // The third value is therefore escaped twice: the quote after é is \" inside the value's
        // own JSON and becomes \\\" in the body.
        var expected = "{\"events\":[" + Record("a", "\"1\"", stamps[0]) + "," + Record("b", "\"two words\"", stamps[1]) + ","
                       + Record("c", "\"{\\\"levelId\\\":3,\\\"name\\\":\\\"é\\\\\\\"\\\"}\"", stamps[2]) + "]}";
        Assert.Equal(Encoding.UTF8.GetBytes(expected), request.Body);
        Assert.False(request.Body.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
        Assert.Empty(_host.Errors());
    }

    /// <summary>
    /// Answer mode, status code, and whether the batch is kept. Server errors, 408 and 429 may
    /// pass, so the batch is kept, as it is when the connection closes or no answer comes. 400 and
    /// 404 refuse the batch itself, so it is dropped. The status is 0 where no response is sent.
    /// </summary>
    public static TheoryData<LoopbackServer.Answer, int, bool> Failures => new()
    {
        { LoopbackServer.Answer.Status, 500, true },
        { LoopbackServer.Answer.Status, 503, true },
        { LoopbackServer.Answer.Status, 408, true },
        { LoopbackServer.Answer.Status, 429, true },
        { LoopbackServer.Answer.Status, 400, false },
        { LoopbackServer.Answer.Status, 404, false },
        { LoopbackServer.Answer.Close, 0, true },
        { LoopbackServer.Answer.Never, 0, true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_batch_goes_back_to_storage_in_order_or_is_dropped_when_the_server_refuses_it(LoopbackServer.Answer answer, int status, bool kept)
    {
        var sender = NewSender();
        // Being offline puts these two straight into storage, which gives the batch both a stored
        // and a pending part.
        Offline();
        sender.SendEvent("stored1", "");
        sender.SendEvent("stored2", "");
        Online();
        _server.Mode = answer;
        _server.StatusCode = status;
        sender.SendEvent("pending1", "");
        _host.StepUntil(() => _server.Requests.Count == 1, what: "the upload");
        // On the wire the pending event comes first and the stored ones follow, oldest first.
        Assert.Equal(new[] { "pending1", "stored1", "stored2" }, TypesInBody(_server.Requests.Single().Body));
        // Storage is emptied when the batch leaves, not when it is confirmed, so a failure has to
        // put the events back.
        Assert.Empty(sender.PersistedEvents);

        // Stored while the batch is on its way.
        Offline();
        sender.SendEvent("meanwhile", "");
        Online();
        // A server that never answers is given up after 15 s of game time.
        _host.StepUntil(() => sender.UploadsInFlight == 0, realSeconds: 20, what: "the upload's end");

        // A returned batch goes ahead of what was stored meanwhile, and its stored part goes
        // before its pending part: this is the order of creation, not the order on the wire.
        var expected = kept ? new[] { "stored1", "stored2", "pending1", "meanwhile" } : new[] { "meanwhile" };
        Assert.Equal(expected, Types(sender.PersistedEvents));
        // A new EventStorage reads the saved copy, which must agree with the sender's own list.
        Assert.Equal(expected, Types(new EventStorage().GetSavedEvents()));
        Assert.Equal(kept ? 0 : 1, _host.Warnings().Count(w => w.Contains("refused a batch of 3 events", StringComparison.Ordinal)));
        if (answer == LoopbackServer.Answer.Never)
        {
            // Timed out, the request is aborted: the server sees its client go.
            var end = DateTime.UtcNow.AddSeconds(10);
            while (Volatile.Read(ref _server.Aborted) == 0 && DateTime.UtcNow < end) Thread.Sleep(10);
            Assert.Equal(1, Volatile.Read(ref _server.Aborted));
        }

        // The next online event carries them all.
        _server.Mode = LoopbackServer.Answer.Ok;
        sender.SendEvent("next", "");
        _host.StepUntil(() => _server.Requests.Count == 2, what: "the second upload");
        // Dropped events do not come back: after a 400 the second request holds only "next" and
        // "meanwhile".
        Assert.Equal(new[] { "next" }.Concat(expected).ToArray(), TypesInBody(_server.Requests.Last().Body));
    }

    [Fact]
    public void A_thousand_events_made_offline_keep_the_newest_300_in_order_and_go_out_with_the_next_online_event()
    {
        var sender = NewSender();
        Offline();
        for (int i = 0; i < 1000; i++) sender.SendEvent("e" + i, "");
        Assert.Equal(300, sender.PersistedEvents.Count);
        // The oldest 700 are discarded, which leaves e700 to e999.
        var newest = Enumerable.Range(700, 300).Select(i => "e" + i).ToList();
        Assert.Equal(newest, Types(new EventStorage().GetSavedEvents()));

        Online();
        sender.SendEvent("online", "");
        _host.StepUntil(() => _server.Requests.Count == 1 && sender.UploadsInFlight == 0, what: "the upload");
        // The limit of 300 applies to storage, not to a request: this one carries 301 events.
        Assert.Equal(new[] { "online" }.Concat(newest).ToList(), TypesInBody(_server.Requests.Single().Body));
        Assert.Empty(sender.PersistedEvents);
        Assert.Empty(new EventStorage().GetSavedEvents());
    }

    [Fact]
    public void Pending_events_go_to_storage_when_the_job_finds_no_network_and_when_the_application_quits()
    {
        var sender = NewSender();
        sender.SendEvent("lost-network", "");
        Offline();
        // Longer than the 1.5 s delay, so the job runs, finds no network and stores the event it
        // was about to send.
        _host.StepSeconds(2f);
        Assert.Equal(new[] { "lost-network" }, Types(new EventStorage().GetSavedEvents()));

        Online();
        _server.Mode = LoopbackServer.Answer.Never;
        sender.SendEvent("in-flight", "");
        // This request also takes "lost-network" out of storage, so at the quit two events are in
        // flight and one is pending.
        _host.StepUntil(() => _server.Requests.Count == 1, what: "the upload");
        sender.SendEvent("pending", "");
        Application.RaiseQuitting();
        // Quitting saves the unanswered batch as well as the pending event, again in order of
        // creation. An event the server did receive can therefore be sent a second time by a later
        // run.
        Assert.Equal(new[] { "lost-network", "in-flight", "pending" }, Types(new EventStorage().GetSavedEvents()));
    }

    [Fact]
    public void With_no_endpoint_the_game_plays_offline_says_so_once_and_keeps_every_event()
    {
        var sender = NewSender(url: "");
        sender.SendEvent("a", "");
        sender.SendEvent("b", "");
        // Twice the upload delay, so a job that ignored the missing endpoint would have had time
        // to run.
        _host.StepSeconds(3f);
        Assert.Equal(new[] { "a", "b" }, Types(new EventStorage().GetSavedEvents()));
        Assert.Single(_host.Log, l => l.Message == EventSender.OfflineMessage);
        // The event is marked as made offline, unlike those in the upload test, whose body says
        // online is true.
        Assert.False((bool)sender.PersistedEvents[0]["online"]!);
        Assert.Empty(_server.Requests);
    }
}

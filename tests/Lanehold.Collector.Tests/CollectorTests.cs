/*
 * Sends hand-made uploads and pings to a running collector and checks the status codes, the stored
 * rows and the HTML page. xUnit creates a new instance for each test case, so each one gets its
 * own folder, port and empty database through InitializeAsync, and the counts can be exact. Upload
 * and Ping build requests that are valid by default; a test spoils one part at a time, so a
 * refusal can be put down to that part.
 */
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Lanehold.Collector.Tests;

/// <summary>The collector's doors: what it accepts, what it refuses and why, and the page it serves.</summary>
public sealed class CollectorTests : IAsyncLifetime
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanehold-collector-" + Guid.NewGuid().ToString("N"));
    private CollectorServer _server = null!;
    /// <summary>
    /// A request that hangs fails the test after ten seconds instead of stalling the run.
    /// </summary>
    private readonly HttpClient _client = new() { Timeout = TimeSpan.FromSeconds(10) };

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        // The cap is 64 KiB, below the server's default of 1 MiB, so the oversized batch in
        // BadUploads can stay small.
        _server = await CollectorServer.StartAsync(Path.Combine(_folder, "c.db"), CollectorServer.FreePort(), maxBodyBytes: 64 * 1024);
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
        // Pooled connections keep the database file open after the server is gone, which can block
        // the delete, so the pools are emptied first. A folder that still cannot be deleted does
        // not fail the test.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private const string Id = "3f2b8c1e-9d4a-4b7e-8f60-1a2b3c4d5e6f";

    /// <summary>
    /// The value is serialized as a JSON string, so an object such as {"levelId":1} travels as
    /// escaped text and not as a nested object. The type is pasted in unescaped and must contain no
    /// quotes or backslashes.
    /// </summary>
    private static string Record(string type, string value, long ts = 1766656000000)
        => "{\"event_type\":\"" + type + "\",\"value\":" + System.Text.Json.JsonSerializer.Serialize(value) + ",\"installation_id\":\"" + Id
           + "\",\"local_ts_millis\":" + ts + ",\"online\":true,\"vendor_id\":\"android-vendor-id\",\"apps_flyer_id\":\"\",\"os_version\":\"14\"}";

    private HttpRequestMessage Upload(string body, string key = CollectorServer.AppKey)
    {
        var m = new HttpRequestMessage(HttpMethod.Post, _server.BaseUrl + "/ev") { Content = new StringContent(body, new UTF8Encoding(false), "application/json") };
        // StringContent adds a charset to the content type; clearing it leaves plain
        // application/json.
        m.Content.Headers.ContentType!.CharSet = null;
        m.Headers.TryAddWithoutValidation("X-APP-ID", "com.lanehold.game");
        m.Headers.TryAddWithoutValidation("X-Device-Type", "android");
        m.Headers.TryAddWithoutValidation("X-App-Version", "1.0.0");
        m.Headers.TryAddWithoutValidation("X-App-Key", key);
        m.Headers.TryAddWithoutValidation("User-Agent", "com.lanehold.game-android-1.0.0");
        return m;
    }

    /// <summary>
    /// Has no content, since a ping with a body is refused. The two parameters are the values the
    /// collector checks.
    /// </summary>
    private HttpRequestMessage Ping(string serverKey = CollectorServer.ServerAppKey, string installationId = Id)
    {
        var m = new HttpRequestMessage(HttpMethod.Post, _server.BaseUrl + "/ping");
        m.Headers.TryAddWithoutValidation("X-Installation-Id", installationId);
        m.Headers.TryAddWithoutValidation("X-Server-App-Key", serverKey);
        m.Headers.TryAddWithoutValidation("X-Device-Type", "android");
        m.Headers.TryAddWithoutValidation("X-App-Version", "1.0.0");
        m.Headers.TryAddWithoutValidation("X-Sdk-Version", "vessel-1.00.00");
        return m;
    }

    [Fact]
    public async Task A_batch_is_stored_in_order_and_the_page_shows_the_funnel_the_session_and_the_latest_events()
    {
        // Both levels are played once, level 0 won and level 1 lost, and the last value holds a
        // script tag. The records share one timestamp, so the stored order checked below cannot
        // come from their times.
        var body = "{\"events\":[" + Record("start_level", "{\"app_key\":\"tessel_forte\",\"session_id\":2,\"levelId\":0}") + ","
                   + Record("end_level", "{\"app_key\":\"tessel_forte\",\"session_id\":2,\"levelId\":0,\"win\":true,\"level_time\":42.5}") + ","
                   + Record("start_level", "{\"levelId\":1}") + "," + Record("end_level", "{\"levelId\":1,\"win\":false,\"level_time\":10.0}") + ","
                   + Record("note", "<script>alert(1)</script>") + "]}";
        var answer = await _client.SendAsync(Upload(body));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await _client.SendAsync(Ping())).StatusCode);
        Assert.Equal(new[] { "start_level", "end_level", "start_level", "end_level", "note" }, _server.Store.AllEvents().Select(e => e.EventType));

        var page = await _client.GetStringAsync(_server.BaseUrl + "/");
        // The page counts levels from 1: levelId 0 is the row starting with 1, with one win, no
        // loss and 42.5 seconds; levelId 1 is the row starting with 2, with the win and loss the
        // other way round.
        Assert.Contains("<td class=n>1</td><td class=n>1</td><td class=n>1</td><td class=n>0</td><td class=n>42.5</td>", page);
        Assert.Contains("<td class=n>2</td><td class=n>1</td><td class=n>0</td><td class=n>1</td><td class=n>10.0</td>", page);
        Assert.Contains(Id, page);
        Assert.Contains("&lt;script&gt;", page);
        // Only the escaped form of the note may appear. This also means the page itself cannot use
        // a bare script tag without failing here.
        Assert.DoesNotContain("<script>", page);
        Assert.DoesNotContain(CollectorServer.AppKey, page);
    }

    /// <summary>
    /// The first column names the case, and the test reads it only for "wrong key". That case sends
    /// an empty batch, which gives 400 under the right key, so its 401 shows that the key is judged
    /// first. The non-integer time is made by replacing the digits of Record's default ts, so the
    /// two must change together. The last batch holds 80 values of 1000 characters, over 80,000
    /// bytes against a cap of 65,536.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> BadUploads => new()
    {
        { "wrong key", "{\"events\":[]}", HttpStatusCode.Unauthorized },
        { "not JSON", "{\"events\":[", HttpStatusCode.BadRequest },
        { "no events member", "{\"items\":[]}", HttpStatusCode.BadRequest },
        { "an empty batch", "{\"events\":[]}", HttpStatusCode.BadRequest },
        { "a record without its type", "{\"events\":[{\"value\":\"x\"}]}", HttpStatusCode.BadRequest },
        { "a time that is not an integer", "{\"events\":[" + Record("a", "b").Replace("1766656000000", "\"now\"") + "]}", HttpStatusCode.BadRequest },
        { "a body over the cap", "{\"events\":[" + string.Join(",", Enumerable.Repeat(Record("a", new string('x', 1000)), 80)) + "]}", HttpStatusCode.RequestEntityTooLarge },
    };

    [Theory]
    [MemberData(nameof(BadUploads))]
    public async Task A_bad_upload_is_refused_and_nothing_is_stored(string what, string body, HttpStatusCode expected)
    {
        var answer = await _client.SendAsync(Upload(body, key: what == "wrong key" ? "not-the-key" : CollectorServer.AppKey));
        Assert.Equal(expected, answer.StatusCode);
        // A refusal must leave no trace, so a batch is never stored in part.
        Assert.Empty(_server.Store.AllEvents());
    }

    [Fact]
    public async Task An_upload_without_the_kits_headers_is_refused()
    {
        var noUserAgent = Upload("{\"events\":[" + Record("a", "b") + "]}");
        // HttpClient adds no User-Agent of its own, so the request really goes out without one.
        // Key and body stay valid, which leaves the header as the only reason for the 400.
        noUserAgent.Headers.Remove("User-Agent");
        Assert.Equal(HttpStatusCode.BadRequest, (await _client.SendAsync(noUserAgent)).StatusCode);
        var wrongType = Upload("{\"events\":[" + Record("a", "b") + "]}");
        wrongType.Content!.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("text/plain");
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, (await _client.SendAsync(wrongType)).StatusCode);
        Assert.Empty(_server.Store.AllEvents());
    }

    [Fact]
    public async Task A_ping_needs_the_application_name_an_installation_id_and_no_body()
    {
        Assert.Equal(HttpStatusCode.Unauthorized, (await _client.SendAsync(Ping(serverKey: "other"))).StatusCode);
        // An id that is not in the expected form is turned down with 400, and the count below
        // still works, so the table is intact.
        Assert.Equal(HttpStatusCode.BadRequest, (await _client.SendAsync(Ping(installationId: "'; DROP TABLE pings; --"))).StatusCode);
        var withBody = Ping();
        withBody.Content = new StringContent("x");
        Assert.Equal(HttpStatusCode.BadRequest, (await _client.SendAsync(withBody)).StatusCode);
        // Counted after all three refusals and before the good ping, so the final 1 can only come
        // from that ping.
        Assert.Equal(0, _server.Store.PingCount());
        Assert.Equal(HttpStatusCode.OK, (await _client.SendAsync(Ping())).StatusCode);
        Assert.Equal(1, _server.Store.PingCount());
    }
}

/*
 * Checks when session pings are sent and what they carry, by counting the requests a
 * LoopbackServer records while the test moves game time by hand. The long test goes through a
 * double start, one interval, a pause and a stop, and the count goes 2, 3, 4 and then stays.
 * Answers arrive in real time but the interval runs on game time, so a short sleep and two frames
 * let the pinger see an answer before time is counted.
 */
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Eventkit;

namespace Lanehold.Game.Tests.Kit;

public sealed class SessionPingerTests : IAsyncLifetime
{
    private readonly KitHost _host = new();
    private LoopbackServer _server = null!;

    public async Task InitializeAsync() => _server = await LoopbackServer.StartAsync();

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _host.Dispose();
    }

    [Fact]
    public void Pings_go_out_at_once_then_10_s_of_game_time_after_each_answer_and_never_while_paused()
    {
        var id = Guid.NewGuid().ToString();
        var pinger = new SessionPingerImpl(_host.Host, id, _server.Url("/ping"), "kiln_trials", DeviceTarget.Android, 10);
        pinger.StartPing();
        pinger.StartPing();
        // Each start pings at once; the second stopped the first routine, so one routine goes on.
        _host.StepUntil(() => _server.Requests.Count == 2, 5f, "the first pings");
        // Let the answer arrive, then count the game time from there.
        Thread.Sleep(100);
        _host.Step(2);
        // Half a second short of the 10 s interval; the sleep after it lets a ping sent too early
        // reach the server and be counted.
        _host.StepSeconds(9.5f);
        Thread.Sleep(100);
        Assert.Equal(2, _server.Requests.Count);
        _host.StepUntil(() => _server.Requests.Count == 3, 5f, "the next ping");

        Thread.Sleep(100);
        _host.Step(2);
        Time.TimeScale = 0f;
        // StepSeconds turns seconds into a number of frames, about 1800 here, whatever the time
        // scale, so game time stands still throughout.
        _host.StepSeconds(30f);
        Thread.Sleep(100);
        Assert.Equal(3, _server.Requests.Count);
        Time.TimeScale = 1f;
        _host.StepUntil(() => _server.Requests.Count == 4, 5f, "the ping after the pause");

        var ping = _server.Requests.First();
        Assert.Equal(("POST", "/ping"), (ping.Method, ping.Path));
        Assert.Empty(ping.Body);
        // The prefix filter drops headers added by the HTTP client. The order is compared too, as
        // the server records headers as they arrived.
        Assert.Equal(new[] { "X-Installation-Id", "X-Server-App-Key", "X-Device-Type", "X-App-Version", "X-Sdk-Version" },
            ping.Headers.Select(h => h.Key).Where(k => k.StartsWith("X-", StringComparison.Ordinal)));
        Assert.Equal(new[] { id, "kiln_trials", "android", Application.Version, "vessel-1.00.00" },
            new[] { "X-Installation-Id", "X-Server-App-Key", "X-Device-Type", "X-App-Version", "X-Sdk-Version" }.Select(h => ping.Header(h)));

        pinger.StopPing();
        // Two and a half intervals, so a routine still alive would have pinged again.
        _host.StepSeconds(25f);
        Thread.Sleep(100);
        Assert.Equal(4, _server.Requests.Count);
    }

    [Fact]
    public void A_device_target_that_is_not_a_phone_cannot_build_a_ping()
    {
        // Construction must succeed, since it lies outside the assertion; the target is refused
        // only when the request is built.
        var pinger = new SessionPingerImpl(_host.Host, "id", _server.Url("/ping"), "kiln_trials", DeviceTarget.NotSupported, 10);
        Assert.Throws<ArgumentOutOfRangeException>(() => pinger.BuildRequest());
    }
}

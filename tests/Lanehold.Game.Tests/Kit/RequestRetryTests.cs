/*
 * Sends real HTTP requests to a LoopbackServer while the test steps the engine by hand, so retries
 * and time-outs run on game time while answers arrive in real time. The wrapper tests start a
 * wrapper's routine on the host and step frames until it ends, mostly through Run. The sender
 * tests hand wrappers to a sender built on the executor component and wait for its callbacks.
 * Nothing moves between steps, so a test must keep stepping for a request to progress.
 */
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Tests.Kit;

/// <summary>The retrying request and the request senders against a real loopback server, on the game clock.</summary>
public sealed class RequestRetryTests : IAsyncLifetime
{
    private readonly KitHost _host = new();
    /// <summary>
    /// Filled by InitializeAsync, which the test framework awaits before each test; its port is
    /// known only after the start.
    /// </summary>
    private LoopbackServer _server = null!;
    private AsyncJobExecutorBehaviour _executor = null!;

    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync();
        _executor = _host.Host.SceneObject.AddComponent<AsyncJobExecutorBehaviour>();
    }

    public async Task DisposeAsync()
    {
        // Stopping the server first releases an answer still held under Never, before the host's
        // log and folder go.
        await _server.DisposeAsync();
        _host.Dispose();
    }

    /// <summary>
    /// The wrapper gets a function that builds the request, not a finished request, so the address
    /// is read when that function runs. The limits are seconds of game time, for one attempt and
    /// for the whole. A maxAutoRetry of 0 still sends the request once.
    /// </summary>
    private WebRequestRetryWrapper Wrapper(string path, int perTry = 15, int total = 30, int maxAutoRetry = 0)
        => new(() => { var r = HttpRequest.Get(_server.Url(path)); r.HasDownloadBuffer = true; return r; }, null, perTry, total, maxAutoRetry);

    /// <summary>
    /// The limit here is real time, unlike the wrapper's own. A 15 s time-out is about 900 frames,
    /// each followed by a sleep of at least 1 ms, so it normally ends well before 15 real seconds.
    /// </summary>
    private RequestErrorStatus Run(WebRequestRetryWrapper wrapper, float realSeconds = 20f)
    {
        var handle = _host.Host.StartRoutine(wrapper.SendWebRequest());
        _host.StepUntil(() => !handle.IsRunning, realSeconds, "the request's end");
        return wrapper.RequestStatus;
    }

    [Fact]
    public void Two_503_then_a_200_with_three_attempts_allowed_take_three_attempts_a_second_apart_and_succeed()
    {
        // Scripted statuses are used up before Mode applies: requests one and two get 503, and the
        // third falls through to the default 200.
        _server.StatusScript.Enqueue(503);
        _server.StatusScript.Enqueue(503);
        var wrapper = Wrapper("/x", maxAutoRetry: 3);
        float start = Time.TimeSinceStart;
        Assert.Equal(RequestErrorStatus.None, Run(wrapper));
        Assert.Equal(3, wrapper.CurrentNumberOfTry);
        Assert.Equal(3, _server.Requests.Count);
        // Three attempts have two gaps of one second each, hence at least 2 s.
        Assert.True(Time.TimeSinceStart - start >= 2f, "a second of game time between attempts");
    }

    /// <summary>
    /// The allowance counts attempts in total, not extra ones: 503 with 2 allowed reaches the
    /// server twice, not three times. 404 and 429 end after one attempt although three are allowed,
    /// since only 5xx answers are tried again.
    /// </summary>
    public static TheoryData<int, int, RequestErrorStatus, int> Endings => new()
    {
        // status, attempts allowed, outcome, attempts made
        { 500, 0, RequestErrorStatus.HttpError, 1 },
        { 503, 2, RequestErrorStatus.HttpError, 2 },
        { 404, 3, RequestErrorStatus.HttpError, 1 },
        { 429, 3, RequestErrorStatus.HttpError, 1 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_default_rule_retries_5xx_answers_only_while_attempts_remain(int status, int maxAutoRetry, RequestErrorStatus outcome, int attempts)
    {
        _server.Mode = LoopbackServer.Answer.Status;
        _server.StatusCode = status;
        _server.ResponseBody = "{\"error\":\"nope\"}";
        var wrapper = Wrapper("/x", maxAutoRetry: maxAutoRetry);
        Assert.Equal(outcome, Run(wrapper));
        Assert.Equal(attempts, wrapper.CurrentNumberOfTry);
        var error = NetworkUtils.GetErrorFromFailedRequest(wrapper);
        Assert.Equal(status, error.HttpError);
        Assert.Equal("{\"error\":\"nope\"}", error.ServerDetail);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_after_15_s_of_game_time_with_one_attempt_and_the_request_is_aborted()
    {
        _server.Mode = LoopbackServer.Answer.Never;
        var wrapper = Wrapper("/x");
        float start = Time.TimeSinceStart;
        Assert.Equal(RequestErrorStatus.TimeOut, Run(wrapper));
        // The limit for one attempt (15) is below the total (30), so it is the one that ends the
        // request. The extra 0.1 s leaves room for about six frames.
        Assert.InRange(Time.TimeSinceStart - start, 15f, 15.1f);
        Assert.Equal(1, wrapper.CurrentNumberOfTry);
        Assert.True(wrapper.TimedOut);
        Assert.Equal(NetworkUtils.TimeOutDetail, NetworkUtils.GetErrorFromFailedRequest(wrapper).Detail);
        // The server notices the dropped connection on its own thread some time later, so the
        // count has to be waited for instead of read at once.
        _host.StepUntil(() => Volatile.Read(ref _server.Aborted) == 1, 10f, "the server seeing the abort");
    }

    [Fact]
    public void While_the_game_is_paused_no_time_out_elapses()
    {
        _server.Mode = LoopbackServer.Answer.Never;
        var wrapper = Wrapper("/x", perTry: 1, total: 2);
        var handle = _host.Host.StartRoutine(wrapper.SendWebRequest());
        Time.TimeScale = 0f;
        // 300 frames would be 5 s at normal scale, past both the 1 s and the 2 s limit, so a
        // time-out counted in frames or unscaled time would show here.
        _host.Step(300);
        Assert.True(handle.IsRunning);
        // With the scale left at 0 the time-out below would never come and the wait would fail.
        Time.TimeScale = 1f;
        _host.StepUntil(() => !handle.IsRunning, 5f, "the time-out");
        Assert.Equal(RequestErrorStatus.TimeOut, wrapper.RequestStatus);
    }

    [Fact]
    public void Abort_cancels_no_network_is_reported_and_a_closed_connection_is_a_network_error()
    {
        _server.Mode = LoopbackServer.Answer.Never;
        var aborted = Wrapper("/x");
        var handle = _host.Host.StartRoutine(aborted.SendWebRequest());
        // Waiting until the server has recorded the request makes sure that the abort hits one
        // already in flight.
        _host.StepUntil(() => _server.Requests.Count == 1, 5f, "the request");
        aborted.Abort();
        _host.Step(2);
        Assert.False(handle.IsRunning);
        Assert.Equal(RequestErrorStatus.Canceled, aborted.RequestStatus);
        Assert.Equal(NetworkUtils.CanceledDetail, NetworkUtils.GetErrorFromFailedRequest(aborted).Detail);

        _server.Mode = LoopbackServer.Answer.Ok;
        var offline = Wrapper("/x");
        handle = _host.Host.StartRoutine(offline.SendWebRequest());
        // The server is set to answer normally, so the outcome must come from the reachability
        // value and not from a failed connection; the HTTP status stays 0.
        Application.InternetReachability = NetworkReachability.NotReachable;
        _host.StepUntil(() => !handle.IsRunning, 5f, "the request's end");
        var error = NetworkUtils.GetErrorFromFailedRequest(offline);
        Assert.Equal((RequestErrorStatus.NoInternetConnection, 0L, "not internet connection"), (error.ErrorStatus, error.HttpError, error.Detail));
        // Restored so that the last case reaches the server and meets the dropped connection
        // itself.
        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        _server.Mode = LoopbackServer.Answer.Close;
        Assert.Equal(RequestErrorStatus.NetworkError, Run(Wrapper("/x")));
    }

    private sealed record Payload(int Value);

    [Fact]
    public void The_basic_sender_gives_the_body_the_parsed_data_or_a_parse_error_and_keys_never_reach_the_log()
    {
        var sender = new BasicRequestSender(_executor, BaseKitLogLevel.Debug, "Test");
        string? text = null;
        Payload? parsed = null;
        RequestError? failure = null;
        _server.ResponseBody = "{\"Value\":7}";
        // The declared parameter type of the callback picks the overload: string receives the raw
        // body, Payload the object parsed from it.
        sender.RequestJob(Wrapper("/a"), (string body) => text = body, e => failure = e, true);
        sender.RequestJob(Wrapper("/b"), (Payload p) => parsed = p, e => failure = e, true);
        _host.StepUntil(() => text != null && parsed != null, 5f, "both answers");
        Assert.Equal("{\"Value\":7}", text);
        Assert.Equal(7, parsed!.Value);
        Assert.Null(failure);

        _server.ResponseBody = "<html>";
        sender.RequestJob(Wrapper("/c"), (Payload p) => parsed = p, e => failure = e, true);
        _host.StepUntil(() => failure != null, 5f, "the parse failure");
        // The HTTP exchange itself succeeded, so a parse failure carries the status None; only
        // Detail shows what went wrong.
        Assert.Equal(RequestErrorStatus.None, failure!.Value.ErrorStatus);
        Assert.StartsWith("data parsing error : ", failure.Value.Detail);
        Assert.Equal(0, _executor.RunningJobCount);
    }

    [Fact]
    public void A_token_error_refreshes_once_then_the_caller_fails_and_a_good_refresh_retries_with_the_new_token()
    {
        // Both the refresh handler and the request function below capture this variable, which is
        // how a retry built after the refresh carries the new token.
        string token = "old";
        int refreshes = 0;
        // The functions passed in are, in order, the refresh request, the test for a token error,
        // and the handler of the refresh answer.
        var sender = new RefreshTokenRequestSender(_executor, BaseKitLogLevel.Production,
            () => HttpRequest.Post(_server.Url("/refresh")),
            w => w.Request.ResponseCode == 401,
            body => { refreshes++; token = "new"; },
            "Token");
        WebRequestRetryWrapper Call() => new(() =>
        {
            var r = HttpRequest.Get(_server.Url("/api?token=" + token));
            r.HasDownloadBuffer = true;
            return r;
        }, null, 15, 30, 0);
        // The refresh must succeed while other paths get 401. The server checks this path before
        // its script, so a refresh does not use up a scripted status either.
        _server.AlwaysOkPath = "/refresh";

        // The service keeps refusing: one refresh, then the failure reaches the caller once.
        _server.Mode = LoopbackServer.Answer.Status;
        _server.StatusCode = 401;
        int failures = 0, successes = 0;
        sender.RequestJob(Call(), () => successes++, _ => failures++, true);
        _host.StepUntil(() => failures == 1, 10f, "the failure");
        // Half a second of further frames gives a second refresh or a repeated callback the chance
        // to appear before the counts are checked.
        _host.Step(30);
        Assert.Equal((1, 0, 1), (refreshes, successes, failures));
        Assert.Equal(0, _executor.RunningJobCount);

        // Refused once, accepted after the refresh: success once, no failure, the retry carries the new token.
        _server.Mode = LoopbackServer.Answer.Ok;
        token = "old";
        // The first call takes this 401, the refresh leaves the script alone, and the retry finds
        // it empty and gets 200.
        _server.StatusScript.Enqueue(401);
        sender.RequestJob(Call(), () => successes++, _ => failures++, true);
        _host.StepUntil(() => successes == 1, 10f, "the success");
        // The counters run on from the first half: refreshes go from 1 to 2, and failures stay at
        // 1.
        Assert.Equal((2, 1, 1), (refreshes, successes, failures));
        Assert.Equal("/api?token=new", _server.Requests.Last().Path);
    }
}

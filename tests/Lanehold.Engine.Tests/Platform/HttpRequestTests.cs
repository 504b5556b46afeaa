/*
 * Exercises HttpRequest over real loopback sockets, from sending through to the result, status
 * code, error and body that a caller sees. Ordinary answers come from LocalHttpServer, while tests
 * that need a silent or broken peer drive a TcpListener by hand. Frames are stepped on the test
 * thread while the transfer runs, since completion is observed from the frame loop. Every wait for
 * the network has a time limit, so a lost answer fails the test instead of hanging it.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Platform;

public class HttpRequestTests : EngineFixture
{
    /// <summary>
    /// Upper limit for a single wait, not a delay: a passing test moves on as soon as the awaited
    /// event happens.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private sealed class Host : Component { }

    /// <summary>Steps frames, as the main thread would, until the request is done (bounded).</summary>
    private void StepUntilDone(HttpRequest request)
    {
        var until = DateTime.UtcNow + Patience;
        // The short sleep gives the transfer real time to progress; stepping alone would spin
        // through frames faster than the socket can answer.
        while (!request.IsDone && DateTime.UtcNow < until)
        {
            Step();
            Thread.Sleep(5);
        }
        Assert.True(request.IsDone, "the request did not end in time");
    }

    [Fact]
    public void A_post_sends_its_body_and_headers_and_a_routine_waiting_for_it_reads_the_answer()
    {
        using var server = new LocalHttpServer(seen => (200, "echo:" + Encoding.UTF8.GetString(seen.Body)));
        using var request = HttpRequest.Post(server.Url + "ev", Encoding.UTF8.GetBytes("{\"a\":1}"));
        request.SetRequestHeader("Content-Type", "application/json");
        request.SetRequestHeader("User-Agent", "lanehold-test/1.0");
        request.SetRequestHeader("X-Kit", "first");
        // Setting a name again must replace its value. LocalHttpServer would report two values
        // under one name joined by a comma, so the check for plain "second" below tells the two
        // cases apart.
        request.SetRequestHeader("X-Kit", "second");
        request.HasDownloadBuffer = true;

        string? answer = null;
        IEnumerator Exchange()
        {
            yield return request.Send();
            answer = request.ResponseText;
        }
        Make("h").AddComponent<Host>().StartRoutine(Exchange());
        // The request may already have finished here, so this fails only if the routine has also
        // read the answer before any frame was stepped.
        Assert.False(request.IsDone && answer != null);
        StepUntilDone(request);
        // StepUntilDone stops as soon as the request reports done, which can be before the waiting
        // routine has resumed; one more frame lets it store the answer.
        Step();

        Assert.Equal("echo:{\"a\":1}", answer);
        Assert.Equal(HttpRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        var seen = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/ev"), (seen.Method, seen.Path));
        // Header names are compared without case, as HTTP requires. An absent name yields the
        // default pair, whose value is null, so the assertion fails with a readable message.
        string Header(string name) => seen.Headers.Find(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Value;
        Assert.Equal("application/json", Header("Content-Type"));
        Assert.Equal("lanehold-test/1.0", Header("User-Agent"));
        Assert.Equal("second", Header("X-Kit"));
    }

    [Fact]
    public void A_server_error_is_a_protocol_error_and_the_body_is_kept_only_with_a_download_buffer()
    {
        using var server = new LocalHttpServer(_ => (500, "broken"));
        using var kept = HttpRequest.Get(server.Url);
        kept.HasDownloadBuffer = true;
        // This request has no body and no download buffer: the server must see an empty body, and
        // the answer's text must be discarded while status and error remain.
        using var dropped = HttpRequest.Post(server.Url);
        kept.Send();
        dropped.Send();
        StepUntilDone(kept);
        StepUntilDone(dropped);

        foreach (var r in new[] { kept, dropped })
        {
            Assert.Equal(HttpRequestResult.ProtocolError, r.Result);
            Assert.Equal(500, r.ResponseCode);
            Assert.Contains("500", r.Error);
        }
        Assert.Equal("broken", kept.ResponseText);
        Assert.Null(dropped.ResponseText);
        // Both requests are in flight together and may arrive in either order, so the POST is
        // found by its method and not by its position.
        Assert.Empty(Assert.Single(server.Requests, s => s.Method == "POST").Body);
    }

    [Fact]
    public void A_refused_port_is_a_connection_error_with_code_zero()
    {
        // FreePort has already closed its probe, so nothing listens on the port and the connection
        // is refused. Without an answer there is no HTTP status, hence the code zero.
        using var request = HttpRequest.Post($"http://127.0.0.1:{LocalHttpServer.FreePort()}/ping");
        request.Send();
        StepUntilDone(request);

        Assert.Equal(HttpRequestResult.ConnectionError, request.Result);
        Assert.Equal(0, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    [Fact]
    public async Task Abort_ends_the_request_at_once_and_closes_the_connection()
    {
        // A server that reads the request and never answers.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            using var request = HttpRequest.Get($"http://127.0.0.1:{port}/slow");
            Assert.False(request.IsDone);
            // InProgress is also the result before Send, so the result alone does not show whether
            // a request has been sent.
            Assert.Equal(HttpRequestResult.InProgress, request.Result);
            request.Send();

            // No frame is stepped during these awaits, so the connection and the request's bytes
            // must go out without help from the frame loop.
            using var client = await listener.AcceptTcpClientAsync().WaitAsync(Patience);
            var stream = client.GetStream();
            var buffer = new byte[4096];
            int read = await stream.ReadAsync(buffer).AsTask().WaitAsync(Patience);
            Assert.StartsWith("GET /slow", Encoding.ASCII.GetString(buffer, 0, read));
            Step(3);
            Assert.False(request.IsDone);

            // The checks follow with no Step between, so Abort itself has to settle the result.
            request.Abort();
            Assert.True(request.IsDone);
            Assert.Equal(HttpRequestResult.ConnectionError, request.Result);
            Assert.Equal(0, request.ResponseCode);

            // The cancelled transfer drops its socket: the server reads the end of the stream.
            int after = await stream.ReadAsync(buffer).AsTask().WaitAsync(Patience);
            Assert.Equal(0, after);
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public async Task A_body_cut_short_is_a_data_processing_error_that_keeps_the_status()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            int port = ((IPEndPoint)listener.LocalEndpoint).Port;
            using var request = HttpRequest.Get($"http://127.0.0.1:{port}/");
            request.HasDownloadBuffer = true;
            request.Send();
            // The inner block closes the connection before frames are stepped; while it stayed
            // open, the request would go on waiting for the missing bytes.
            using (var client = await listener.AcceptTcpClientAsync().WaitAsync(Patience))
            {
                var stream = client.GetStream();
                await stream.ReadAsync(new byte[4096]).AsTask().WaitAsync(Patience);
                // The header promises 100 bytes but 10 follow. The status line has arrived by
                // then, so the code stays 200, while the partial text must not be handed out.
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nonly ten.."u8.ToArray());
            }
            StepUntilDone(request);

            Assert.Equal(HttpRequestResult.DataProcessingError, request.Result);
            Assert.Equal(200, request.ResponseCode);
            Assert.Null(request.ResponseText);
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public void A_request_is_sent_once_and_its_url_must_be_http()
    {
        Assert.Throws<ArgumentException>(() => HttpRequest.Get("ftp://127.0.0.1/x"));
        Assert.Throws<ArgumentException>(() => HttpRequest.Get("not a url"));
        using var request = HttpRequest.Post($"http://127.0.0.1:{LocalHttpServer.FreePort()}/");
        request.Send();
        // Sending fixes the request: a second Send and a late header are both refused, whether or
        // not the transfer has ended by now.
        Assert.Throws<InvalidOperationException>(() => request.Send());
        Assert.Throws<InvalidOperationException>(() => request.SetRequestHeader("X", "y"));
        request.Abort();
    }
}

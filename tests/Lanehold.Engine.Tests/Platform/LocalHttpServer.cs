/*
 * Runs a loopback HTTP listener on a background task that takes one request at a time, records it,
 * and sends back the status and text chosen by the handler. The constructor returns with the
 * listener already started, so a test can connect at once. Disposing stops the listener, which
 * ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Lanehold.Engine.Tests.Platform;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers each request through a handler, for a bounded time.</summary>
public sealed class LocalHttpServer : IDisposable
{
    public sealed record Seen(string Method, string Path, byte[] Body, List<KeyValuePair<string, string>> Headers);

    private readonly HttpListener _listener = new();
    private readonly Task _loop;
    public List<Seen> Requests { get; } = new();
    public string Url { get; }

    public LocalHttpServer(Func<Seen, (int Status, string Body)> handler)
    {
        int port = FreePort();
        Url = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _loop = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                // Stopping or closing the listener makes the pending wait throw one of these,
                // which is the normal way out of the loop.
                try { context = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                using var body = new MemoryStream();
                await context.Request.InputStream.CopyToAsync(body);
                var headers = new List<KeyValuePair<string, string>>();
                foreach (string? name in context.Request.Headers.AllKeys)
                    if (name != null) headers.Add(new(name, context.Request.Headers[name] ?? ""));
                var seen = new Seen(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, body.ToArray(), headers);
                // Recorded before the answer is sent, so a client that has received its answer can
                // count on finding its request in the list.
                lock (Requests) Requests.Add(seen);
                var (status, text) = handler(seen);
                var bytes = System.Text.Encoding.UTF8.GetBytes(text);
                context.Response.StatusCode = status;
                // The length is counted in encoded bytes, not characters: "é" is one character but
                // two bytes.
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });
    }

    /// <summary>
    /// Port 0 makes the system pick an unused port. The probe is closed before returning, so the
    /// caller can bind the number itself or use it as one where nobody listens.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        // The wait is bounded so that a stuck handler cannot hang the test run. If the handler
        // threw, its exception ended the loop and surfaces here inside an AggregateException.
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}

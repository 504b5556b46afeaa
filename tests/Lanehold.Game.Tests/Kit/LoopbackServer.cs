using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Lanehold.Game.Tests.Kit;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port that records every request (headers in order, body bytes)
/// and answers as the test scripts it: a status, a dropped connection, or no answer (held at most 60 s).
/// </summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    public enum Answer { Ok, Status, Close, Never }

    public sealed record Received(string Method, string Path, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
    {
        public string? Header(string name)
        {
            foreach (var (k, v) in Headers) if (string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) return v;
            return null;
        }
    }

    private readonly WebApplication _app;
    private readonly CancellationTokenSource _stopping = new();
    public ConcurrentQueue<Received> Requests { get; } = new();
    /// <summary>Requests whose client went away before an answer (aborted by the game).</summary>
    public int Aborted;

    /// <summary>How to answer the next requests; with <see cref="Answer.Status"/>, <see cref="StatusCode"/>.</summary>
    public volatile Answer Mode = Answer.Ok;
    public volatile int StatusCode = 200;
    public string ResponseBody { get; set; } = "{\"ok\":true}";
    /// <summary>Statuses for the next requests, one each, before <see cref="Mode"/> applies.</summary>
    public ConcurrentQueue<int> StatusScript { get; } = new();
    /// <summary>Paths answered 200 whatever the mode (a refresh endpoint).</summary>
    public string? AlwaysOkPath { get; set; }

    private LoopbackServer(WebApplication app) => _app = app;

    public string Url(string path) => _app.Urls.First() + path;

    public static async Task<LoopbackServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        builder.Services.Configure<KestrelServerOptions>(k => k.AllowSynchronousIO = false);
        var app = builder.Build();
        var server = new LoopbackServer(app);
        app.Run(server.Handle);
        await app.StartAsync();
        return server;
    }

    private async Task Handle(HttpContext context)
    {
        var headers = new List<KeyValuePair<string, string>>();
        // Kestrel keeps the headers in arrival order.
        foreach (var h in context.Request.Headers) headers.Add(new(h.Key, h.Value.ToString()));
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body);
        Requests.Enqueue(new Received(context.Request.Method, context.Request.Path + context.Request.QueryString, headers, body.ToArray()));
        bool alwaysOk = context.Request.Path == AlwaysOkPath;
        int scripted = 0;
        if (alwaysOk || StatusScript.TryDequeue(out scripted))
        {
            context.Response.StatusCode = alwaysOk ? 200 : scripted;
            await context.Response.WriteAsync(ResponseBody);
            return;
        }
        switch (Mode)
        {
            case Answer.Close:
                context.Abort();
                return;
            case Answer.Never:
                try
                {
                    using var both = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, _stopping.Token);
                    await Task.Delay(TimeSpan.FromSeconds(60), both.Token);
                }
                catch (OperationCanceledException)
                {
                    if (context.RequestAborted.IsCancellationRequested) Interlocked.Increment(ref Aborted);
                }
                return;
            default:
                context.Response.StatusCode = Mode == Answer.Status ? StatusCode : 200;
                await context.Response.WriteAsync(ResponseBody);
                return;
        }
    }

    public async ValueTask DisposeAsync()
    {
        _stopping.Cancel();
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(5))) await _app.StopAsync(stop.Token);
        await _app.DisposeAsync();
        _stopping.Dispose();
    }
}

/*
 * Runs the collector inside the test process, so tests can call it over HTTP and also read its
 * EventStore directly. StartAsync is the only way to get an instance, and it returns once the app
 * is listening; the owner must call DisposeAsync.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;

namespace Lanehold.Collector.Tests;

/// <summary>The real collector on 127.0.0.1 and a given port, over a temporary database.</summary>
public sealed class CollectorServer : IAsyncDisposable
{
    public const string AppKey = "Gk7eRu5EoG2hMw4QsZ9iEb5LlN6uCi4VjJ4fOu5DnH6bRh1BlM3gYm9TwX3uTu3X";
    public const string ServerAppKey = "kiln_trials";

    private readonly WebApplication _app;
    public string BaseUrl { get; }
    public EventStore Store { get; }

    private CollectorServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
        Store = (EventStore)app.Services.GetService(typeof(EventStore))!;
    }

    public static int FreePort()
    {
        // Port 0 lets the system choose. The number is read before the listener is disposed, and
        // nothing holds the port until StartAsync binds it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public static async Task<CollectorServer> StartAsync(string database, int port, long maxBodyBytes = 1024 * 1024)
    {
        var url = "http://127.0.0.1:" + port;
        var app = CollectorApp.Build(["--urls", url, "--Logging:LogLevel:Default=Warning"], o =>
        {
            o.Database = database;
            o.AppKey = AppKey;
            o.ServerAppKey = ServerAppKey;
            o.MaxBodyBytes = maxBodyBytes;
        });
        await app.StartAsync();
        return new CollectorServer(app, url);
    }

    public async ValueTask DisposeAsync()
    {
        // Open requests get five seconds to finish before the stop is forced.
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(5))) await _app.StopAsync(stop.Token);
        await _app.DisposeAsync();
    }
}

/*
 * Assembles the collector: options, event store, two upload routes and the report page. Build
 * returns the application without running it, which is left to the caller.
 */
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;

namespace Lanehold.Collector;

/// <summary>Builds the collector's web application (the tests build it on a free loopback port).</summary>
public static class CollectorApp
{
    public static WebApplication Build(string[] args, Action<CollectorOptions>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        var section = builder.Configuration.GetSection("Collector");
        builder.Services.Configure<CollectorOptions>(section);
        // Post-configuration runs after the section is bound, so values set by the caller win over
        // those from configuration.
        if (configure != null) builder.Services.PostConfigure(configure);
        builder.Services.AddSingleton<EventStore>(sp => new EventStore(sp.GetRequiredService<IOptions<CollectorOptions>>().Value.Database));
        // Lifts Kestrel's own limit so that the endpoints decide on size, by MaxBodyBytes.
        builder.Services.Configure<KestrelServerOptions>(k => k.Limits.MaxRequestBodySize = null);
        var app = builder.Build();

        var options = app.Services.GetRequiredService<IOptions<CollectorOptions>>().Value;
        // Fails at startup, before the store is prepared or a route mapped.
        if (options.AppKey.Length == 0 || options.ServerAppKey.Length == 0)
            throw new InvalidOperationException("The collector needs Collector:AppKey and Collector:ServerAppKey (appsettings.json, the environment or the command line).");
        app.Services.GetRequiredService<EventStore>().EnsureCreated();

        app.MapPost("/ev", (HttpContext context, EventStore store) => Endpoints.PostEvents(context, store, options));
        app.MapPost("/ping", (HttpContext context, EventStore store) => Endpoints.PostPing(context, store, options));
        // The report is read and rendered anew on each request.
        app.MapGet("/", (EventStore store) => Results.Content(FunnelPage.Render(store.Report()), "text/html; charset=utf-8"));
        return app;
    }
}

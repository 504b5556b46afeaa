/*
 * Receives the game's event batches and pings, validates them and hands them to the event store. A
 * request passes the key check, then the header checks, then the capped body read, and the first
 * failure decides the status code. For events the body goes on to EventRecord.ParseBatch, which
 * reports bad content as a FormatException that PostEvents turns into a 400. Nothing is stored
 * until the whole batch has parsed, so one bad event refuses the batch.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Lanehold.Collector;

/// <summary>The two doors the game posts to. Each checks the headers the kit sends before it reads a byte of the body.</summary>
internal static class Endpoints
{
    public static async Task<IResult> PostEvents(HttpContext context, EventStore store, CollectorOptions options)
    {
        var headers = context.Request.Headers;
        // Comes first, so a caller without the key learns nothing about the other requirements.
        if (!KeyMatches(headers["X-App-Key"], options.AppKey)) return Results.Text("wrong application key", statusCode: 401);
        var contentType = context.Request.ContentType ?? "";
        // A prefix test, so a charset parameter after the media type is accepted.
        if (!contentType.StartsWith("application/json", StringComparison.OrdinalIgnoreCase)) return Results.Text("Content-Type must be application/json", statusCode: 415);
        var appId = headers["X-APP-ID"].ToString();
        var deviceType = headers["X-Device-Type"].ToString();
        var appVersion = headers["X-App-Version"].ToString();
        if (appId.Length == 0 || appVersion.Length == 0) return Results.BadRequest("X-APP-ID and X-App-Version are required");
        if (deviceType is not ("android" or "ios")) return Results.BadRequest("X-Device-Type must be android or ios");
        // Must agree with the three headers read above: app id "demo", type "ios" and version
        // "1.2" require "demo-ios-1.2". The comparison is case-sensitive.
        if (headers.UserAgent.ToString() != appId + "-" + deviceType + "-" + appVersion) return Results.BadRequest("User-Agent must be <app id>-<device type>-<version>");

        var body = await ReadCapped(context, options.MaxBodyBytes);
        if (body == null) return Results.Text("body too large", statusCode: 413);
        List<EventRecord> events;
        try
        {
            events = EventRecord.ParseBatch(body);
        }
        catch (FormatException e)
        {
            return Results.BadRequest(e.Message);
        }
        // Reached only with a fully parsed batch of at least one event; the sender's details come
        // from the headers, not from the events.
        store.AddEvents(events, new Sender(appId, appVersion, deviceType));
        return Results.Ok(new { accepted = events.Count });
    }

    public static async Task<IResult> PostPing(HttpContext context, EventStore store, CollectorOptions options)
    {
        var headers = context.Request.Headers;
        if (!KeyMatches(headers["X-Server-App-Key"], options.ServerAppKey)) return Results.Text("wrong application name", statusCode: 401);
        var installationId = headers["X-Installation-Id"].ToString();
        var deviceType = headers["X-Device-Type"].ToString();
        var appVersion = headers["X-App-Version"].ToString();
        var sdkVersion = headers["X-Sdk-Version"].ToString();
        // "D" accepts just the hyphenated form of 32 hex digits, without braces, so the id has one
        // layout apart from letter case.
        if (!Guid.TryParseExact(installationId, "D", out _)) return Results.BadRequest("X-Installation-Id must be a GUID");
        if (deviceType is not ("android" or "ios")) return Results.BadRequest("X-Device-Type must be android or ios");
        if (appVersion.Length == 0 || sdkVersion.Length == 0) return Results.BadRequest("X-App-Version and X-Sdk-Version are required");
        var body = await ReadCapped(context, 1024);
        // Null means more than 1024 bytes, so both cases are refused. The small cap avoids
        // buffering a large body merely to reject it.
        if (body == null || body.Length > 0) return Results.BadRequest("a ping has no body");
        store.AddPing(installationId, appVersion, deviceType, sdkVersion);
        return Results.Ok();
    }

    /// <summary>Constant time, so the answer's timing tells nothing of the key.</summary>
    private static bool KeyMatches(string? given, string expected)
        => given != null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));

    /// <summary>The body, or null when it is longer than <paramref name="max"/> bytes (read no further than that).</summary>
    private static async Task<byte[]?> ReadCapped(HttpContext context, long max)
    {
        // Refuses by the declared length without reading. A chunked request declares none, so the
        // loop below has to count as well.
        if (context.Request.ContentLength is { } declared && declared > max) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
        {
            // Tested before writing, so the buffer never exceeds the cap. With a cap of 1024 and
            // 1000 bytes held, 24 more pass and 25 return null.
            if (buffer.Length + read > max) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}

/// <summary>Who sent a batch, from its headers.</summary>
internal sealed record Sender(string AppId, string AppVersion, string DeviceType);

/// <summary>One event of a batch as the kit writes it, with the level facts read from its value.</summary>
internal sealed record EventRecord(string EventType, string Value, string InstallationId, long LocalTsMillis, bool Online, string RecordJson,
    int? LevelId, bool? Win, double? LevelTime, int? SessionId)
{
    /// <summary>
    /// Turns a body into records or throws FormatException; JSON errors are converted so that the
    /// caller has one type to catch. Records keep their order in the array.
    /// </summary>
    public static List<EventRecord> ParseBatch(byte[] body)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            throw new FormatException("the body is not JSON: " + e.Message);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException("the body must be {\"events\":[...]}");
            var events = new List<EventRecord>(list.GetArrayLength());
            int index = 0;
            foreach (var e in list.EnumerateArray())
            {
                // The index counts from zero and is passed along so that an error message can name
                // the offending event.
                events.Add(Parse(e, index));
                index++;
            }
            if (events.Count == 0) throw new FormatException("the batch holds no event");
            return events;
        }
    }

    /// <summary>
    /// Validates one event and copies what the store needs. Required fields throw when missing or
    /// of the wrong kind, while the level facts are optional and stay null.
    /// </summary>
    private static EventRecord Parse(JsonElement e, int index)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"event {index} is not an object");
        // Returns the named string or throws. An empty string passes, so a caller that needs
        // content must check the length itself.
        string Text(string name) => e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String
            ? p.GetString()! : throw new FormatException($"event {index}: \"{name}\" must be a text");
        var type = Text("event_type");
        var value = Text("value");
        var installation = Text("installation_id");
        // These three results are dropped on purpose: the call enforces that the field is a
        // string, and its value remains in the raw JSON of the record.
        Text("vendor_id");
        Text("apps_flyer_id");
        Text("os_version");
        // The kind is tested first because TryGetInt64 throws on a value that is not a number. It
        // returns false for 1.5 or for a number beyond 64 bits.
        if (!e.TryGetProperty("local_ts_millis", out var ts) || ts.ValueKind != JsonValueKind.Number || !ts.TryGetInt64(out var millis))
            throw new FormatException($"event {index}: \"local_ts_millis\" must be an integer");
        if (!e.TryGetProperty("online", out var online) || online.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw new FormatException($"event {index}: \"online\" must be a boolean");
        if (type.Length == 0 || type.Length > 128) throw new FormatException($"event {index}: \"event_type\" must hold 1 to 128 characters");

        int? level = null, session = null;
        bool? win = null;
        double? levelTime = null;
        // The coordinator's values are JSON documents; any other value is kept as it came.
        if (value.StartsWith('{'))
        {
            try
            {
                using var doc = JsonDocument.Parse(value, new JsonDocumentOptions { MaxDepth = 16 });
                var v = doc.RootElement;
                if (v.ValueKind == JsonValueKind.Object)
                {
                    if (v.TryGetProperty("levelId", out var l) && l.TryGetInt32(out var li)) level = li;
                    // A session id sent as text is ignored rather than refused, and the record
                    // then has no session.
                    if (v.TryGetProperty("session_id", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt32(out var si)) session = si;
                    if (v.TryGetProperty("win", out var w) && w.ValueKind is JsonValueKind.True or JsonValueKind.False) win = w.GetBoolean();
                    if (v.TryGetProperty("level_time", out var t) && t.ValueKind == JsonValueKind.Number) levelTime = t.GetDouble();
                }
            }
            catch (JsonException) { }
        }
        // GetRawText and GetString return strings of their own, so the record stays valid after
        // ParseBatch disposes the document.
        return new EventRecord(type, value, installation, millis, online.GetBoolean(), e.GetRawText(), level, win, levelTime, session);
    }
}

using System.Text.Json;
using Lanehold.Engine;

namespace Lanehold.Game.Publishing;

/// <summary>
/// The maker's endpoints and keys, read from "publishing.json": first the file shipped beside the game, then
/// the one in the persistent data folder, whose fields replace the shipped ones. Either may be missing.
/// An empty endpoint means none: the game then plays offline. Values are never logged.
/// </summary>
public sealed record PublishingSettings
{
    public const string FileName = "publishing.json";

    public string EventsUrlProd { get; init; } = "";
    public string EventsUrlDev { get; init; } = "";
    public string SessionUrlProd { get; init; } = "";
    public string SessionUrlDev { get; init; } = "";
    public string AttributionDevKey { get; init; } = "";
    public string AppKeyAndroid { get; init; } = "";
    public string AppKeyIos { get; init; } = "";
    /// <summary>The application name the session pinger sends.</summary>
    public string ServerAppKey { get; init; } = "";
    public string IosStoreId { get; init; } = "";

    /// <summary>The file shipped with the game (config/ beside the executable).</summary>
    public static string ShippedFilePath { get; set; } = Path.Combine(AppContext.BaseDirectory, "config", FileName);

    public static string UserFilePath => Path.Combine(Application.PersistentDataPath, FileName);

    private static readonly string[] UrlFields = ["eventsUrlProd", "eventsUrlDev", "sessionUrlProd", "sessionUrlDev"];

    /// <summary>The game's settings; the log says which files they came from (never what they hold).</summary>
    public static PublishingSettings Load()
    {
        var user = UserFilePath;
        EngineLog.Info($"Publishing settings: \"{ShippedFilePath}\"" + (File.Exists(user) ? $", then \"{user}\"" : $" (no \"{FileName}\" in the data folder)"));
        return Load(ShippedFilePath, user);
    }

    public static PublishingSettings Load(string shippedPath, string userPath)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        Read(shippedPath, values);
        Read(userPath, values);
        string Get(string name) => values.TryGetValue(name, out var v) ? v : "";
        return new PublishingSettings
        {
            EventsUrlProd = Get("eventsUrlProd"),
            EventsUrlDev = Get("eventsUrlDev"),
            SessionUrlProd = Get("sessionUrlProd"),
            SessionUrlDev = Get("sessionUrlDev"),
            AttributionDevKey = Get("attributionDevKey"),
            AppKeyAndroid = Get("appKeyAndroid"),
            AppKeyIos = Get("appKeyIos"),
            ServerAppKey = Get("serverAppKey"),
            IosStoreId = Get("iosStoreId"),
        };
    }

    private static readonly HashSet<string> Known =
    [
        "eventsUrlProd", "eventsUrlDev", "sessionUrlProd", "sessionUrlDev",
        "attributionDevKey", "appKeyAndroid", "appKeyIos", "serverAppKey", "iosStoreId",
    ];

    /// <summary>Reads one file into <paramref name="values"/>; a bad file or field is logged and skipped, naming the file and the field.</summary>
    private static void Read(string path, Dictionary<string, string> values)
    {
        if (!File.Exists(path)) return;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Publishing settings \"{path}\" are not read: {e.Message}");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                EngineLog.Error($"Publishing settings \"{path}\" are not read: the file must hold one JSON object.");
                return;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!Known.Contains(property.Name))
                {
                    EngineLog.Warning($"Publishing settings \"{path}\": unknown field \"{property.Name}\" is ignored.");
                    continue;
                }
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    EngineLog.Error($"Publishing settings \"{path}\": field \"{property.Name}\" must be a text; it is ignored.");
                    continue;
                }
                var value = property.Value.GetString() ?? "";
                if (Array.IndexOf(UrlFields, property.Name) >= 0 && value.Length > 0 && !IsHttpUrl(value))
                {
                    EngineLog.Error($"Publishing settings \"{path}\": field \"{property.Name}\" is not an absolute http or https address; that endpoint stays unset.");
                    value = "";
                }
                values[property.Name] = value;
            }
        }
    }

    private static bool IsHttpUrl(string value)
        => Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Never the values: they hold keys.</summary>
    public override string ToString() => nameof(PublishingSettings);
}

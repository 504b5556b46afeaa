/*
 * Keeps named int, float and text settings in one in-memory dictionary backed by a JSON file.
 * Getters, setters, deletes and saving reach that dictionary through Loaded, which compares the
 * current file path with the one last loaded and reads the file when they differ. Changes stay in
 * memory until Save writes the whole dictionary out, so a Reload or a change of data folder before
 * that drops them. A file that does not parse, or whose top level is not an object, is moved aside
 * and the settings start empty.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lanehold.Engine;

/// <summary>
/// Small typed settings (int, float, text) kept in "settings.json" in the persistent data folder.
/// Loaded on first use (and again when the data folder changes); changes reach the disk on <see cref="Save"/>.
/// A getter for a key stored with another type returns the default. Main thread only.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>
    /// Holds only boxed int, float or string. Save switches on exactly these, so another type would
    /// get a property name with no value after it.
    /// </summary>
    private static readonly Dictionary<string, object> Values = new();
    /// <summary>
    /// Path the dictionary was last filled for; null forces the next access to load.
    /// </summary>
    private static string? _loadedFrom;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static bool HasKey(string key) => Loaded().ContainsKey(CheckKey(key));

    public static int GetInt(string key, int defaultValue = 0)
        => Loaded().TryGetValue(CheckKey(key), out var v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => Loaded().TryGetValue(CheckKey(key), out var v) && v is float f ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => Loaded().TryGetValue(CheckKey(key), out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => Loaded()[CheckKey(key)] = value;

    public static void SetFloat(string key, float value)
    {
        CheckKey(key);
        if (!float.IsFinite(value)) throw new ArgumentException($"Setting \"{key}\": {value} cannot be stored, only finite reals.", nameof(value));
        Loaded()[key] = value;
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Loaded()[CheckKey(key)] = value;
    }

    public static void DeleteKey(string key) => Loaded().Remove(CheckKey(key));

    public static void DeleteAll() => Loaded().Clear();

    /// <summary>Writes every setting to the file, replacing it atomically.</summary>
    public static void Save()
    {
        var values = Loaded();
        var buffer = new ArrayBufferWriter<byte>(256);
        // The writer buffers internally, so it must be disposed before the buffer's written bytes
        // are used below.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WritePropertyName(key);
                switch (value)
                {
                    case int i: writer.WriteNumberValue(i); break;
                    // Written as raw text to keep the fraction: 3f is stored as 3.0 and loads as a
                    // float, whereas a plain 3 would load as an int and GetFloat would return its
                    // default.
                    case float f: writer.WriteRawValue(JsonNumberText.Real(f), skipInputValidation: true); break;
                    case string s: writer.WriteStringValue(s); break;
                }
            }
            writer.WriteEndObject();
        }
        AtomicFile.WriteAllBytes(FilePath, buffer.WrittenSpan);
    }

    /// <summary>Forgets what is in memory; the next use reads the file again.</summary>
    public static void Reload()
    {
        Values.Clear();
        _loadedFrom = null;
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private static Dictionary<string, object> Loaded()
    {
        var path = FilePath;
        if (_loadedFrom == path) return Values;
        Values.Clear();
        // Recorded even when no file exists, so later calls skip the disk until the path changes
        // or Reload runs.
        _loadedFrom = path;
        if (File.Exists(path)) Load(path);
        return Values;
    }

    private static void Load(string path)
    {
        JsonDocument document;
        try
        {
            var content = File.ReadAllBytes(path);
            // An editor may have added a byte-order mark; the reader does not skip it.
            int start = content.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
            document = JsonDocument.Parse(content.AsMemory(start));
        }
        catch (JsonException e)
        {
            // Only malformed JSON leads here; an I/O error from the read goes to the caller and
            // leaves the file in place.
            SetAside(path, e.Message);
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside(path, $"the top level is {document.RootElement.ValueKind}, not an object");
                return;
            }
            // When a name occurs twice, the last usable value wins. A skipped member never enters
            // the dictionary, so the next Save drops it from the file.
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var value = ReadValue(member.Value);
                if (value is null)
                    EngineLog.Error($"Settings file {path}: \"{member.Name}\" is skipped, its value {member.Value.GetRawText()} is not an int, a float or a text.");
                else
                    Values[member.Name] = value;
            }
        }
    }

    /// <summary>
    /// Returns null for whatever cannot be stored: true, null, arrays, objects and numbers out of
    /// range.
    /// </summary>
    private static object? ReadValue(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.Number:
                var text = element.GetRawText();
                // The spelling decides the type: 5 gives an int, 5.0 and 5e0 give a float, and
                // 3000000000 exceeds int and gives null rather than becoming a float.
                if (!JsonNumberText.IsReal(text)) return element.TryGetInt32(out var i) ? i : null;
                // An oversized real such as 1e400 can parse as infinity, which Save could not
                // write back.
                return element.TryGetSingle(out var f) && float.IsFinite(f) ? f : null;
            default:
                return null;
        }
    }

    private static void SetAside(string path, string reason)
    {
        var aside = path + CorruptSuffix;
        // Overwrites an earlier set-aside copy, so only the latest is kept.
        File.Move(path, aside, overwrite: true);
        EngineLog.Error($"Settings file {path} cannot be read ({reason}); it was moved to {aside} and the settings start empty.");
    }
}

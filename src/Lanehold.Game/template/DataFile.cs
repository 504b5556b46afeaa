using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>
/// The save file format: one compact JSON object, integers as integers, reals with a fractional part,
/// booleans and texts. Reading yields 64-bit integers and reals.
/// </summary>
internal static class DataFile
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Keeps non-ASCII text readable; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(Dictionary<string, object?> datas)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in datas)
            {
                writer.WritePropertyName(key);
                switch (value)
                {
                    case null: writer.WriteNullValue(); break;
                    case int i: writer.WriteNumberValue(i); break;
                    case long l: writer.WriteNumberValue(l); break;
                    case float f: writer.WriteRawValue(JsonNumberText.Real(f), skipInputValidation: true); break;
                    case double d: writer.WriteRawValue(JsonNumberText.Real(d), skipInputValidation: true); break;
                    case bool b: writer.WriteBooleanValue(b); break;
                    case string s: writer.WriteStringValue(s); break;
                    default: throw new InvalidOperationException($"Key \"{key}\" holds a {value.GetType().Name}, which a save file cannot hold.");
                }
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Raised when a file's content is not a save; the message says why.</summary>
    public sealed class NotASave(string reason) : Exception(reason);

    /// <summary>
    /// Parses a save into <paramref name="into"/>. Raises <see cref="NotASave"/> when the content is not a
    /// JSON object; members it cannot hold (objects, arrays, numbers out of range) are reported to
    /// <paramref name="skipped"/> with their key and left out.
    /// </summary>
    public static void Read(byte[] content, Dictionary<string, object?> into, Action<string, string> skipped)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(WithoutByteOrderMark(content));
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new NotASave(e.Message);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new NotASave($"the top level is {Describe(root.ValueKind)}, not an object");
            foreach (var member in root.EnumerateObject())
            {
                string name;
                try
                {
                    name = member.Name;
                }
                catch (InvalidOperationException)
                {
                    // Invalid UTF-8 or a lone surrogate escape in a key: no key can be trusted then.
                    throw new NotASave("a key is not valid Unicode text");
                }
                if (TryRead(member.Value, out var value, out var problem)) into[name] = value;
                else skipped(name, problem);
            }
        }
    }

    // A save touched by a text editor may start with one; the reader does not skip it.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] content)
        => content.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? content.AsMemory(3) : content;

    private static bool TryRead(JsonElement element, out object? value, out string problem)
    {
        problem = "";
        value = null;
        switch (element.ValueKind)
        {
            case JsonValueKind.Null: return true;
            case JsonValueKind.True: value = true; return true;
            case JsonValueKind.False: value = false; return true;
            case JsonValueKind.String:
                try
                {
                    value = element.GetString();
                    return true;
                }
                catch (InvalidOperationException)
                {
                    problem = "its text is not valid Unicode (an invalid UTF-8 byte or a lone surrogate)";
                    return false;
                }
            case JsonValueKind.Number:
                var text = element.GetRawText();
                if (!JsonNumberText.IsReal(text))
                {
                    if (element.TryGetInt64(out var l)) { value = l; return true; }
                    problem = $"the integer {text} does not fit in 64 bits";
                    return false;
                }
                if (element.TryGetDouble(out var d) && double.IsFinite(d)) { value = d; return true; }
                problem = $"the number {text} is out of range";
                return false;
            default:
                problem = $"its value is {Describe(element.ValueKind)}, not a number, a boolean or a text";
                return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };
}

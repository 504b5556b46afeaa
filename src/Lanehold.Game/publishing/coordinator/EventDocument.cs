/*
 * Builds the JSON text of one event through a chain of calls. The constructor opens the object,
 * each adding method registers its key through Name and then writes the value, and ToJson closes
 * the object and returns the text. Bytes go straight to the writer, so a member cannot be changed
 * or removed once added. An instance serves for one event only.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Lanehold.Engine;

namespace Lanehold.Game.Publishing;

/// <summary>
/// The value of one coordinator event: a compact JSON object whose members keep the order they were added,
/// written as the save files are (reals always with a fraction). A key given twice is an error.
/// </summary>
public sealed class EventDocument
{
    /// <summary>
    /// The relaxed encoder leaves accented letters and signs such as &amp; or &lt; unescaped, so
    /// the text is not meant for pasting into HTML.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;
    /// <summary>
    /// The writer does not look for repeated names itself, so the keys are remembered here; case
    /// counts, and "Win" and "win" are two keys.
    /// </summary>
    private readonly HashSet<string> _keys = new(StringComparer.Ordinal);

    public EventDocument()
    {
        _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        _writer.WriteStartObject();
    }

    /// <summary>
    /// Must come before every value. It checks the key before writing, so a refused key leaves the
    /// output as it was.
    /// </summary>
    private void Name(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_keys.Add(key)) throw new ArgumentException($"The event value has the key \"{key}\" twice.", nameof(key));
        _writer.WritePropertyName(key);
    }

    public EventDocument Text(string key, string value) { Name(key); _writer.WriteStringValue(value); return this; }
    public EventDocument Int(string key, long value) { Name(key); _writer.WriteNumberValue(value); return this; }
    public EventDocument Bool(string key, bool value) { Name(key); _writer.WriteBooleanValue(value); return this; }

    /// <summary>
    /// Written raw because the writer's own number method would turn 3.0 into 3. Validation is
    /// skipped, so JsonNumberText must return valid JSON.
    /// </summary>
    public EventDocument Real(string key, double value)
    {
        Name(key);
        _writer.WriteRawValue(JsonNumberText.Real(value), skipInputValidation: true);
        return this;
    }

    /// <summary>
    /// Kept apart from the double overload: widened to double, 0.1f would print as
    /// 0.10000000149011612.
    /// </summary>
    public EventDocument Real(string key, float value)
    {
        Name(key);
        _writer.WriteRawValue(JsonNumberText.Real(value), skipInputValidation: true);
        return this;
    }

    /// <summary>Any value a custom event may carry.</summary>
    public EventDocument Value(string key, object? value) => value switch
    {
        null => Null(key),
        string s => Text(key, s),
        bool b => Bool(key, b),
        int i => Int(key, i),
        long l => Int(key, l),
        float f => Real(key, f),
        double d => Real(key, d),
        _ => throw new ArgumentException($"Event value \"{key}\": a {value.GetType().Name} cannot be sent.", nameof(value)),
    };

    private EventDocument Null(string key) { Name(key); _writer.WriteNullValue(); return this; }

    /// <summary>
    /// A missing unit still writes its key, with null as the value.
    /// </summary>
    public EventDocument Unit(string key, UnitDataEvent? unit)
    {
        Name(key);
        if (unit is { } u) WriteUnit(u); else _writer.WriteNullValue();
        return this;
    }

    public EventDocument Units(string key, IReadOnlyList<UnitDataEvent> units)
    {
        Name(key);
        _writer.WriteStartArray();
        foreach (var u in units) WriteUnit(u);
        _writer.WriteEndArray();
        return this;
    }

    private void WriteUnit(UnitDataEvent unit)
    {
        _writer.WriteStartObject();
        _writer.WriteString("UnitName", unit.UnitName);
        _writer.WriteNumber("UnitLevel", unit.UnitLevel);
        _writer.WriteEndObject();
    }

    /// <summary>
    /// Call once, last. Flush moves the writer's pending bytes into the buffer; without it the text
    /// would be cut short.
    /// </summary>
    public string ToJson()
    {
        _writer.WriteEndObject();
        _writer.Flush();
        var text = System.Text.Encoding.UTF8.GetString(_buffer.WrittenSpan);
        _writer.Dispose();
        return text;
    }
}

/*
 * Holds one analytics event as an ordered list of named values and turns a list of events into the
 * JSON text for upload. Events come from Builder, which checks each column as it is put, or from
 * EventListCodec, which checks stored ones. ToJson opens the document and lets each event write
 * itself as one object.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lanehold.Game.Eventkit;

/// <summary>One analytics record: its columns in the order they were put. Values are texts, 64-bit integers, booleans or null.</summary>
public sealed partial class Event
{
    public const string NullMessage = "Should not be null";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly List<KeyValuePair<string, object?>> _fields;

    /// <summary>
    /// Keeps the given list without copying it, so the caller must not change it afterwards;
    /// Builder.Build passes a copy for this reason.
    /// </summary>
    internal Event(List<KeyValuePair<string, object?>> fields) => _fields = fields;

    public IReadOnlyList<KeyValuePair<string, object?>> Fields => _fields;

    public object? this[string key]
    {
        get
        {
            foreach (var (k, v) in _fields) if (k == key) return v;
            throw new KeyNotFoundException($"The event has no column \"{key}\".");
        }
    }

    public string EventType => (string)this["event_type"]!;

    /// <summary>The upload document: <c>{"events":[{...},{...}]}</c>, the events in list order, compact.</summary>
    public static string ToJson(IReadOnlyList<Event> events)
    {
        // The size is only a first guess of 256 bytes per event, and the buffer grows. Max covers
        // an empty list, because a capacity of zero is refused.
        var buffer = new ArrayBufferWriter<byte>(256 * Math.Max(1, events.Count));
        // The writer must be disposed before the buffer is read, since disposal flushes the last
        // bytes into it.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WritePropertyName(EventList.EventsMember);
            writer.WriteStartArray();
            foreach (var e in events) e.WriteTo(writer);
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in _fields)
        {
            writer.WritePropertyName(key);
            switch (value)
            {
                case null: writer.WriteNullValue(); break;
                case string s: writer.WriteStringValue(s); break;
                case long l: writer.WriteNumberValue(l); break;
                case int i: writer.WriteNumberValue(i); break;
                case bool b: writer.WriteBooleanValue(b); break;
                default: throw new InvalidOperationException($"Column \"{key}\" holds a {value.GetType().Name}, which an event cannot hold.");
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>The upload document's root: one member, "events".</summary>
    public static class EventList
    {
        public const string EventsMember = "events";
    }
}

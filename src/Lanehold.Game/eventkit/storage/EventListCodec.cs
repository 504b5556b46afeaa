/*
 * Converts a list of events to the bytes that EventStorage keeps on disk, and back. Write emits
 * records through NrbfWriter in a strict order: header, library, list, array of events, then one
 * array of columns per event, joined by object ids. Read decodes the stream, keeps the newest
 * events and has ReadEvent check each one. Bad content surfaces as InvalidDataException, which
 * EventStorage logs before answering with an empty list.
 */
using System.Formats.Nrbf;
using static Lanehold.Game.Eventkit.NrbfWriter;

namespace Lanehold.Game.Eventkit;

/// <summary>
/// The offline events as a binary serialization stream: a generic list of event records, each holding its
/// columns in a string-to-object dictionary. Written by hand, read back with the safe decoder by shape
/// (member names and record kinds), never by resolving a type name.
/// </summary>
public static class EventListCodec
{
    /// <summary>
    /// The library and class names are only written; Read looks at member names and record kinds
    /// and does not compare them.
    /// </summary>
    private const string LibraryName = "Lanehold.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string EventClass = "Lanehold.Game.Eventkit.Event";
    private const string Core = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string ListClass = "System.Collections.Generic.List`1[[" + EventClass + ", " + LibraryName + "]]";
    private const string DictionaryClass = "System.Collections.Generic.Dictionary`2[[System.String, " + Core + "],[System.Object, " + Core + "]]";
    private const string ComparerClass = "System.Collections.Generic.GenericEqualityComparer`1[[System.String, " + Core + "]]";
    private const string PairClass = "System.Collections.Generic.KeyValuePair`2[[System.String, " + Core + "],[System.Object, " + Core + "]]";

    /// <summary>
    /// Members are positional: Write must emit the values in the order of these names and with the
    /// types declared beside them.
    /// </summary>
    private static readonly string[] ListMembers = ["_items", "_size", "_version"];
    /// <summary>
    /// LibraryId 2 must equal the id that Write gives the library, which is the second one it takes
    /// from NewId. Taking another id earlier would break the link.
    /// </summary>
    private static readonly MemberType[] ListTypes =
    [
        new(BinaryType.Class, ClassName: EventClass + "[]", LibraryId: 2),
        new(BinaryType.Primitive, PrimitiveType.Int32),
        new(BinaryType.Primitive, PrimitiveType.Int32),
    ];
    private static readonly string[] EventMembers = ["_fields"];
    private static readonly MemberType[] EventTypes = [new(BinaryType.SystemClass, ClassName: DictionaryClass)];
    private static readonly string[] DictionaryMembers = ["Version", "Comparer", "HashSize", "KeyValuePairs"];
    private static readonly MemberType[] DictionaryTypes =
    [
        new(BinaryType.Primitive, PrimitiveType.Int32),
        new(BinaryType.SystemClass, ClassName: ComparerClass),
        new(BinaryType.Primitive, PrimitiveType.Int32),
        new(BinaryType.SystemClass, ClassName: PairClass + "[]"),
    ];
    private static readonly string[] PairMembers = ["key", "value"];
    private static readonly MemberType[] PairTypes = [new(BinaryType.String), new(BinaryType.Object)];

    public static byte[] Write(IReadOnlyList<Event> events)
    {
        using var stream = new MemoryStream(128 + events.Count * 512);
        using (var w = new NrbfWriter(stream))
        {
            // Ids count up from 1 in the order they are taken. For one event with two text
            // columns: list 1, library 2, items 3, event 4, dictionary 5, comparer 6, pair array
            // 7, first pair 8 with key 9 and value 10, second pair 11 with key 12 and value 13.
            int listId = w.NewId();
            int libraryId = w.NewId();
            w.Header(listId);
            w.Library(libraryId, LibraryName);
            int itemsId = w.NewId();
            w.ClassWithMembersAndTypes(listId, ListClass, ListMembers, ListTypes, null);
            w.Reference(itemsId);
            // The list's size, then its version; the count serves for both.
            w.Int32(events.Count);
            w.Int32(events.Count);

            // Arrays cannot stand inside a member: each event's pairs are referenced and follow the list.
            var pairArrays = new List<(int Id, Event Event)>(events.Count);
            // Zero means "not written yet", which works because ids start at 1. The first object
            // of a class carries its full description, and later ones name that object's id
            // instead.
            int eventMetadata = 0, dictionaryMetadata = 0, comparerId = 0;
            // The array promises exactly this many elements, so the event records must follow at
            // once, with nothing else between them.
            w.ClassArray(itemsId, events.Count, EventClass, libraryId);
            foreach (var e in events)
            {
                int eventId = w.NewId();
                if (eventMetadata == 0) { eventMetadata = eventId; w.ClassWithMembersAndTypes(eventId, EventClass, EventMembers, EventTypes, libraryId); }
                else w.ClassWithId(eventId, eventMetadata);

                int dictionaryId = w.NewId();
                if (dictionaryMetadata == 0) { dictionaryMetadata = dictionaryId; w.ClassWithMembersAndTypes(dictionaryId, DictionaryClass, DictionaryMembers, DictionaryTypes, null); }
                else w.ClassWithId(dictionaryId, dictionaryMetadata);
                w.Int32(e.Fields.Count); // version
                // The comparer has no members, so the first dictionary writes it in place and the
                // others refer to that one object.
                if (comparerId == 0) { comparerId = w.NewId(); w.ClassWithMembersAndTypes(comparerId, ComparerClass, [], [], null); }
                else w.Reference(comparerId);
                w.Int32(e.Fields.Count); // hash size
                int pairsId = w.NewId();
                w.Reference(pairsId);
                pairArrays.Add((pairsId, e));
            }

            int pairMetadata = 0;
            // Goes through the arrays in the order they were referenced, now that the array of
            // events is complete.
            foreach (var (pairsId, e) in pairArrays)
            {
                w.ClassArray(pairsId, e.Fields.Count, PairClass, null);
                foreach (var (key, value) in e.Fields)
                {
                    int pairId = w.NewId();
                    if (pairMetadata == 0) { pairMetadata = pairId; w.ClassWithMembersAndTypes(pairId, PairClass, PairMembers, PairTypes, null); }
                    else w.ClassWithId(pairId, pairMetadata);
                    // Takes a new id for each key, so a column name is written out again for each
                    // event that has it.
                    w.String(w.NewId(), key);
                    w.ObjectValue(value);
                }
            }
            w.End();
        }
        return stream.ToArray();
    }

    /// <summary>The events of a stream; a stream of another shape raises <see cref="InvalidDataException"/> with what is wrong.</summary>
    public static List<Event> Read(Stream stream, int maxEvents)
    {
        SerializationRecord root;
        // Decoder failures of several kinds become one exception type that the caller handles. The
        // stream is left open because the caller owns it.
        try
        {
            root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception e) when (e is System.Runtime.Serialization.SerializationException or NotSupportedException or EndOfStreamException or System.Text.DecoderFallbackException or OverflowException or ArgumentException or IOException or FormatException)
        {
            throw new InvalidDataException("it is not a readable event list (" + e.Message + ")", e);
        }
        if (root is not ClassRecord list || !list.HasMember("_items") || !list.HasMember("_size"))
            throw new InvalidDataException("its root is not a list of events");
        try
        {
            int size = list.GetInt32("_size");
            if (list.GetArrayRecord("_items") is not SZArrayRecord<SerializationRecord> items)
                throw new InvalidDataException("its list holds no array of events");
            var records = items.GetArray();
            // The array may be longer than the list, and entries past the size are ignored: size 3
            // in an array of 4 reads three events. A size beyond the array is refused.
            if (size < 0 || size > records.Length) throw new InvalidDataException($"its list counts {size} events in an array of {records.Length}");
            // Events are stored oldest first, so the surplus is dropped from the front: with 320
            // stored and a limit of 300, reading starts at index 20. With 5 stored the difference
            // is negative and becomes 0.
            int first = Math.Max(0, size - maxEvents);
            var events = new List<Event>(size - first);
            // One bad event in this range fails the whole read. Those before it are skipped
            // without being checked.
            for (int i = first; i < size; i++) events.Add(ReadEvent(records[i], i));
            return events;
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or InvalidCastException)
        {
            throw new InvalidDataException("its records do not have the shape of events (" + e.Message + ")", e);
        }
    }

    /// <summary>
    /// Rebuilds one event under the rules that Builder enforces: unique names, permitted value
    /// types, type and value first. The index serves only the error messages.
    /// </summary>
    private static Event ReadEvent(SerializationRecord? record, int index)
    {
        if (record is not ClassRecord e || !e.HasMember("_fields") || e.GetClassRecord("_fields") is not { } fields)
            throw new InvalidDataException($"event {index} is not an event record");
        if (fields.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> pairs)
            throw new InvalidDataException($"event {index} has no columns");
        var columns = new List<KeyValuePair<string, object?>>(pairs.Length);
        foreach (var p in pairs.GetArray())
        {
            if (p is not ClassRecord pair) throw new InvalidDataException($"event {index} has a column that is not a key and a value");
            var key = pair.GetString("key") ?? throw new InvalidDataException($"event {index} has a column without a name");
            // A primitive may arrive wrapped in its own record, so it is unwrapped before the type
            // check; other values pass through unchanged.
            var value = pair.GetRawValue("value") switch
            {
                PrimitiveTypeRecord primitive => primitive.Value,
                var raw => raw,
            };
            // A stored int is refused too, since Write emits integers as 64-bit only.
            if (value is not (null or string or long or bool))
                throw new InvalidDataException($"column \"{key}\" of event {index} holds a {value.GetType().Name}");
            // A repeated name must not pass, because the event's indexer would return only the
            // first of the two.
            foreach (var (k, _) in columns)
                if (k == key) throw new InvalidDataException($"event {index} has the column \"{key}\" twice");
            columns.Add(new(key, value));
        }
        // The count is tested first so that both positions exist. Requiring text here is what lets
        // EventType cast its column without a check.
        if (columns.Count < 2 || columns[0] is not { Key: "event_type", Value: string } || columns[1] is not { Key: "value", Value: string })
            throw new InvalidDataException($"event {index} does not start with its type and value");
        return new Event(columns);
    }
}

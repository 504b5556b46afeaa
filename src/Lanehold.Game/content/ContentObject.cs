/*
 * Wraps one JSON object and hands out its fields as checked values, throwing a ContentException
 * that says where the bad value stands. The public readers go through Has or Required, which
 * record the field as asked for, then through private Read methods that test type, range and
 * length. Object, Objects and NamedObjects give child wrappers with longer labels and their own
 * record of asked fields. A caller therefore reads all the fields of an object and then calls
 * CheckNoUnknownFields on it, and does the same for each child.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Lanehold.Game.Content;

/// <summary>
/// One JSON object of a content file, read field by field. Every error names the file, the entry and the
/// field; fields nobody asked for are reported as unknown, so a misspelt name cannot pass unnoticed. A field
/// given twice is refused (the reader would otherwise keep one silently); every number is checked against a
/// <see cref="ContentRange"/>, every list against a length, every text against control characters.
/// </summary>
internal sealed class ContentObject
{
    /// <summary>
    /// A view into the JsonDocument it came from, so the document must not be disposed while this
    /// object is still being read.
    /// </summary>
    private readonly JsonElement _element;
    /// <summary>
    /// Grows with each lookup, found or not, and is what CheckNoUnknownFields compares the members
    /// against.
    /// </summary>
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);

    /// <summary>
    /// The element must be a JSON object, as EnumerateObject throws on other kinds; the methods
    /// here that build children test that first. File and Label are set before the scan because
    /// Error needs them.
    /// </summary>
    public ContentObject(string file, string label, JsonElement element)
    {
        File = file;
        Label = label;
        _element = element;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
            if (!seen.Add(member.Name)) throw Error($"field \"{member.Name}\" is given twice");
    }

    public string File { get; }
    /// <summary>Where the entry sits, as in units[3] "bomber"; empty for the file's root object.</summary>
    public string Label { get; private set; }

    /// <summary>Adds the entry's name to its label once it is known.</summary>
    public void Name(string name) => Label = Label + " \"" + name + "\"";

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw entry.Error(...)" and the
    /// compiler sees that the path ends. For an entry it reads like: content/bosses.json: bosses[2]
    /// "name": message.
    /// </summary>
    public ContentException Error(string message) => new(Label.Length == 0 ? $"{File}: {message}" : $"{File}: {Label}: {message}");

    /// <summary>
    /// An explicit null counts as absent. The field is recorded even when it is missing, so a test
    /// with Has is enough to make it known to CheckNoUnknownFields.
    /// </summary>
    public bool Has(string field)
    {
        _asked.Add(field);
        return _element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    /// <summary>
    /// Null is reported as missing too, since Has treats both alike.
    /// </summary>
    private JsonElement Required(string field)
    {
        if (!Has(field)) throw Error($"{field} is missing");
        return _element.GetProperty(field);
    }

    /// <summary>
    /// Trimming serves only the blank test; the text comes back with its outer spaces.
    /// </summary>
    public string String(string field)
    {
        string s = ReadText(Required(field), field);
        if (s.Trim().Length == 0) throw Error($"{field} is empty");
        return s;
    }

    /// <summary>
    /// Unlike the required form, this lets an empty or blank text through when the field is
    /// present.
    /// </summary>
    public string String(string field, string defaultValue) => Has(field) ? ReadText(_element.GetProperty(field), field) : defaultValue;

    public float Float(string field) => Float(field, ContentRanges.AnyNumber);

    public float Float(string field, ContentRange range) => ReadFloat(Required(field), field, range);

    public float Float(string field, float defaultValue) => Float(field, defaultValue, ContentRanges.AnyNumber);

    /// <summary>
    /// The default is returned as given, without a test against the range.
    /// </summary>
    public float Float(string field, float defaultValue, ContentRange range) => Has(field) ? ReadFloat(_element.GetProperty(field), field, range) : defaultValue;

    public int Int(string field) => Int(field, ContentRanges.AnyNumber);

    public int Int(string field, ContentRange range) => ReadInt(Required(field), field, range);

    public int Int(string field, int defaultValue) => Int(field, defaultValue, ContentRanges.AnyNumber);

    public int Int(string field, int defaultValue, ContentRange range) => Has(field) ? ReadInt(_element.GetProperty(field), field, range) : defaultValue;

    /// <summary>
    /// Only the JSON literals count: 1 or "true" in quotes is refused, even though a default
    /// exists.
    /// </summary>
    public bool Bool(string field, bool defaultValue)
    {
        if (!Has(field)) return defaultValue;
        var v = _element.GetProperty(field);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"{field} must be true or false, found {ContentFile.Describe(v.ValueKind)}"),
        };
    }

    /// <summary>
    /// The default covers an absent or null field only; a wrong value throws and never falls back
    /// to it.
    /// </summary>
    public TEnum Enum<TEnum>(string field, TEnum defaultValue) where TEnum : struct, System.Enum
    {
        if (!Has(field)) return defaultValue;
        var v = _element.GetProperty(field);
        string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Names must match in case. TryParse would also take a number in quotes, so "1" is turned
        // away by the digit test. That test runs last, when TryParse has already failed on an
        // empty text, so text[0] exists.
        if (text != null && System.Enum.TryParse<TEnum>(text, false, out var parsed) && System.Enum.IsDefined(parsed) && !char.IsDigit(text[0]))
            return parsed;
        throw Error($"{field} must be one of {string.Join(", ", System.Enum.GetNames<TEnum>())}, found {Show(v)}");
    }

    public float[] FloatList(string field) => FloatList(field, ContentRanges.AnyNumber, ContentRanges.AnyListLength);

    /// <summary>A list of at most <paramref name="maxLength"/> numbers, each within <paramref name="range"/>.</summary>
    public float[] FloatList(string field, ContentRange range, int maxLength)
        => ReadList(field, Required(field), maxLength, (e, f) => ReadFloat(e, f, range));

    public float[] FloatList(string field, float[] defaultValue) => Has(field) ? FloatList(field) : defaultValue;

    /// <summary>
    /// An absent field gives back the caller's own default array, not a copy, so changing the
    /// result would change the default.
    /// </summary>
    public float[] FloatList(string field, float[] defaultValue, ContentRange range, int maxLength)
        => Has(field) ? FloatList(field, range, maxLength) : defaultValue;

    public int[] IntList(string field) => IntList(field, ContentRanges.AnyNumber, ContentRanges.AnyListLength);

    /// <summary>A list of at most <paramref name="maxLength"/> whole numbers, each within <paramref name="range"/>.</summary>
    public int[] IntList(string field, ContentRange range, int maxLength)
        => ReadList(field, Required(field), maxLength, (e, f) => ReadInt(e, f, range));

    public int[] IntList(string field, int[] defaultValue) => Has(field) ? IntList(field) : defaultValue;

    public int[] IntList(string field, int[] defaultValue, ContentRange range, int maxLength)
        => Has(field) ? IntList(field, range, maxLength) : defaultValue;

    public string[] StringList(string field) => StringList(field, ContentRanges.AnyListLength);

    public string[] StringList(string field, int maxLength) => ReadList(field, Required(field), maxLength, (e, f) =>
    {
        // Tested here as well as in ReadText because ReadText accepts blank texts. The field name
        // f already carries the index, as in Props[2].
        if (e.ValueKind != JsonValueKind.String || e.GetString()!.Trim().Length == 0)
            throw Error($"{f} must be a non-empty text, found {Show(e)}");
        return ReadText(e, f);
    });

    /// <summary>A point written as [x, y, z], each coordinate within <see cref="ContentRanges.Coordinate"/>.</summary>
    public Vector3 Vector(string field) => ReadVector(Required(field), field);

    public Vector3[] VectorList(string field) => VectorList(field, ContentRanges.AnyListLength);

    public Vector3[] VectorList(string field, int maxLength) => ReadList(field, Required(field), maxLength, ReadVector);

    /// <summary>A pair written as [a, b] (a range, a curve key).</summary>
    public Vector2 Pair(string field) => ReadPair(Required(field), field);

    /// <summary>A list of pairs [[a, b], ...] (the keys of a curve).</summary>
    public Vector2[] PairList(string field) => ReadList(field, Required(field), ContentRanges.MaxPoints, ReadPair);

    /// <summary>
    /// The child's label joins the parent's with a dot, so Fog inside a named entry reads
    /// ambiances[0] "tag".Fog. Name has to be called on the parent first, because the child copies
    /// the label as it stands.
    /// </summary>
    public ContentObject Object(string field)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Object) throw Error($"{field} must be an object, found {ContentFile.Describe(v.ValueKind)}");
        return new ContentObject(File, Label.Length == 0 ? field : Label + "." + field, v);
    }

    /// <summary>The objects of a list, each labelled field[i].</summary>
    public List<ContentObject> Objects(string field) => Objects(field, ContentRanges.AnyListLength);

    /// <summary>The objects of a list of at most <paramref name="maxLength"/> entries, each labelled field[i].</summary>
    public List<ContentObject> Objects(string field, int maxLength)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Array) throw Error($"{field} must be a list, found {ContentFile.Describe(v.ValueKind)}");
        // The length is tested before any child is built, so an overlong list is refused without
        // reading its entries.
        CheckLength(field, v.GetArrayLength(), maxLength);
        var result = new List<ContentObject>(v.GetArrayLength());
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            string label = (Label.Length == 0 ? "" : Label + ".") + field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // Thrown directly and not through Error, which would give the label of this object
            // instead of the entry's.
            if (item.ValueKind != JsonValueKind.Object) throw new ContentException($"{File}: {label} must be an object, found {ContentFile.Describe(item.ValueKind)}");
            result.Add(new ContentObject(File, label, item));
            i++;
        }
        return result;
    }

    /// <summary>
    /// The members of an object used as a map from names to entries, each labelled field "name". A name
    /// given twice, empty, too long or holding a control character is refused.
    /// </summary>
    public List<(string Name, ContentObject Entry)> NamedObjects(string field) => NamedObjects(field, ContentRanges.MaxNamedEntries);

    /// <summary>
    /// Returns the entries in file order. The length is counted only after the loop, so a bad name
    /// or entry is reported ahead of too many entries.
    /// </summary>
    public List<(string Name, ContentObject Entry)> NamedObjects(string field, int maxLength)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Object) throw Error($"{field} must be an object of named entries, found {ContentFile.Describe(v.ValueKind)}");
        var result = new List<(string, ContentObject)>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in v.EnumerateObject())
        {
            // The name isn't checked yet at this point, so Printable escapes its control
            // characters before it enters a message.
            string label = (Label.Length == 0 ? "" : Label + ".") + field + " \"" + Printable(member.Name) + "\"";
            if (!names.Add(member.Name)) throw new ContentException($"{File}: {label}: the name is given twice (names in {field} must differ)");
            if (member.Name.Trim().Length == 0) throw new ContentException($"{File}: {label}: the name is empty");
            string problem = TextProblem(member.Name);
            if (problem.Length > 0) throw new ContentException($"{File}: {label}: the name {problem}");
            if (member.Value.ValueKind != JsonValueKind.Object) throw new ContentException($"{File}: {label} must be an object, found {ContentFile.Describe(member.Value.ValueKind)}");
            result.Add((member.Name, new ContentObject(File, label, member.Value)));
        }
        CheckLength(field, result.Count, maxLength);
        return result;
    }

    /// <summary>Call after reading every field of the entry.</summary>
    public void CheckNoUnknownFields()
    {
        foreach (var member in _element.EnumerateObject())
        {
            if (_asked.Contains(member.Name)) continue;
            throw Error($"unknown field \"{member.Name}\" (a misspelt name?)");
        }
    }

    /// <summary>
    /// A list of exactly maxLength entries is accepted.
    /// </summary>
    private void CheckLength(string field, int length, int maxLength)
    {
        if (length > maxLength) throw Error($"{field} has {length} entries, must have at most {maxLength}");
    }

    /// <summary>
    /// Shared by the list readers: it tests kind and length, then lets the given function read each
    /// item. The function receives a name with the index, such as LifeByLevel[3], so its errors
    /// point at the item.
    /// </summary>
    private T[] ReadList<T>(string field, JsonElement v, int maxLength, Func<JsonElement, string, T> read)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Error($"{field} must be a list, found {ContentFile.Describe(v.ValueKind)}");
        CheckLength(field, v.GetArrayLength(), maxLength);
        var result = new T[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            result[i] = read(item, field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
            i++;
        }
        return result;
    }

    private string ReadText(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.String) throw Error($"{field} must be a text, found {ContentFile.Describe(v.ValueKind)}");
        string s = v.GetString()!;
        string problem = TextProblem(s);
        if (problem.Length > 0) throw Error($"{field} {problem}");
        return s;
    }

    // Names end up in saved keys, file names and the log: a control character would corrupt them unseen.
    private static string TextProblem(string s)
    {
        // Length counts UTF-16 units, so a character outside the basic plane, such as most emoji,
        // counts as two.
        if (s.Length > ContentRanges.MaxTextLength) return $"has {s.Length} characters, must have at most {ContentRanges.MaxTextLength}";
        foreach (char c in s)
            if (char.IsControl(c)) return $"holds the control character U+{(int)c:X4}";
        return "";
    }

    private static string Printable(string s)
    {
        var b = new System.Text.StringBuilder(s.Length);
        foreach (char c in s) b.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        return b.ToString();
    }

    private float ReadFloat(JsonElement v, string field, ContentRange range)
    {
        // A number too large for a double, such as 1e999, can come back as infinity, which the
        // finite test refuses.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Error($"{field} must be a number, found {Show(v)}");
        // The range is tested on the double, before narrowing to float can round the value across
        // a bound.
        string problem = range.Problem(d);
        if (problem.Length > 0) throw Error($"{field} is {Show(v)}, {problem}");
        return (float)d;
    }

    /// <summary>
    /// The steps go from kind to wholeness to range to size, so each value gets the most telling
    /// message: 2.5 isn't whole, and 3000000000 is whole but fails in the range if that is
    /// narrower.
    /// </summary>
    private int ReadInt(JsonElement v, string field, ContentRange range)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Error($"{field} must be a whole number, found {Show(v)}");
        if (!v.TryGetDouble(out double d) || !double.IsFinite(d) || d != Math.Floor(d)) throw Error($"{field} must be a whole number, found {Show(v)}");
        string problem = range.Problem(d);
        if (problem.Length > 0) throw Error($"{field} is {Show(v)}, {problem}");
        // Catches whole values that the range allows but an int can't hold. The notation counts as
        // well: 2.0 and 1e2 are whole in value but aren't read as an int, so they are refused
        // here.
        if (!v.TryGetInt32(out int n)) throw Error($"{field} must be a whole number, found {Show(v)}");
        return n;
    }

    private Vector3 ReadVector(JsonElement v, string field)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw Error($"{field} must be a point [x, y, z], found {Show(v)}");
        // Coordinates are named by axis and not by index, so an error reads BossSpawnPos.z.
        return new Vector3(
            ReadFloat(v[0], field + ".x", ContentRanges.Coordinate),
            ReadFloat(v[1], field + ".y", ContentRanges.Coordinate),
            ReadFloat(v[2], field + ".z", ContentRanges.Coordinate));
    }

    private Vector2 ReadPair(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw Error($"{field} must be a pair [a, b], found {Show(v)}");
        // The numbers get no narrower range and their order isn't checked, so a caller that needs
        // a <= b has to test it.
        return new Vector2(ReadFloat(v[0], field + "[0]", ContentRanges.AnyNumber), ReadFloat(v[1], field + "[1]", ContentRanges.AnyNumber));
    }

    /// <summary>
    /// Shows the value as it is written in the file, quotes included, so that an author can search
    /// for it. Up to 40 characters stay whole; a text of 41 is cut to 37 plus three dots, which is
    /// 40 again.
    /// </summary>
    private static string Show(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}

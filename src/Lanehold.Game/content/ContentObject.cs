using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Lanehold.Game.Content;

/// <summary>
/// One JSON object of a content file, read field by field. Every error names the file, the entry and the
/// field; fields nobody asked for are reported as unknown, so a misspelt name cannot pass unnoticed.
/// </summary>
internal sealed class ContentObject
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);

    public ContentObject(string file, string label, JsonElement element)
    {
        File = file;
        Label = label;
        _element = element;
    }

    public string File { get; }
    /// <summary>Where the entry sits, as in units[3] "bomber"; empty for the file's root object.</summary>
    public string Label { get; private set; }

    /// <summary>Adds the entry's name to its label once it is known.</summary>
    public void Name(string name) => Label = Label + " \"" + name + "\"";

    public ContentException Error(string message) => new(Label.Length == 0 ? $"{File}: {message}" : $"{File}: {Label}: {message}");

    public bool Has(string field)
    {
        _asked.Add(field);
        return _element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    private JsonElement Required(string field)
    {
        if (!Has(field)) throw Error($"{field} is missing");
        return _element.GetProperty(field);
    }

    public string String(string field)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.String) throw Error($"{field} must be a text, found {ContentFile.Describe(v.ValueKind)}");
        string s = v.GetString()!;
        if (s.Trim().Length == 0) throw Error($"{field} is empty");
        return s;
    }

    public string String(string field, string defaultValue)
    {
        if (!Has(field)) return defaultValue;
        var v = _element.GetProperty(field);
        if (v.ValueKind != JsonValueKind.String) throw Error($"{field} must be a text, found {ContentFile.Describe(v.ValueKind)}");
        return v.GetString()!;
    }

    public float Float(string field) => ReadFloat(Required(field), field);

    public float Float(string field, float defaultValue) => Has(field) ? ReadFloat(_element.GetProperty(field), field) : defaultValue;

    public int Int(string field) => ReadInt(Required(field), field);

    public int Int(string field, int defaultValue) => Has(field) ? ReadInt(_element.GetProperty(field), field) : defaultValue;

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

    public TEnum Enum<TEnum>(string field, TEnum defaultValue) where TEnum : struct, System.Enum
    {
        if (!Has(field)) return defaultValue;
        var v = _element.GetProperty(field);
        string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (text != null && System.Enum.TryParse<TEnum>(text, false, out var parsed) && System.Enum.IsDefined(parsed) && !char.IsDigit(text[0]))
            return parsed;
        throw Error($"{field} must be one of {string.Join(", ", System.Enum.GetNames<TEnum>())}, found {Show(v)}");
    }

    public float[] FloatList(string field) => ReadList(field, Required(field), (e, f) => ReadFloat(e, f));

    public float[] FloatList(string field, float[] defaultValue) => Has(field) ? FloatList(field) : defaultValue;

    public int[] IntList(string field) => ReadList(field, Required(field), (e, f) => ReadInt(e, f));

    public int[] IntList(string field, int[] defaultValue) => Has(field) ? IntList(field) : defaultValue;

    public string[] StringList(string field) => ReadList(field, Required(field), (e, f) =>
    {
        if (e.ValueKind != JsonValueKind.String || e.GetString()!.Trim().Length == 0)
            throw Error($"{f} must be a non-empty text, found {Show(e)}");
        return e.GetString()!;
    });

    /// <summary>A point written as [x, y, z].</summary>
    public Vector3 Vector(string field) => ReadVector(Required(field), field);

    public Vector3[] VectorList(string field) => ReadList(field, Required(field), ReadVector);

    /// <summary>A pair written as [a, b] (a range, a curve key).</summary>
    public Vector2 Pair(string field) => ReadPair(Required(field), field);

    /// <summary>A list of pairs [[a, b], ...] (the keys of a curve).</summary>
    public Vector2[] PairList(string field) => ReadList(field, Required(field), ReadPair);

    public ContentObject Object(string field)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Object) throw Error($"{field} must be an object, found {ContentFile.Describe(v.ValueKind)}");
        return new ContentObject(File, Label.Length == 0 ? field : Label + "." + field, v);
    }

    /// <summary>The objects of a list, each labelled field[i].</summary>
    public List<ContentObject> Objects(string field)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Array) throw Error($"{field} must be a list, found {ContentFile.Describe(v.ValueKind)}");
        var result = new List<ContentObject>(v.GetArrayLength());
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            string label = (Label.Length == 0 ? "" : Label + ".") + field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (item.ValueKind != JsonValueKind.Object) throw new ContentException($"{File}: {label} must be an object, found {ContentFile.Describe(item.ValueKind)}");
            result.Add(new ContentObject(File, label, item));
            i++;
        }
        return result;
    }

    /// <summary>The members of an object used as a map from names to entries, each labelled field "name".</summary>
    public List<(string Name, ContentObject Entry)> NamedObjects(string field)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Object) throw Error($"{field} must be an object of named entries, found {ContentFile.Describe(v.ValueKind)}");
        var result = new List<(string, ContentObject)>();
        foreach (var member in v.EnumerateObject())
        {
            string label = (Label.Length == 0 ? "" : Label + ".") + field + " \"" + member.Name + "\"";
            if (member.Value.ValueKind != JsonValueKind.Object) throw new ContentException($"{File}: {label} must be an object, found {ContentFile.Describe(member.Value.ValueKind)}");
            result.Add((member.Name, new ContentObject(File, label, member.Value)));
        }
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

    private T[] ReadList<T>(string field, JsonElement v, Func<JsonElement, string, T> read)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Error($"{field} must be a list, found {ContentFile.Describe(v.ValueKind)}");
        var result = new T[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            result[i] = read(item, field + "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
            i++;
        }
        return result;
    }

    private float ReadFloat(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Error($"{field} must be a number, found {Show(v)}");
        return f;
    }

    private int ReadInt(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Error($"{field} must be a whole number, found {Show(v)}");
        if (!v.TryGetInt32(out int n)) throw Error($"{field} must be a whole number, found {v.GetRawText()}");
        return n;
    }

    private Vector3 ReadVector(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw Error($"{field} must be a point [x, y, z], found {Show(v)}");
        return new Vector3(ReadFloat(v[0], field + ".x"), ReadFloat(v[1], field + ".y"), ReadFloat(v[2], field + ".z"));
    }

    private Vector2 ReadPair(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw Error($"{field} must be a pair [a, b], found {Show(v)}");
        return new Vector2(ReadFloat(v[0], field + "[0]"), ReadFloat(v[1], field + "[1]"));
    }

    private static string Show(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}

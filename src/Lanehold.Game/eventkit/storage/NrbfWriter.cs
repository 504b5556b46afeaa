using System.Text;

namespace Lanehold.Game.Eventkit;

/// <summary>
/// The few records of the binary serialization format that the event storage needs, written by hand
/// (the platform has no writer for it any more). Little-endian, strings with a 7-bit length prefix.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    public enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberPrimitiveTyped = 8,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
    }

    public enum BinaryType : byte { Primitive = 0, String = 1, Object = 2, SystemClass = 3, Class = 4 }

    public enum PrimitiveType : byte { Boolean = 1, Int32 = 8, Int64 = 9 }

    /// <summary>A member's declared type: the binary type and, for classes, the type name (and library).</summary>
    public readonly record struct MemberType(BinaryType Type, PrimitiveType Primitive = default, string? ClassName = null, int LibraryId = 0);

    private readonly BinaryWriter _out;
    private int _nextId;

    public NrbfWriter(Stream stream) => _out = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    public int NewId() => ++_nextId;

    public void Header(int rootId)
    {
        _out.Write((byte)RecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
    }

    public void Library(int id, string name)
    {
        _out.Write((byte)RecordType.BinaryLibrary);
        _out.Write(id);
        _out.Write(name);
    }

    /// <summary>A class record with its member names and types; the member values follow.</summary>
    public void ClassWithMembersAndTypes(int id, string name, IReadOnlyList<string> members, IReadOnlyList<MemberType> types, int? libraryId)
    {
        _out.Write((byte)(libraryId is null ? RecordType.SystemClassWithMembersAndTypes : RecordType.ClassWithMembersAndTypes));
        _out.Write(id);
        _out.Write(name);
        _out.Write(members.Count);
        foreach (var m in members) _out.Write(m);
        foreach (var t in types) _out.Write((byte)t.Type);
        foreach (var t in types)
        {
            switch (t.Type)
            {
                case BinaryType.Primitive: _out.Write((byte)t.Primitive); break;
                case BinaryType.SystemClass: _out.Write(t.ClassName!); break;
                case BinaryType.Class: _out.Write(t.ClassName!); _out.Write(t.LibraryId); break;
            }
        }
        if (libraryId is { } library) _out.Write(library);
    }

    /// <summary>Another object of a class already described by the record <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int id, int metadataId)
    {
        _out.Write((byte)RecordType.ClassWithId);
        _out.Write(id);
        _out.Write(metadataId);
    }

    /// <summary>A one-dimensional array whose elements are objects of one class; the elements follow.</summary>
    public void ClassArray(int id, int length, string elementClass, int? libraryId)
    {
        _out.Write((byte)RecordType.BinaryArray);
        _out.Write(id);
        _out.Write((byte)0); // single
        _out.Write(1);       // rank
        _out.Write(length);
        if (libraryId is { } library)
        {
            _out.Write((byte)BinaryType.Class);
            _out.Write(elementClass);
            _out.Write(library);
        }
        else
        {
            _out.Write((byte)BinaryType.SystemClass);
            _out.Write(elementClass);
        }
    }

    public void String(int id, string value)
    {
        _out.Write((byte)RecordType.BinaryObjectString);
        _out.Write(id);
        _out.Write(value);
    }

    public void Reference(int id)
    {
        _out.Write((byte)RecordType.MemberReference);
        _out.Write(id);
    }

    public void Null() => _out.Write((byte)RecordType.ObjectNull);

    /// <summary>A value of a member declared as object: a text, a 64-bit integer, a boolean or null.</summary>
    public void ObjectValue(object? value)
    {
        switch (value)
        {
            case null: Null(); break;
            case string s: String(NewId(), s); break;
            case long l:
                _out.Write((byte)RecordType.MemberPrimitiveTyped);
                _out.Write((byte)PrimitiveType.Int64);
                _out.Write(l);
                break;
            case bool b:
                _out.Write((byte)RecordType.MemberPrimitiveTyped);
                _out.Write((byte)PrimitiveType.Boolean);
                _out.Write(b);
                break;
            default: throw new InvalidOperationException($"A {value.GetType().Name} cannot be stored with an event.");
        }
    }

    public void Int32(int value) => _out.Write(value);

    public void End() => _out.Write((byte)RecordType.MessageEnd);

    public void Dispose() => _out.Dispose();
}

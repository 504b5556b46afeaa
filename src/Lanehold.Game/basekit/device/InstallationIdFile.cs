using System.Buffers.Binary;
using System.Text;

namespace Lanehold.Game.Basekit;

/// <summary>
/// The installation id file: a 60-byte binary serialization stream whose root is one 36-character string.
/// Read by checking every byte of the layout; nothing here resolves a type.
/// </summary>
public static class InstallationIdFile
{
    public const int Length = 60;
    public const int IdOffset = 23;
    public const int IdLength = 36;

    public static byte[] Write(string id)
    {
        if (!IsGuidText(id)) throw new ArgumentException("An installation id is a 36-character GUID text.", nameof(id));
        var bytes = new byte[Length];
        bytes[0] = 0x00;                                              // serialization header
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), 1);  // root id
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(5), -1); // header id
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(9), 1);  // major version
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(13), 0); // minor version
        bytes[17] = 0x06;                                             // string object
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(18), 1); // object id
        bytes[22] = IdLength;
        Encoding.ASCII.GetBytes(id, bytes.AsSpan(IdOffset, IdLength));
        bytes[59] = 0x0B;                                             // message end
        return bytes;
    }

    /// <summary>The id when every byte of the layout is as written, else null.</summary>
    public static string? Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != Length) return null;
        if (bytes[0] != 0x00
            || BinaryPrimitives.ReadInt32LittleEndian(bytes[1..]) != 1
            || BinaryPrimitives.ReadInt32LittleEndian(bytes[5..]) != -1
            || BinaryPrimitives.ReadInt32LittleEndian(bytes[9..]) != 1
            || BinaryPrimitives.ReadInt32LittleEndian(bytes[13..]) != 0
            || bytes[17] != 0x06
            || bytes[22] != IdLength
            || bytes[59] != 0x0B) return null;
        return IdAt(bytes);
    }

    /// <summary>A damaged file may still hold the id where it belongs: bytes 23 to 58.</summary>
    public static string? Salvage(ReadOnlySpan<byte> bytes)
        => bytes.Length >= IdOffset + IdLength ? IdAt(bytes) : null;

    private static string? IdAt(ReadOnlySpan<byte> bytes)
    {
        var span = bytes.Slice(IdOffset, IdLength);
        foreach (var b in span) if (b > 0x7F) return null;
        var text = Encoding.ASCII.GetString(span);
        return IsGuidText(text) ? text : null;
    }

    /// <summary>32 lower-case hexadecimal digits in groups of 8-4-4-4-12.</summary>
    public static bool IsGuidText(string? text)
    {
        if (text is not { Length: IdLength }) return false;
        for (int i = 0; i < IdLength; i++)
        {
            char c = text[i];
            bool hyphen = i is 8 or 13 or 18 or 23;
            if (hyphen ? c != '-' : !(c is >= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        }
        return true;
    }
}

using System.Text;

namespace Lanehold.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file beside the
/// target, are flushed to disk, then the temporary file is renamed over the target. When any step fails
/// the old file is untouched, the temporary file is removed and the error reaches the caller.
/// The target's folder is created when missing. The staging name belongs to this writer: a leftover file,
/// pipe or link there is removed first (opening a pipe would block), and a folder there is left alone for
/// a one-off staging name.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8NoBom.GetBytes(text));
    }

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        WriteAllBytes(path, (ReadOnlySpan<byte>)bytes);
    }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target) ?? throw new ArgumentException($"\"{path}\" has no folder.", nameof(path));
        Directory.CreateDirectory(folder);

        // Same folder as the target, so the rename stays on one file system and replaces in one step.
        var temporary = FreeStagingPath(target);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Where a write to <paramref name="path"/> stages its bytes.</summary>
    public static string TemporaryPathFor(string path) => Path.GetFullPath(path) + TemporarySuffix;

    private static string FreeStagingPath(string target)
    {
        var temporary = TemporaryPathFor(target);
        if (Directory.Exists(temporary) && new FileInfo(temporary).LinkTarget == null)
            return target + "." + Guid.NewGuid().ToString("N") + TemporarySuffix;
        if (File.Exists(temporary) || new FileInfo(temporary).LinkTarget != null) File.Delete(temporary);
        return temporary;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

using Lanehold.Engine;

namespace Lanehold.Desktop.Screenshots;

/// <summary>
/// Checked before the run, so a bad --screenshot path costs no frames: the target must be a regular file
/// or a new name, in a folder that exists (or can be made) and takes files. A device or a pipe is never a
/// target: writing the picture would replace it.
/// </summary>
internal static class ScreenshotTarget
{
    // Linux limits; other systems have the same or larger ones.
    private const int MaxNameBytes = 255;
    private const int MaxPathBytes = 4095;

    /// <summary>Null when a picture can be written to <paramref name="path"/>; otherwise why not.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"it is not a usable path ({e.Message})";
        }
        string name = Path.GetFileName(full);
        if (name.Length == 0) return "it names a folder, not a file";
        int nameBytes = System.Text.Encoding.UTF8.GetByteCount(name);
        if (nameBytes > MaxNameBytes) return $"the file name is too long ({nameBytes} bytes, at most {MaxNameBytes})";
        int pathBytes = System.Text.Encoding.UTF8.GetByteCount(full);
        if (pathBytes > MaxPathBytes) return $"the path is too long ({pathBytes} bytes, at most {MaxPathBytes})";
        switch (FileKinds.Of(full))
        {
            case FileKind.Directory: return "it is a folder";
            case FileKind.Special: return "it is a device, a pipe or a socket, not a regular file";
        }
        // The nearest folder that exists: the picture's folder, or where it will be made.
        string? folder = Path.GetDirectoryName(full);
        while (folder != null && FileKinds.Of(folder) == FileKind.Missing) folder = Path.GetDirectoryName(folder);
        if (folder == null) return "no folder of it exists";
        if (FileKinds.Of(folder) != FileKind.Directory) return $"{folder} is a file, not a folder";
        return Writable(folder);
    }

    private static string? Writable(string folder)
    {
        var probe = Path.Combine(folder, $".lanehold-screenshot-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"no file can be written in {folder} ({e.Message})";
        }
        finally
        {
            try { File.Delete(probe); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

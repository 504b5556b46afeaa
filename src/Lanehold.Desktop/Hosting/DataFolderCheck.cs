namespace Lanehold.Desktop.Hosting;

/// <summary>Makes sure the data folder exists and takes files before the game starts writing saves into it.</summary>
internal static class DataFolderCheck
{
    private const string ProbeName = ".lanehold-write-check";

    /// <summary>Raises an I/O error saying why when the folder cannot be created or written.</summary>
    public static void EnsureUsable(string folder)
    {
        Directory.CreateDirectory(folder);
        var probe = Path.Combine(folder, ProbeName + "-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"no file can be written in it ({e.Message})", e);
        }
        finally
        {
            try { File.Delete(probe); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

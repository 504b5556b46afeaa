using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>
/// How a store reaches its file on disk: only regular files of a sane size are read, anything else in the
/// file's place (a folder, a pipe, a device, a dangling link, a file without read permission) is reported
/// as unreadable, and unreadable saves are kept aside under numbered names so that none overwrites another.
/// </summary>
internal static class SaveFileAccess
{
    /// <summary>Saves are a few kilobytes; anything this large is not one of ours.</summary>
    public const long MaxSaveBytes = 16 * 1024 * 1024;

    /// <summary>Corrupt copies kept beside one store at most; past it the oldest number is reused.</summary>
    public const int MaxKeptAside = 100;

    /// <summary>
    /// The file's bytes, or null with <paramref name="problem"/> empty when there is no save yet, or null with
    /// the reason when something is there that cannot be read as a save.
    /// </summary>
    public static byte[]? Read(string path, out string problem)
    {
        problem = "";
        var kind = FileKinds.Of(path);
        var info = new FileInfo(path);
        switch (kind)
        {
            case FileKind.Directory:
                problem = "is a folder, not a file";
                return null;
            case FileKind.Missing:
                if (info.LinkTarget != null) problem = $"is a link to {info.LinkTarget}, which does not exist";
                return null;
            case FileKind.Special:
                // Reading a pipe blocks until someone writes; a device may never end.
                problem = "is not a regular file (a pipe, a device or a socket)";
                return null;
        }
        try
        {
            long length = info.Length;
            // Where the kind is unknown, pipes and devices show as empty: never open one.
            if (kind == FileKind.Unknown && length == 0)
            {
                problem = "is empty or not a regular file";
                return null;
            }
            if (length > MaxSaveBytes)
            {
                problem = $"holds {length} bytes, more than a save ever does ({MaxSaveBytes})";
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Moves whatever stands at <paramref name="path"/> to the first free name among
    /// <paramref name="path"/>.corrupt, .corrupt.1, .corrupt.2, ... and returns that name.
    /// Raises <see cref="SaveFolderException"/> when the folder does not let it move.
    /// </summary>
    public static string SetAside(string path, string corruptSuffix)
    {
        string target = FreeAsideName(path + corruptSuffix);
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget == null) Directory.Move(path, target);
            else File.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException(Path.GetDirectoryName(path) ?? path, $"the unreadable save {path} cannot be moved aside: {e.Message}", e);
        }
    }

    private static string FreeAsideName(string first)
    {
        for (int i = 0; i < MaxKeptAside; i++)
        {
            string candidate = i == 0 ? first : first + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!Taken(candidate)) return candidate;
        }
        // Every number is taken: replace the last one rather than stop the game.
        string last = first + "." + (MaxKeptAside - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (File.Exists(last) && !Directory.Exists(last)) File.Delete(last);
        return Taken(last) ? first + "." + Guid.NewGuid().ToString("N") : last;
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
}

namespace Lanehold.Engine;

/// <summary>What lies in the persistent data folder, and wiping it (the debug reset).</summary>
public static class DataFolder
{
    /// <summary>Folders directly under <paramref name="folder"/> (default: the persistent data folder); none when it is missing.</summary>
    public static string[] Directories(string? folder = null)
    {
        folder ??= Application.PersistentDataPath;
        return Directory.Exists(folder) ? Directory.GetDirectories(folder) : [];
    }

    /// <summary>Files directly under <paramref name="folder"/> (default: the persistent data folder); none when it is missing.</summary>
    public static string[] Files(string? folder = null)
    {
        folder ??= Application.PersistentDataPath;
        return Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
    }

    /// <summary>Deletes every folder under <paramref name="folder"/> with its contents, then every file directly in it. The folder itself stays.</summary>
    public static void DeleteEverything(string? folder = null)
    {
        foreach (var directory in Directories(folder)) Directory.Delete(directory, recursive: true);
        foreach (var file in Files(folder)) File.Delete(file);
    }
}

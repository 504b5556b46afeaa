using Lanehold.Engine;

namespace Lanehold.Game.Basekit;

/// <summary>
/// The installation's random id, created on the first run and kept in "game_event_iid.dat". Every part
/// that needs it makes its own provider; the id is read from the file once per process and per folder.
/// A damaged file never stops the start: the id is salvaged from it when it is still there, otherwise the
/// file is kept aside as ".bad" and a new id is made.
/// </summary>
public sealed class InstallationIdProvider
{
    public const string FileName = "game_event_iid.dat";
    public const string BadSuffix = ".bad";

    private static readonly object Gate = new();
    private static string? _cachedPath;
    private static string? _cachedId;

    private readonly string _installationId;

    public static string InstallationIdFilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public InstallationIdProvider()
    {
        _installationId = GetOrGenerateInstallationId();
    }

    public string GetInstallationId() => _installationId;

    private static string GetOrGenerateInstallationId()
    {
        var path = InstallationIdFilePath;
        lock (Gate)
        {
            if (_cachedId != null && _cachedPath == path) return _cachedId;
            var id = LoadOrCreate(path);
            _cachedPath = path;
            _cachedId = id;
            return id;
        }
    }

    private static string LoadOrCreate(string path)
    {
        byte[]? bytes = null;
        try
        {
            if (File.Exists(path)) bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The installation id file \"{path}\" cannot be read ({e.Message}); a new id is made.");
        }
        if (bytes != null)
        {
            var id = InstallationIdFile.Read(bytes);
            if (id != null) return id;
            id = InstallationIdFile.Salvage(bytes);
            if (id != null)
            {
                EngineLog.Warning($"The installation id file \"{path}\" was damaged; its id was recovered and the file written anew.");
                TryWrite(path, id);
                return id;
            }
            MoveAside(path);
            EngineLog.Error($"The installation id file \"{path}\" holds no id ({bytes.Length} bytes); it is kept as \"{FileName}{BadSuffix}\" and a new id is made.");
        }
        var created = Guid.NewGuid().ToString("D");
        TryWrite(path, created);
        return created;
    }

    private static void MoveAside(string path)
    {
        try { File.Move(path, path + BadSuffix, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The damaged installation id file \"{path}\" cannot be moved aside: {e.Message}");
        }
    }

    private static void TryWrite(string path, string id)
    {
        try { AtomicFile.WriteAllBytes(path, InstallationIdFile.Write(id)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The id still serves this run; the next run makes another one.
            EngineLog.Error($"The installation id file \"{path}\" cannot be written: {e.Message}");
        }
    }

    /// <summary>Back to a fresh process (tests).</summary>
    internal static void ResetCache()
    {
        lock (Gate)
        {
            _cachedPath = null;
            _cachedId = null;
        }
    }
}

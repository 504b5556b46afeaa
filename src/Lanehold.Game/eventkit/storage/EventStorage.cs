using Lanehold.Engine;

namespace Lanehold.Game.Eventkit;

/// <summary>
/// The events kept while offline, in "event-storage-path-4.dat", rewritten whole and atomically on every change.
/// A file that cannot be trusted (too large, of another shape, damaged) is logged and read as empty.
/// </summary>
public sealed class EventStorage
{
    public const string FileName = "event-storage-path-4.dat";
    /// <summary>300 events take well under this; a larger file is not ours and is not decoded.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    public static string EventStorageFilePath => Path.Combine(Application.PersistentDataPath, FileName);

    private readonly string _path;

    public EventStorage() : this(EventStorageFilePath) { }

    public EventStorage(string path) => _path = path;

    public string FilePath => _path;

    /// <summary>The newest <paramref name="maxEvents"/> stored events, oldest first; none when the file is missing or unreadable.</summary>
    public List<Event> GetSavedEvents(int maxEvents = EventSender.MaximumNumberOfEventsPersisted)
    {
        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists) return new List<Event>();
            if (info.Length > MaxFileBytes)
            {
                EngineLog.Error($"The stored events \"{_path}\" are not read: the file holds {info.Length} bytes, more than {MaxFileBytes}.");
                return new List<Event>();
            }
            using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return EventListCodec.Read(stream, maxEvents);
        }
        catch (InvalidDataException e)
        {
            EngineLog.Error($"The stored events \"{_path}\" are not read: {e.Message}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The stored events \"{_path}\" cannot be read: {e.Message}");
        }
        return new List<Event>();
    }

    /// <summary>Replaces the file with the list. A failed write is logged; the events stay in memory.</summary>
    public void SaveEvents(IReadOnlyList<Event> events)
    {
        try
        {
            AtomicFile.WriteAllBytes(_path, EventListCodec.Write(events));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The events cannot be stored in \"{_path}\": {e.Message}");
        }
    }
}

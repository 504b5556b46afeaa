using System.Collections.Concurrent;
using Lanehold.Engine;

namespace Lanehold.Game.Eventkit;

/// <summary>
/// The events kept while offline, in "event-storage-path-4.dat", rewritten whole and atomically on every change.
/// The bytes are made on the main thread and written by a background writer, newest list first, so a frame never
/// waits for the disk; reading, and the application's quit, wait for the writes under way. A file that cannot be
/// trusted (too large, of another shape, damaged) is logged and read as empty.
/// </summary>
public sealed class EventStorage
{
    public const string FileName = "event-storage-path-4.dat";
    /// <summary>300 events take well under this; a larger file is not ours and is not decoded.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private static readonly object WriteGate = new();
    private static readonly Dictionary<string, byte[]> PendingWrites = new();
    private static readonly ConcurrentQueue<string> WriteFailures = new();
    private static Task _writer = Task.CompletedTask;
    private static bool _writerRunning;

    public static string EventStorageFilePath => Path.Combine(Application.PersistentDataPath, FileName);

    private readonly string _path;

    public EventStorage() : this(EventStorageFilePath) { }

    public EventStorage(string path) => _path = path;

    public string FilePath => _path;

    /// <summary>The newest <paramref name="maxEvents"/> stored events, oldest first; none when the file is missing or unreadable.</summary>
    public List<Event> GetSavedEvents(int maxEvents = EventSender.MaximumNumberOfEventsPersisted)
    {
        Flush();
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

    /// <summary>Replaces the file with the list, in the background. A failed write is logged later; the events stay in memory.</summary>
    public void SaveEvents(IReadOnlyList<Event> events)
    {
        ReportFailures();
        var bytes = EventListCodec.Write(events);
        lock (WriteGate)
        {
            PendingWrites[_path] = bytes;
            if (_writerRunning) return;
            _writerRunning = true;
            _writer = Task.Run(WriteLoop);
        }
    }

    /// <summary>Waits until every list handed over is on disk (reading, quitting, tests).</summary>
    public static void Flush()
    {
        while (true)
        {
            Task writer;
            lock (WriteGate)
            {
                if (!_writerRunning) break;
                writer = _writer;
            }
            writer.Wait();
        }
        ReportFailures();
    }

    // Thread pool: touches only the pending bytes and the file; errors go back to the main thread as text.
    private static void WriteLoop()
    {
        while (true)
        {
            string path;
            byte[] bytes;
            lock (WriteGate)
            {
                if (PendingWrites.Count == 0)
                {
                    _writerRunning = false;
                    return;
                }
                (path, bytes) = PendingWrites.First();
                PendingWrites.Remove(path);
            }
            try
            {
                AtomicFile.WriteAllBytes(path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WriteFailures.Enqueue($"The events cannot be stored in \"{path}\": {e.Message}");
            }
        }
    }

    private static void ReportFailures()
    {
        while (WriteFailures.TryDequeue(out var message)) EngineLog.Error(message);
    }
}

/*
 * Stores received event batches and pings in a SQLite file and reads them back as rows for the
 * report page. EnsureCreated has to run on a new file before anything else here, because the other
 * methods assume the tables exist. Each operation opens and disposes its own connection, so the
 * instance shares only the connection string and a lock. Writers take that lock; readers do not,
 * and rely on WAL mode to read while a write is in progress.
 */
using Microsoft.Data.Sqlite;

namespace Lanehold.Collector;

/// <summary>Every event and ping in one SQLite file. Only parameters reach SQL; no text from a request is ever part of a statement.</summary>
public sealed class EventStore
{
    private readonly string _connectionString;
    /// <summary>
    /// SQLite admits one writer at a time, so writers in this instance queue here instead of
    /// competing for the file lock. Another process or a second instance is not covered by it;
    /// there the connection's timeout decides how long a statement waits.
    /// </summary>
    private readonly object _writeGate = new();

    public EventStore(string path)
    {
        // ReadWriteCreate makes the file when it is missing, but SQLite does not create missing
        // folders. The timeout is in seconds and bounds how long a command retries while the
        // database is locked.
        _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = 10 }.ToString();
    }

    /// <summary>
    /// The caller owns the returned open connection and must dispose it, as the using declarations
    /// do.
    /// </summary>
    private SqliteConnection Open()
    {
        var c = new SqliteConnection(_connectionString);
        c.Open();
        return c;
    }

    /// <summary>
    /// Can be run again on an existing file, since each statement tolerates what is already there.
    /// For the same reason, a column added to this text does not reach a table that already exists;
    /// that needs a migration.
    /// </summary>
    public void EnsureCreated()
    {
        using var c = Open();
        using var command = c.CreateCommand();
        // WAL mode is recorded in the file, so later connections inherit it. The index leads with
        // event_type and then level_id, the two columns the funnel query filters on.
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS batches (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                received_utc TEXT NOT NULL,
                app_id TEXT NOT NULL, app_version TEXT NOT NULL, device_type TEXT NOT NULL,
                event_count INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS events (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                batch_id INTEGER NOT NULL REFERENCES batches(id),
                position INTEGER NOT NULL,
                event_type TEXT NOT NULL, value TEXT NOT NULL, installation_id TEXT NOT NULL,
                local_ts_millis INTEGER NOT NULL, online INTEGER NOT NULL,
                level_id INTEGER, win INTEGER, level_time REAL, session_id INTEGER,
                record_json TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS events_by_type ON events(event_type, level_id);
            CREATE TABLE IF NOT EXISTS pings (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                received_utc TEXT NOT NULL,
                installation_id TEXT NOT NULL, app_version TEXT NOT NULL, device_type TEXT NOT NULL, sdk_version TEXT NOT NULL);
            """;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Writes one batch row and its event rows in a single transaction: an exception before the
    /// commit disposes the transaction and rolls everything back. An empty list still leaves a
    /// batch row, with event_count 0.
    /// </summary>
    internal void AddEvents(IReadOnlyList<EventRecord> events, Sender sender)
    {
        lock (_writeGate)
        {
            using var c = Open();
            using var tx = c.BeginTransaction();
            using var batch = c.CreateCommand();
            batch.Transaction = tx;
            // last_insert_rowid() is kept per connection, so it must run on this one. The INSERT
            // returns no rows, so ExecuteScalar yields the SELECT's value, which arrives as a
            // long.
            batch.CommandText = "INSERT INTO batches (received_utc, app_id, app_version, device_type, event_count) VALUES ($t, $a, $v, $d, $n); SELECT last_insert_rowid();";
            batch.Parameters.AddWithValue("$t", DateTime.UtcNow.ToString("O"));
            batch.Parameters.AddWithValue("$a", sender.AppId);
            batch.Parameters.AddWithValue("$v", sender.AppVersion);
            batch.Parameters.AddWithValue("$d", sender.DeviceType);
            batch.Parameters.AddWithValue("$n", events.Count);
            long batchId = (long)batch.ExecuteScalar()!;

            using var insert = c.CreateCommand();
            insert.Transaction = tx;
            insert.CommandText = """
                INSERT INTO events (batch_id, position, event_type, value, installation_id, local_ts_millis, online, level_id, win, level_time, session_id, record_json)
                VALUES ($b, $p, $type, $value, $iid, $ts, $online, $level, $win, $time, $session, $json)
                """;
            var p = insert.Parameters;
            var names = new[] { "$b", "$p", "$type", "$value", "$iid", "$ts", "$online", "$level", "$win", "$time", "$session", "$json" };
            // The parameters are created once and the loop only replaces their values, so one
            // command serves the whole list. Each pass must set every parameter, or the previous
            // event's value would be stored again.
            foreach (var n in names) p.Add(new SqliteParameter(n, null));
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                p["$b"].Value = batchId;
                // Zero-based place within the batch.
                p["$p"].Value = i;
                p["$type"].Value = e.EventType;
                p["$value"].Value = e.Value;
                p["$iid"].Value = e.InstallationId;
                p["$ts"].Value = e.LocalTsMillis;
                p["$online"].Value = e.Online ? 1 : 0;
                // A missing value must be passed as DBNull, because the provider rejects a
                // parameter whose value is a plain null.
                p["$level"].Value = (object?)e.LevelId ?? DBNull.Value;
                // Three states are kept: true becomes 1, false becomes 0, and an unknown result
                // becomes NULL, so it is not mistaken for a loss.
                p["$win"].Value = e.Win is { } w ? (w ? 1 : 0) : DBNull.Value;
                p["$time"].Value = (object?)e.LevelTime ?? DBNull.Value;
                p["$session"].Value = (object?)e.SessionId ?? DBNull.Value;
                p["$json"].Value = e.RecordJson;
                insert.ExecuteNonQuery();
            }
            tx.Commit();
        }
    }

    /// <summary>
    /// A single INSERT commits by itself, so no explicit transaction is needed.
    /// </summary>
    internal void AddPing(string installationId, string appVersion, string deviceType, string sdkVersion)
    {
        lock (_writeGate)
        {
            using var c = Open();
            using var command = c.CreateCommand();
            command.CommandText = "INSERT INTO pings (received_utc, installation_id, app_version, device_type, sdk_version) VALUES ($t, $i, $v, $d, $s)";
            // The "O" format in UTC has a fixed width, so text order equals time order. Report
            // depends on this when it takes MIN and MAX of the column.
            command.Parameters.AddWithValue("$t", DateTime.UtcNow.ToString("O"));
            command.Parameters.AddWithValue("$i", installationId);
            command.Parameters.AddWithValue("$v", appVersion);
            command.Parameters.AddWithValue("$d", deviceType);
            command.Parameters.AddWithValue("$s", sdkVersion);
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Level is the stored number, to which the page adds one. MeanDuration is null when no
    /// finished attempt of the level has a time.
    /// </summary>
    public sealed record LevelRow(int Level, long Starts, long Wins, long Losses, double? MeanDuration);
    public sealed record SessionRow(string InstallationId, long Pings, string FirstPing, string LastPing);
    public sealed record EventRow(long Id, string ReceivedUtc, string EventType, string InstallationId, long LocalTsMillis, bool Online, string Value);
    /// <summary>
    /// The two counts cover whole tables, while the session and event lists are limited, so a count
    /// can exceed the rows listed.
    /// </summary>
    public sealed record FunnelReport(IReadOnlyList<LevelRow> Levels, IReadOnlyList<SessionRow> Sessions, IReadOnlyList<EventRow> LatestEvents, long EventCount, long PingCount);

    /// <summary>
    /// Runs its queries one after another without a surrounding transaction, so a batch committed
    /// in between may appear in the count but not in the lists. A latest of 0 gives no events;
    /// SQLite reads a negative LIMIT as no limit.
    /// </summary>
    public FunnelReport Report(int latest = 50)
    {
        using var c = Open();
        var levels = new List<LevelRow>();
        using (var q = c.CreateCommand())
        {
            // A comparison yields 1 or 0 in SQLite, so SUM counts matches. Three starts, one win
            // in 40 s and one loss in 20 s give 3, 1, 1 and a mean of 30. The CASE has no ELSE, so
            // start rows become NULL and AVG skips them.
            q.CommandText = """
                SELECT level_id,
                       SUM(event_type = 'start_level'),
                       SUM(event_type = 'end_level' AND win = 1),
                       SUM(event_type = 'end_level' AND win = 0),
                       AVG(CASE WHEN event_type = 'end_level' THEN level_time END)
                FROM events WHERE level_id IS NOT NULL AND event_type IN ('start_level', 'end_level')
                GROUP BY level_id ORDER BY level_id
                """;
            using var r = q.ExecuteReader();
            while (r.Read()) levels.Add(new LevelRow(r.GetInt32(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.IsDBNull(4) ? null : r.GetDouble(4)));
        }
        var sessions = new List<SessionRow>();
        using (var q = c.CreateCommand())
        {
            // One row per installation, however often it was run, with the most recently heard
            // from first. The cap of 50 is fixed and independent of the latest argument.
            q.CommandText = "SELECT installation_id, COUNT(*), MIN(received_utc), MAX(received_utc) FROM pings GROUP BY installation_id ORDER BY MAX(received_utc) DESC LIMIT 50";
            using var r = q.ExecuteReader();
            while (r.Read()) sessions.Add(new SessionRow(r.GetString(0), r.GetInt64(1), r.GetString(2), r.GetString(3)));
        }
        var events = new List<EventRow>();
        using (var q = c.CreateCommand())
        {
            // Events carry no receive time of their own; the join takes it from the batch, so all
            // events of one batch show the same time.
            q.CommandText = """
                SELECT e.id, b.received_utc, e.event_type, e.installation_id, e.local_ts_millis, e.online, e.value
                FROM events e JOIN batches b ON b.id = e.batch_id ORDER BY e.id DESC LIMIT $n
                """;
            q.Parameters.AddWithValue("$n", latest);
            using var r = q.ExecuteReader();
            while (r.Read()) events.Add(new EventRow(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4), r.GetInt64(5) != 0, r.GetString(6)));
        }
        // A table name cannot be a SQL parameter, so the argument only picks between two constant
        // statements. Anything other than "events" counts pings.
        long Count(string table)
        {
            using var q = c.CreateCommand();
            q.CommandText = table == "events" ? "SELECT COUNT(*) FROM events" : "SELECT COUNT(*) FROM pings";
            return (long)q.ExecuteScalar()!;
        }
        return new FunnelReport(levels, sessions, events, Count("events"), Count("pings"));
    }

    /// <summary>Every stored event in arrival order: type and value (tests, exports).</summary>
    public List<(string EventType, string Value, long LocalTsMillis)> AllEvents()
    {
        using var c = Open();
        using var q = c.CreateCommand();
        // Ids rise with insertion, so this order follows the batches and, within each, the
        // position. The whole table is loaded into memory.
        q.CommandText = "SELECT event_type, value, local_ts_millis FROM events ORDER BY id";
        using var r = q.ExecuteReader();
        var list = new List<(string, string, long)>();
        while (r.Read()) list.Add((r.GetString(0), r.GetString(1), r.GetInt64(2)));
        return list;
    }

    public long PingCount()
    {
        using var c = Open();
        using var q = c.CreateCommand();
        q.CommandText = "SELECT COUNT(*) FROM pings";
        // COUNT(*) returns a row even for an empty table, so the cast receives 0 and not null.
        return (long)q.ExecuteScalar()!;
    }
}

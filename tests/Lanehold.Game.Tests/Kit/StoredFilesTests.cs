/*
 * Checks that the offline events and the installation id survive a round trip, an interrupted
 * write and damage on disk. Tests put bytes straight at the real paths, then read them through the
 * codec, EventStorage, a started EventSender or InstallationIdProvider, and often check the host's
 * log as well. The storage may write in the background, so a test that touches its files calls
 * Flush first when an earlier save must be finished. The provider remembers its id, so ResetCache
 * has to come before a repeated read that should reach the file.
 */
using Lanehold.Engine;
using Lanehold.Game.Basekit;
using Lanehold.Game.Eventkit;

namespace Lanehold.Game.Tests.Kit;

/// <summary>The two binary kit files: the offline events and the installation id, read safely whatever lies on disk.</summary>
public sealed class StoredFilesTests : IDisposable
{
    private readonly KitHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Event Make(string type, string value, params (string, object?)[] more)
    {
        var b = new Event.Builder(type, value);
        foreach (var (k, v) in more) b.Put(k, v);
        return b.Build();
    }

    /// <summary>
    /// Starts a sender as the game would; Initialize loads the stored events and adds an
    /// advertising_id event, which therefore shows up in the lists expected by the tests.
    /// </summary>
    private static EventSender StartSender(KitHost host)
    {
        var sender = new EventSender(host.Host, DeviceModule.ProvideDeviceManager(new DeviceFacts()));
        sender.Initialize(new InstallationIdProvider(), false, true, "key", "", "app", "1000000000");
        return sender;
    }

    [Fact]
    public void Events_written_by_hand_read_back_with_their_columns_values_and_order()
    {
        // The values sit at the edges of what a column can hold: null, both booleans, the smallest
        // and largest long, empty text, text outside ASCII and a string of 5000 characters.
        var events = new List<Event>
        {
            Make("start_level", "{\"app_key\":\"tessel_forte\",\"levelId\":3}", ("local_ts_millis", 1766656000123L), ("online", false), ("note", null)),
            Make("é ü 漢字", "", ("online", true), ("count", long.MinValue), ("big", long.MaxValue)),
            Make("third", new string('x', 5000)),
        };
        var storage = new EventStorage();
        storage.SaveEvents(events);
        // No Flush comes between saving and reading, so the read must already give the list just
        // saved.
        var read = storage.GetSavedEvents();
        Assert.Equal(events.Count, read.Count);
        for (int i = 0; i < events.Count; i++) Assert.Equal(events[i].Fields, read[i].Fields);
        Assert.Empty(_host.Errors());
    }

    public static TheoryData<string> BadFiles => new() { "truncated", "random", "string root", "text", "empty", "oversized" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_storage_file_is_logged_and_the_sender_still_starts_empty_and_works(string kind)
    {
        var good = EventListCodec.Write([Make("a", "1"), Make("b", "2")]);
        // Each kind fails in its own way: a valid file cut in half, noise, a well-formed file of
        // the other kind (an id where a list of events is expected), plain JSON, no bytes at all,
        // and one byte more than the size limit.
        byte[] bytes = kind switch
        {
            "truncated" => good[..(good.Length / 2)],
            "random" => RandomBytes(4096),
            "string root" => InstallationIdFile.Write(Guid.NewGuid().ToString()),
            "text" => "{\"events\":[]}"u8.ToArray(),
            "empty" => [],
            _ => new byte[EventStorage.MaxFileBytes + 1],
        };
        File.WriteAllBytes(EventStorage.EventStorageFilePath, bytes);

        var sender = StartSender(_host);
        // Nothing of the bad file: only the advertising id, made at start.
        Assert.Equal(new[] { "advertising_id" }, sender.PersistedEvents.Select(e => e.EventType));
        // Exactly one error, so the same bad file must not be reported twice during a start.
        var error = Assert.Single(_host.Errors());
        Assert.Contains(EventStorage.FileName, error);
        if (kind == "oversized") Assert.Contains("more than", error);

        sender.SendEvent("after", "x");
        // A fresh EventStorage reads the file again, which shows that saving works after the bad
        // content was given up.
        Assert.Equal(new[] { "advertising_id", "after" }, new EventStorage().GetSavedEvents().Select(e => e.EventType));
    }

    [Fact]
    public void Every_truncation_of_a_storage_file_is_read_as_empty_without_a_crash()
    {
        var good = EventListCodec.Write([Make("a", "1", ("n", 5L), ("b", true)), Make("b", "2")]);
        // Stops at one byte short of the full length, so the intact file is left out and each
        // shorter prefix, from 0 bytes up, is tried.
        for (int length = 0; length < good.Length; length++)
        {
            using var stream = new MemoryStream(good, 0, length);
            // The assertion accepts this exact exception type only; an end-of-stream or index
            // error leaking out of the codec would fail it.
            Assert.Throws<InvalidDataException>(() => EventListCodec.Read(stream, 300));
        }
    }

    [Fact]
    public void A_write_cut_short_leaves_the_previous_storage_readable()
    {
        var storage = new EventStorage();
        storage.SaveEvents([Make("kept", "")]);
        // The first write must be finished before the staging file is planted, or it could still
        // be using that same path.
        EventStorage.Flush();
        // A process killed while writing leaves at most a partial staging file beside the real one.
        var full = EventListCodec.Write([Make("kept", ""), Make("new", "")]);
        File.WriteAllBytes(AtomicFile.TemporaryPathFor(EventStorage.EventStorageFilePath), full[..(full.Length / 3)]);
        Assert.Equal(new[] { "kept" }, storage.GetSavedEvents().Select(e => e.EventType));
        // A leftover staging file must not block the next save either.
        storage.SaveEvents([Make("kept", ""), Make("new", "")]);
        Assert.Equal(new[] { "kept", "new" }, storage.GetSavedEvents().Select(e => e.EventType));
    }

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public void The_first_run_writes_the_60_byte_id_file_and_every_provider_of_the_run_returns_its_id()
    {
        var id = new InstallationIdProvider().GetInstallationId();
        Assert.True(InstallationIdFile.IsGuidText(id));
        var bytes = File.ReadAllBytes(InstallationIdProvider.InstallationIdFilePath);
        // 23 bytes before the id, 36 characters of id and one closing byte make 60.
        Assert.Equal(60, bytes.Length);
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 36 }, bytes[..23]);
        Assert.Equal(id, System.Text.Encoding.ASCII.GetString(bytes, 23, 36));
        Assert.Equal(0x0B, bytes[59]);
        Assert.Equal(id, new InstallationIdProvider().GetInstallationId());
        // Up to here the remembered id could have answered; after the reset it must come from the
        // file.
        InstallationIdProvider.ResetCache();
        Assert.Equal(id, new InstallationIdProvider().GetInstallationId());
    }

    [Fact]
    public void A_damaged_id_file_gives_back_its_id_when_bytes_23_to_58_still_hold_one()
    {
        var id = Guid.NewGuid().ToString();
        var bytes = InstallationIdFile.Write(id);
        // Both ends are spoiled and three bytes are appended, but positions 23 to 58 stay whole,
        // so the id can be recovered by its place alone.
        bytes[0] = 0x42;
        bytes[59] = 0;
        var withTail = bytes.Concat(new byte[] { 1, 2, 3 }).ToArray();
        File.WriteAllBytes(InstallationIdProvider.InstallationIdFilePath, withTail);
        Assert.Equal(id, new InstallationIdProvider().GetInstallationId());
        // Recovery also writes the file back in its regular 60-byte form, and does so without
        // logging an error.
        Assert.Equal(InstallationIdFile.Write(id), File.ReadAllBytes(InstallationIdProvider.InstallationIdFilePath));
        Assert.Empty(_host.Errors());
    }

    [Theory]
    [InlineData("short")]
    [InlineData("no id")]
    [InlineData("upper case")]
    public void An_id_file_without_an_id_is_kept_aside_and_a_new_id_is_written_with_an_error_in_the_log(string kind)
    {
        var path = InstallationIdProvider.InstallationIdFilePath;
        // The short file ends after 7 characters of the id (30 - 23). The second has the right
        // length but only zeros. The last raises the letters a to f inside the id by subtracting
        // 32 (97 becomes 65), since only lower case counts as an id.
        byte[] bytes = kind switch
        {
            "short" => InstallationIdFile.Write(Guid.NewGuid().ToString())[..30],
            "no id" => new byte[60],
            _ => InstallationIdFile.Write(Guid.NewGuid().ToString()).Select((b, i) => i is >= 23 and < 59 && b is >= (byte)'a' and <= (byte)'f' ? (byte)(b - 32) : b).ToArray(),
        };
        File.WriteAllBytes(path, bytes);
        var id = new InstallationIdProvider().GetInstallationId();
        Assert.True(InstallationIdFile.IsGuidText(id));
        // The rejected bytes are kept unchanged under the suffix, so the old content is not lost
        // when the new id takes over the real path.
        Assert.Equal(bytes, File.ReadAllBytes(path + InstallationIdProvider.BadSuffix));
        Assert.Equal(id, InstallationIdFile.Read(File.ReadAllBytes(path)));
        Assert.Contains(_host.Errors(), e => e.Contains(".bad", StringComparison.Ordinal));
    }

    [Fact]
    public void A_staging_file_left_by_a_killed_write_does_not_hide_the_id()
    {
        var id = new InstallationIdProvider().GetInstallationId();
        File.WriteAllBytes(AtomicFile.TemporaryPathFor(InstallationIdProvider.InstallationIdFilePath), new byte[12]);
        // Without the reset the remembered id would answer and the planted staging file would not
        // be tested.
        InstallationIdProvider.ResetCache();
        Assert.Equal(id, new InstallationIdProvider().GetInstallationId());
    }
}

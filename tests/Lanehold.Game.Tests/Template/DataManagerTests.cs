/*
 * Exercises a key-value store that holds its values in memory and saves them as one JSON object in
 * game_data.data. Most tests prepare the file or save through one store, then open another with
 * Reopen to see what the disk alone gives back. The fixture supplies the data folder, the log
 * lines and the recorder, on which a test declares a fragment of the errors it provokes before it
 * provokes them. The later tests damage the file or its folder and check that the store still
 * starts, keeps the old content aside and can save again.
 */
using System.Globalization;
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Template;

public class DataManagerTests : TemplateFixture
{
    /// <summary>
    /// The message is compared in full and has the store's name, game_data, run into it, so it fits
    /// only stores opened under that name.
    /// </summary>
    private const string MissingMessage = "The game_dataDataManager does not contains this key. Use HasData() method before calling GetData()";

    private string SaveFile => PathOf("game_data.data");

    /// <summary>
    /// A new instance starts from the file, so a value found in it must have been saved; one still
    /// held only in another instance's memory does not show.
    /// </summary>
    private DataManagerImpl Reopen() => new("game_data");

    [Fact]
    public void A_fresh_install_is_an_empty_store_that_writes_nothing_until_saved()
    {
        var data = Reopen();
        Assert.Equal(SaveFile, data.Path);
        Assert.False(data.HasData("Currency_game_currency_value"));
        // A default is handed back but not stored: the same key, level, still throws below when it
        // is read without one.
        Assert.Equal(5, data.GetInt("level", 5));
        Assert.Equal("d", data.GetString("s", "d"));
        Assert.Equal(MissingMessage, Assert.Throws<KeyNotFoundException>(() => data.GetData("level")).Message);
        Assert.Equal(MissingMessage, Assert.Throws<KeyNotFoundException>(() => data.GetInt("level")).Message);
        Assert.Equal("The game_dataDataManager does not contains this key", Assert.Throws<KeyNotFoundException>(() => data.RemoveData("level")).Message);
        Assert.False(File.Exists(SaveFile));
    }

    [Fact]
    public void Typed_sets_write_the_exact_file_format_and_read_back_as_64_bit_values()
    {
        var data = Reopen();
        data.SetInt("Currency_game_currency_value", 150);
        data.SetFloat("t", 0.2f);
        data.SetFloat("u", 3f);
        data.SetBool("tutorial_done", true);
        data.SetString("first_install_version", "1.0 \"β\"\n");

        // Members stand in the order they were set. 3f is written as 3.0, so it reads back as a
        // real and not a whole number, and 0.2f is written as 0.2 without the digits a widening to
        // double would add. The quotes and the line break are escaped, while β stays as it is.
        Assert.Equal("{\"Currency_game_currency_value\":150,\"t\":0.2,\"u\":3.0,\"tutorial_done\":true,\"first_install_version\":\"1.0 \\\"β\\\"\\n\"}",
            File.ReadAllText(SaveFile));
        Assert.False(File.Exists(SaveFile + ".tmp"));

        var again = Reopen();
        // GetData returns the loaded value unconverted, a long for a whole number and a double for
        // a real; the typed getters below convert it to the type asked for.
        Assert.Equal(150L, again.GetData("Currency_game_currency_value"));
        Assert.Equal(0.2, again.GetData("t"));
        Assert.Equal(150, again.GetInt("Currency_game_currency_value"));
        Assert.Equal(0.2f, again.GetFloat("t"));
        Assert.Equal(3f, again.GetFloat("u"));
        Assert.True(again.GetBool("tutorial_done"));
        Assert.Equal("1.0 \"β\"\n", again.GetString("first_install_version"));
    }

    [Fact]
    public void Numbers_and_booleans_do_not_follow_the_current_culture()
    {
        // French writes a decimal comma, so a save that followed the culture would put 1234,5 in
        // the file and break the JSON.
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        var data = Reopen();
        data.SetFloat("f", 1234.5f);
        data.SetData("d", 0.25);
        data.SetData("text", "2.5");
        data.SaveData();
        Assert.Equal("{\"f\":1234.5,\"d\":0.25,\"text\":\"2.5\"}", File.ReadAllText(SaveFile));
        var again = Reopen();
        Assert.Equal(1234.5f, again.GetFloat("f"));
        // The text "2.5" is parsed with a decimal point even though the current culture expects a
        // comma.
        Assert.Equal(2.5f, again.GetFloat("text"));
        Assert.Equal("1234.5", again.GetString("f"));

        // Turkish has its own casing rules for the letter i. The words true and false must be
        // accepted in any case and with spaces around them, while a lone "I" is neither word and
        // throws.
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        File.WriteAllText(SaveFile, "{\"a\":\"TRUE\",\"b\":\"true\",\"c\":\"fALSE\",\"d\":\" False \",\"i\":\"I\"}");
        var turkish = Reopen();
        Assert.True(turkish.GetBool("a"));
        Assert.True(turkish.GetBool("b"));
        Assert.False(turkish.GetBool("c"));
        Assert.False(turkish.GetBool("d"));
        Assert.Throws<FormatException>(() => turkish.GetBool("i"));
        turkish.SetBool("e", true);
        // A boolean read as text gives .NET's "True", not the lower-case true that the file holds.
        Assert.Equal("True", turkish.GetString("e"));
    }

    /// <summary>
    /// A tie goes to the even neighbour: 2.5 lies between 2 and 3 and gives 2, 3.5 gives 4 and -2.5
    /// gives -2. Away from a tie the nearest whole number wins, so 2.6 gives 3.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-2.5", -2)]
    [InlineData("2.6", 3)]
    [InlineData("7", 7)]
    [InlineData("true", 1)]
    public void Reals_read_as_ints_round_half_to_even(string json, int expected)
    {
        File.WriteAllText(SaveFile, "{\"k\":" + json + "}");
        Assert.Equal(expected, Reopen().GetInt("k"));
    }

    /// <summary>
    /// The test for zero is made on the real value: -0.5 is true, though rounding it to an int
    /// first would give 0 and so false.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("2", true)]
    [InlineData("0.0", false)]
    [InlineData("-0.5", true)]
    public void Numbers_read_as_booleans_are_true_when_non_zero(string json, bool expected)
    {
        File.WriteAllText(SaveFile, "{\"k\":" + json + "}");
        Assert.Equal(expected, Reopen().GetBool("k"));
    }

    [Fact]
    public void A_value_that_cannot_be_converted_raises_without_default_and_logs_then_defaults_with_one()
    {
        Recorder.ExpectError("which is not a");
        File.WriteAllText(SaveFile, "{\"big\":9999999999,\"word\":\"abc\"}");
        var data = Reopen();
        // 9999999999 fits the 64-bit value the store loads but lies above the int maximum of
        // 2147483647, so it is the conversion that fails and not the load.
        Assert.Throws<OverflowException>(() => data.GetInt("big"));
        Assert.Throws<FormatException>(() => data.GetFloat("word"));
        // Without a default the exception is the only report; an error line as well would tell of
        // the same failure twice.
        Assert.Empty(Lines(LogSeverity.Error));

        // With a default the caller gets no exception, so the log line is what tells of the bad
        // value. It must name the file, the key and the value.
        Assert.Equal(4, data.GetInt("big", 4));
        Assert.Equal(1.5f, data.GetFloat("word", 1.5f));
        var errors = Lines(LogSeverity.Error);
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains(SaveFile, e));
        Assert.Contains("\"big\"", errors[0]);
        Assert.Contains("9999999999", errors[0]);
        Assert.Contains("\"word\"", errors[1]);
        Assert.Contains("\"abc\"", errors[1]);
    }

    [Fact]
    public void Set_data_without_save_is_lost_and_raises_on_data_set_with_its_value()
    {
        var data = Reopen();
        var seen = new List<(string, object)>();
        // The delegate is kept in a variable so that the same one can be removed again before the
        // last set.
        DataManagerSet observer = (key, value) => seen.Add((key, value));
        data.OnDataSet += observer;
        data.SetInt("level", 3);
        data.SetData("score", 12);
        data.OnDataSet -= observer;
        data.SetData("ignored", 1);

        // Observers get the value as it was passed in, here a boxed int, and are told of SetData
        // as well as of the setters that save.
        Assert.Equal(new[] { ("level", (object)3), ("score", (object)12) }, seen);
        // SetInt wrote the file when only level was set. SetData changed memory alone, so score is
        // missing from the new store.
        var again = Reopen();
        Assert.Equal(3, again.GetInt("level"));
        Assert.False(again.HasData("score"));
    }

    [Fact]
    public void A_null_member_counts_as_absent()
    {
        File.WriteAllText(SaveFile, "{\"gone\":null,\"kept\":1}");
        var data = Reopen();
        Assert.False(data.HasData("gone"));
        Assert.Equal(9, data.GetInt("gone", 9));
        Assert.Equal(MissingMessage, Assert.Throws<KeyNotFoundException>(() => data.GetData("gone")).Message);
        // A key that was never stored makes RemoveData throw, but one held with null can be
        // removed, although HasData reports it as absent.
        data.RemoveData("gone");
        data.SaveData();
        Assert.Equal("{\"kept\":1}", File.ReadAllText(SaveFile));
    }

    [Fact]
    public void Delete_save_keeps_the_values_in_memory_and_a_later_save_writes_them_back()
    {
        // The store logs under the DataManager tag, which the default filter hides; without this
        // the list of info lines below would be empty.
        LoggerPrefs.LogTagsToDisplay = new() { "DataManager" };
        var data = Reopen();
        data.SetInt("a", 1);
        data.DeleteSave();
        Assert.False(File.Exists(SaveFile));
        Assert.Equal(1, data.GetInt("a"));
        // The file is already gone, so this second delete only logs that there is nothing to
        // delete.
        data.DeleteSave();
        data.SaveData();
        Assert.Equal(1, Reopen().GetInt("a"));

        // The lines come from the save in SetInt, the two deletes, the explicit save and the load
        // by the last Reopen; the first Reopen found no file and logged nothing. The range cuts
        // the colour and tag prefix up to the first "] " and the closing colour tag, leaving the
        // bare message.
        Assert.Equal(new[]
        {
            "File saved at " + SaveFile,
            "File deleted at " + SaveFile,
            "No save file to delete",
            "File saved at " + SaveFile,
            "File loaded at " + SaveFile,
        }, Lines(LogSeverity.Info).ConvertAll(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..^"</color>".Length]));
    }

    /// <summary>
    /// The last row starts with a complete object that holds a, but the text after it makes the
    /// whole file invalid, so a must not be loaded.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\":1}{")]
    public void A_save_that_is_not_a_json_object_is_set_aside_and_the_store_starts_empty(string content)
    {
        Recorder.ExpectError("it was moved to");
        File.WriteAllText(SaveFile + ".corrupt", "older");
        File.WriteAllText(SaveFile, content);

        var data = Reopen();
        Assert.False(data.HasData("a"));
        // The bad file is moved and not copied, which leaves its name free for the next save.
        Assert.False(File.Exists(SaveFile));
        // The copy kept aside by an earlier start stays; this one takes the next number.
        Assert.Equal("older", File.ReadAllText(SaveFile + ".corrupt"));
        Assert.Equal(content, File.ReadAllText(SaveFile + ".corrupt.1"));
        var error = Assert.Single(Lines(LogSeverity.Error));
        Assert.Contains(SaveFile, error);

        // The store must stay usable after the move: this set writes a new file and the next start
        // reads it without trouble.
        data.SetInt("a", 2);
        Assert.Equal(2, Reopen().GetInt("a"));
    }

    public static TheoryData<string> UnreadableSaves => new()
    {
        "folder", "dangling link", "pipe", "empty file", "key not unicode", "corrupt name is a folder",
    };

    // Each used to stall or crash every start: the file is kept aside, the store starts empty and saves again.
    [Theory]
    [MemberData(nameof(UnreadableSaves))]
    public void Anything_but_a_readable_save_in_the_files_place_is_kept_aside_and_the_store_starts_empty(string damage)
    {
        Recorder.ExpectError("it was moved to");
        string aside = SaveFile + ".corrupt";
        switch (damage)
        {
            case "folder": Directory.CreateDirectory(Path.Combine(SaveFile, "inner")); break;
            case "dangling link": File.CreateSymbolicLink(SaveFile, PathOf("gone.data")); break;
            // No writer ever opens this pipe, so a start that simply read it would hang here
            // instead of failing.
            case "pipe": Lanehold.Game.Tests.Support.Fifo.Make(SaveFile); break;
            case "empty file": File.WriteAllBytes(SaveFile, []); break;
            case "key not unicode": File.WriteAllText(SaveFile, "{\"\\ud800\":1,\"b\":2}"); break;
            case "corrupt name is a folder":
                // The first name for the copy is taken by a folder, so the copy must go to the
                // next number, and the check below looks there.
                Directory.CreateDirectory(aside);
                File.WriteAllText(SaveFile, "[");
                aside += ".1";
                break;
        }

        var data = Reopen();
        Assert.False(data.HasData("b"));
        // What was moved may be a file or pipe, a folder, or a link whose target does not exist;
        // the link is recognised by having a target at all.
        Assert.True(File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null, $"{aside} was kept");
        Assert.Contains(SaveFile, Assert.Single(Lines(LogSeverity.Error)));
        data.SetInt("a", 2);
        Assert.Equal(2, Reopen().GetInt("a"));
    }

    /// <summary>
    /// The first row holds the raw byte 0xFF, which never occurs in UTF-8; the second is
    /// well-formed ASCII whose escape names half a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xFF, (byte)'"', (byte)',', (byte)'"', (byte)'b', (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', (byte)'\\', (byte)'u', (byte)'d', (byte)'8', (byte)'0', (byte)'0', (byte)'"', (byte)',', (byte)'"', (byte)'b', (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    public void A_text_that_is_not_valid_unicode_is_skipped_or_the_file_kept_aside_never_a_failed_start(byte[] content)
    {
        // Skipping the member and moving the file aside are both allowed, so the fragment is only
        // the file name and nothing is asserted about b.
        Recorder.ExpectError("game_data.data");
        File.WriteAllBytes(SaveFile, content);
        var data = Reopen();
        Assert.False(data.HasData("a"));
        Assert.Single(Lines(LogSeverity.Error));
        data.SetInt("c", 3);
        Assert.Equal(3, Reopen().GetInt("c"));
    }

    [Fact]
    public void Members_holding_objects_arrays_or_out_of_range_numbers_are_skipped_and_the_rest_loads()
    {
        Recorder.ExpectError("is skipped:");
        File.WriteAllText(SaveFile, "\uFEFF{\"obj\":{\"x\":1},\"list\":[1],\"huge\":1e400,\"wide\":123456789012345678901234,\"ok\":\"yes\"}");
        var data = Reopen();
        Assert.Equal("yes", data.GetString("ok"));
        foreach (var key in new[] { "obj", "list", "huge", "wide" }) Assert.False(data.HasData(key));
        var errors = Lines(LogSeverity.Error);
        // One error for each skipped member, in file order, which the index checks below rely on.
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Contains(SaveFile, e));
        Assert.Contains("\"obj\"", errors[0]);
        Assert.Contains("\"list\"", errors[1]);
        Assert.Contains("\"huge\"", errors[2]);
        Assert.Contains("\"wide\"", errors[3]);
    }

    [Fact]
    public void A_failed_save_raises_keeps_the_old_file_and_the_new_values_in_memory()
    {
        var data = Reopen();
        data.SetInt("a", 1);
        // The data folder gives way to a file: nothing can be staged there.
        var moved = Folder + "-moved";
        Directory.Move(Folder, moved);
        File.WriteAllText(Folder, "not a folder");

        Assert.ThrowsAny<IOException>(() => data.SetInt("a", 2));
        // The value is set in memory before the save is tried, so it survives the exception and a
        // later save can still write it.
        Assert.Equal(2, data.GetInt("a"));
        File.Delete(Folder);
        Directory.Move(moved, Folder);
        // With the folder back, the file still holds the earlier value in full: the failed save
        // did not cut or change it.
        Assert.Equal("{\"a\":1}", File.ReadAllText(SaveFile));

        data.SaveData();
        Assert.Equal(2, Reopen().GetInt("a"));
    }

    [Fact]
    public void Saving_creates_a_missing_data_folder()
    {
        var nested = PathOf("not/yet");
        Application.ResetForTests(nested);
        // A single set must create both missing folder levels and then the file, which is named
        // after the store.
        new DataManagerImpl("haptics_data").SetBool("on", false);
        Assert.Equal("{\"on\":false}", File.ReadAllText(Path.Combine(nested, "haptics_data.data")));
    }

    [Fact]
    public void Bad_keys_values_and_names_are_refused_without_touching_the_store()
    {
        var data = Reopen();
        int raised = 0;
        data.OnDataSet += (_, _) => raised++;
        foreach (var real in new object[] { float.NaN, float.PositiveInfinity, double.NegativeInfinity, double.NaN })
            Assert.Contains("\"speed\"", Assert.Throws<ArgumentException>(() => data.SetData("speed", real)).Message);
        Assert.Contains("\"speed\"", Assert.Throws<ArgumentException>(() => data.SetFloat("speed", float.NaN)).Message);
        Assert.Contains("\"when\"", Assert.Throws<ArgumentException>(() => data.SetData("when", DateTime.Now)).Message);
        // The message is exactly this text. An ArgumentNullException that carries a parameter name
        // would add it to the message and fail the comparison.
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => data.SetData(null!, 1)).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => data.SetData("k", null!)).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => data.HasData(null!)).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new DataManagerImpl(null!)).Message);
        // Assert.Throws wants the exact type, so a path or an empty name must raise
        // ArgumentException itself and not a subclass.
        Assert.Throws<ArgumentException>(() => new DataManagerImpl("../escape"));
        Assert.Throws<ArgumentException>(() => new DataManagerImpl(""));

        // Validation comes before the change, the event and the save; even SetFloat, which
        // normally writes at once, left no file.
        Assert.Equal(0, raised);
        Assert.False(data.HasData("speed"));
        Assert.False(File.Exists(SaveFile));
    }
}

/*
 * Checks the typed key and value store kept in memory and written as settings.json in the current
 * data folder. Tests change values through StoredSettings, call Save to write them, and call
 * Reload to drop the memory copy so that the next read comes from disk. Others place a file by
 * hand to see how damaged or unsuitable content is handled, using the log captured by
 * TempDataFolder. The store is static, so the base class reloads it around each test.
 */
using System.Globalization;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Platform;

public class StoredSettingsTests : TempDataFolder
{
    [Fact]
    public void Saved_settings_come_back_typed_after_a_reload()
    {
        // With a comma as the decimal separator, 1.5 would break the JSON if it were written in
        // the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        StoredSettings.SetInt("volume", 7);
        StoredSettings.SetFloat("speed", 1.5f);
        StoredSettings.SetFloat("whole", 2f);
        StoredSettings.SetString("name", "Zoé \"Z\"");
        StoredSettings.Save();

        // The whole float is written as 2.0, so its text still differs from an integer such as 7.
        Assert.Equal("{\"volume\":7,\"speed\":1.5,\"whole\":2.0,\"name\":\"Zoé \\\"Z\\\"\"}", File.ReadAllText(PathOf("settings.json")));
        StoredSettings.Reload();
        Assert.Equal(7, StoredSettings.GetInt("volume"));
        Assert.Equal(1.5f, StoredSettings.GetFloat("speed"));
        Assert.Equal(2f, StoredSettings.GetFloat("whole"));
        Assert.Equal("Zoé \"Z\"", StoredSettings.GetString("name"));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_yield_the_default()
    {
        StoredSettings.SetString("s", "12");
        // The stored text "12" looks like a number but is not converted: a key of another type
        // counts as missing, and the caller's default is returned.
        Assert.Equal(5, StoredSettings.GetInt("s", 5));
        Assert.Equal(0, StoredSettings.GetInt("absent"));
        Assert.Equal("", StoredSettings.GetString("absent"));
        Assert.Equal(0.5f, StoredSettings.GetFloat("s", 0.5f));
    }

    [Fact]
    public void Unsaved_changes_stay_in_memory_only_and_deleting_keys_works_in_memory_until_saved()
    {
        StoredSettings.SetInt("a", 1);
        StoredSettings.SetInt("b", 2);
        StoredSettings.Save();
        StoredSettings.DeleteKey("a");
        Assert.False(StoredSettings.HasKey("a"));
        StoredSettings.DeleteAll();
        Assert.False(StoredSettings.HasKey("b"));

        // Neither deletion was saved, so the file still holds both keys and reloading brings them
        // back.
        StoredSettings.Reload();
        Assert.True(StoredSettings.HasKey("a"));
        StoredSettings.DeleteAll();
        StoredSettings.Save();
        StoredSettings.Reload();
        Assert.False(StoredSettings.HasKey("b"));
        Assert.Equal("{}", File.ReadAllText(PathOf("settings.json")));
    }

    [Fact]
    public void A_new_data_folder_has_its_own_settings()
    {
        StoredSettings.SetInt("a", 1);
        StoredSettings.Save();
        var other = PathOf("other");
        Application.ResetForTests(other);
        // No Reload is called after the switch, so the store has to notice by itself that the data
        // folder changed.
        Assert.False(StoredSettings.HasKey("a"));
        StoredSettings.SetInt("a", 2);
        StoredSettings.Save();
        Assert.True(File.Exists(Path.Combine(other, "settings.json")));
        Application.ResetForTests(Folder);
        // Returning to the first folder gives 1 and not 2, which shows that the second Save did
        // not touch the first folder's file.
        Assert.Equal(1, StoredSettings.GetInt("a"));
    }

    /// <summary>
    /// The cases include an object cut off halfway and valid JSON whose root is an array, since
    /// settings need an object at the root.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":")]
    [InlineData("[1]")]
    [InlineData("")]
    public void An_unreadable_file_is_set_aside_and_the_settings_start_empty(string content)
    {
        // An earlier set-aside copy is already there and must be replaced, or moving the damaged
        // file to that name would fail.
        File.WriteAllText(PathOf("settings.json.corrupt"), "older");
        File.WriteAllText(PathOf("settings.json"), content);

        // This first access loads the file: the base constructor's Reload ran before the file was
        // written.
        Assert.False(StoredSettings.HasKey("a"));
        Assert.False(File.Exists(PathOf("settings.json")));
        Assert.Equal(content, File.ReadAllText(PathOf("settings.json.corrupt")));
        Assert.Contains(Log, l => l.Severity == LogSeverity.Error && l.Message.Contains(PathOf("settings.json")));
    }

    [Fact]
    public void Members_that_are_not_settings_are_skipped_with_an_error_naming_them()
    {
        // The text starts with a byte order mark, which must not make the file unreadable.
        // 9999999999 exceeds the int maximum of 2147483647, so "big" is dropped like the array,
        // while "ok" survives beside them.
        File.WriteAllText(PathOf("settings.json"), "\uFEFF{\"list\":[1],\"big\":9999999999,\"ok\":3}");
        Assert.Equal(3, StoredSettings.GetInt("ok"));
        Assert.False(StoredSettings.HasKey("list"));
        Assert.False(StoredSettings.HasKey("big"));
        Assert.Contains(Log, l => l.Severity == LogSeverity.Error && l.Message.Contains("\"list\""));
        Assert.Contains(Log, l => l.Severity == LogSeverity.Error && l.Message.Contains("\"big\""));
    }

    [Fact]
    public void Non_finite_floats_and_null_keys_are_refused()
    {
        // JSON has no form for NaN, so it is refused when set, with the key in the message, and
        // not later when saving.
        var e = Assert.Throws<ArgumentException>(() => StoredSettings.SetFloat("gain", float.NaN));
        Assert.Contains("gain", e.Message);
        Assert.False(StoredSettings.HasKey("gain"));
        Assert.Throws<ArgumentNullException>(() => StoredSettings.SetInt(null!, 1));
    }
}

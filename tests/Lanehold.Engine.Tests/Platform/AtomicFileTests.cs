/*
 * Checks that a file is replaced by staging its bytes under another name and renaming them over
 * the target, and that a failed write leaves what was there before. The write tests call
 * AtomicFile and then look at the disk through the plain File and Directory calls, so the outcome
 * is judged apart from the writer. Further tests pin the number text that JsonNumberText produces
 * and how DataFolder lists and clears its folder. All of them work below the folder set up by
 * TempDataFolder.
 */
using System.Globalization;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.Platform;

public class AtomicFileTests : TempDataFolder
{
    [Fact]
    public void Replaces_the_file_creating_its_folder_writing_utf8_without_bom_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(Folder, "sub", "deeper", "save.data");
        AtomicFile.WriteAllText(path, "old");
        // The second write meets an existing file, so replacement is covered as well as creation.
        // The "é" takes two bytes in UTF-8, and the byte comparison below would also fail on a
        // leading byte order mark.
        AtomicFile.WriteAllText(path, "né {\"x\"}");

        Assert.Equal("né {\"x\"}"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_staging_name_taken_by_a_folder_a_pipe_or_a_leftover_file_does_not_stop_the_write()
    {
        var path = PathOf("save.data");
        File.WriteAllText(path, "old");
        var staging = AtomicFile.TemporaryPathFor(path);
        // A folder cannot be overwritten by a file, so the write has to stage under another name
        // and leave this folder alone. GetFiles skips folders, so a forgotten staging file would
        // show up as a second entry.
        Directory.CreateDirectory(staging);
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.True(Directory.Exists(staging));
        Assert.Equal(new[] { path }, Directory.GetFiles(Folder));

        Directory.Delete(staging);
        File.WriteAllText(staging, "half-written");
        AtomicFile.WriteAllText(path, "newer");
        Assert.Equal("newer", File.ReadAllText(path));

        if (OperatingSystem.IsWindows()) return;
        // mkfifo fails when its path exists, so this step also needs the previous write to have
        // used up the leftover file.
        MakeFifo(staging);
        // Opening a pipe for writing blocks while nobody reads it, so a writer that simply opened
        // the staging name would hang here.
        AtomicFile.WriteAllText(path, "newest");
        Assert.Equal("newest", File.ReadAllText(path));
        Assert.False(File.Exists(staging));
    }

    [Fact]
    public void A_write_that_cannot_stage_its_bytes_raises_and_keeps_the_old_file()
    {
        // The target's folder is a file: nothing can be staged beside it.
        var blocker = PathOf("not-a-folder");
        File.WriteAllText(blocker, "x");
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Path.Combine(blocker, "save.data"), "new"));
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    internal static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_write_whose_rename_fails_raises_and_removes_the_temporary_file()
    {
        // A folder stands where the file should go: the bytes are staged, then the rename fails.
        var path = PathOf("save.data");
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(path, [1, 2, 3]));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
        Assert.True(Directory.Exists(path));
    }

    [Theory]
    [InlineData(0.2f, "0.2")]
    [InlineData(3f, "3.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(1234.5f, "1234.5")]
    [InlineData(1e20f, "1.0E+20")]
    [InlineData(1.5e-7f, "1.5E-07")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    public void Reals_have_the_shortest_round_trip_digits_and_a_fraction_whatever_the_culture(float value, string expected)
    {
        // French writes a comma as the decimal separator, so text formatted with the current
        // culture would give "0,2" instead of "0.2".
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        var text = JsonNumberText.Real(value);
        Assert.Equal(expected, text);
        // The text is parsed as a double and then narrowed, because the digits are the shortest
        // that identify the float, not its exact value.
        Assert.Equal(value, (float)double.Parse(text, CultureInfo.InvariantCulture));
        Assert.True(JsonNumberText.IsReal(text));
    }

    [Fact]
    public void Doubles_keep_their_own_shortest_digits_and_non_finite_reals_are_refused()
    {
        Assert.Equal("0.1", JsonNumberText.Real(0.1));
        // Widening 0.2f to a double exposes its rounding error, so a float must reach the float
        // overload to be written as "0.2".
        Assert.Equal("0.20000000298023224", JsonNumberText.Real((double)0.2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => JsonNumberText.Real(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => JsonNumberText.Real(double.PositiveInfinity));
    }

    [Fact]
    public void Deleting_everything_empties_the_data_folder_but_keeps_it()
    {
        Directory.CreateDirectory(PathOf("a/b/c"));
        File.WriteAllText(PathOf("a/b/c/deep.txt"), "x");
        File.WriteAllText(PathOf("game_data.data"), "{}");
        File.WriteAllText(PathOf("settings.json"), "{}");

        // The two files are game_data.data and settings.json; deep.txt is not counted and only "a"
        // is listed as a folder, so both listings stop at the top level.
        Assert.Equal(2, DataFolder.Files().Length);
        Assert.Single(DataFolder.Directories());
        DataFolder.DeleteEverything();

        Assert.True(Directory.Exists(Folder));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Folder));
        DataFolder.DeleteEverything(PathOf("missing")); // nothing there: nothing to do
        Assert.Empty(DataFolder.Files(PathOf("missing")));
    }
}

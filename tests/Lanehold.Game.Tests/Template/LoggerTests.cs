/*
 * Checks how the game's logger filters lines by tag, formats them and passes them on to the engine
 * log. Tests set the list of displayed tags where they need one, log at several levels, and
 * compare the severity and full text of what arrived in Log.
 */
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Template;

public class LoggerTests : TemplateFixture
{
    /// <summary>
    /// In hex these bytes are 18, E6, F1 and FF, the colour expected in the tagged verbose line
    /// below.
    /// </summary>
    private static readonly LoggerSettings DataManager = new("DataManager", Color.FromBytes(24, 230, 241, 255));

    [Fact]
    public void The_default_filter_shows_untagged_lines_only_with_their_colour()
    {
        Recorder.ExpectWarning("[KELMO]");
        Recorder.ExpectError("[KELMO]");
        // This line has a tag, so the default filter drops it; only the two untagged ones arrive.
        Logger.Log("File saved at x", LogLevel.Verbose, DataManager);
        Logger.Log("x", LogLevel.Verbose);
        Logger.Log(42, LogLevel.Warning);

        Assert.Equal(new[] { (LogSeverity.Info, "<color=#FFFFFFFF>[KELMO] x</color>"), (LogSeverity.Warning, "[KELMO] 42") }, Log);
    }

    [Fact]
    public void An_empty_or_absent_display_list_shows_every_line_and_only_verbose_lines_carry_colour()
    {
        Recorder.ExpectWarning("[KELMO]");
        Recorder.ExpectError("[KELMO]");
        foreach (var tags in new List<string>?[] { new(), null })
        {
            // Without the clear, the pass with a null list would also see the lines of the pass
            // before it.
            Log.Clear();
            LoggerPrefs.LogTagsToDisplay = tags;
            Logger.Log("v", LogLevel.Verbose, DataManager);
            Logger.Log("w", LogLevel.Warning, DataManager);
            Logger.Log("e", LogLevel.Error, DataManager);
            // A level with no case of its own writes nothing and does not throw, so three lines
            // are expected from four calls.
            Logger.Log("none", (LogLevel)7, DataManager);

            Assert.Equal(new[]
            {
                (LogSeverity.Info, "<color=#18E6F1FF>[KELMO][DataManager] v</color>"),
                (LogSeverity.Warning, "[KELMO][DataManager] w"),
                (LogSeverity.Error, "[KELMO][DataManager] e"),
            }, Log);
        }
    }

    [Fact]
    public void A_listed_tag_is_shown_by_exact_match()
    {
        LoggerPrefs.LogTagsToDisplay = new() { "DataManager" };
        Assert.True(Logger.ShouldDisplayLog("DataManager"));
        Assert.False(Logger.ShouldDisplayLog("datamanager"));
        Assert.False(Logger.ShouldDisplayLog(""));
        // Once the list names a tag, untagged lines are hidden too, and being an error does not
        // get a line past the filter.
        Logger.Log("untagged", LogLevel.Error);
        Assert.Empty(Log);
    }

    /// <summary>
    /// An empty tag or colour leaves out its whole part, brackets or markup included, rather than
    /// printing it empty.
    /// </summary>
    [Theory]
    [InlineData("x", "", "", "[KELMO] x")]
    [InlineData("x", "UI", "", "[KELMO][UI] x")]
    [InlineData("x", "UI", "FFEB04FF", "<color=#FFEB04FF>[KELMO][UI] x</color>")]
    public void Format_log_puts_the_tag_then_the_colour(string log, string tag, string color, string expected)
        => Assert.Equal(expected, Logger.FormatLog(log, tag, color));

    [Fact]
    public void Null_message_settings_or_tag_raise_object_is_null()
    {
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => Logger.Log(null!, LogLevel.Verbose)).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => Logger.Log("x", LogLevel.Verbose, null!)).Message);
        Assert.Equal("Object is null", Assert.Throws<ArgumentNullException>(() => new LoggerSettings(null!)).Message);
        // White is the colour used when none is given, the same FFFFFFFF that untagged verbose
        // lines carry.
        Assert.Equal(Color.White, new LoggerSettings("t").Color);
    }
}

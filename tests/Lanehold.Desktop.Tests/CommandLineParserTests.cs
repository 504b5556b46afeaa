/*
 * Checks how an argument array becomes a HostOptions value or a CommandLineException. Accepted
 * lines are compared with a whole expected HostOptions or with single properties, and refused
 * lines by a piece of the message they must carry. The cases cover single arguments as well as
 * rules between options, such as one option needing another, so a change to a rule or its wording
 * shows up here. Parse is called directly, so no game process or window is started.
 */
using Lanehold.Desktop.CommandLine;

namespace Lanehold.Desktop.Tests;

public class CommandLineParserTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The value -7 starts with a dash and must still be read as the seed, while "--data-dir"
        // followed by "--dev" is refused further down as a missing value.
        var o = CommandLineParser.Parse(new[] { "--dev", "--data-dir", "/tmp/x", "--seed", "-7", "--frames", "240", "--screenshot", "s.png" });
        // The two objects are separate instances, so this compares by value and also catches an
        // option that was set without being asked for.
        Assert.Equal(new HostOptions { Development = true, DataDirectory = "/tmp/x", Seed = -7, Frames = 240, ScreenshotPath = "s.png" }, o);
    }

    [Fact]
    public void Defaults_when_empty()
    {
        var o = CommandLineParser.Parse(Array.Empty<string>());
        Assert.Equal(new HostOptions(), o);
        // Null means that no frame count was given, which differs from the 0 that headless runs
        // accept below.
        Assert.Null(o.Frames);
        Assert.Null(o.DataDirectory);
    }

    [Fact]
    public void Help_wins_over_other_checks()
    {
        // Without --help this line would be refused, because a screenshot needs a window.
        Assert.True(CommandLineParser.Parse(new[] { "--headless", "--screenshot", "a.png", "--help" }).ShowHelp);
    }

    [Fact]
    public void Headless_with_zero_frames_is_allowed()
    {
        var o = CommandLineParser.Parse(new[] { "--headless", "--frames", "0" });
        Assert.True(o.Headless);
        Assert.Equal(0, o.Frames);
    }

    /// <summary>
    /// In each row the first string is the expected message and the rest become the params array
    /// handed to Parse. In the last row, 10 runs from 2147483640 would end at seed 2147483649, past
    /// the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("Unknown option \"--fast\"", "--fast")]
    [InlineData("Unexpected argument \"play\"", "play")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a value", "--data-dir", "--dev")]
    [InlineData("--seed needs a whole number", "--seed")]
    [InlineData("--seed needs a whole number, not \"abc\"", "--seed", "abc")]
    [InlineData("--seed needs a whole number, not \"99999999999\"", "--seed", "99999999999")]
    [InlineData("--frames needs a whole number, not \"1.5\"", "--frames", "1.5")]
    [InlineData("--frames needs a number of frames of 0 or more, not -1", "--frames", "-1")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png")]
    [InlineData("--screenshot needs --frames N", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("The option --frames is given more than once", "--frames", "1", "--frames", "2")]
    [InlineData("--levels needs a number of levels of 1 or more, not 0", "--autoplay", "--headless", "--levels", "0")]
    [InlineData("--seeds needs a number of runs of 1 or more, not -2", "--autoplay", "--headless", "--levels", "3", "--seeds", "-2")]
    [InlineData("--seeds needs --autoplay", "--headless", "--seeds", "4")]
    [InlineData("--levels needs --autoplay", "--headless", "--levels", "3")]
    [InlineData("--report needs --autoplay", "--headless", "--report", "out")]
    [InlineData("--levels needs --headless", "--autoplay", "--levels", "3")]
    [InlineData("--seeds needs --levels N", "--autoplay", "--headless", "--seeds", "4")]
    [InlineData("--report needs --levels N", "--autoplay", "--headless", "--report", "out")]
    [InlineData("--seeds 10 from --seed 2147483640 runs past the largest seed", "--autoplay", "--headless", "--levels", "1", "--seed", "2147483640", "--seeds", "10")]
    public void Bad_arguments_are_refused_with_a_clear_message(string expected, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        // Only a part of the message is compared, so the parser may put more text around it.
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_balancing_run_reads_its_options_and_auto_play_makes_a_development_build()
    {
        var o = CommandLineParser.Parse(new[] { "--headless", "--autoplay", "--levels", "30", "--seeds", "8", "--seed", "5", "--report", "out" });
        // Development is expected to be true although --dev was not passed: --autoplay alone
        // switches it on.
        Assert.Equal(new HostOptions { Headless = true, AutoPlay = true, Development = true, Levels = 30, Seeds = 8, Seed = 5, ReportDirectory = "out" }, o);
        Assert.True(o.IsBalanceRun);
        Assert.False(CommandLineParser.Parse(new[] { "--autoplay" }).IsBalanceRun);
    }

    [Fact]
    public void Usage_names_every_option()
    {
        foreach (var flag in new[] { "--dev", "--data-dir", "--seed", "--headless", "--frames", "--screenshot", "--help", "--autoplay", "--levels", "--seeds", "--report" })
            Assert.Contains(flag, CommandLineParser.Usage);
    }
}

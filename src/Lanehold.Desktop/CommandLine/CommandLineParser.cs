/*
 * Turns the argument words into a HostOptions record, or throws CommandLineException at the first
 * thing it cannot accept. Parse walks the words from left to right, and the helpers that read a
 * value move its index by reference, so the loop goes on at the word after the value. Rules that
 * tie several flags together are checked after the loop, which is why the order of the flags does
 * not matter.
 */
using System.Globalization;

namespace Lanehold.Desktop.CommandLine;

/// <summary>Reads the host's command line. Every flag may appear once; values follow their flag as the next word.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Nothing ties this text to the code: a new flag has to be added here, in the switch of Parse
    /// and in IsKnown.
    /// </summary>
    public const string Usage =
        """
        Usage: Lanehold [options]

          --dev               development build: debug panel, development keys and endpoints
          --data-dir DIR      folder for saves and the log (default: $XDG_DATA_HOME/lanehold
                              or ~/.local/share/lanehold)
          --seed N            seed of the run's random source (an integer; by default one
                              from the clock, written to the log so the run can be replayed)
          --headless          run without a window at a fixed step of 1/60 s, as fast as possible
          --frames N          stop after N frames (N >= 0)
          --screenshot FILE   write a PNG of the last frame to FILE and exit; needs --frames N
                              with N >= 1, and a window
          --autoplay          the auto-player plays from the start (a development build)
          --levels N          with --autoplay --headless: play N levels (N >= 1), then exit
          --seeds K           with --levels: K runs, seeds S to S+K-1 from --seed S (K >= 1),
                              on the machine's cores
          --report DIR        with --levels: write the balance report into DIR
                              (balance.csv, speed.csv, balance.png)
          --help              show this text
        """;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        // Ordinal, like the switch below, so flags are case-sensitive and "--Dev" is unknown.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Values have been consumed along with their flag, so a word met here without the
            // dashes belongs to no flag.
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"Unexpected argument \"{arg}\": options start with \"--\".");
            // Comes before the switch, where a second value would silently replace the first.
            if (!seen.Add(arg) && IsKnown(arg))
                throw new CommandLineException($"The option {arg} is given more than once.");
            switch (arg)
            {
                case "--help": options = options with { ShowHelp = true }; break;
                case "--dev": options = options with { Development = true }; break;
                case "--headless": options = options with { Headless = true }; break;
                case "--data-dir": options = options with { DataDirectory = ValueOf(args, ref i) }; break;
                case "--screenshot": options = options with { ScreenshotPath = ValueOf(args, ref i) }; break;
                case "--seed": options = options with { Seed = IntegerOf(args, ref i) }; break;
                // Also turns on the development build, whether or not --dev is given.
                case "--autoplay": options = options with { AutoPlay = true, Development = true }; break;
                case "--report": options = options with { ReportDirectory = ValueOf(args, ref i) }; break;
                case "--levels": options = options with { Levels = AtLeastOne(args, ref i, "levels") }; break;
                case "--seeds": options = options with { Seeds = AtLeastOne(args, ref i, "runs") }; break;
                case "--frames":
                    int frames = IntegerOf(args, ref i);
                    // Zero is accepted here; only --screenshot asks for at least one frame,
                    // further down.
                    if (frames < 0) throw new CommandLineException($"--frames needs a number of frames of 0 or more, not {frames}.");
                    options = options with { Frames = frames };
                    break;
                default:
                    throw new CommandLineException($"Unknown option \"{arg}\".");
            }
        }
        // Help skips the rules between flags, so "--help --seeds 3" still shows the text. An
        // unknown or malformed word has thrown before this point, even next to --help.
        if (options.ShowHelp) return options;
        if (options.ScreenshotPath != null)
        {
            if (options.Headless) throw new CommandLineException("--screenshot needs a window: it cannot be used with --headless.");
            // The pattern also matches null, so a missing --frames is refused just like 0.
            if (options.Frames is not >= 1) throw new CommandLineException("--screenshot needs --frames N with N of 1 or more: the frame to capture.");
        }
        CheckBalanceRun(options);
        return options;
    }

    /// <summary>--levels, --seeds and --report belong to headless auto-play runs; a run of seeds counts its levels.</summary>
    private static void CheckBalanceRun(HostOptions options)
    {
        // Checked in this order, so when several of these flags are given the message names the
        // first of them.
        foreach (var (flag, given) in new[] { ("--levels", options.Levels != null), ("--seeds", options.Seeds != null), ("--report", options.ReportDirectory != null) })
        {
            if (!given) continue;
            if (!options.AutoPlay) throw new CommandLineException($"{flag} needs --autoplay: only the auto-player plays levels on its own.");
            if (!options.Headless) throw new CommandLineException($"{flag} needs --headless: balancing runs play without a window.");
        }
        // Only one flag is named; --seeds goes first when both were given.
        if (options.Levels == null && (options.Seeds != null || options.ReportDirectory != null))
            throw new CommandLineException($"{(options.Seeds != null ? "--seeds" : "--report")} needs --levels N: the number of levels each run plays.");
        // Computed as long, because the sum could wrap around in int. From seed 2147483646, 2 runs
        // end exactly on the largest seed and pass, while 3 are refused. BalanceSeeds relies on
        // this when it adds its run index to the first seed. Without --seed there is nothing to
        // check here.
        if (options.Seeds is { } seeds && options.Seed is { } first && (long)first + seeds - 1 > int.MaxValue)
            throw new CommandLineException($"--seeds {seeds} from --seed {options.Seed} runs past the largest seed, {int.MaxValue}.");
    }

    /// <summary>
    /// Must list the same flags as the switch in Parse; one missing here could be given twice, with
    /// the last value winning.
    /// </summary>
    private static bool IsKnown(string arg) => arg is "--help" or "--dev" or "--headless" or "--data-dir" or "--screenshot" or "--seed" or "--frames"
        or "--autoplay" or "--levels" or "--seeds" or "--report";

    private static int AtLeastOne(IReadOnlyList<string> args, ref int i, string what)
    {
        // Read before IntegerOf moves the index on to the value, so that the message can name the
        // flag.
        string flag = args[i];
        int n = IntegerOf(args, ref i);
        if (n < 1) throw new CommandLineException($"{flag} needs a number of {what} of 1 or more, not {n}.");
        return n;
    }

    private static string ValueOf(IReadOnlyList<string> args, ref int i)
    {
        string flag = args[i];
        // A following word with two dashes is taken as the next flag, so "--report --headless"
        // fails instead of writing into a folder called "--headless". A folder really named that
        // way has to be given as "./--name".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{flag} needs a value.");
        string value = args[++i];
        // A quoted empty argument reaches the program as a word of length zero.
        if (value.Length == 0) throw new CommandLineException($"{flag} needs a value, not an empty text.");
        return value;
    }

    private static int IntegerOf(IReadOnlyList<string> args, ref int i)
    {
        string flag = args[i];
        if (i + 1 >= args.Count) throw new CommandLineException($"{flag} needs a whole number.");
        string value = args[++i];
        // Only a leading sign is allowed: "-5" and "+5" pass, while "1.5", "1,000", " 5" and
        // numbers outside the int range are refused. A flag in the value's place fails here too
        // and is quoted in the message.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineException($"{flag} needs a whole number, not \"{value}\".");
        return n;
    }
}

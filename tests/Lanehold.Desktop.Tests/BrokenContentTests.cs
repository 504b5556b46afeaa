/*
 * Copies the test's output directory, which holds the game, into a temporary folder, damages one
 * array in the copy's units.json and starts that copy. The refusal is judged by exit code, error
 * text and the absence of save files; the files the other tests use stay untouched.
 */
using Lanehold.Desktop.Tests.Support;

namespace Lanehold.Desktop.Tests;

/// <summary>A copy of the built game with one content file broken refuses to start, and writes no save.</summary>
public class BrokenContentTests : IDisposable
{
    private readonly string _copy = Directory.CreateTempSubdirectory("lanehold-broken-").FullName;

    [Fact]
    public void A_broken_content_file_names_the_file_entry_and_field_and_exits_2_before_any_save()
    {
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_copy, "game", Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var units = Path.Combine(_copy, "game", "content", "units.json");
        var text = File.ReadAllText(units);
        int at = text.IndexOf("\"AttackIntervalByMergeLevel\"", StringComparison.Ordinal);
        Assert.True(at >= 0, "units.json has no AttackIntervalByMergeLevel to break");
        int open = text.IndexOf('[', at);
        int firstComma = text.IndexOf(',', open);
        // Cuts from after the bracket through the first comma: [a, b, c, d, e] becomes [b, c, d,
        // e]. The text is still valid JSON, so the refusal must come from the check on the entry
        // count, not from the parser.
        File.WriteAllText(units, text[..(open + 1)] + text[(firstComma + 1)..]); // drop the first entry

        var data = Path.Combine(_copy, "data");
        var result = GameProcess.RunExecutable(Path.Combine(_copy, "game", "Lanehold.dll"), withScreen: false, null,
            "--headless", "--frames", "10", "--data-dir", data);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("units.json", result.Error);
        Assert.Contains("AttackIntervalByMergeLevel has 4 entries, needs 5", result.Error);
        // GetFiles throws on a missing directory, so a data folder that was never created counts
        // as holding no saves.
        Assert.Empty(Directory.Exists(data) ? Directory.GetFiles(data, "*.data") : Array.Empty<string>());
    }

    public void Dispose()
    {
        try { Directory.Delete(_copy, recursive: true); } catch (IOException) { }
    }
}

/*
 * Damages one value at a time in a private copy of the content folder and compares the loader's
 * whole error message. Each row of Breakages names a file, a description and the expected text;
 * the description is also the key by which Break picks its edit, so a row and its case must be
 * changed together.
 */
using System.Text.Json.Nodes;
using Lanehold.Game.Tests.Content;

namespace Lanehold.Game.Tests.MiniGames;

/// <summary>Broken mini-game and ambiance files give one named error each.</summary>
public class MiniGameContentTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps test cases apart, as xUnit builds a new instance, and so a new copy,
    /// for each row.
    /// </summary>
    private readonly string _folder = ContentFolder.CopyTo(Path.Combine(Path.GetTempPath(), "lanehold-content-" + Guid.NewGuid().ToString("N")));

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Messages quote entry names, indexes and neighbouring values from the real content, so
    /// editing that content can change the expected text.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "minigames.json", "gauge not from 1", "content/minigames.json: gauges \"steady\".Parts[0]: End is 0.9, the first segment must end at 1 (the far end of the needle's sweep)" },
        { "minigames.json", "gauge rising", "content/minigames.json: gauges \"tight\".Parts[2]: End is 0.8, must be below the previous segment's 0.7 (segments are listed from the far end down)" },
        { "minigames.json", "curve out of 0..1", "content/minigames.json: Gauge: NeedleCurve[1] has the value 1.5, must be within 0..1" },
        { "minigames.json", "level without enemies", "content/minigames.json: levels[1] \"marsh_ruins\": Enemies is empty, a level needs at least one enemy (completion counts kills out of them)" },
        { "minigames.json", "unknown gauge", "content/minigames.json: Archer: Gauges[1] \"wobbly\" is not one of the gauges" },
        { "ambiances.json", "missing material", "content/ambiances.json: ambiances[1] \"marsh\".Materials: Lane is missing" },
        { "ambiances.json", "unknown prop", "content/ambiances.json: ambiances[2] \"glacier\": Props[0] \"Igloo\" is not a prop (one of RoundTree, ConeTree, Rock, Reeds, DeadTree, Pine, IceSpike, Pond, Bush)" },
        { "worlds.json", "world without ambiance", "content/worlds.json: worlds[1] \"Marsh\": AmbianceTag \"bog\" is not one of the ambiances in content/ambiances.json" },
    };

    private static void Break(string description, JsonNode root)
    {
        switch (description)
        {
            case "gauge not from 1": root["gauges"]!["steady"]!["Parts"]![0]!["End"] = 0.9; break;
            // The previous segment ends at 0.7, so 0.8 breaks the falling order.
            case "gauge rising": root["gauges"]!["tight"]!["Parts"]![2]!["End"] = 0.8; break;
            // A curve point is a pair; the second number is its value, here pushed above 1.
            case "curve out of 0..1": root["Gauge"]!["NeedleCurve"]![1]![1] = 1.5; break;
            case "level without enemies": root["levels"]![1]!["Enemies"] = new JsonArray(); break;
            case "unknown gauge": root["Archer"]!["Gauges"]![1] = "wobbly"; break;
            case "missing material": root["ambiances"]![1]!["Materials"]!.AsObject().Remove("Lane"); break;
            case "unknown prop": root["ambiances"]![2]!["Props"]![0] = "Igloo"; break;
            case "world without ambiance": root["worlds"]![1]!["AmbianceTag"] = "bog"; break;
            // Catches a row whose description has no edit, which would otherwise load unbroken
            // content.
            default: throw new ArgumentException(description);
        }
    }

    /// <summary>
    /// LoadBroken applies the edit to the parsed file and returns the resulting error; the full
    /// comparison also pins the path and the hint in brackets.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_file_names_the_file_the_entry_and_the_field(string file, string description, string message)
        => Assert.Equal(message, ContentFolder.LoadBroken(_folder, file, root => Break(description, root)).Message);
}

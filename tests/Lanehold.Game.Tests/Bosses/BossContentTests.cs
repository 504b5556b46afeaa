/*
 * Checks the loading of the boss and minion content, both broken and intact. Each breakage case
 * copies the content to a temporary folder, edits one JSON file through Break, loads the folder
 * and compares the whole error message. The remaining tests load the real content, or build a
 * BossData in memory to check how its tables go on past their end.
 */
using System.Text.Json.Nodes;
using Lanehold.Game.Bosses;
using Lanehold.Game.Content;
using Lanehold.Game.Tests.Content;

namespace Lanehold.Game.Tests.Bosses;

/// <summary>bosses.json and minions.json: the real files load, and each broken one gives one named error.</summary>
public class BossContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each one breaks its own copy and cases cannot
    /// affect one another or the real content.
    /// </summary>
    private readonly string _folder = ContentFolder.CopyTo(Path.Combine(Path.GetTempPath(), "lanehold-bosses-" + Guid.NewGuid().ToString("N")));

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    private static JsonNode Boss(JsonNode root, int i) => root["bosses"]![i]!;

    /// <summary>
    /// Each row holds the file to edit, the key of a case in Break, and the full expected message.
    /// The file edited and the file named in the message can differ, because some rules span two
    /// files. A new row needs a matching case in Break.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "bosses.json", "one life entry", "content/bosses.json: bosses[0] \"orc_boss\": LifeByLevel has 1 entry, needs 2 (boss levels past the table continue with the ratio of its last two entries; with fewer, a boss level past its end cannot be reached)" },
        { "bosses.json", "short wizard interval", "content/bosses.json: bosses[2] \"ice_wizard\": AttackInterval is 4, must be at least 4.8 (WarningFreezeTileDuration + FreezeTileDuration + 0.8 s of thaw), so a tile has thawed before the next spell" },
        { "bosses.json", "five divisions", "content/bosses.json: bosses[1] \"blob_boss\": NbDivision is 5, must be within 1..4 (each split counts 5 - NbDivision kills)" },
        { "bosses.json", "group the wrong way", "content/bosses.json: bosses[0] \"orc_boss\": NbSmallMinionsInSpawnRange is [3, 2], needs 1 <= min <= max (enemies per group, both ends included)" },
        { "bosses.json", "unknown small enemy", "content/bosses.json: BossFight: SmallEnemy \"troll\" is not one of the enemies of content/enemies.json" },
        { "worlds.json", "blob not a world's boss", "content/bosses.json: bosses[1] \"blob_boss\": a splitting blob must be a world's boss (no world names it): its children are copies of the world's boss template" },
        { "worlds.json", "unknown boss", "content/worlds.json: worlds[2] \"Glacier\": Boss \"dragon\" is not one of the bosses of content/bosses.json" },
        { "minions.json", "four imps", "content/minions.json: Summoner has 4 minion templates, needs 5 (one per merge level 0..4)" },
        { "minions.json", "zombie without reach", "content/minions.json: Zombie: AttackRange is 0, must be above 0" },
    };

    private static void Break(string description, JsonNode root)
    {
        switch (description)
        {
            case "one life entry": Boss(root, 0)["LifeByLevel"] = new JsonArray(30); break;
            // 4 is below the 4.8 s that warning, freeze and 0.8 s of thaw add up to.
            case "short wizard interval": Boss(root, 2)["AttackInterval"] = 4; break;
            // A split counts 5 - NbDivision kills, so 5 would count none; 4 is the highest value
            // that still counts one.
            case "five divisions": Boss(root, 1)["NbDivision"] = 5; break;
            case "group the wrong way": Boss(root, 0)["NbSmallMinionsInSpawnRange"] = new JsonArray(3, 2); break;
            case "unknown small enemy": root["BossFight"]!["SmallEnemy"] = "troll"; break;
            // The second world gives up the blob for the orc boss, which does exist, so
            // worlds.json stays valid by itself and the error is reported against the blob in
            // bosses.json.
            case "blob not a world's boss": root["worlds"]![1]!["Boss"] = "orc_boss"; break;
            case "unknown boss": root["worlds"]![2]!["Boss"] = "dragon"; break;
            // Removes the last of the five templates, leaving merge level 4 without one.
            case "four imps": root["Summoner"]!.AsArray().RemoveAt(4); break;
            case "zombie without reach": root["Zombie"]!["AttackRange"] = 0; break;
            // A mistyped description fails here instead of loading an unbroken file.
            default: throw new ArgumentOutOfRangeException(nameof(description), description, "No such breakage.");
        }
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_file_is_one_named_error(string file, string description, string message)
    {
        var e = ContentFolder.LoadBroken(_folder, file, root => Break(description, root));
        // Equality and not a partial match: changing the wording of a loader message means
        // changing its row as well.
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_real_bosses_close_the_authored_worlds_in_order_and_the_minions_cover_every_merge_level()
    {
        var content = GameContent.Load(ContentFolder.Real);
        var worlds = content.WorldsDataSet.WorldData;
        // The order matters: it is the order in which the worlds are played to their bosses.
        Assert.Equal(["orc_boss", "blob_boss", "ice_wizard"], worlds.Select(w => w.Boss).ToArray());
        var kinds = content.Bosses.Bosses.ToDictionary(b => b.Name, b => b.Kind);
        Assert.Equal(BossKind.Orc, kinds["orc_boss"]);
        Assert.Equal(BossKind.Blob, kinds["blob_boss"]);
        Assert.Equal(BossKind.IceWizard, kinds["ice_wizard"]);
        Assert.IsType<IceWizardBossData>(content.Bosses.Bosses.Single(b => b.Kind == BossKind.IceWizard).Data);
        Assert.Equal(5, content.Minions.Summoner.Count);
        Assert.Equal(5, content.Minions.LizardTamer.Count);
    }

    /// <summary>
    /// Levels 0 and 1 are read from the table. Past its end the last ratio, 150 / 100 = 1.5, is
    /// applied once per extra level, so level 3 gives 150 x 1.5 x 1.5 = 337.5.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 150f)]
    [InlineData(3, 337.5f)]
    public void Boss_tables_continue_with_the_ratio_of_their_last_two_entries(int level, float life)
    {
        var data = new BossData { Name = "t", LifeByLevel = [100f, 150f], DamagesByLevel = [1f, 2f] };
        Assert.Equal(life, data.GetLife(level), 3);
    }
}

/*
 * Loads the game's content files and checks the enemies' order and balance, the arithmetic behind
 * life tables and rewards, and the errors for bad entries. The error tests work on a temporary
 * copy: Breakages supplies a file, the name of a breakage and the expected message, Break makes
 * that one edit in the parsed JSON, and loading the result must fail with that message. The
 * entries are addressed by position and key, so reordering or renaming content also means updating
 * Break and the messages.
 */
using System.Text.Json.Nodes;
using Lanehold.Game.Content;
using Lanehold.Game.Enemies;
using Lanehold.Game.Tests.Content;

namespace Lanehold.Game.Tests.Enemies;

/// <summary>The shipped enemies and waves, their balance rules, and the message each broken entry gives.</summary>
public class EnemyContentTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time from sharing a folder.
    /// Edits go to this copy, while the tests of the shipped values read ContentFolder.Real.
    /// </summary>
    private readonly string _folder = ContentFolder.CopyTo(Path.Combine(Path.GetTempPath(), "lanehold-enemies-" + Guid.NewGuid().ToString("N")));

    public void Dispose()
    {
        // The folder holds the copied files, and a non-recursive delete would throw on it.
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Five_kinds_each_with_its_own_look_and_one_blob_that_feeds_the_splits()
    {
        var content = GameContent.Load(ContentFolder.Real);
        var enemies = content.EnemiesDataSet;
        // The order is part of the check: the breakages below reach the grunt, runner, blob, orc
        // and yeti as entries 0 to 4.
        Assert.Equal(["grunt", "runner", "blob", "orc", "yeti"], enemies.Kinds.Select(k => k.Name));
        Assert.Equal([0, 1, 2, 3, 4], enemies.Kinds.Select(k => k.IndexInZombie));
        Assert.Equal(5, enemies.Kinds.Select(k => k.Look).Distinct().Count());
        Assert.Equal("blob", enemies.MinionBlobEntityTemplate);
        Assert.Equal(0.15f, content.WaveLayouts.WavePowerMultiplierIncrement);
    }

    [Fact]
    public void A_level_zero_grunt_takes_three_archer_shots_and_ten_explosions_empty_the_king()
    {
        var content = GameContent.Load(ContentFolder.Real);
        var grunt = content.EnemiesDataSet.Get("grunt").Data;
        var archer = content.UnitsDataSet.Units.First(u => u.Key == "archer");
        var king = content.UnitsDataSet.Generals.First(g => g.Key == "king");
        // Rounding up gives 3 only if the grunt's life is more than two and at most three archer
        // hits.
        Assert.Equal(3, (int)MathF.Ceiling(grunt.GetLife(0) / archer.DamagesByUpgradeLevel[0]));
        // The range leaves room for tuning: the king's life has to cover 8 to 12 grunt explosions,
        // not exactly ten.
        Assert.InRange(king.LifeByUpgrade[0] / grunt.GetDamages(0), 8f, 12f);
        foreach (var kind in content.EnemiesDataSet.Kinds)
        {
            // The ratio of the last two entries matters more than the others, since life beyond
            // the table keeps growing by it; 2% to 7% a level keeps that growth moderate.
            float ratio = kind.Data.LifeByLevel[^1] / kind.Data.LifeByLevel[^2];
            Assert.InRange(ratio, 1.02f, 1.07f);
        }
    }

    [Fact]
    public void Tables_continue_past_their_end_with_the_ratio_of_their_last_two_entries()
    {
        // Ten entries, index 0 to 9, ending in 100 and 120. The ratio is 1.2, so level 10 gives
        // 120 * 1.2 = 144 and level 11 gives 144 * 1.2 = 172.8; the 50s before them must have no
        // influence.
        var data = new EnemyData { Name = "t", LifeByLevel = [.. Enumerable.Range(0, 8).Select(i => 50f + i), 100f, 120f] };
        Assert.Equal(120f, data.GetLife(9));
        Assert.Equal(144f, data.GetLife(10), 3);
        Assert.Equal(172.8f, data.GetLife(11), 3);
    }

    /// <summary>
    /// 25 * 0.5 = 12.5 is paid as 10, 20 * 0.25 = 5 lies halfway and goes down to 0, and 40 * 0.25
    /// = 10 and 30 * 1 = 30 stay as they are. A weak enough enemy can therefore pay nothing.
    /// </summary>
    [Theory]
    [InlineData(25, 0.5f, 10)]
    [InlineData(20, 0.25f, 0)]
    [InlineData(40, 0.25f, 10)]
    [InlineData(30, 1f, 30)]
    public void A_kill_pays_the_reward_scaled_and_rounded_to_tens(int resource, float ratio, int paid)
        => Assert.Equal(paid, EnemyBehavior.ResourceOnKillFor(resource, ratio));

    /// <summary>
    /// The second string of a row has to match a case in Break, and the third is the start of the
    /// message, with the entry's index and name as they stand in the content.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "enemies.json", "unknown body", "content/enemies.json: enemies[3] \"orc\": Body must be one of SimpleMelee, Orc, Yeti, Blob, found \"Troll\"" },
        { "enemies.json", "one life entry", "content/enemies.json: enemies[0] \"grunt\": LifeByLevel has 1 entry, needs 2" },
        { "enemies.json", "reward of 5", "content/enemies.json: enemies[1] \"runner\": ResourceOnKill is 5, must be a multiple of 10" },
        { "enemies.json", "look twice", "content/enemies.json: enemies[4] \"yeti\": IndexInZombie 3 is already the converted look of \"orc\"" },
        { "enemies.json", "blob template is the orc", "content/enemies.json: MinionBlobEntityTemplate \"orc\" has the Orc body, needs Blob" },
        { "enemies.json", "attack longer than interval", "content/enemies.json: enemies[4] \"yeti\": AttackInterval is 1, must be longer than the attack (1.1 s)" },
        { "enemies.json", "unknown condition", "content/enemies.json: enemies[2] \"blob\".Conditions[0]: Condition must be one of World, Level, InGameLevel, found \"Moon\"" },
        { "waves.json", "unknown enemy", "content/waves.json: waves \"mid_orcs\".Enemies[2]: Enemy \"troll\" is not one of the enemies" },
        { "waves.json", "too far out", "content/waves.json: waves \"early_mixed\".Enemies[0]: Offset x is -3.5, must be within -3..3" },
        { "waves.json", "empty wave", "content/waves.json: waves \"late_rush\": Enemies is empty" },
        { "levels.json", "unknown wave", "content/levels.json: levels[2]: Waves[1] \"early_sprinters\" is not one of the waves of content/waves.json" },
        { "levels.json", "conditioned fallback", "content/levels.json: wavePools[1] \"mid\": Waves[0] \"mid_orcs\" holds \"orc\", which has conditions" },
    };

    /// <summary>
    /// Changes the parsed tree in place. The paths are not checked, so an entry that has moved away
    /// makes the test fail with an exception from here.
    /// </summary>
    private static void Break(string breakage, JsonNode root)
    {
        switch (breakage)
        {
            case "unknown body": root["enemies"]![3]!["Body"] = "Troll"; break;
            // A single entry has no last two to take a growth ratio from.
            case "one life entry": root["enemies"]![0]!["LifeByLevel"] = new JsonArray(4.5); break;
            case "reward of 5": root["enemies"]![1]!["ResourceOnKill"] = 5; break;
            // 3 is the orc's index, so the yeti, which comes later in the list, is the one
            // reported.
            case "look twice": root["enemies"]![4]!["IndexInZombie"] = 3; break;
            // The orc exists but has another body, so this reaches the check of the body and not
            // one for an unknown name.
            case "blob template is the orc": root["MinionBlobEntityTemplate"] = "orc"; break;
            // The yeti's attack takes 1.1 s, so an interval of 1 s would start the next attack
            // before the last has ended.
            case "attack longer than interval": root["enemies"]![4]!["AttackInterval"] = 1; break;
            case "unknown condition": root["enemies"]![2]!["Conditions"]![0]!["Condition"] = "Moon"; break;
            case "unknown enemy": root["waves"]!["mid_orcs"]!["Enemies"]![2]!["Enemy"] = "troll"; break;
            case "too far out": root["waves"]!["early_mixed"]!["Enemies"]![0]!["Offset"]![0] = -3.5; break;
            case "empty wave": root["waves"]!["late_rush"]!["Enemies"] = new JsonArray(); break;
            case "unknown wave": root["levels"]![2]!["Waves"]![1] = "early_sprinters"; break;
            // A wave with the orc is put first in the pool; the orc has conditions, which the
            // pool's fallback wave must not depend on.
            case "conditioned fallback": root["wavePools"]![1]!["Waves"] = new JsonArray("mid_orcs", "mid_grunts_block"); break;
            // A misspelt name stops the test here instead of loading unbroken content.
            default: throw new ArgumentException("no such breakage: " + breakage);
        }
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_entry_names_the_file_the_entry_and_the_field(string file, string breakage, string expected)
    {
        // Only the start of the message is compared, so the loader may add details after it.
        var e = ContentFolder.LoadBroken(_folder, file, root => Break(breakage, root));
        Assert.StartsWith(expected, e.Message);
    }
}

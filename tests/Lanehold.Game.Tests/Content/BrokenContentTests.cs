/*
 * Damages a private copy of the shipped content and checks the message of the ContentException
 * that loading it raises. Most cases are rows of Breakages: the row's description selects an edit
 * in Break, ContentFolder.LoadBroken applies it to the parsed file and reloads the folder, and the
 * message is compared with the row's text. Faults that a JSON tree cannot express, such as
 * repeated names, bad syntax or a missing file, are made on the file itself. The expected texts
 * quote positions and names from the shipped files, so reordering or renaming entries there means
 * updating both the edits and the messages.
 */
using System.Text.Json.Nodes;
using Lanehold.Game.Content;

namespace Lanehold.Game.Tests.Content;

/// <summary>Each broken file gives one error that names the file, the entry and the field.</summary>
public class BrokenContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each one starts from an undamaged copy.
    /// The GUID keeps cases that run at the same time out of each other's folder.
    /// </summary>
    private readonly string _folder = ContentFolder.CopyTo(Path.Combine(Path.GetTempPath(), "lanehold-content-" + Guid.NewGuid().ToString("N")));

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Takes the entry by its position in units.json, the same index that the expected messages
    /// show as units[i].
    /// </summary>
    private static JsonNode Unit(JsonNode root, int i) => root["units"]![i]!;

    /// <summary>
    /// Columns are the file to damage, the description that Break switches on, and the start of the
    /// expected message. A new row needs a case with exactly the same description.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "units.json", "bomber interval 4", "content/units.json: units[1] \"bomber\": AttackIntervalByMergeLevel has 4 entries, needs 5 (merge levels 0..4)" },
        { "units.json", "archer attack 5", "content/units.json: units[0] \"archer\": DamagesByUpgradeLevel has 5 entries, needs 6 (upgrade levels past the table are extrapolated from its first 6)" },
        { "units.json", "misspelt field", "content/units.json: units[4] \"golem\": unknown field \"AttackRnage\" (a misspelt name?)" },
        { "units.json", "range as text", "content/units.json: units[0] \"archer\": AttackRange must be a number, found \"far\"" },
        { "units.json", "merge increase at 0", "content/units.json: units[2] \"miner\": DamagesIncreaseByMergeLevel[0] is 0.5, must be 0 (a unit as bought deals exactly its Attack)" },
        { "units.json", "no kind", "content/units.json: units[3] \"spartan\": Kind is missing (one of Distance, Bomber, Golem, LightMage, LizardTamer, Summoner, Painter, ResourceGiver, Spartan)" },
        { "units.json", "unknown kind", "content/units.json: units[3] \"spartan\": Kind must be one of Distance, Bomber, Golem, LightMage, LizardTamer, Summoner, Painter, ResourceGiver, Spartan, found \"Hoplite\"" },
        { "units.json", "zero interval", "content/units.json: units[0] \"archer\": AttackIntervalByMergeLevel[2] is 0, must be above 0" },
        { "units.json", "no projectile speed", "content/units.json: units[1] \"bomber\": ProjectileSpeed is 0, must be above 0 (flight time is distance / speed)" },
        { "units.json", "summoner attack", "content/units.json: units[5] \"summoner\": DamagesByUpgradeLevel is not read by this kind" },
        { "units.json", "name case", "content/units.json: units[4] \"Archer\": Name is already used by \"archer\"" },
        { "units.json", "deck of two", "content/units.json: the start deck has 2 units with InDeckAtStart, needs 3 (slots 0..2)" },
        { "units.json", "slot twice", "content/units.json: units[2] \"miner\": InitDeckOrder 1 is already the slot of \"bomber\"" },
        { "units.json", "locked in deck", "content/units.json: units[1] \"bomber\": InDeckAtStart needs UnlockedAtStart" },
        { "units.json", "same unlock world", "content/units.json: units[6] \"light_mage\": UnlockWorldIndex 3 is already the unlock world of \"summoner\" (one kind is announced per world)" },
        { "units.json", "locked world 0", "content/units.json: units[4] \"golem\": UnlockWorldIndex is 0 on a locked kind, must be at least 1" },
        { "generals.json", "sixteen tiles", "content/generals.json: generals[0] \"king\": TilesByUpgrade[5] is 16, must be within 1..15" },
        { "generals.json", "no general", "content/generals.json: no general has InDeckAtStart, the start deck needs one" },
        { "generals.json", "slow ratio", "content/generals.json: generals[1] \"ice_queen\": SpeedSlowRatio is 1.2, must be above 0 and below 1" },
        { "generals.json", "queen unlocks with golem", "content/generals.json: generals[1] \"ice_queen\": UnlockWorldIndex 1 is already the unlock world of \"golem\"" },
        { "worlds.json", "no loop", "content/worlds.json: NbLevelsInWorldsLoop is 0, must be at least 1" },
        { "worlds.json", "no worlds", "content/worlds.json: worlds is empty, needs at least one world" },
        { "levels.json", "unknown map", "content/levels.json: levels[3]: Map \"swamp\" is not one of the maps" },
        { "levels.json", "ping pong alone", "content/levels.json: maps \"meadow\": SpawnMode PingPong needs at least 2 SpawnPoints" },
        { "levels.json", "level without waves", "content/levels.json: levels[0]: Waves is empty, a level needs at least one wave" },
        { "levels.json", "empty pool", "content/levels.json: wavePools[1] \"mid\": Waves is empty" },
        { "levels.json", "bad spawn point", "content/levels.json: maps \"glacier\": SpawnPoints[1] must be a point [x, y, z], found [0,25]" },
        { "levels.json", "special map on authored level", "content/levels.json: specialMaps[0]: Level is 3, an authored level (0..14) has its own map" },
        { "level_economy.json", "no rewards", "content/level_economy.json: WinCurrencyByLevel has 0 entries, needs 1" },
        { "resources.json", "negative price", "content/resources.json: BaseUnitPurchaseCost is -10, must be at least 0" },
        // Values that would hang the game or exhaust its memory.
        { "units.json", "range 1e6", "content/units.json: units[0] \"archer\": AttackRange is 1000000, must be at most 50" },
        { "units.json", "range 1e29", "content/units.json: units[0] \"archer\": AttackRange is 1E+29, must be at most 50" },
        { "units.json", "huge cost", "content/units.json: units[1] \"bomber\": CostByUpgradeLevel[3] is 2147483647, must be at most 10000000" },
        { "units.json", "long cost table", "content/units.json: units[1] \"bomber\": CostByUpgradeLevel has 5000 entries, must have at most 200" },
        { "units.json", "control character", "content/units.json: units[0]: Name holds the control character U+000A" },
        { "worlds.json", "world of int max", "content/worlds.json: worlds[0] \"Meadow\": NbLevelsInWorld is 2147483647, must be at most 100" },
        { "worlds.json", "level count out of int", "content/worlds.json: worlds[0] \"Meadow\": NbLevelsInWorld is 2147483648, must be at most 100" },
        { "levels.json", "2000 waves", "content/levels.json: levels[0]: Waves has 2000 entries, must have at most 100" },
        { "levels.json", "map name with a tab", "content/levels.json: maps \"mea\\u0009dow\": the name holds the control character U+0009" },
        { "enemies.json", "blob splits 30 times", "content/enemies.json: enemies[2] \"blob\": NbDivision is 30, must be at most 6" },
        { "enemies.json", "fractional reward", "content/enemies.json: enemies[0] \"grunt\": ResourceOnKill must be a whole number, found 10.5" },
        { "waves.json", "wave of 5000", "content/waves.json: waves \"early_grunts_line\": Enemies has 5000 entries, must have at most 200" },
        { "level_economy.json", "reward of 1e308", "content/level_economy.json: WinCurrencyByLevel[0] is 1e308, must be at most 10000000" },
    };

    /// <summary>
    /// Edits the parsed tree in place; LoadBroken then writes it back. An edit should introduce
    /// just the one fault, since loading reports a single error and another fault could be reported
    /// first.
    /// </summary>
    private static void Break(string description, JsonNode root)
    {
        switch (description)
        {
            // Four entries cover merge levels 0 to 3 and leave level 4 without an interval.
            case "bomber interval 4": Unit(root, 1)["AttackIntervalByMergeLevel"] = new JsonArray(1.8, 1.6, 1.4, 1.2); break;
            case "archer attack 5": Unit(root, 0)["DamagesByUpgradeLevel"] = new JsonArray(1.5, 1.7, 1.9, 2.1, 2.3); break;
            // Adds a field rather than renaming one, so the unknown name is the fault and no
            // required field goes missing.
            case "misspelt field": Unit(root, 4)["AttackRnage"] = 7; break;
            case "range as text": Unit(root, 0)["AttackRange"] = "far"; break;
            case "merge increase at 0": Unit(root, 2)["DamagesIncreaseByMergeLevel"]![0] = 0.5; break;
            case "no kind": Unit(root, 3).AsObject().Remove("Kind"); break;
            case "unknown kind": Unit(root, 3)["Kind"] = "Hoplite"; break;
            case "zero interval": Unit(root, 0)["AttackIntervalByMergeLevel"]![2] = 0; break;
            // The expected message says the speed is 0: a number left out is judged like a zero,
            // unlike Kind above, which is reported as missing.
            case "no projectile speed": Unit(root, 1).AsObject().Remove("ProjectileSpeed"); break;
            // Six positive entries make a table of the right length, so the refusal can only be
            // about the summoner not reading it.
            case "summoner attack": Unit(root, 5)["DamagesByUpgradeLevel"] = new JsonArray(1, 2, 3, 4, 5, 6); break;
            // Differs from "archer" by its capital letter alone, which proves that names are
            // compared without regard to case.
            case "name case": Unit(root, 4)["Name"] = "Archer"; break;
            // The slot number goes together with the flag, so the entry does not keep a deck slot
            // while outside the deck. The count of 2 is then the fault.
            case "deck of two": Unit(root, 2)["InDeckAtStart"] = false; Unit(root, 2).AsObject().Remove("InitDeckOrder"); break;
            case "slot twice": Unit(root, 2)["InitDeckOrder"] = 1; break;
            case "locked in deck": Unit(root, 1)["UnlockedAtStart"] = false; break;
            // Entry 6 is the light mage; world 3 belongs to the summoner, so both would be
            // announced at the same time.
            case "same unlock world": Unit(root, 6)["UnlockWorldIndex"] = 3; break;
            case "locked world 0": Unit(root, 4)["UnlockWorldIndex"] = 0; break;
            // One above the limit of 15, placed at index 5 so the message must point at the entry
            // and not only at the table.
            case "sixteen tiles": root["generals"]![0]!["TilesByUpgrade"]![5] = 16; break;
            case "no general": root["generals"]![0]!["InDeckAtStart"] = false; break;
            case "slow ratio": root["generals"]![1]!["SpeedSlowRatio"] = 1.2; break;
            // The clash is between two files: the queen is in generals.json and the golem in
            // units.json, so unlock worlds must be unique across units and generals together.
            case "queen unlocks with golem": root["generals"]![1]!["UnlockWorldIndex"] = 1; break;
            case "no loop": root["NbLevelsInWorldsLoop"] = 0; break;
            case "no worlds": root["worlds"] = new JsonArray(); break;
            case "unknown map": root["levels"]![3]!["Map"] = "swamp"; break;
            // Both edits are needed: a single spawn point is legal in another mode, and PingPong
            // is legal with two points or more.
            case "ping pong alone": root["maps"]!["meadow"]!["SpawnMode"] = "PingPong"; root["maps"]!["meadow"]!["SpawnPoints"] = new JsonArray(new JsonArray(0, 0, 27)); break;
            case "level without waves": root["levels"]![0]!["Waves"] = new JsonArray(); break;
            case "empty pool": root["wavePools"]![1]!["Waves"] = new JsonArray(); break;
            // Two coordinates where x, y and z are required. The index in the message is that of
            // the point, not of a coordinate.
            case "bad spawn point": root["maps"]!["glacier"]!["SpawnPoints"]![1] = new JsonArray(0, 25); break;
            // Level 3 lies within the authored range 0..14, where levels already name their own
            // map.
            case "special map on authored level": root["specialMaps"]![0]!["Level"] = 3; break;
            case "no rewards": root["WinCurrencyByLevel"] = new JsonArray(); break;
            case "negative price": root["BaseUnitPurchaseCost"] = -10; break;
            case "range 1e6": Unit(root, 0)["AttackRange"] = 1e6; break;
            // Too large even for a decimal, whose maximum is about 7.9E+28, so the range check
            // must report it without failing on a conversion.
            case "range 1e29": Unit(root, 0)["AttackRange"] = 1e29; break;
            case "huge cost": Unit(root, 1)["CostByUpgradeLevel"]![3] = int.MaxValue; break;
            // Every number becomes a node of its own, because a JsonNode can have only one parent.
            // Zeros keep the entries small, leaving the length of 5000 against 200 as the point of
            // the case.
            case "long cost table": Unit(root, 1)["CostByUpgradeLevel"] = new JsonArray(Enumerable.Repeat(0, 5000).Select(n => (JsonNode?)n).ToArray()); break;
            // The line feed sits inside the name, so the expected message identifies the entry by
            // index alone and writes the character as U+000A.
            case "control character": Unit(root, 0)["Name"] = "arch\ner"; break;
            case "world of int max": root["worlds"]![0]!["NbLevelsInWorld"] = int.MaxValue; break;
            // One more than int.MaxValue, hence the long literal. The answer must still be the
            // ordinary limit message and not an overflow or a type error.
            case "level count out of int": root["worlds"]![0]!["NbLevelsInWorld"] = 2147483648L; break;
            // Repeats a wave name that exists in waves.json, so the references are valid and only
            // their number is too high.
            case "2000 waves": root["levels"]![0]!["Waves"] = new JsonArray(Enumerable.Repeat("early_grunts_line", 2000).Select(n => (JsonNode?)n).ToArray()); break;
            case "map name with a tab":
                // A key cannot be renamed in place. The map is removed before it is added under
                // the new name, because adding a node that still has a parent throws.
                var maps = root["maps"]!.AsObject();
                var meadow = maps["meadow"]!;
                maps.Remove("meadow");
                maps["mea\tdow"] = meadow;
                break;
            // Each split doubles the blobs, so 30 splits would mean 2^30, over a billion of them;
            // the limit of 6 stops at 64.
            case "blob splits 30 times": root["enemies"]![2]!["NbDivision"] = 30; break;
            case "fractional reward": root["enemies"]![0]!["ResourceOnKill"] = 10.5; break;
            case "wave of 5000":
                // A real entry serves as the pattern, so the 5000 copies differ from valid content
                // only in number. DeepClone is needed because the same node cannot be put into an
                // array twice.
                var slot = root["waves"]!["early_grunts_line"]!["Enemies"]![0]!;
                root["waves"]!["early_grunts_line"]!["Enemies"] = new JsonArray(Enumerable.Range(0, 5000).Select(_ => (JsonNode?)slot.DeepClone()).ToArray());
                break;
            // Parsing keeps the number's text as "1e308", which the message quotes. Assigning a
            // double would write it as 1E+308 and the expected text would no longer match.
            case "reward of 1e308": root["WinCurrencyByLevel"]![0] = JsonNode.Parse("1e308"); break;
            // A row with a mistyped description stops here with a clear reason, instead of failing
            // later because undamaged content loaded without an error.
            default: throw new ArgumentException("no such breakage: " + description);
        }
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_file_names_what_is_wrong(string file, string breakage, string expected)
    {
        var e = ContentFolder.LoadBroken(_folder, file, root => Break(breakage, root));
        // Compares the beginning only, so a message may carry further text after the expected
        // part.
        Assert.StartsWith(expected, e.Message);
    }

    // A JSON object may name a member twice; the reader would keep one of them silently.
    [Theory]
    [InlineData("waves.json", "\"early_grunts_pair\": {", "\"early_grunts_line\": {", "content/waves.json: waves \"early_grunts_line\": the name is given twice (names in waves must differ)")]
    [InlineData("levels.json", "\"meadow\": {", "\"meadow_intro\": {", "content/levels.json: maps \"meadow_intro\": the name is given twice (names in maps must differ)")]
    [InlineData("units.json", "\"AttackRange\": 9,", "\"AttackRange\": 9, \"AttackRange\": 90,", "content/units.json: units[0]: field \"AttackRange\" is given twice")]
    [InlineData("resources.json", "\"InitLevelResource\": 100,", "\"InitLevelResource\": 100, \"InitLevelResource\": 900,", "content/resources.json: field \"InitLevelResource\" is given twice")]
    public void A_name_or_field_given_twice_is_refused(string file, string find, string replacement, string expected)
    {
        // Works on the raw text, since a JsonNode object cannot hold the same name twice.
        var path = Path.Combine(_folder, file);
        var text = File.ReadAllText(path);
        // Guards the edit: if the shipped file no longer holds this text, Replace would change
        // nothing and the case would fail for a misleading reason.
        Assert.Contains(find, text);
        // Replace changes every occurrence. For AttackRange that may touch several units, and the
        // expected error names the first, units[0].
        File.WriteAllText(path, text.Replace(find, replacement));
        var e = Assert.Throws<ContentException>(() => GameContent.Load(_folder));
        Assert.Equal(expected, e.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        File.Delete(Path.Combine(_folder, "generals.json"));
        var e = Assert.Throws<ContentException>(() => GameContent.Load(_folder));
        Assert.StartsWith("content/generals.json: the file is missing", e.Message);
    }

    [Fact]
    public void Malformed_json_gives_the_line()
    {
        var path = Path.Combine(_folder, "worlds.json");
        var lines = File.ReadAllLines(path).ToList();
        // A zero-based index. If no line holds the name it is -1, and the next statement throws
        // instead of testing an intact file.
        int line = lines.FindIndex(l => l.Contains("\"Marsh\""));
        // Drops the comma after the value, so the parser meets the next field where it expects a
        // comma or a closing brace.
        lines[line] = lines[line].Replace("\"Marsh\",", "\"Marsh\"");
        File.WriteAllLines(path, lines);

        var e = Assert.Throws<ContentException>(() => GameContent.Load(_folder));
        Assert.StartsWith($"content/worlds.json: line {line + 2}, column ", e.Message);
        Assert.Contains("malformed JSON", e.Message);
    }

    [Fact]
    public void A_file_that_is_not_an_object_is_refused()
    {
        // Valid JSON of the wrong shape, so this must be refused by the check on the root and not
        // as a syntax error.
        File.WriteAllText(Path.Combine(_folder, "resources.json"), "[1, 2]");
        var e = Assert.Throws<ContentException>(() => GameContent.Load(_folder));
        Assert.Equal("content/resources.json: the file must hold one JSON object, found a list", e.Message);
    }
}

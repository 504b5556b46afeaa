/*
 * Checks how the skill card content is validated: a copy of the content folder is damaged in one
 * way, loaded, and the start of the resulting error compared with the expected text. Each theory
 * row pairs a description with a message, and Break turns that description into an edit of the
 * parsed JSON. The edits and messages address cards by index, so both depend on the order of the
 * cards in the shipped file. A separate fact loads the real folder and checks what the shipped
 * cards cover.
 */
using System.Text.Json.Nodes;
using Lanehold.Game.Content;
using Lanehold.Game.Skills;

namespace Lanehold.Game.Tests.Content;

/// <summary>skill_cards.json: each mistake names the card and the field; the shipped set is always offerable.</summary>
public class SkillCardsContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row damages its own copy; the GUID
    /// keeps parallel runs from sharing a folder.
    /// </summary>
    private readonly string _folder = ContentFolder.CopyTo(Path.Combine(Path.GetTempPath(), "lanehold-skills-" + Guid.NewGuid().ToString("N")));

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Inside this class the name hides System.IO.File, so a file call added here would have to be
    /// written with its namespace.
    /// </summary>
    private const string File = "content/skill_cards.json: ";

    /// <summary>
    /// The messages are compared as prefixes, so a row may stop before a long list of allowed
    /// values. A description has to match a case in Break exactly, otherwise Break throws instead
    /// of testing anything.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "no thresholds", File + "NbEnemiesForLevelUp has 0 entries, needs 1" },
        { "zero threshold", File + "NbEnemiesForLevelUp[2] is 0, must be at least 1" },
        { "unknown kind", File + "cards[0] \"fire_wall\": Kind must be one of GainUnit, GainSlot, Heal, UnitUp, Freeze, Nuke, Lightning, FireWall, Tornado, WallCannons, found \"Meteor\"" },
        { "zero weight", File + "cards[1] \"tornado\": Weight is 0, must be at least 1" },
        { "unknown icon", File + "cards[3] \"freeze\": Icon must be one of" },
        { "unknown enemy", File + "cards[4] \"nuke\": SmallMinion \"goblin\" is not one of the enemies" },
        { "heal above one", File + "cards[6] \"heal\": HealingAmount is 1.5, must be at most 1" },
        { "unknown condition", File + "cards[0] \"fire_wall\".Conditions[0]: Condition must be one of" },
        { "tiles without type", File + "cards[7] \"gain_slot\".Conditions[0]: Tile is missing (one of Free, Unlocked)" },
        { "counts an unknown card", File + "cards[2] \"wall_cannons\".Conditions[0]: Card \"cannons\" is not one of the cards" },
        { "merge level too high", File + "cards[8] \"gain_archer\": MergeLevel is 5, must be within 0..4 (the merge levels of archer)" },
        { "unit not a kind", File + "cards[17] \"archer_attack\": Unit \"king\" is not an ordinary unit kind" },
        { "deck needs unknown", File + "cards[18] \"archer_speed\": Units[0] \"dragon\" is not a unit kind or general" },
        { "same name", File + "cards[1] \"fire_wall\": Name is already used by another card" },
        { "misspelt field", File + "cards[5] \"lightning\": unknown field \"MinBolts\" (a misspelt name?)" },
        { "every card conditional", File + "cards: only 0 cards are sure to be offerable with an empty lane and a full board" },
    };

    /// <summary>
    /// Returns the live node of the tree, so assigning to its fields changes the document that is
    /// loaded afterwards.
    /// </summary>
    private static JsonNode Card(JsonNode root, int i) => root["cards"]![i]!;

    private static void Break(string description, JsonNode root)
    {
        switch (description)
        {
            case "no thresholds": root["NbEnemiesForLevelUp"] = new JsonArray(); break;
            // Index 2 rather than 0, so the message has to report the real position of the bad
            // entry.
            case "zero threshold": root["NbEnemiesForLevelUp"]![2] = 0; break;
            case "unknown kind": Card(root, 0)["Kind"] = "Meteor"; break;
            case "zero weight": Card(root, 1)["Weight"] = 0; break;
            case "unknown icon": Card(root, 3)["Icon"] = "Snowman"; break;
            case "unknown enemy": Card(root, 4)["SmallMinion"] = "goblin"; break;
            case "heal above one": Card(root, 6)["HealingAmount"] = 1.5; break;
            case "unknown condition": Card(root, 0)["Conditions"]![0]!["Condition"] = "Weather"; break;
            // Removes the property itself, since the rule under test is about an absent field, not
            // a wrong value.
            case "tiles without type": Card(root, 7)["Conditions"]![0]!.AsObject().Remove("Tile"); break;
            case "counts an unknown card": Card(root, 2)["Conditions"]![0]!["Card"] = "cannons"; break;
            // One above the top of the range 0..4 that the message quotes for the archer.
            case "merge level too high": Card(root, 8)["MergeLevel"] = 5; break;
            case "unit not a kind": Card(root, 17)["Unit"] = "king"; break;
            case "deck needs unknown": Card(root, 18)["Units"] = new JsonArray("dragon"); break;
            // Card 0 already has this name, so the error falls on the second holder, cards[1], and
            // quotes its new name.
            case "same name": Card(root, 1)["Name"] = "fire_wall"; break;
            case "misspelt field": Card(root, 5)["MinBolts"] = 2; break;
            case "every card conditional":
                // A JsonNode can have only one parent, so each card needs a newly built condition
                // array; sharing one would throw on the second card.
                foreach (var card in root["cards"]!.AsArray())
                    card!["Conditions"] = new JsonArray(new JsonObject { ["Condition"] = "EnemiesNumber", ["Value"] = 1, ["Comparison"] = "Superior" });
                break;
            default: throw new ArgumentException("no such breakage: " + description);
        }
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_card_names_what_is_wrong(string breakage, string expected)
    {
        var e = ContentFolder.LoadBroken(_folder, "skill_cards.json", root => Break(breakage, root));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void The_shipped_set_has_every_kind_and_a_card_for_each_unit_kind_that_always_holds()
    {
        var content = GameContent.Load(ContentFolder.Real);
        var cards = content.SkillCardsData.SkillCards;
        Type[] kinds = [typeof(GainUnitSkillCard), typeof(GainSlotSkillCard), typeof(HealPlayerSkillCard), typeof(UnitUpSkillCard),
            typeof(FreezeEnemiesSkillCard), typeof(NukeBombSkillCard), typeof(LightningBoltSkillCard), typeof(FireWallSkillCard),
            typeof(TornadoSkillCard), typeof(WallCannonsSkillCard)];
        // Compares exact types, so a card of a derived class would not stand in for its base kind.
        Assert.All(kinds, k => Assert.Contains(cards, c => c.GetType() == k));
        // Counts only cards with no integer condition whose unit condition is exactly this unit; a
        // card that also needs a second unit does not qualify.
        Assert.All(content.UnitsDataSet.Units, u =>
            Assert.True(cards.Count(c => c._integerConditions.Length == 0 && c._unitsCondition.SequenceEqual([u])) >= 1, $"{u.Key} has no card that always holds"));
        Assert.Equal([4, 8, 12, 16, 20, 25], content.SkillCardsData._nbEnemiesForLevelUp);
        // The wall cannons count themselves, so they are offered until their second firing loop.
        var cannons = cards.OfType<WallCannonsSkillCard>().Single();
        // Checks identity, not equality: the condition has to point at the very card object in the
        // list. Single also fails if there is more than one wall cannons card.
        Assert.Same(cannons, ((SkillCardsAlreadyActiveCondition)cannons._integerConditions[0].Condition)._skillCard);
    }
}

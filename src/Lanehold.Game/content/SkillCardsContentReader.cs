/*
 * Builds the in-level skill cards and their experience thresholds, resolving names against the
 * unit and enemy sets passed in, which must be loaded first. Read makes one pass over the cards:
 * ReadCard picks the type from Kind, fills the common fields and calls ReadConditions and
 * ReadUnits. Conditions come from one SkillConditionSet shared by all cards of a call. A condition
 * may count a card that appears later in the list, so those names are collected in pendingSelf,
 * then checked and linked after the pass. CheckAlwaysThree runs last, on the finished cards.
 */
using System.Text.Json;
using Lanehold.Engine;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;
using Lanehold.Game.Skills;

namespace Lanehold.Game.Content;

/// <summary>
/// Reads skill_cards.json: the experience thresholds of the in-level levels and every card in draw order, with
/// its kind's fields, its conditions and the unit kinds it needs in the deck.
/// </summary>
internal static class SkillCardsContentReader
{
    public const string FileName = "skill_cards.json";

    /// <summary>
    /// These names are the values accepted in a card's Kind field, so renaming one changes the file
    /// format. A new one needs an arm in ReadCard's switch, or reading such a card throws there.
    /// </summary>
    public enum CardKind { GainUnit, GainSlot, Heal, UnitUp, Freeze, Nuke, Lightning, FireWall, Tornado, WallCannons }

    public const int MaxCards = 200;
    /// <summary>Experience to leave an in-level level.</summary>
    public static readonly ContentRange Threshold = ContentRange.Within(1, 100_000);
    /// <summary>A draw weight: the chance is the weight over the eligible cards' total.</summary>
    public static readonly ContentRange Weight = ContentRange.Within(1, 10_000);
    /// <summary>Damage as a multiple of the small enemy's life.</summary>
    public static readonly ContentRange LifeRatio = ContentRange.Above(0, 100);
    /// <summary>What a stat-up adds to a kind's multiplier (1 at the level's start).</summary>
    public static readonly ContentRange StatUp = ContentRange.Above(0, 10);

    public static SkillCardsData Read(JsonDocument doc, UnitsDataSet units, EnemiesDataSet enemies)
    {
        var root = new ContentObject(ContentFile.LabelOf(FileName), "", doc.RootElement);
        var thresholds = root.IntList("NbEnemiesForLevelUp", Threshold, ContentRanges.MaxStatTable);
        root.MinCount("NbEnemiesForLevelUp", thresholds, 1, "the last entry applies to every later in-level level");

        var conditions = new SkillConditionSet();
        var cards = new List<SkillCard>();
        // Ordinal comparison makes card names case-sensitive, so "Heal" and "heal" are two cards.
        var byName = new Dictionary<string, SkillCard>(StringComparer.Ordinal);
        // Holds each counted card name with the condition entry that named it, so that an error
        // found after the pass is still raised on that entry.
        var pendingSelf = new List<(ContentObject Entry, string Card)>();
        foreach (var entry in root.Objects("cards", MaxCards))
        {
            string name = entry.String("Name");
            entry.Name(name);
            // Tested before the card is read and added, because Add would throw a plain
            // ArgumentException on a duplicate, without the entry's context.
            if (byName.ContainsKey(name)) throw entry.Error("Name is already used by another card");
            var card = ReadCard(entry, name, units, enemies, conditions, pendingSelf);
            byName.Add(name, card);
            cards.Add(card);
            entry.CheckNoUnknownFields();
        }
        if (cards.Count == 0) throw root.Error("cards is empty, needs at least three cards (an offer shows three)");
        // Must come before the linking step: it turns a misspelt Card into a content error, where
        // the lookup byName[pair.Key] would throw KeyNotFoundException.
        foreach (var (entry, cardName) in pendingSelf)
            if (!byName.ContainsKey(cardName)) throw entry.Error($"Card \"{cardName}\" is not one of the cards");
        // Gives each counting condition the card it counts. This cannot happen when the condition
        // is created, because a card that counts itself is not in byName while its own conditions
        // are being read.
        foreach (var pair in conditions.AlreadyActiveConditions) pair.Value._skillCard = byName[pair.Key];
        CheckAlwaysThree(root, cards, units);
        root.CheckNoUnknownFields();
        return new SkillCardsData { _nbEnemiesForLevelUp = thresholds, _skillCards = cards.ToArray() };
    }

    /// <summary>
    /// Creates the card for its Kind first, then fills what all kinds share. The name is passed on
    /// to ReadConditions so that a condition without a Card field can count this card.
    /// </summary>
    private static SkillCard ReadCard(ContentObject entry, string name, UnitsDataSet units, EnemiesDataSet enemies,
        SkillConditionSet conditions, List<(ContentObject, string)> pendingSelf)
    {
        // Enum is given Heal as its fallback, so without this test a card lacking Kind would be
        // read as a heal.
        if (!entry.Has("Kind")) throw entry.Error($"Kind is missing (one of {string.Join(", ", Enum.GetNames<CardKind>())})");
        var kind = entry.Enum("Kind", CardKind.Heal);
        // Each arm reads only its own kind's fields. A field that belongs to another kind stays
        // unread and is left to the unknown-field check in Read.
        SkillCard card = kind switch
        {
            CardKind.GainUnit => ReadGainUnit(entry, units),
            CardKind.GainSlot => new GainSlotSkillCard(),
            CardKind.Heal => new HealPlayerSkillCard { _healingAmount = entry.Float("HealingAmount", ContentRanges.Ratio) },
            CardKind.UnitUp => ReadUnitUp(entry, units),
            CardKind.Freeze => new FreezeEnemiesSkillCard { freezeDuration = entry.Float("FreezeDuration", ContentRanges.Seconds) },
            CardKind.Nuke => ReadNuke(entry, enemies),
            CardKind.Lightning => ReadLightning(entry, enemies),
            CardKind.FireWall => new FireWallSkillCard { _smallMinionData = SmallMinion(entry, enemies), _damagesRatio = entry.Float("DamagesRatio", LifeRatio) },
            CardKind.Tornado => new TornadoSkillCard { _bossDamagesRatio = entry.Float("BossDamagesRatio", ContentRanges.Ratio) },
            CardKind.WallCannons => new WallCannonsSkillCard { _smallMinionData = SmallMinion(entry, enemies), _damagesRatio = entry.Float("DamagesRatio", LifeRatio) },
            _ => throw entry.Error($"Kind {kind} has no reader"),
        };
        card._cardName = entry.String("Title");
        card._description = entry.String("Description");
        card._cardSprite = entry.String("Icon");
        // The icon is compared exactly, case included, and IndexOf returns -1 when the list does
        // not hold it.
        if (Array.IndexOf(SkillCardIcons.All, card._cardSprite) < 0)
            throw entry.Error($"Icon must be one of {string.Join(", ", SkillCardIcons.All)}, found \"{card._cardSprite}\"");
        card._weight = entry.Int("Weight", Weight);
        card._useCardCode = entry.Enum("Key", Key.None);
        card._integerConditions = ReadConditions(entry, name, conditions, pendingSelf);
        card._unitsCondition = ReadUnits(entry, "Units", units);
        return card;
    }

    private static GainUnitSkillCard ReadGainUnit(ContentObject entry, UnitsDataSet units)
    {
        var unit = Unit(entry, "Unit", units);
        int merge = entry.Int("MergeLevel", ContentRange.Within(0, ContentRanges.MaxMergeTable - 1));
        // The range above only bounds the level by the table size; this test narrows it to the
        // unit at hand. With a MaxMergeLevel of 4, levels 0 to 4 pass and 5 throws.
        if (merge < 0 || merge > unit.MaxMergeLevel) throw entry.Error($"MergeLevel is {merge}, must be within 0..{unit.MaxMergeLevel} (the merge levels of {unit.Key})");
        return new GainUnitSkillCard { _unit = unit, _mergeLevel = merge };
    }

    private static UnitUpSkillCard ReadUnitUp(ContentObject entry, UnitsDataSet units)
    {
        // A missing Stat would otherwise take the fallback given to Enum and become an Attack
        // card.
        if (!entry.Has("Stat")) throw entry.Error($"Stat is missing (one of {string.Join(", ", Enum.GetNames<UnitUpSkillCard.Stat>())})");
        return new UnitUpSkillCard { _unit = Unit(entry, "Unit", units), _statUp = entry.Enum("Stat", UnitUpSkillCard.Stat.Attack), _value = entry.Float("Value", StatUp) };
    }

    private static NukeBombSkillCard ReadNuke(ContentObject entry, EnemiesDataSet enemies)
    {
        // The damage at the limit may be 0 while the damage at the centre may not, and both share
        // the upper end of LifeRatio. The small minion is the enemy whose life these two figures
        // are multiples of.
        var card = new NukeBombSkillCard
        {
            _smallMinionData = SmallMinion(entry, enemies),
            _centerDamagePercent = entry.Float("CenterDamagePercent", LifeRatio),
            _limitDamagePercent = entry.Float("LimitDamagePercent", ContentRange.Within(0, LifeRatio.Max)),
            _radius = entry.Float("Radius", ContentRanges.PositiveSize),
        };
        return card;
    }

    private static LightningBoltSkillCard ReadLightning(ContentObject entry, EnemiesDataSet enemies)
    {
        // SmallMinion and DamagesRatio have no default. The others fall back to a touched ratio of
        // 0.5, at least 3 bolts and a freeze time of 1, and a written FreezeTime of 0 is accepted.
        var card = new LightningBoltSkillCard
        {
            _smallMinionData = SmallMinion(entry, enemies),
            _damagesRatio = entry.Float("DamagesRatio", LifeRatio),
            _enemiesTouchedRatio = entry.Float("EnemiesTouchedRatio", 0.5f, ContentRange.Within(0, 1)),
            _minNbBolts = entry.Int("MinNbBolts", 3, ContentRange.Within(1, 100)),
            _freezeTime = entry.Float("FreezeTime", 1f, ContentRanges.SecondsOrZero),
        };
        return card;
    }

    /// <summary>
    /// Returns the conditions in file order, or an empty array when the field is absent.
    /// CheckAlwaysThree relies on that, since it reads the array's Length without a null test.
    /// </summary>
    private static IntegerCondition[] ReadConditions(ContentObject entry, string cardName, SkillConditionSet set, List<(ContentObject, string)> pendingSelf)
    {
        if (!entry.Has("Conditions")) return [];
        var list = entry.Objects("Conditions", ContentRanges.MaxConditions);
        var result = new IntegerCondition[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            string what = c.String("Condition");
            // MaxDistance, Tile and Card are read only in the arm that uses them. The names
            // matched are constants of SkillConditionSet, so a new condition needs a constant
            // there and an arm here.
            ConditionSOImpl condition = what switch
            {
                SkillConditionSet.EnemiesNumber => set.EnemiesNumberCondition,
                SkillConditionSet.CloseEnoughEnemies => set.CloseEnoughEnemiesNumberCondition(c.Float("MaxDistance", ContentRanges.Reach)),
                SkillConditionSet.Tiles => TileCondition(c, set),
                SkillConditionSet.PlayerLife => set.PlayerLifeCondition,
                SkillConditionSet.AlreadyActive => AlreadyActive(c, cardName, set, pendingSelf),
                SkillConditionSet.InGameLevel => set.InGameLevelCondition,
                SkillConditionSet.Level => set.LevelCondition,
                SkillConditionSet.World => set.WorldCondition,
                _ => throw c.Error($"Condition must be one of {string.Join(", ", SkillConditionSet.Names)}, found \"{what}\""),
            };
            // Tested first so that a missing Comparison fails and does not quietly become
            // Superior.
            if (!c.Has("Comparison")) throw c.Error($"Comparison is missing (one of {string.Join(", ", Enum.GetNames<Comparison>())})");
            result[i] = new IntegerCondition(condition, c.Float("Value"), c.Enum("Comparison", Comparison.Superior));
            c.CheckNoUnknownFields();
        }
        return result;
    }

    private static TilesCondition TileCondition(ContentObject c, SkillConditionSet set)
    {
        // Free is only the fallback that Enum asks for; this test keeps a condition without a Tile
        // from counting free tiles.
        if (!c.Has("Tile")) throw c.Error($"Tile is missing (one of {string.Join(", ", Enum.GetNames<TilesCondition.TypeTile>())})");
        return set.TilesCondition(c.Enum("Tile", TilesCondition.TypeTile.Free));
    }

    /// <summary>"Card" names the card counted; without it the card counts itself.</summary>
    private static SkillCardsAlreadyActiveCondition AlreadyActive(ContentObject c, string cardName, SkillConditionSet set, List<(ContentObject, string)> pendingSelf)
    {
        string counted = c.String("Card", cardName);
        // Recorded even when the card counts itself. The check in Read then succeeds, because the
        // card has joined byName by the time the pass is over.
        pendingSelf.Add((c, counted));
        return set.AlreadyActiveCondition(counted);
    }

    /// <summary>
    /// An absent field gives an empty array, which leaves the card open to any deck. Names resolve
    /// through units.Find, while Unit searches only units.Units, so the two methods can accept
    /// different names.
    /// </summary>
    private static UnitData[] ReadUnits(ContentObject entry, string field, UnitsDataSet units)
    {
        if (!entry.Has(field)) return [];
        var names = entry.StringList(field, ContentRanges.MaxKinds);
        var result = new UnitData[names.Length];
        for (int i = 0; i < names.Length; i++)
            result[i] = units.Find(names[i]) ?? throw entry.Error($"{field}[{i}] \"{names[i]}\" is not a unit kind or general ({KnownUnits(units)})");
        return result;
    }

    /// <summary>
    /// Takes the first unit in units.Units whose key matches exactly, case included. It throws when
    /// there is none, so callers need no null test.
    /// </summary>
    private static UnitData Unit(ContentObject entry, string field, UnitsDataSet units)
    {
        string key = entry.String(field);
        foreach (var u in units.Units) if (u.Key == key) return u;
        throw entry.Error($"{field} \"{key}\" is not an ordinary unit kind ({KnownUnits(units)})");
    }

    /// <summary>
    /// Called only while an error is being worded, so valid content does not pay for building the
    /// list.
    /// </summary>
    private static string KnownUnits(UnitsDataSet units)
    {
        var keys = new List<string>();
        foreach (var u in units.Units) keys.Add(u.Key);
        return string.Join(", ", keys);
    }

    /// <summary>
    /// Finds the enemy whose life a card's damage is measured in. The names gathered on the way are
    /// complete when the throw is reached, since a match returns earlier.
    /// </summary>
    private static EnemyData SmallMinion(ContentObject entry, EnemiesDataSet enemies)
    {
        string name = entry.String("SmallMinion");
        var names = new List<string>();
        foreach (var k in enemies.Kinds)
        {
            if (k.Name == name) return k.Data;
            names.Add(k.Name);
        }
        throw entry.Error($"SmallMinion \"{name}\" is not one of the enemies ({string.Join(", ", names)}): its life is the card's unit of damage");
    }

    /// <summary>
    /// A level-up can come with no enemy on the lane and a full board, so every offer needs three cards that
    /// hold then: cards without battle conditions, open to any deck or to one kind each (a deck has three kinds).
    /// </summary>
    private static void CheckAlwaysThree(ContentObject root, List<SkillCard> cards, UnitsDataSet units)
    {
        // Counts the cards with neither conditions nor needed units. A card that needs two or more
        // units enters neither this count nor the one per kind, because a deck may lack one of
        // them.
        int open = 0;
        int fewestForAKind = int.MaxValue;
        string fewestKind = "";
        foreach (var card in cards)
            if (card._integerConditions.Length == 0 && card._unitsCondition.Length == 0) open++;
        // Finds the kind with the fewest condition-free cards of its own. The strict comparison
        // keeps the first such kind on a tie, and that is the one the error names.
        foreach (var unit in units.Units)
        {
            int n = 0;
            foreach (var card in cards)
                if (card._integerConditions.Length == 0 && card._unitsCondition.Length == 1 && card._unitsCondition[0] == unit) n++;
            if (n < fewestForAKind)
            {
                fewestForAKind = n;
                fewestKind = unit.Key;
            }
        }
        // The worst deck is taken as three kinds that each have as few cards as the poorest one.
        // With 1 open card and kinds holding 2, 1 and 1 cards, the sum is 1 + 1 * 3 = 4 and
        // passes; if one kind holds 0, the sum is 1 and throws. With no units fewestForAKind is
        // still int.MaxValue, and the test for 0 avoids multiplying it.
        int decks = units.Units.Count == 0 ? 0 : fewestForAKind * 3;
        if (open + decks < 3)
            throw root.Error($"cards: only {open + decks} cards are sure to be offerable with an empty lane and a full board " +
                $"({open} without conditions, {fewestForAKind} for \"{fewestKind}\" alone), an offer needs 3: add cards without battle conditions");
    }
}

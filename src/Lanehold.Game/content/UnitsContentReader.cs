/*
 * Builds the unit and general records from their two parsed JSON files and returns each with the
 * entry it was read from. ReadUnits and ReadGenerals follow the same path: ReadFields for what all
 * kinds share, ReadKind for the type, CheckShooting for the attack stats, then a switch that reads
 * the kind's own fields. The table helpers at the end join a value range to a minimum length, so
 * that a table covers the upgrade or merge levels it is indexed by. State travels only in
 * arguments, and the first bad value throws.
 */
using Lanehold.Game.Progression;

namespace Lanehold.Game.Content;

/// <summary>Reads units.json and generals.json: one record per kind, its type chosen by "Kind".</summary>
internal static class UnitsContentReader
{
    public const string UnitsFile = "units.json";
    public const string GeneralsFile = "generals.json";

    /// <summary>
    /// Follows UpgradeStatRule by itself, while the 6 in StatWhy and the 0..4 in MergeWhy are plain
    /// error text and must be edited by hand if the limits change.
    /// </summary>
    private const int StatTableLength = UpgradeStatRule.MinTableLength;
    private const string StatWhy = "upgrade levels past the table are extrapolated from its first 6";
    private const string MergeWhy = "merge levels 0..4";

    /// <summary>The behaviour a unit kind's record pairs with.</summary>
    internal enum UnitKind { Distance, Bomber, Golem, LightMage, LizardTamer, Summoner, Painter, ResourceGiver, Spartan }

    internal enum GeneralKind { King, IceQueen }

    public static List<(UnitData Unit, ContentObject Entry)> ReadUnits(System.Text.Json.JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(UnitsFile), "", doc.RootElement);
        var result = new List<(UnitData, ContentObject)>();
        foreach (var entry in root.Objects("units", ContentRanges.MaxKinds))
        {
            // The shared fields come first because CheckShooting and every arm of the switch below
            // need them.
            var fields = ReadFields(entry, isGeneral: false);
            var kind = ReadKind<UnitKind>(entry);
            // The painter counts as a shooter although it also has minion tables, so it needs a
            // projectile speed and its own damage table as well.
            CheckShooting(entry, fields, shoots: kind is not (UnitKind.Summoner or UnitKind.LizardTamer));
            // LizardTamer and Summoner read the same four minion tables and differ only in the
            // type made. The tables by upgrade hold the stats themselves, those by merge hold
            // factors that are added to 1. A new UnitKind needs an arm here, or its records throw.
            UnitData unit = kind switch
            {
                UnitKind.Distance => ReadDistance(entry, fields),
                UnitKind.Bomber => new BomberUnitData { Fields = fields, AoeSizeByMerge = MergeTable(entry, "AoeSizeByMerge", ContentRanges.PositiveSize) },
                UnitKind.Golem => new GolemUnitData { Fields = fields },
                UnitKind.LightMage => new LightMageData { Fields = fields, RayWidthByMerge = MergeTable(entry, "RayWidthByMerge", ContentRanges.Size) },
                UnitKind.LizardTamer => new LizardTamerUnitData
                {
                    Fields = fields,
                    MinionLifeByUpgrade = IntStatTable(entry, "MinionLifeByUpgrade"),
                    MinionDamageByUpgrade = FloatStatTable(entry, "MinionDamageByUpgrade"),
                    MinionLifeIncreaseByMerge = MergeFactorTable(entry, "MinionLifeIncreaseByMerge"),
                    MinionDamageIncreaseByMerge = MergeFactorTable(entry, "MinionDamageIncreaseByMerge"),
                },
                UnitKind.Summoner => new SummonerUnitData
                {
                    Fields = fields,
                    MinionLifeByUpgrade = IntStatTable(entry, "MinionLifeByUpgrade"),
                    MinionDamageByUpgrade = FloatStatTable(entry, "MinionDamageByUpgrade"),
                    MinionLifeIncreaseByMerge = MergeFactorTable(entry, "MinionLifeIncreaseByMerge"),
                    MinionDamageIncreaseByMerge = MergeFactorTable(entry, "MinionDamageIncreaseByMerge"),
                },
                UnitKind.Painter => new PainterUnitData
                {
                    Fields = fields,
                    MinionLifeByUpgrade = IntStatTable(entry, "MinionLifeByUpgrade"),
                    MinionDamageByUpgrade = FloatStatTable(entry, "MinionDamageByUpgrade"),
                    AoeSizeByMerge = MergeTable(entry, "AoeSizeByMerge", ContentRanges.PositiveSize),
                },
                UnitKind.ResourceGiver => new ResourceUnitGiverData
                {
                    Fields = fields,
                    PassiveResourceIncomeByMerge = IntMergeTable(entry, "PassiveResourceIncomeByMerge"),
                    ActiveResourceIncomeByMerge = IntMergeTable(entry, "ActiveResourceIncomeByMerge"),
                },
                UnitKind.Spartan => ReadSpartan(entry, fields),
                _ => throw entry.Error($"Kind {kind} is not handled"),
            };
            // Runs after the switch, since the kind's own fields are read there. An entry joins
            // the result only once this check has passed.
            entry.CheckNoUnknownFields();
            result.Add((unit, entry));
        }
        root.CheckNoUnknownFields();
        return result;
    }

    public static List<(GeneralData General, ContentObject Entry)> ReadGenerals(System.Text.Json.JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(GeneralsFile), "", doc.RootElement);
        var result = new List<(GeneralData, ContentObject)>();
        foreach (var entry in root.Objects("generals", ContentRanges.MaxKinds))
        {
            var fields = ReadFields(entry, isGeneral: true);
            var kind = ReadKind<GeneralKind>(entry);
            // Both kinds of general shoot, so each needs a projectile speed above 0 and a full
            // damage table.
            CheckShooting(entry, fields, shoots: true);
            var life = IntStatTable(entry, "LifeByUpgrade");
            var tiles = IntStatTable(entry, "TilesByUpgrade");
            // IntStatTable applies only the general stat limits, so tile counts get their own
            // here: at least 1 and at most MaxExtrapolatedTiles.
            entry.AllWithin("TilesByUpgrade", tiles, 1, GeneralData.MaxExtrapolatedTiles, "the board has 16 tiles and the 16th is the gain-slot card's");
            GeneralData general = kind switch
            {
                GeneralKind.King => new KingData { Fields = fields, LifeByUpgrade = life, TilesByUpgrade = tiles },
                GeneralKind.IceQueen => ReadIceQueen(entry, fields, life, tiles),
                _ => throw entry.Error($"Kind {kind} is not handled"),
            };
            entry.CheckNoUnknownFields();
            result.Add((general, entry));
        }
        root.CheckNoUnknownFields();
        return result;
    }

    private static TKind ReadKind<TKind>(ContentObject entry) where TKind : struct, Enum
    {
        // Enum falls back to default(TKind), which is Distance for units and King for generals.
        // This test keeps a record without a Kind from becoming one of those.
        if (!entry.Has("Kind")) throw entry.Error($"Kind is missing (one of {string.Join(", ", Enum.GetNames<TKind>())})");
        return entry.Enum("Kind", default(TKind));
    }

    /// <summary>
    /// Reads the fields that units and generals share and checks that the tables cover the merge
    /// levels. A general has only merge level 0, so one entry in each merge table is enough for it.
    /// </summary>
    private static UnitDataFields ReadFields(ContentObject entry, bool isGeneral)
    {
        string name = entry.String("Name");
        entry.Name(name);
        int mergeLevels = isGeneral ? 1 : UnitData.OrdinaryMergeLevelCount;
        // The defaults decide what a record may leave out. A missing DamagesByUpgradeLevel becomes
        // an empty list, which the summoning kinds need and CheckShooting refuses for the rest. A
        // missing DamagesIncreaseByMergeLevel becomes one zero per merge level, which passes both
        // the length and the first-is-zero checks below. Icon falls back to the record's name. A
        // general's InitDeckOrder is not read but set to NoSlot.
        var fields = new UnitDataFields
        {
            Key = name,
            DisplayedName = entry.String("DisplayedName"),
            Description = entry.String("Description", ""),
            Icon = entry.String("Icon", name),
            SpawnKeyCode = entry.String("SpawnKeyCode", ""),
            UnlockedAtStart = entry.Bool("UnlockedAtStart", false),
            InDeckAtStart = entry.Bool("InDeckAtStart", false),
            InitDeckOrder = isGeneral ? DeckbuildingManager.NoSlot : entry.Int("InitDeckOrder", 0, ContentRange.Within(0, DeckbuildingManager.DeckSize - 1)),
            UnlockWorldIndex = entry.Int("UnlockWorldIndex", 0, ContentRanges.WorldIndex),
            AttackRange = entry.Float("AttackRange", ContentRanges.Reach),
            ProjectileSpeed = entry.Float("ProjectileSpeed", 0f, ContentRange.Within(0, ContentRanges.Speed.Max)),
            DamagesByUpgradeLevel = entry.FloatList("DamagesByUpgradeLevel", [], ContentRanges.Stat, ContentRanges.MaxStatTable),
            CostByUpgradeLevel = entry.IntList("CostByUpgradeLevel", ContentRanges.Amount, ContentRanges.MaxStatTable),
            DamagesIncreaseByMergeLevel = entry.FloatList("DamagesIncreaseByMergeLevel", new float[mergeLevels], ContentRanges.MergeFactor, ContentRanges.MaxMergeTable),
            AttackIntervalByMergeLevel = entry.FloatList("AttackIntervalByMergeLevel", ContentRanges.Seconds, ContentRanges.MaxMergeTable),
        };
        entry.MinCount("CostByUpgradeLevel", fields.CostByUpgradeLevel, 1, "the price of every level comes from it");
        string mergeWhy = isGeneral ? "merge level 0" : MergeWhy;
        entry.MinCount("AttackIntervalByMergeLevel", fields.AttackIntervalByMergeLevel, mergeLevels, mergeWhy);
        entry.MinCount("DamagesIncreaseByMergeLevel", fields.DamagesIncreaseByMergeLevel, mergeLevels, mergeWhy);
        // The length check above comes first, so there is an entry 0 to test.
        entry.FirstIsZero("DamagesIncreaseByMergeLevel", fields.DamagesIncreaseByMergeLevel, "a unit as bought deals exactly its Attack");
        // Has is needed because the default order is 0, so the value alone cannot tell a missing
        // field from a written 0.
        if (!isGeneral && entry.Has("InitDeckOrder") && !fields.InDeckAtStart)
            throw entry.Error("InitDeckOrder is set but InDeckAtStart is not");
        return fields;
    }

    // Kinds that shoot read the Attack stat and the projectile speed; the summoning kinds read neither.
    private static void CheckShooting(ContentObject entry, UnitDataFields fields, bool shoots)
    {
        // Refusing the table keeps someone from tuning a number that would have no effect.
        // ProjectileSpeed is not tested on this branch, so a summoning kind may leave it out.
        if (!shoots)
        {
            if (fields.DamagesByUpgradeLevel.Count > 0) throw entry.Error("DamagesByUpgradeLevel is not read by this kind: its minions carry its Attack (MinionDamageByUpgrade)");
            return;
        }
        // ReadFields gives 0 for a missing ProjectileSpeed, so this also catches a shooter whose
        // speed was left out. At 0 the flight time would be a division by zero.
        entry.Above("ProjectileSpeed", fields.ProjectileSpeed, 0f, "flight time is distance / speed");
        entry.MinCount("DamagesByUpgradeLevel", fields.DamagesByUpgradeLevel, StatTableLength, StatWhy);
    }

    private static DistanceUnitData ReadDistance(ContentObject entry, UnitDataFields fields)
    {
        float angle = entry.Float("TriShotAngle", ContentRanges.Degrees);
        // The lower end is included and the upper one is not: 0 and 89.9 pass, 90 throws.
        if (angle < 0f || angle >= 90f) throw entry.Error($"TriShotAngle is {angle}, must be within 0..90 degrees (90 excluded)");
        return new DistanceUnitData { Fields = fields, TriShotAngle = angle };
    }

    private static SpartanUnitData ReadSpartan(ContentObject entry, UnitDataFields fields)
    {
        // The size and ratio are optional only while this flag is off. Left out, they are 0, which
        // fails the two checks below once the flag is true; with the flag off they are stored as
        // read.
        bool aoe = entry.Bool("DoMergeMaxAoeDamages", false);
        float size = entry.Float("MaxMergeAoeSize", 0f, ContentRanges.Size);
        float ratio = entry.Float("MaxMergeAoeDamageRatio", 0f, ContentRange.Within(0, 10));
        if (aoe)
        {
            entry.Above("MaxMergeAoeSize", size, 0f, "the top merge splash needs a size");
            entry.Above("MaxMergeAoeDamageRatio", ratio, 0f, "the top merge splash needs a damage ratio");
        }
        return new SpartanUnitData { Fields = fields, DoMergeMaxAoeDamages = aoe, MaxMergeAoeSize = size, MaxMergeAoeDamageRatio = ratio };
    }

    /// <summary>
    /// The life and tile tables arrive already read and checked by ReadGenerals, so only the
    /// slowing fields are handled here.
    /// </summary>
    private static IceQueenData ReadIceQueen(ContentObject entry, UnitDataFields fields, int[] life, int[] tiles)
    {
        // The whole range is checked below, with its reason.
        float ratio = entry.Float("SpeedSlowRatio");
        // The negated form refuses NaN as well. A ratio of 0.6 leaves the target 60 percent of its
        // speed; 0 would stop it and 1 would not slow it, so both ends are excluded.
        if (!(ratio > 0f && ratio < 1f)) throw entry.Error($"SpeedSlowRatio is {ratio}, must be above 0 and below 1 (it scales the target's speed)");
        float duration = entry.Float("SlowDuration", ContentRanges.Seconds);
        return new IceQueenData { Fields = fields, LifeByUpgrade = life, TilesByUpgrade = tiles, SpeedSlowRatio = ratio, SlowDuration = duration };
    }

    /// <summary>
    /// Reads a table indexed by upgrade level. It may be longer than StatTableLength, up to
    /// MaxStatTable entries, but a shorter one throws.
    /// </summary>
    private static float[] FloatStatTable(ContentObject entry, string field)
    {
        var t = entry.FloatList(field, ContentRanges.Stat, ContentRanges.MaxStatTable);
        entry.MinCount(field, t, StatTableLength, StatWhy);
        return t;
    }

    /// <summary>
    /// Whole-number twin of FloatStatTable with the same limits and minimum length, used for life
    /// and tile counts.
    /// </summary>
    private static int[] IntStatTable(ContentObject entry, string field)
    {
        var t = entry.IntList(field, ContentRanges.Stat, ContentRanges.MaxStatTable);
        entry.MinCount(field, t, StatTableLength, StatWhy);
        return t;
    }

    /// <summary>
    /// Reads a table whose index is the merge level. The caller picks the range, so RayWidthByMerge
    /// can use ContentRanges.Size where AoeSizeByMerge uses PositiveSize.
    /// </summary>
    private static float[] MergeTable(ContentObject entry, string field, ContentRange range)
    {
        var t = entry.FloatList(field, range, ContentRanges.MaxMergeTable);
        entry.MinCount(field, t, UnitData.OrdinaryMergeLevelCount, MergeWhy);
        return t;
    }

    /// <summary>
    /// The range is fixed to Amount because both tables read through it are resource incomes.
    /// </summary>
    private static int[] IntMergeTable(ContentObject entry, string field)
    {
        var t = entry.IntList(field, ContentRanges.Amount, ContentRanges.MaxMergeTable);
        entry.MinCount(field, t, UnitData.OrdinaryMergeLevelCount, MergeWhy);
        return t;
    }

    // Factors applied as (entry + 1): entry 0 must be 0 so a unit as bought has its plain stats.
    private static float[] MergeFactorTable(ContentObject entry, string field)
    {
        // MergeTable has already checked the length, so entry 0 exists when it is tested below. An
        // entry of 0.5 at merge level 2 multiplies the minion's stat by 1.5, and an entry of 0
        // leaves it unchanged.
        var t = MergeTable(entry, field, ContentRanges.MergeFactor);
        entry.FirstIsZero(field, t, "a unit as bought gives its minions their plain stats");
        return t;
    }
}

/*
 * Builds the BossesDataSet from the parsed boss document and holds the rules that tie bosses to
 * the other data sets. Read takes the fight's shared values first, then passes each list entry to
 * ReadBoss, which reads the fields common to the kinds and after them those of the entry's own
 * kind. Check needs the worlds and enemies as well, so it can run only once the three sets have
 * been read. Nothing is kept between calls, and the first broken rule ends the work with a
 * ContentException.
 */
using System.Globalization;
using System.Text.Json;
using Lanehold.Game.Bosses;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Content;

/// <summary>Reads bosses.json: the boss fight's values and the boss kinds that close the worlds.</summary>
internal static class BossesContentReader
{
    public const string FileName = "bosses.json";

    /// <summary>Splits past this would be worth nothing: each counts 5 − NbDivision kills.</summary>
    public const int MaxDivisions = 4;

    /// <summary>
    /// The returned set keeps the bosses in file order, which Check relies on when it names a boss
    /// by its index. The document has to stay undisposed while this runs, since the entries read
    /// from it as they go.
    /// </summary>
    public static BossesDataSet Read(JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(FileName), "", doc.RootElement);
        var fight = root.Object("BossFight");
        string small = fight.String("SmallEnemy");
        var spawn = fight.Vector("BossSpawnPos");
        float rand = fight.Float("MinionSpawnPosRand", ContentRanges.Size);
        // The bound itself is refused: z 10 fails and z 10.5 passes. Only z has this extra rule; x
        // and y just have to be valid coordinates.
        if (spawn.Z <= 10f) throw fight.Error($"BossSpawnPos z is {Show(spawn.Z)}, must be above 10 (the boss lands far down the lane)");
        fight.CheckNoUnknownFields();

        var bosses = new List<BossKindData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in root.Objects("bosses", ContentRanges.MaxKinds))
        {
            string name = entry.String("Name");
            // Naming the entry before the duplicate test lets that error, and those raised in
            // ReadBoss, show the boss's name beside its index.
            entry.Name(name);
            // Names are compared exactly, as Check does when it looks up a world's boss. Two
            // bosses with one name would leave that lookup ambiguous.
            if (!names.Add(name)) throw entry.Error("Name is used by an earlier boss");
            bosses.Add(ReadBoss(name, entry));
        }
        if (bosses.Count == 0) throw root.Error("bosses is empty, needs at least one boss kind");
        root.CheckNoUnknownFields();
        return new BossesDataSet(small, spawn, rand, bosses);
    }

    /// <summary>
    /// Reads one entry whose name the caller has already read and found unique. Each field a kind
    /// uses must be asked for before the closing unknown-field check, so a new field has to be read
    /// in the branch of its kind.
    /// </summary>
    private static BossKindData ReadBoss(string name, ContentObject entry)
    {
        // The Enum reader returns its default for an absent field, so without this test a boss
        // with no Kind would quietly become an Orc.
        if (!entry.Has("Kind")) throw entry.Error($"Kind is missing (one of {string.Join(", ", Enum.GetNames<BossKind>())})");
        var kind = entry.Enum("Kind", BossKind.Orc);
        var life = new List<float>(entry.FloatList("LifeByLevel", ContentRanges.Stat, ContentRanges.MaxStatTable));
        var damages = new List<float>(entry.FloatList("DamagesByLevel", ContentRanges.Stat, ContentRanges.MaxStatTable));
        // The text goes into both MinCount errors. Two entries are the least that give a ratio: a
        // table ending in 100, 150 has the ratio 1.5, while a single entry has none.
        const string why = "boss levels past the table continue with the ratio of its last two entries; with fewer, a boss level past its end cannot be reached";
        entry.MinCount("LifeByLevel", life, 2, why);
        entry.MinCount("DamagesByLevel", damages, 2, why);

        float interval = entry.Float("AttackInterval", ContentRanges.Seconds);
        float firstDelay = entry.Float("FirstAttackDelay", ContentRanges.SecondsOrZero);
        float speed = entry.Float("MoveSpeed", ContentRange.Above(0, 50));
        float range = entry.Float("AttackRange", ContentRanges.Reach);
        float spawnInterval = entry.Float("MinionsSpawnInterval", ContentRanges.Seconds);
        // The length limit of 2 refuses longer lists inside IntList, so the next test is left to
        // catch lists of none or one number.
        var group = entry.IntList("NbSmallMinionsInSpawnRange", ContentRange.Within(0, 100), 2);
        if (group.Length != 2) throw entry.Error($"NbSmallMinionsInSpawnRange must be [min, max], found {group.Length} numbers");
        // The range above lets 0 through so that this test can answer with the full rule. [1, 1]
        // and [2, 5] pass; [0, 3] and [4, 2] fail.
        if (group[0] < 1 || group[1] < group[0])
            throw entry.Error($"NbSmallMinionsInSpawnRange is [{group[0]}, {group[1]}], needs 1 <= min <= max (enemies per group, both ends included)");
        float gameOver = entry.Float("GameOverDistance", ContentRanges.Reach);
        float duration = entry.Float("AttackDuration", ContentRanges.Seconds);
        float radius = entry.Float("AgentRadius", ContentRange.Above(0, 5));
        // Both column ids may be left out and are then 0.
        int lifeColumn = entry.Int("LifeColumnId", 0, ContentRange.Within(0, 1000));
        int damagesColumn = entry.Int("DamagesColumnId", 0, ContentRange.Within(0, 1000));

        // These values go into the result for a kind that doesn't read the matching field: an Orc
        // keeps divisions 1 and size 0.7, an IceWizard keeps all of them. They aren't defaults for
        // a missing field, since the branches below read their fields as required.
        float angle = 60f, force = 0f, pushTime = 0.5f, stats = 0.5f, size = 0.7f;
        int divisions = 1, resource = 0;
        BossData data;
        switch (kind)
        {
            case BossKind.IceWizard:
                int tiles = entry.Int("FreezeTileCount", ContentRange.Within(1, 16));
                float warning = entry.Float("WarningFreezeTileDuration", ContentRanges.SecondsOrZero);
                float freeze = entry.Float("FreezeTileDuration", ContentRanges.Seconds);
                bool occupied = entry.Bool("PrioritiseOccupiedTiles", true);
                // With a warning of 1.5 s and a freeze of 3 s, the interval must be at least 4.5 s
                // plus ThawMargin. An interval equal to the sum is accepted.
                float needed = warning + freeze + IceWizardBossData.ThawMargin;
                if (interval < needed)
                    throw entry.Error($"AttackInterval is {Show(interval)}, must be at least {Show(needed)} (WarningFreezeTileDuration + FreezeTileDuration + {Show(IceWizardBossData.ThawMargin)} s of thaw), so a tile has thawed before the next spell");
                data = new IceWizardBossData
                {
                    Name = name, LifeByLevel = life, DamagesByLevel = damages, LifeColumnId = lifeColumn, DamagesColumnId = damagesColumn,
                    AttackInterval = interval, FirstAttackDelay = firstDelay, MoveSpeed = speed, AttackRange = range,
                    MinionsSpawnInterval = spawnInterval, NbSmallMinionsInSpawnRange = (group[0], group[1]),
                    FreezeTileCount = tiles, WarningFreezeTileDuration = warning, FreezeTileDuration = freeze, PrioritiseOccupiedTiles = occupied,
                };
                break;
            // Takes every kind but IceWizard, and both of its halves build a plain BossData. A
            // kind added to the enum would land in the else half and be asked for the division
            // fields unless it gets a case of its own.
            default:
                if (kind == BossKind.Orc)
                {
                    angle = entry.Float("AttackAngle", ContentRanges.Degrees);
                    // The angle goes through the rule kept in EnemiesContentReader on top of the
                    // Degrees range; the entry is passed along with it.
                    EnemiesContentReader.Angle(entry, angle);
                    force = entry.Float("PushForce", ContentRange.Within(0, 100));
                    pushTime = entry.Float("PushTime", ContentRanges.Seconds);
                }
                else
                {
                    // The wide range leaves near misses such as 0 or 5 to the next test, whose
                    // message gives the reason for the limit. A value such as 101 already fails in
                    // the range.
                    divisions = entry.Int("NbDivision", ContentRange.Within(0, 100));
                    if (divisions < 1 || divisions > MaxDivisions)
                        throw entry.Error($"NbDivision is {divisions}, must be within 1..{MaxDivisions} (each split counts 5 - NbDivision kills)");
                    stats = entry.Float("StatsDivisionRatio", ContentRanges.Ratio);
                    size = entry.Float("SizeDivisionRatio", ContentRanges.Ratio);
                    resource = entry.Int("ResourceOnKill", ContentRanges.Amount);
                }
                data = new BossData
                {
                    Name = name, LifeByLevel = life, DamagesByLevel = damages, LifeColumnId = lifeColumn, DamagesColumnId = damagesColumn,
                    AttackInterval = interval, FirstAttackDelay = firstDelay, MoveSpeed = speed, AttackRange = range,
                    MinionsSpawnInterval = spawnInterval, NbSmallMinionsInSpawnRange = (group[0], group[1]),
                };
                break;
        }
        // Fields of another kind are caught here too: PushForce on an IceWizard was never asked
        // for, so it is reported as unknown.
        entry.CheckNoUnknownFields();
        return new BossKindData
        {
            Data = data, Kind = kind, GameOverDistance = gameOver, AttackDuration = duration, AgentRadius = radius,
            AttackAngle = angle, PushForce = force, PushTime = pushTime,
            NbDivision = divisions, StatsDivisionRatio = stats, SizeDivisionRatio = size, ResourceOnKill = resource,
        };
    }

    /// <summary>The rules between files: the worlds' bosses exist, a blob fights as a world's boss, the summoned enemy exists.</summary>
    public static void Check(BossesDataSet bosses, WorldsDataSet worlds, EnemiesDataSet enemies)
    {
        string file = ContentFile.LabelOf(FileName);
        bool enemyFound = false;
        foreach (var kind in enemies.Kinds)
            if (kind.Name == bosses.SmallEnemy) enemyFound = true;
        if (!enemyFound)
            throw new ContentException($"{file}: BossFight: SmallEnemy \"{bosses.SmallEnemy}\" is not one of the enemies of {ContentFile.LabelOf(EnemiesContentReader.FileName)}");
        // Gathers the boss names used by worlds, for the blob rule at the end.
        var named = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < worlds.WorldData.Count; i++)
        {
            var world = worlds.WorldData[i];
            bool found = false;
            foreach (var boss in bosses.Bosses)
                if (boss.Name == world.Boss) found = true;
            // The error names the worlds file and the world's index, because that is where the
            // wrong reference stands; the boss file appears only as the place to look.
            if (!found)
                throw new ContentException($"{ContentFile.LabelOf(WorldsContentReader.FileName)}: worlds[{i.ToString(CultureInfo.InvariantCulture)}] \"{world.Name}\": Boss \"{world.Boss}\" is not one of the bosses of {file}");
            named.Add(world.Boss);
        }
        for (int i = 0; i < bosses.Bosses.Count; i++)
        {
            var boss = bosses.Bosses[i];
            // A blob with NbDivision 1 is exempt and may stay without a world; from 2 on, a world
            // has to name it.
            if (boss.Kind == BossKind.Blob && boss.NbDivision > 1 && !named.Contains(boss.Name))
                throw new ContentException($"{file}: bosses[{i.ToString(CultureInfo.InvariantCulture)}] \"{boss.Name}\": a splitting blob must be a world's boss (no world names it): its children are copies of the world's boss template");
        }
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on every machine. At most three
    /// decimals are shown, so 2.50 prints as 2.5.
    /// </summary>
    private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

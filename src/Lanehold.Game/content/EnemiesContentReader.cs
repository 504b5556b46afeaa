/*
 * Turns enemies.json into an EnemiesDataSet and refuses entries that are wrong alone or do not fit
 * together. Read walks the enemies once, handing each entry to ReadKind, which takes the shared
 * fields, then those of the entry's body, and returns the finished EnemyKindData. Duplicate names
 * and looks are caught during the walk; the numbering of looks and the blob template need the
 * whole list and are checked after it. A broken rule is thrown as an error made by the
 * ContentObject concerned, so no partial set is returned.
 */
using System.Text.Json;
using Lanehold.Game.Enemies;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Content;

/// <summary>Reads enemies.json: the enemy kinds with their bodies, strength tables, rewards and conditions.</summary>
internal static class EnemiesContentReader
{
    public const string FileName = "enemies.json";

    /// <summary>
    /// GameContent disposes doc as soon as this returns, so the result must hold plain values and
    /// no JsonElement taken from it.
    /// </summary>
    public static EnemiesDataSet Read(JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(FileName), "", doc.RootElement);
        var kinds = new List<EnemyKindData>();
        // Names that differ only in case collide, so "Orc" and "orc" cannot both be used; the
        // stored value keeps the earlier spelling for the message.
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var looks = new Dictionary<int, string>();
        foreach (var entry in root.Objects("enemies", ContentRanges.MaxKinds))
        {
            string name = entry.String("Name");
            entry.Name(name);
            if (names.TryGetValue(name, out var earlier)) throw entry.Error($"Name is already used by \"{earlier}\"");
            names.Add(name, name);
            var kind = ReadKind(name, entry);
            if (looks.TryGetValue(kind.IndexInZombie, out var other))
                throw entry.Error($"IndexInZombie {kind.IndexInZombie} is already the converted look of \"{other}\" (one look per kind)");
            looks.Add(kind.IndexInZombie, name);
            kinds.Add(kind);
        }
        if (kinds.Count == 0) throw root.Error("enemies is empty, needs at least one enemy kind");
        // Looks are unique by now, so finding each of 0..count-1 means the kinds fill the slots
        // without a gap. Three kinds numbered 0, 1 and 3 pass the duplicate check and fail here at
        // 2.
        for (int i = 0; i < kinds.Count; i++)
            if (!looks.ContainsKey(i)) throw root.Error($"no enemy has IndexInZombie {i}: the converted looks are numbered 0..{kinds.Count - 1}, one per kind");

        // An absent template stays null, which is valid only while no kind has the Blob body. Once
        // the checks below pass, blob is null or names the sole Blob kind.
        string? blob = root.Has("MinionBlobEntityTemplate") ? root.String("MinionBlobEntityTemplate") : null;
        var blobs = kinds.FindAll(k => k.Body == EnemyBody.Blob);
        if (blobs.Count > 1)
            throw root.Error($"{blobs.Count} kinds have the Blob body ({blobs[0].Name}, {blobs[1].Name}), only one can: split children come from the pool of MinionBlobEntityTemplate");
        if (blob == null && blobs.Count == 1)
            throw root.Error($"MinionBlobEntityTemplate is missing, needs the blob kind \"{blobs[0].Name}\" (split children come from its pool)");
        if (blob != null)
        {
            // Unlike the duplicate check, this comparison heeds case: "blob" does not find a kind
            // named "Blob".
            var template = kinds.Find(k => k.Name == blob)
                ?? throw root.Error($"MinionBlobEntityTemplate \"{blob}\" is not one of the enemies ({string.Join(", ", names.Keys)})");
            if (template.Body != EnemyBody.Blob) throw root.Error($"MinionBlobEntityTemplate \"{blob}\" has the {template.Body} body, needs Blob");
        }
        root.CheckNoUnknownFields();
        return new EnemiesDataSet(kinds, blob);
    }

    /// <summary>
    /// Builds one kind. The shared fields are read before the switch because its cases copy them
    /// into the data record; radius, attackDuration, preparation and baseSize may still change
    /// there.
    /// </summary>
    private static EnemyKindData ReadKind(string name, ContentObject entry)
    {
        // The fallback given to Enum never reaches the result: a missing Body is refused on the
        // next line rather than read as SimpleMelee. Look works the same way.
        var body = entry.Enum("Body", EnemyBody.SimpleMelee);
        if (!entry.Has("Body")) throw entry.Error($"Body is missing (one of {string.Join(", ", Enum.GetNames<EnemyBody>())})");
        var look = entry.Enum("Look", EnemyLook.Grunt);
        if (!entry.Has("Look")) throw entry.Error($"Look is missing (one of {string.Join(", ", Enum.GetNames<EnemyLook>())})");

        var life = new List<float>(entry.FloatList("LifeByLevel", ContentRanges.Stat, ContentRanges.MaxStatTable));
        var damages = new List<float>(entry.FloatList("DamagesByLevel", ContentRanges.Stat, ContentRanges.MaxStatTable));
        // Two entries are the least that give a ratio, and the Stat range keeps both above 0, so
        // the division is defined. A table ending in 100, 120 goes on by 1.2, to 144.
        entry.MinCount("LifeByLevel", life, 2, "levels past the table continue with the ratio of its last two entries");
        entry.MinCount("DamagesByLevel", damages, 2, "levels past the table continue with the ratio of its last two entries");

        int resource = entry.Int("ResourceOnKill", ContentRanges.Amount);
        if (resource % 10 != 0) throw entry.Error($"ResourceOnKill is {resource}, must be a multiple of 10 (a kill pays it rounded to tens)");
        int xp = entry.Int("KillXPValue", ContentRange.Within(0, 10_000));
        float interval = entry.Float("AttackInterval", ContentRanges.Seconds);
        float range = entry.Float("AttackRange", ContentRanges.Reach);
        float speed = entry.Float("AgentSpeed", ContentRange.Above(0, 50));
        // Optional, 0.5 when absent. For a Blob the switch replaces it with BaseAgentSize, though
        // a value given here must still be in range.
        float radius = entry.Float("AgentRadius", 0.5f, ContentRange.Above(0, 5));
        int indexInZombie = entry.Int("IndexInZombie", ContentRange.Within(0, ContentRanges.MaxKinds - 1));

        var conditions = new List<EnemyConditionData>();
        if (entry.Has("Conditions"))
        {
            foreach (var c in entry.Objects("Conditions", ContentRanges.MaxConditions))
            {
                string what = c.String("Condition");
                if (!EnemyConditionData.Conditions.Contains(what))
                    throw c.Error($"Condition must be one of {string.Join(", ", EnemyConditionData.Conditions)}, found \"{what}\"");
                // Tested before the read, since Enum would otherwise fall back to Superior for a
                // condition that names no comparison.
                if (!c.Has("Comparison")) throw c.Error($"Comparison is missing (one of {string.Join(", ", Enum.GetNames<Comparison>())})");
                var comparison = c.Enum("Comparison", Comparison.Superior);
                conditions.Add(new EnemyConditionData(what, comparison, c.Float("Value")));
                c.CheckNoUnknownFields();
            }
        }

        // These starting values stand for bodies whose case does not set them: a SimpleMelee kind
        // ends with AttackDuration 0, preparation 0.5 and BaseAgentSize 0.
        float attackDuration = 0f, preparation = 0.5f, baseSize = 0f;
        EnemyData data;
        // Each case reads only its own body's fields, so a field of another body, such as
        // PushForce on a Yeti, is still unread when CheckNoUnknownFields runs. Keep that call
        // after the switch.
        switch (body)
        {
            case EnemyBody.Blob:
                attackDuration = entry.Float("AttackDuration", ContentRanges.Seconds);
                // Each generation doubles the blobs: 6 generations end in 32 from one.
                int divisions = entry.Int("NbDivision", ContentRange.Within(1, 6));
                float stats = entry.Float("StatsDivisionRatio");
                float size = entry.Float("SizeDivisionRatio");
                Ratio(entry, "StatsDivisionRatio", stats);
                Ratio(entry, "SizeDivisionRatio", size);
                baseSize = entry.Float("BaseAgentSize", ContentRange.Above(0, 5));
                radius = baseSize;
                data = new BlobEnemyData
                {
                    Name = name, LifeByLevel = life, DamagesByLevel = damages,
                    AttackDuration = attackDuration, NbDivisions = divisions, StatsDivisionRatio = stats, SizeDivisionRatio = size,
                    ResourceOnKill = resource, KillXpValue = xp, AttackInterval = interval, AttackRange = range,
                };
                break;
            case EnemyBody.Orc:
                attackDuration = entry.Float("AttackDuration", ContentRanges.Seconds);
                float orcAngle = entry.Float("AttackAngle");
                Angle(entry, orcAngle);
                float force = entry.Float("PushForce", ContentRange.Within(0, 100));
                // Also the stun's length.
                float pushTime = entry.Float("PushTime", ContentRanges.Seconds);
                data = new OrcEnemyData
                {
                    Name = name, LifeByLevel = life, DamagesByLevel = damages,
                    AttackAngle = orcAngle, PushForce = force, PushTime = pushTime,
                    ResourceOnKill = resource, KillXpValue = xp, AttackInterval = interval, AttackRange = range,
                };
                break;
            case EnemyBody.Yeti:
                attackDuration = entry.Float("AttackDuration", ContentRanges.Seconds);
                preparation = entry.Float("AttackPreparationTime", 0.5f, ContentRanges.SecondsOrZero);
                float freeze = entry.Float("FreezeDuration", ContentRanges.Seconds);
                float yetiAngle = entry.Float("AttackAngle");
                Angle(entry, yetiAngle);
                data = new YetiEnemyData
                {
                    Name = name, LifeByLevel = life, DamagesByLevel = damages,
                    FreezeDuration = freeze, AttackAngle = yetiAngle,
                    ResourceOnKill = resource, KillXpValue = xp, AttackInterval = interval, AttackRange = range,
                };
                break;
            default:
                data = new EnemyData
                {
                    Name = name, LifeByLevel = life, DamagesByLevel = damages,
                    ResourceOnKill = resource, KillXpValue = xp, AttackInterval = interval, AttackRange = range,
                };
                break;
        }
        // Only a Yeti's preparation counts toward the attack; for the others it is just the
        // carried default. With preparation 0.5 and duration 1.5 the length is 2, so an interval
        // of 2 is refused and 2.1 passes.
        float attackLength = body == EnemyBody.Yeti ? preparation + attackDuration : attackDuration;
        if (body != EnemyBody.SimpleMelee && interval <= attackLength)
            throw entry.Error($"AttackInterval is {Show(interval)}, must be longer than the attack ({Show(attackLength)} s) so that one attack ends before the next");
        entry.CheckNoUnknownFields();
        return new EnemyKindData
        {
            Data = data,
            Body = body,
            Look = look,
            AgentSpeed = speed,
            AgentRadius = radius,
            IndexInZombie = indexInZombie,
            AttackDuration = attackDuration,
            AttackPreparationTime = preparation,
            BaseAgentSize = baseSize,
            Conditions = conditions,
        };
    }

    /// <summary>
    /// The test is written as !(value &gt; 0) so that NaN is refused too. A ratio of 0.5 leaves 0.5
    /// of the first blob's value after one division and 0.25 after two; 1 keeps it unchanged.
    /// </summary>
    private static void Ratio(ContentObject entry, string field, float value)
    {
        if (!(value > 0f) || value > 1f) throw entry.Error($"{field} is {Show(value)}, must be above 0 and at most 1 (each generation is scaled by it once more)");
    }

    /// <summary>An attack's angle from the forward direction; the bosses' reader checks its orc's angle here too, so both refuse the same angles alike.</summary>
    internal static void Angle(ContentObject entry, float value)
    {
        if (!(value > 0f) || value > 180f) throw entry.Error($"AttackAngle is {Show(value)}, must be above 0 and at most 180 (degrees from the forward direction)");
    }

    /// <summary>
    /// Rounds to three decimals, with a point in any culture, so a refused ratio of 1.0004 is shown
    /// as 1.
    /// </summary>
    private static string Show(float v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}

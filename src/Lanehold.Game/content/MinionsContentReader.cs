/*
 * Builds the templates of the allied minions from the parsed minions.json. Read takes one list per
 * summoning kind and a single zombie, and fixes the look of each in code, not in the JSON.
 * ReadKind checks a list's length and ReadTemplate reads one record. Nothing is kept between
 * calls.
 */
using System.Globalization;
using System.Text.Json;
using Lanehold.Game.Units;

namespace Lanehold.Game.Content;

/// <summary>Reads minions.json: the allied minions the summoning kinds make, one per merge level, and the painter's zombie.</summary>
internal static class MinionsContentReader
{
    public const string FileName = "minions.json";

    /// <summary>One template per merge level of the summoning kinds (0..4).</summary>
    public const int TemplatesPerKind = 5;

    public static MinionsDataSet Read(JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(FileName), "", doc.RootElement);
        var summoner = ReadKind(root, "Summoner", MinionLook.Imp);
        var lizard = ReadKind(root, "LizardTamer", MinionLook.Lizard);
        var zombie = ReadTemplate(root.Object("Zombie"), "zombie", MinionLook.Zombie);
        root.CheckNoUnknownFields();
        return new MinionsDataSet(summoner, lizard, zombie);
    }

    private static List<MinionTemplateData> ReadKind(ContentObject root, string field, MinionLook look)
    {
        var entries = root.Objects(field, ContentRanges.MaxMergeTable);
        // The count must match exactly, so 4 or 6 entries both fail. An entry's position is its
        // merge level, so a left-out entry would move the later ones down a level.
        if (entries.Count != TemplatesPerKind)
            throw root.Error($"{field} has {entries.Count} minion templates, needs {TemplatesPerKind} (one per merge level 0..{TemplatesPerKind - 1})");
        var result = new List<MinionTemplateData>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
            result.Add(ReadTemplate(entries[i], field + "_" + i.ToString(CultureInfo.InvariantCulture), look));
        return result;
    }

    /// <summary>
    /// The name comes from the caller and not from the JSON: the third Summoner entry is
    /// "Summoner_2". AttackInterval and Scale fall back to 1 when left out, while the other three
    /// numbers have no default.
    /// </summary>
    private static MinionTemplateData ReadTemplate(ContentObject entry, string name, MinionLook look)
    {
        float range = entry.Float("AttackRange", ContentRanges.Reach);
        float interval = entry.Float("AttackInterval", 1f, ContentRanges.Seconds);
        float speed = entry.Float("AgentSpeed", ContentRange.Above(0, 50));
        float radius = entry.Float("AgentRadius", ContentRange.Above(0, 5));
        float scale = entry.Float("Scale", 1f, ContentRange.Above(0, 5));
        entry.CheckNoUnknownFields();
        return new MinionTemplateData { Name = name, Look = look, AttackRange = range, AttackInterval = interval, AgentSpeed = speed, AgentRadius = radius, Scale = scale };
    }
}

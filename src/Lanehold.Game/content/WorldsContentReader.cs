/*
 * Turns the parsed worlds.json into a WorldsDataSet, keeping the worlds in file order, and throws
 * at the first entry that breaks a rule. Each entry is read and checked before it joins the list.
 * The loop length is read from the root once the list is known to hold a world.
 */
using System.Text.Json;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Content;

/// <summary>Reads worlds.json: the authored worlds in play order and the length of the loop worlds after them.</summary>
internal static class WorldsContentReader
{
    public const string FileName = "worlds.json";

    public static WorldsDataSet Read(JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(FileName), "", doc.RootElement);
        var worlds = new List<WorldData>();
        // Case is ignored, so "Forest" followed by "forest" counts as a repeated name and the
        // second entry is rejected.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in root.Objects("worlds", ContentRanges.MaxWorlds))
        {
            string name = entry.String("Name");
            entry.Name(name);
            if (!names.Add(name)) throw entry.Error("Name is used by an earlier world");
            var world = new WorldData
            {
                Name = name,
                NbLevelsInWorld = entry.Int("NbLevelsInWorld", ContentRanges.LevelsPerWorld),
                AmbianceTag = entry.String("AmbianceTag"),
                Boss = entry.String("Boss"),
            };
            entry.CheckNoUnknownFields();
            worlds.Add(world);
        }
        if (worlds.Count == 0) throw root.Error("worlds is empty, needs at least one world");
        // Held to the same range as the level count of an authored world.
        int loop = root.Int("NbLevelsInWorldsLoop", ContentRanges.LevelsPerWorld);
        root.CheckNoUnknownFields();
        return new WorldsDataSet(worlds, loop);
    }
}

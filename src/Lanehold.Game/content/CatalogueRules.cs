/*
 * Checks units and generals together, after each record has been read on its own, for rules no
 * single entry can show. Check joins both lists for the name and unlock rules, and leaves them
 * apart for the start deck, where they fill different places. Each record travels with its
 * ContentObject so that an error can point at the entry that broke the rule. The methods only read
 * the records, and the first broken rule throws.
 */
using Lanehold.Game.Progression;

namespace Lanehold.Game.Content;

/// <summary>Rules across the whole catalogue: unique keys, a full start deck, one unlock per world.</summary>
internal static class CatalogueRules
{
    public static void Check(List<(UnitData Unit, ContentObject Entry)> units, List<(GeneralData General, ContentObject Entry)> generals)
    {
        // Units go in before generals, so when a unit and a general clash, the error falls on the
        // general and quotes the unit.
        var all = new List<(UnitData Record, ContentObject Entry)>(units.Count + generals.Count);
        foreach (var u in units) all.Add((u.Unit, u.Entry));
        foreach (var g in generals) all.Add((g.General, g.Entry));

        // Saved upgrade keys lower-case the name, so names differing only in case would share a level.
        var keys = new Dictionary<string, UnitData>(StringComparer.OrdinalIgnoreCase);
        foreach (var (record, entry) in all)
        {
            // "Bomber" and "bomber" clash here, also when one is a unit and the other a general.
            if (keys.TryGetValue(record.Key, out var other))
                throw entry.Error($"Name is already used by \"{other.Key}\" (names are saved keys and must differ, case aside)");
            keys.Add(record.Key, record);
        }

        CheckStartDeck(units, generals);
        CheckUnlockWorlds(all);
    }

    private static void CheckStartDeck(List<(UnitData Unit, ContentObject Entry)> units, List<(GeneralData General, ContentObject Entry)> generals)
    {
        // Indexed by InitDeckOrder; a slot stays null until a unit claims it.
        var slots = new UnitData?[DeckbuildingManager.DeckSize];
        int count = 0;
        foreach (var (unit, entry) in units)
        {
            if (!unit.InDeckAtStart) continue;
            if (!unit.UnlockedAtStart) throw entry.Error("InDeckAtStart needs UnlockedAtStart: the start deck holds unlocked kinds only");
            // This must come before the slot is looked up, as an order outside the deck would
            // index past the array.
            if (unit.InitDeckOrder < 0 || unit.InitDeckOrder >= DeckbuildingManager.DeckSize)
                throw entry.Error($"InitDeckOrder is {unit.InitDeckOrder}, must be a deck slot 0..{DeckbuildingManager.DeckSize - 1}");
            var holder = slots[unit.InitDeckOrder];
            if (holder != null) throw entry.Error($"InitDeckOrder {unit.InitDeckOrder} is already the slot of \"{holder.Key}\"");
            slots[unit.InitDeckOrder] = unit;
            count++;
        }
        // Orders in range and without repeats mean that a count equal to DeckSize fills every
        // slot, so no search for gaps is needed.
        if (count != DeckbuildingManager.DeckSize)
            throw new ContentException($"{ContentFile.LabelOf(UnitsContentReader.UnitsFile)}: the start deck has {count} units with InDeckAtStart, needs {DeckbuildingManager.DeckSize} (slots 0..{DeckbuildingManager.DeckSize - 1})");

        // Holds the entry and not the record, because the error for a second general quotes the
        // first one's label.
        ContentObject? firstGeneral = null;
        foreach (var (general, entry) in generals)
        {
            if (!general.InDeckAtStart) continue;
            if (!general.UnlockedAtStart) throw entry.Error("InDeckAtStart needs UnlockedAtStart: the start deck holds unlocked kinds only");
            if (firstGeneral != null) throw entry.Error($"InDeckAtStart is set on a second general ({firstGeneral.Label} is already in the start deck)");
            firstGeneral = entry;
        }
        if (firstGeneral == null)
            throw new ContentException($"{ContentFile.LabelOf(UnitsContentReader.GeneralsFile)}: no general has InDeckAtStart, the start deck needs one");
    }

    // One kind is announced per world end; a second kind of the same world would unlock unannounced.
    private static void CheckUnlockWorlds(List<(UnitData Record, ContentObject Entry)> all)
    {
        // One map serves units and generals, so a unit and a general can't share an unlock world
        // either.
        var byWorld = new Dictionary<int, UnitData>();
        foreach (var (record, entry) in all)
        {
            // Kinds open from the start are skipped before their UnlockWorldIndex is looked at, so
            // its value doesn't matter for them.
            if (record.UnlockedAtStart) continue;
            if (record.UnlockWorldIndex < 1)
                throw entry.Error($"UnlockWorldIndex is {record.UnlockWorldIndex} on a locked kind, must be at least 1 (world 0 is open from the start: set UnlockedAtStart instead)");
            if (byWorld.TryGetValue(record.UnlockWorldIndex, out var other))
                throw entry.Error($"UnlockWorldIndex {record.UnlockWorldIndex} is already the unlock world of \"{other.Key}\" (one kind is announced per world)");
            byWorld.Add(record.UnlockWorldIndex, record);
        }
    }
}

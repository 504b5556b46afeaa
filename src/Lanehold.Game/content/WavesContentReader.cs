/*
 * Turns the parsed waves.json into a WaveLayoutsDataSet and throws at the first value that breaks
 * a rule. Each wave's slots are gathered first, then the wave is built from them and added in file
 * order. Enemy names are kept as plain strings here; WaveRules.Check later matches them against
 * the enemy data.
 */
using System.Text.Json;
using Lanehold.Game.Enemies;

namespace Lanehold.Game.Content;

/// <summary>Reads waves.json: the wave layouts by name (enemy kinds at offsets) and the strength added per wave rank.</summary>
internal static class WavesContentReader
{
    public const string FileName = "waves.json";

    /// <summary>Enemies walk to the wall line keeping their lateral offset, clamped to the lane's ±3.</summary>
    public const float MaxOffsetX = 3f;

    public static WaveLayoutsDataSet Read(JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(FileName), "", doc.RootElement);
        float increment = root.Float("WavePowerMultiplierIncrement", EnemyWavesManager.DefaultWavePowerMultiplierIncrement, ContentRange.Within(0, 10));
        var waves = new List<WaveLayoutData>();
        foreach (var (name, entry) in root.NamedObjects("waves"))
        {
            bool splitable = entry.Bool("Splitable", false);
            var slots = new List<WaveEnemySlot>();
            foreach (var slot in entry.Objects("Enemies", ContentRanges.MaxEnemiesInWave))
            {
                string enemy = slot.String("Enemy");
                var offset = slot.Vector("Offset");
                // The limit is inclusive and applies to both sides: an x of 3 or -3 passes, while
                // 3.01 is rejected. Only x is bounded here.
                if (MathF.Abs(offset.X) > MaxOffsetX)
                    throw slot.Error($"Offset x is {offset.X.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}, must be within -3..3 (the lane's width)");
                slot.CheckNoUnknownFields();
                slots.Add(new WaveEnemySlot(enemy, offset));
            }
            // WaveRules.Check loops over the slots, so a wave without any would pass there
            // unnoticed; it has to be stopped here.
            if (slots.Count == 0) throw entry.Error("Enemies is empty, a wave needs at least one enemy");
            entry.CheckNoUnknownFields();
            waves.Add(new WaveLayoutData(name, splitable, slots));
        }
        if (waves.Count == 0) throw root.Error("waves is empty, needs at least one wave");
        root.CheckNoUnknownFields();
        return new WaveLayoutsDataSet(waves, increment);
    }
}

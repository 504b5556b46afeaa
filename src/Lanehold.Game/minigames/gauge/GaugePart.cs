namespace Lanehold.Game.MiniGames;

public sealed partial class MiniGameGauge
{
    /// <summary>A segment of the fan: its part and where it ends on the needle's sweep (0..1).</summary>
    public readonly record struct GaugePart(PrecisionGaugePart GaugePartData, float AngleLerp);

    /// <summary>The segments of one gauge, by decreasing <see cref="GaugePart.AngleLerp"/>.</summary>
    public sealed record GaugePartList(IReadOnlyList<GaugePart> Parts);

    /// <summary>
    /// The segment under the needle at <paramref name="needle"/>: walking the segments in order, the last one
    /// whose end is at or past the needle, stopping at the first one below it. The first segment reaches the
    /// sweep's far end, so one is always found for a needle within 0..1.
    /// </summary>
    public static int PickSegment(IReadOnlyList<GaugePart> parts, float needle)
    {
        if (parts.Count == 0) throw new ArgumentException("A gauge needs at least one segment.", nameof(parts));
        int picked = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].AngleLerp < needle) break;
            picked = i;
        }
        return picked;
    }
}

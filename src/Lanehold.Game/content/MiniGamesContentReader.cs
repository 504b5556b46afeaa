/*
 * Turns the parsed minigames.json into one MinigameArcherData, throwing on empty lists and on
 * values outside their limits. Read loads the gauges and levels first and the archer section
 * afterwards, because the archer names its gauges and each name is resolved against the list
 * already built. The helpers take the object they read from and share no mutable state. An
 * unknown-field check closes each object once its last field has been read, so a new field must be
 * read before that check.
 */
using System.Numerics;
using System.Text.Json;
using Lanehold.Game.MiniGames;

namespace Lanehold.Game.Content;

/// <summary>Reads minigames.json: the archer game's tuning and aim curves, the precision gauges and the levels.</summary>
internal static class MiniGamesContentReader
{
    public const string FileName = "minigames.json";
    /// <summary>
    /// Limits of 0 to 1, handed to Curve as the first limit and, where the second is also 0 to 1,
    /// as the second; FieldOfViewCurve pairs it with 10 to 120 instead.
    /// </summary>
    private static readonly Vector2 Unit = new(0f, 1f);
    private static readonly ContentRange AimSpeedRange = ContentRange.Above(0, 1);
    private static readonly ContentRange TimeScaleRange = ContentRange.Within(0.05, 1);
    private static readonly ContentRange SweepRange = ContentRange.Above(0, 10);
    /// <summary>Shots of a level and arrows of a segment.</summary>
    private static readonly ContentRange ArrowsRange = ContentRange.Within(1, 50);
    private const int MaxGauges = 16;
    private const int MaxSegments = 16;

    public static MinigameArcherData Read(JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(FileName), "", doc.RootElement);
        var gauges = ReadGauges(root);
        var levels = ReadLevels(root);
        var gaugeTuning = ReadGaugeTuning(root.Object("Gauge"));

        var archer = root.Object("Archer");
        float aimSpeed = archer.Float("AimSpeed", AimSpeedRange);
        var power = archer.Curve("AimPowerCurve", Unit, Unit);
        var spread = archer.Curve("AimPowerSpreadCurve", Unit);
        float multiplier = archer.Float("AimPowerMultiplier", ContentRanges.Speed);
        var tuning = ReadArcherTuning(archer);
        var names = archer.StringList("Gauges", MaxGauges);
        if (names.Length == 0) throw archer.Error("Gauges is empty, a shot needs a gauge to draw from");
        // Keeps the order of the Gauges list, and a name listed twice puts the same gauge in
        // twice. A gauge that is defined but not listed is still read and checked, yet is not
        // handed on.
        var used = new List<MinigamePrecisionGaugeData>(names.Length);
        for (int i = 0; i < names.Length; i++)
        {
            // The match on the gauge's name is exact and case-sensitive, and the index in the
            // error counts from 0.
            var gauge = gauges.Find(g => g.Name == names[i]) ?? throw archer.Error($"Gauges[{i}] \"{names[i]}\" is not one of the gauges");
            used.Add(gauge);
        }
        // Has to wait until Gauges has been read, which is why ReadArcherTuning leaves the check
        // on the archer object to its caller.
        archer.CheckNoUnknownFields();
        root.CheckNoUnknownFields();
        return new MinigameArcherData(levels, used, aimSpeed, power, spread, multiplier, tuning, gaugeTuning);
    }

    /// <summary>
    /// Fills the tuning under JSON names that differ from the property names: SlowMotionSeconds and
    /// NormalSpeedSeconds become Timing1 and Timing2, and AimLimitsZ becomes the Y limits. The
    /// strings here tie the two together, so renaming one of them changes the file format.
    /// </summary>
    private static ArcherTuning ReadArcherTuning(ContentObject o)
    {
        var tuning = new ArcherTuning
        {
            QuadAimLimitsX = o.Range("AimLimitsX"),
            QuadAimLimitsY = o.Range("AimLimitsZ"),
            AimLocatorLimits = o.Pair("BowPitchLimits"),
            Timing1 = o.Float("SlowMotionSeconds", ContentRanges.SecondsOrZero),
            Timing2 = o.Float("NormalSpeedSeconds", ContentRanges.SecondsOrZero),
            TimeScale = o.Float("SlowMotionTimeScale", TimeScaleRange),
            FovVerticalCurve = o.Curve("FieldOfViewCurve", Unit, new Vector2(10f, 120f)),
            OffsetCameraShoot = o.Vector("ShotCameraOffset"),
            GaugeLerp = o.Float("GaugeLerp", ContentRange.Within(0, 1)),
            SpawnBounds = o.Vector4("SpawnBounds"),
            SpawnBoundsDepth = o.Float("SpawnBoundsDepth", ContentRanges.PositiveSize),
        };
        // Pair is given no limits, so both ends of the bow's pitch are held to 80 degrees either
        // way here.
        o.Within("BowPitchLimits[0]", tuning.AimLocatorLimits.X, -80f, 80f, "degrees of pitch");
        o.Within("BowPitchLimits[1]", tuning.AimLocatorLimits.Y, -80f, 80f, "degrees of pitch");
        var b = tuning.SpawnBounds;
        // X and Y are the left and right edges, Z and W the low and high ones. [-3, 3, 0, 2]
        // passes and [3, -3, 0, 2] throws because 3 > -3. Equal edges pass and give an area with
        // no extent on that axis.
        if (b.X > b.Y || b.Z > b.W) throw o.Error("SpawnBounds must be [left, right, low, high] with left ≤ right and low ≤ high");
        return tuning;
    }

    /// <summary>
    /// Finishes its object itself, unlike ReadArcherTuning, because no other method reads from the
    /// Gauge section.
    /// </summary>
    private static GaugeTuning ReadGaugeTuning(ContentObject o)
    {
        var tuning = new GaugeTuning
        {
            Bounds = o.Range("FanDegrees"),
            BoundsArrow = o.Range("NeedleDegrees"),
            DelayOffset = o.Float("SegmentDelaySeconds", ContentRanges.SecondsOrZero),
            DelayDespawnTime = o.Float("CloseSeconds", ContentRanges.SecondsOrZero),
            ProgressSpeed = o.Float("SweepsPerSecond", SweepRange),
            GaugeCurve = o.Curve("NeedleCurve", Unit, Unit),
            TextSizeCurve = o.Curve("LabelWidthCurve", Unit),
        };
        // Range is called without limits, so the second entry of each pair is held to a full turn
        // here.
        o.Within("FanDegrees[1]", tuning.Bounds.Y, 0f, 360f);
        o.Within("NeedleDegrees[1]", tuning.BoundsArrow.Y, 0f, 360f);
        o.CheckNoUnknownFields();
        return tuning;
    }

    /// <summary>
    /// Builds each gauge from its segments, listed from the far end of the sweep down. An End is
    /// the upper edge of its segment and the next End the lower one, so ends of 1, 0.6 and 0.25
    /// give 0.6 to 1, 0.25 to 0.6 and 0 to 0.25.
    /// </summary>
    private static List<MinigamePrecisionGaugeData> ReadGauges(ContentObject root)
    {
        var result = new List<MinigamePrecisionGaugeData>();
        foreach (var (name, entry) in root.NamedObjects("gauges"))
        {
            var parts = new List<MiniGameGauge.GaugePart>();
            var list = entry.Objects("Parts", MaxSegments);
            if (list.Count == 0) throw entry.Error("Parts is empty, a gauge needs at least one segment");
            // Infinity lets the first segment pass the descending test, leaving the comparison
            // with 1 to decide it.
            float previous = float.PositiveInfinity;
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                float end = p.Float("End", ContentRanges.Ratio);
                int value = p.Int("Value", ArrowsRange);
                var color = p.Color("Color");
                p.CheckNoUnknownFields();
                // An exact comparison works because 1 has an exact float value.
                if (i == 0 && end != 1f) throw p.Error($"End is {end}, the first segment must end at 1 (the far end of the needle's sweep)");
                // Written as a negation so that NaN fails too. With ends of 1, 0.6 and 0.6 the
                // third segment throws, since equal ends would leave no width between them.
                if (!(end < previous)) throw p.Error($"End is {end}, must be below the previous segment's {previous} (segments are listed from the far end down)");
                parts.Add(new MiniGameGauge.GaugePart(new PrecisionGaugePart(color, value), end));
                previous = end;
            }
            entry.CheckNoUnknownFields();
            result.Add(new MinigamePrecisionGaugeData(name, new MiniGameGauge.GaugePartList(parts)));
        }
        if (result.Count == 0) throw root.Error("gauges is empty, needs at least one gauge");
        return result;
    }

    /// <summary>
    /// Levels and their enemies keep the order of the file. The first failure throws, so a caller
    /// gets a complete list or none.
    /// </summary>
    private static List<MiniGameLevelData> ReadLevels(ContentObject root)
    {
        var levels = new List<MiniGameLevelData>();
        foreach (var entry in root.Objects("levels", ContentRanges.MaxLevels))
        {
            string name = entry.String("Name");
            entry.Name(name);
            int arrows = entry.Int("ArrowCount", ArrowsRange);
            var enemies = new List<MiniGameEnemyPlacement>();
            foreach (var e in entry.Objects("Enemies", ContentRanges.MaxEnemiesInWave))
            {
                var at = e.Vector("Position");
                // Radius may be left out and then counts as 0, while Position has no default.
                float radius = e.Float("Radius", 0f, ContentRanges.Size);
                e.CheckNoUnknownFields();
                enemies.Add(new MiniGameEnemyPlacement(at, radius));
            }
            if (enemies.Count == 0) throw entry.Error("Enemies is empty, a level needs at least one enemy (completion counts kills out of them)");
            entry.CheckNoUnknownFields();
            levels.Add(new MiniGameLevelData(name, arrows, enemies));
        }
        if (levels.Count == 0) throw root.Error("levels is empty, needs at least one level");
        return levels;
    }
}

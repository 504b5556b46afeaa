using System.Globalization;
using System.Text;

namespace Lanehold.Game.Debug.Balance;

/// <summary>
/// The balance report's tables. "balance.csv" holds what the game did (it replays exactly with the seed);
/// "speed.csv" holds how long the machine took, which changes from run to run.
/// Fixed formats, invariant culture, "\n" line ends: the same records give the same bytes.
/// </summary>
public static class BalanceCsv
{
    public const string BalanceFileName = "balance.csv";
    public const string SpeedFileName = "speed.csv";
    public const string BalanceHeader = "seed,game,level,world,win,duration_s,tower_life_left,units_bought,merges,cards_taken,coins_earned,coins_spent,deck_upgrades";
    public const string SpeedHeader = "seed,game,level,duration_s,enemies_killed,wall_ms,speed_factor";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string BalanceRow(LevelRecord r) => string.Join(',',
        r.Seed.ToString(Invariant), r.Game.ToString(Invariant), r.Level.ToString(Invariant), r.World.ToString(Invariant),
        r.Win ? "1" : "0", r.DurationSeconds.ToString("0.00", Invariant), r.TowerLifeLeft.ToString("0.0", Invariant),
        r.UnitsBought.ToString(Invariant), r.Merges.ToString(Invariant), r.CardsTaken.ToString(Invariant),
        r.CoinsEarned.ToString(Invariant), r.CoinsSpent.ToString(Invariant), r.DeckUpgrades);

    public static string SpeedRow(LevelRecord r) => string.Join(',',
        r.Seed.ToString(Invariant), r.Game.ToString(Invariant), r.Level.ToString(Invariant),
        r.DurationSeconds.ToString("0.00", Invariant), r.EnemiesKilled.ToString(Invariant), (r.WallSeconds * 1000).ToString("0.0", Invariant),
        r.SpeedFactor.ToString("0", Invariant));

    public static string Balance(IEnumerable<LevelRecord> records) => Table(BalanceHeader, records, BalanceRow);

    public static string Speed(IEnumerable<LevelRecord> records) => Table(SpeedHeader, records, SpeedRow);

    /// <summary>Reads a balance table back (the rows of several runs are gathered this way).</summary>
    public static List<LevelRecord> ReadBalance(string text, string source)
    {
        var records = new List<LevelRecord>();
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0] != BalanceHeader)
            throw new FormatException($"{source}: the first line is not the balance header \"{BalanceHeader}\".");
        for (int i = 1; i < lines.Length; i++)
        {
            var f = lines[i].Split(',');
            if (f.Length != 13) throw new FormatException($"{source}, line {i + 1}: {f.Length} fields instead of 13.");
            try
            {
                records.Add(new LevelRecord(Int(f[0]), Int(f[1]), Int(f[2]), Int(f[3]), f[4] == "1", Real(f[5]), Real(f[6]),
                    Int(f[7]), Int(f[8]), Int(f[9]), Int(f[10]), Int(f[11]), f[12]));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{source}, line {i + 1}: {e.Message}", e);
            }
        }
        return records;
    }

    /// <summary>Reads the kills and wall times of a speed table into records read from the balance table (same seed and game).</summary>
    public static List<LevelRecord> WithSpeed(List<LevelRecord> records, string speedText)
    {
        var speed = new Dictionary<(int, int), (int Kills, double Wall)>();
        foreach (var line in speedText.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1))
        {
            var f = line.Split(',');
            if (f.Length == 7) speed[(Int(f[0]), Int(f[1]))] = (Int(f[4]), double.Parse(f[5], Invariant) / 1000);
        }
        return records.Select(r => speed.TryGetValue((r.Seed, r.Game), out var s) ? r with { EnemiesKilled = s.Kills, WallSeconds = s.Wall } : r).ToList();
    }

    private static string Table(string header, IEnumerable<LevelRecord> records, Func<LevelRecord, string> row)
    {
        var text = new StringBuilder(header).Append('\n');
        foreach (var r in records) text.Append(row(r)).Append('\n');
        return text.ToString();
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, Invariant);
    private static float Real(string s) => float.Parse(s, NumberStyles.Float, Invariant);
}

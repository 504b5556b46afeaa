/*
 * Extension methods on ContentObject that test values already read and throw the object's own
 * Error, so a message carries the file and entry. The list checks stop at the first entry that
 * breaks the rule and give its index. Callers pass the field's name only for the message; nothing
 * is looked up by it.
 */
using System.Globalization;

namespace Lanehold.Game.Content;

/// <summary>The rules tables must follow, worded for the authors who break them.</summary>
internal static class ContentChecks
{
    public static void MinCount<T>(this ContentObject o, string field, IReadOnlyList<T> list, int needed, string why)
    {
        if (list.Count < needed) throw o.Error($"{field} has {list.Count} {Entries(list.Count)}, needs {needed} ({why})");
    }

    /// <summary>
    /// The bound itself fails: with bound 0, the list [3, 0] is refused at index 1. An empty list
    /// passes, so pair this with MinCount where entries are required.
    /// </summary>
    public static void AllAbove<T>(this ContentObject o, string field, IReadOnlyList<T> list, float bound) where T : IConvertible
    {
        for (int i = 0; i < list.Count; i++)
        {
            float v = Convert.ToSingle(list[i], CultureInfo.InvariantCulture);
            // Written as a negated "greater than" so that NaN, which compares false with
            // everything, is refused as well.
            if (!(v > bound)) throw o.Error($"{field}[{i}] is {Show(v)}, must be above {Show(bound)}");
        }
    }

    /// <summary>
    /// Unlike AllAbove, a value equal to the bound passes.
    /// </summary>
    public static void AllAtLeast<T>(this ContentObject o, string field, IReadOnlyList<T> list, float bound) where T : IConvertible
    {
        for (int i = 0; i < list.Count; i++)
        {
            float v = Convert.ToSingle(list[i], CultureInfo.InvariantCulture);
            if (v < bound) throw o.Error($"{field}[{i}] is {Show(v)}, must be at least {Show(bound)}");
        }
    }

    /// <summary>
    /// Both ends are allowed, and an empty list passes.
    /// </summary>
    public static void AllWithin(this ContentObject o, string field, IReadOnlyList<int> list, int min, int max, string why)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] < min || list[i] > max) throw o.Error($"{field}[{i}] is {list[i]}, must be within {min}..{max} ({why})");
    }

    public static void Above(this ContentObject o, string field, float value, float bound, string? why = null)
    {
        if (!(value > bound)) throw o.Error($"{field} is {Show(value)}, must be above {Show(bound)}" + (why == null ? "" : $" ({why})"));
    }

    public static void AtLeast(this ContentObject o, string field, float value, float bound, string? why = null)
    {
        if (value < bound) throw o.Error($"{field} is {Show(value)}, must be at least {Show(bound)}" + (why == null ? "" : $" ({why})"));
    }

    /// <summary>
    /// An empty list passes; the length is MinCount's concern.
    /// </summary>
    public static void FirstIsZero(this ContentObject o, string field, IReadOnlyList<float> list, string why)
    {
        if (list.Count > 0 && list[0] != 0f) throw o.Error($"{field}[0] is {Show(list[0])}, must be 0 ({why})");
    }

    private static string Entries(int n) => n == 1 ? "entry" : "entries";

    /// <summary>
    /// Rounds to three decimals for the message only; the comparisons use the full value, so
    /// 1.2345678 is tested as it is but shown as 1.235.
    /// </summary>
    private static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

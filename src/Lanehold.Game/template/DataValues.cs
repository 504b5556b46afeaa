using System.Globalization;

namespace Lanehold.Game.Template;

/// <summary>
/// The scalars a data manager holds and their conversions to the typed getters' types.
/// Conversions raise the framework's own errors (FormatException, OverflowException, InvalidCastException)
/// and never depend on the current culture.
/// </summary>
internal static class DataValues
{
    public static bool IsStorable(object value) => value is int or long or float or double or bool or string;

    public static bool IsNonFiniteReal(object value) => value switch
    {
        float f => !float.IsFinite(f),
        double d => !double.IsFinite(d),
        _ => false,
    };

    /// <summary>Integers as they are; reals rounded to the nearest integer, halves to even.</summary>
    public static int ToInt(object value) => value switch
    {
        int i => i,
        long l => checked((int)l),
        float f => Convert.ToInt32(f),
        double d => Convert.ToInt32(d),
        bool b => b ? 1 : 0,
        string s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture),
        _ => throw new InvalidCastException($"A {value.GetType().Name} cannot be read as an int."),
    };

    public static float ToFloat(object value) => value switch
    {
        int i => i,
        long l => l,
        float f => f,
        double d => (float)d,
        bool b => b ? 1f : 0f,
        string s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => throw new InvalidCastException($"A {value.GetType().Name} cannot be read as a float."),
    };

    /// <summary>Numbers are true when non-zero; texts "True" and "False" in any case.</summary>
    public static bool ToBool(object value) => value switch
    {
        bool b => b,
        int i => i != 0,
        long l => l != 0,
        float f => f != 0,
        double d => d != 0,
        string s when s.Trim().Equals(bool.TrueString, StringComparison.OrdinalIgnoreCase) => true,
        string s when s.Trim().Equals(bool.FalseString, StringComparison.OrdinalIgnoreCase) => false,
        string s => throw new FormatException($"String '{s}' was not recognized as a valid Boolean."),
        _ => throw new InvalidCastException($"A {value.GetType().Name} cannot be read as a bool."),
    };

    public static string ToText(object value) => value switch
    {
        string s => s,
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IConvertible c => c.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>The value as a log line shows it: texts quoted.</summary>
    public static string Describe(object value) => value is string s ? "\"" + s + "\"" : ToText(value);
}

using System.Globalization;

namespace Lanehold.Engine;

/// <summary>
/// Reals as saves write them: invariant culture, the shortest digits that read back to the same value,
/// and always a fractional part ("0.2", "3.0", "1.0E+20") so a reader can tell them from integers.
/// </summary>
public static class JsonNumberText
{
    public static string Real(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no form for NaN or infinite reals.");
        return WithFraction(value.ToString("R", CultureInfo.InvariantCulture));
    }

    public static string Real(double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "JSON has no form for NaN or infinite reals.");
        return WithFraction(value.ToString("R", CultureInfo.InvariantCulture));
    }

    public static string Integer(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when a JSON number's text has a fraction or an exponent (a real, not an integer).</summary>
    public static bool IsReal(ReadOnlySpan<char> numberText) => numberText.IndexOfAny('.', 'e', 'E') >= 0;

    private static string WithFraction(string digits)
    {
        int exponent = digits.IndexOfAny(['E', 'e']);
        var mantissa = exponent < 0 ? digits : digits[..exponent];
        if (mantissa.Contains('.')) return digits;
        return exponent < 0 ? digits + ".0" : mantissa + ".0" + digits[exponent..];
    }
}

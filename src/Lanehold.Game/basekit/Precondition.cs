using System.Diagnostics.CodeAnalysis;

namespace Lanehold.Game.Basekit;

/// <summary>Guards for programming errors: they raise, they never recover.</summary>
public static class Precondition
{
    public const string NullMessage = "Object is null";
    public const string TrueMessage = "operation should be true";

    /// <summary>Raises an <see cref="ArgumentNullException"/> whose message is exactly "Object is null".</summary>
    public static void CheckNotNull([NotNull] object? value)
    {
        if (value is null) throw new ArgumentNullException(null, NullMessage);
    }

    public static void CheckNotNull([NotNull] object? value, string errorMessage)
    {
        if (value is null) throw new ArgumentNullException(null, errorMessage);
    }

    public static void CheckIsTrue([DoesNotReturnIf(false)] bool condition) => CheckIsTrue(condition, TrueMessage);

    public static void CheckIsTrue([DoesNotReturnIf(false)] bool condition, string errorMessage)
    {
        if (!condition) throw new InvalidOperationException(errorMessage);
    }
}

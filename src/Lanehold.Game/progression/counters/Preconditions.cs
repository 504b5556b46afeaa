using Lanehold.Game.Basekit;

namespace Lanehold.Game.Progression;

internal static class Preconditions
{
    /// <summary>The value itself, or the "Object is null" error.</summary>
    public static T NotNull<T>(T? value) where T : class
    {
        Precondition.CheckNotNull(value);
        return value;
    }
}

namespace Lanehold.Game.Progression;

internal static class Preconditions
{
    public static T NotNull<T>(T? value, string paramName) where T : class
        => value ?? throw new ArgumentNullException(paramName, "Object is null");
}

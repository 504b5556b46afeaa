namespace Lanehold.Game.Template;

public static class LoggerPrefs
{
    /// <summary>
    /// Tags whose lines are written. The default holds only the untagged "", so services' traces stay
    /// silent until their tag is added; an empty or null list lets everything through.
    /// </summary>
    public static List<string>? LogTagsToDisplay { get; set; } = new() { "" };
}

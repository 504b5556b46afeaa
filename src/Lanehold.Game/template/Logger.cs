/*
 * Turns a message into a prefixed, tagged line and passes it to the engine log method matching its
 * level. Log first checks the tag against LoggerPrefs, then formats; the Format methods are pure
 * and skip that filter, so DataManagerImpl uses FormatWithTag directly for errors that must
 * appear.
 */
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Template;

/// <summary>Tagged, optionally coloured lines on the engine's log, filtered by <see cref="LoggerPrefs.LogTagsToDisplay"/>.</summary>
public static class Logger
{
    public const string Prefix = "[KELMO]";

    private static readonly LoggerSettings Untagged = new("", Color.White);

    public static void Log(object message, LogLevel logLevel) => Log(message, logLevel, Untagged);

    public static void Log(object message, LogLevel logLevel, LoggerSettings settings)
    {
        Precondition.CheckNotNull(message);
        Precondition.CheckNotNull(settings);
        // Applies to errors and warnings too: with the default list, a line tagged "DataManager"
        // is dropped whatever its level.
        if (!ShouldDisplayLog(settings.Tag)) return;

        var text = message.ToString() ?? "";
        switch (logLevel)
        {
            case LogLevel.Error:
                EngineLog.Error(FormatWithTag(text, settings.Tag));
                break;
            case LogLevel.Warning:
                EngineLog.Warning(FormatWithTag(text, settings.Tag));
                break;
            case LogLevel.Verbose:
                // Only verbose lines carry the settings' colour.
                EngineLog.Info(FormatLog(text, settings.Tag, settings.Color.ToHexRgba()));
                break;
        }
    }

    public static bool ShouldDisplayLog(string tag)
    {
        var tags = LoggerPrefs.LogTagsToDisplay;
        return tags is null || tags.Count == 0 || tags.Contains(tag);
    }

    public static string FormatLog(string log, string tag, string color) => FormatWithColor(FormatWithTag(log, tag), color);

    /// <summary>
    /// "File saved" with tag "DataManager" gives "[KELMO][DataManager] File saved"; an empty tag
    /// gives "[KELMO] File saved".
    /// </summary>
    public static string FormatWithTag(string log, string tag)
        => string.IsNullOrEmpty(tag) ? Prefix + " " + log : Prefix + "[" + tag + "] " + log;

    /// <summary>Wraps the line in the console's colour markup; <paramref name="color"/> is RRGGBBAA hex, empty for none.</summary>
    public static string FormatWithColor(string log, string color)
        => string.IsNullOrEmpty(color) ? log : "<color=#" + color + ">" + log + "</color>";
}

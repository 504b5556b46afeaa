/*
 * Gives five-character labels, so messages line up; anything but Warning or Error reads INFO.
 */
using Lanehold.Engine;

namespace Lanehold.Desktop.Logging;

internal static class LogLabels
{
    public static string Of(LogSeverity severity) => severity switch
    {
        LogSeverity.Warning => "WARN ",
        LogSeverity.Error => "ERROR",
        _ => "INFO ",
    };
}

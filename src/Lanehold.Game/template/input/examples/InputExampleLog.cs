/*
 * Logs each touch signal as a verbose line; the parameterless methods match TouchEvent, so the
 * example components subscribe them directly to their controllers' events.
 */
using Lanehold.Engine;

namespace Lanehold.Game.Template;

/// <summary>The example components' trace of the touch signals.</summary>
internal static class InputExampleLog
{
    public static readonly LoggerSettings LogSettings = new("Input", Color.FromBytes(200, 160, 255, 255));

    public static void TouchStart() => Logger.Log("Touch Start", LogLevel.Verbose, LogSettings);
    public static void Touching() => Logger.Log("Touching", LogLevel.Verbose, LogSettings);
    public static void TouchEnd() => Logger.Log("Touch End", LogLevel.Verbose, LogSettings);
}

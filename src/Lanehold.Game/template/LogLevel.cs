/*
 * Severities by which Logger.Log picks the engine's info, warning or error output.
 */
namespace Lanehold.Game.Template;

public enum LogLevel
{
    Verbose = 0,
    Warning = 1,
    Error = 2,
}

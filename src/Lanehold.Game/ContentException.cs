namespace Lanehold.Game;

/// <summary>
/// A content file is missing or wrong. The message names the file, the entry and the field;
/// hosts print it and stop with exit code 2 before anything is written to the saves.
/// </summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);

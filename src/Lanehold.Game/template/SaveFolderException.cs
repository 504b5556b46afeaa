namespace Lanehold.Game.Template;

/// <summary>
/// The save folder cannot be used: the game could neither keep a damaged save aside nor write a new one.
/// Hosts stop at start-up with the folder and the reason (exit code 2) instead of playing without saves.
/// </summary>
public sealed class SaveFolderException(string folder, string reason, Exception? inner = null)
    : IOException($"The save folder {folder} cannot be used: {reason}", inner)
{
    public string Folder { get; } = folder;
    public string Reason { get; } = reason;
}

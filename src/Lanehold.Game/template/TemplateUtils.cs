using Lanehold.Engine;

namespace Lanehold.Game.Template;

public static class TemplateUtils
{
    /// <summary>
    /// The index itself inside the collection; past its end, indices cycle through the tail that starts
    /// at <paramref name="startRepeatingIndex"/>. The length must exceed the repeating start.
    /// </summary>
    public static int GetModularIndexOfCollection(int index, int startRepeatingIndex, int length)
    {
        if (index < length) return index;
        if (length <= startRepeatingIndex)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"The length must exceed the repeating start {startRepeatingIndex}.");
        return startRepeatingIndex + (index - startRepeatingIndex) % (length - startRepeatingIndex);
    }

    /// <summary>True when a UI hit test at the pointer hits at least one UI element.</summary>
    public static bool IsPointerOverUI() => Runtime.Current?.UI.IsPointerOverUI() ?? false;
}

using Lanehold.Engine;

namespace Lanehold.Game.Skills;

/// <summary>A card's icon: one drawing per icon name, built once, the card's own shown.</summary>
public sealed class SkillCardIconsUI : Component
{
    public readonly Dictionary<string, SceneObject> _icons = new(StringComparer.Ordinal);

    public string? Shown { get; private set; }

    public void Show(string icon)
    {
        foreach (var pair in _icons) pair.Value.SetActive(pair.Key == icon);
        Shown = _icons.ContainsKey(icon) ? icon : null;
    }
}

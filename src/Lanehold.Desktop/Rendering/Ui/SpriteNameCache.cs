namespace Lanehold.Desktop.Rendering.Ui;

/// <summary>Sprite names seen so far and what they are drawn as; a name is classified once.</summary>
internal sealed class SpriteNameCache
{
    private readonly Dictionary<string, SpriteKind> _kinds = new(StringComparer.Ordinal);

    public SpriteKind Of(string? name)
    {
        if (name == null) return SpriteKind.Rect;
        if (_kinds.TryGetValue(name, out var kind)) return kind;
        kind = SpriteCatalog.Classify(name);
        _kinds[name] = kind;
        return kind;
    }
}

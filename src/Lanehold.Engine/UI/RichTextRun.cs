namespace Lanehold.Engine;

public enum RichTextRunKind { Text, Sprite }

/// <summary>A stretch of text in one style, or an inline icon drawn by the renderer as a small shape.</summary>
public readonly record struct RichTextRun(
    RichTextRunKind Kind,
    string Text,
    bool Bold,
    bool HasColor,
    Color Color,
    float SizeAbsolute,
    float SizeFactor)
{
    /// <summary>The icon's name for a sprite run.</summary>
    public string SpriteName => Text;

    public bool IsSprite => Kind == RichTextRunKind.Sprite;

    /// <summary>The run's font size given the label's own size.</summary>
    public float FontSize(float baseSize) => (SizeAbsolute > 0 ? SizeAbsolute : baseSize) * SizeFactor;

    /// <summary>The run's colour given the label's own colour.</summary>
    public Color ColorOr(Color baseColor) => HasColor ? Color : baseColor;
}

namespace Lanehold.Engine;

/// <summary>
/// A laid-out stretch of a label: text in one style, or an inline icon (a square of the font size).
/// <see cref="X"/> and <see cref="Top"/> are the piece's top-left corner in the label's local space
/// (pivot at the origin, y up); it extends <see cref="FontSize"/> downwards.
/// </summary>
public readonly record struct TextPiece(
    RichTextRunKind Kind,
    string Text,
    float X,
    float Top,
    float Width,
    float FontSize,
    bool Bold,
    bool HasColor,
    Color Color,
    int Line)
{
    public bool IsSprite => Kind == RichTextRunKind.Sprite;

    /// <summary>The colour to draw with before the groups' alpha: the piece's own colour or the label's, tinted.</summary>
    public Color Resolve(Label label) => (HasColor ? Color : label.Color) * label.Tint;
}

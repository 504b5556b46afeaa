namespace Lanehold.Engine;

public enum TextLabelAlignment { Left, Center, Right }

/// <summary>
/// Text placed in the world (floating damage and resource numbers). <see cref="Text"/> takes the same
/// rich-text tags as the UI's texts: &lt;b&gt;, &lt;color=...&gt;, &lt;size=...&gt; and &lt;sprite=...&gt;.
/// The label is centred on the transform's position; a billboard label always faces the camera.
/// </summary>
public sealed class TextLabel3D : Renderer
{
    /// <summary>World height of one unit of font size before the transform's scale: size 10 is one unit tall.</summary>
    public const float UnitsPerFontSize = 0.1f;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 10f;
    public Color Color { get; set; } = Color.White;
    public TextLabelAlignment Alignment { get; set; } = TextLabelAlignment.Center;
    public bool Billboard { get; set; } = true;

    /// <summary>World height of a line of text at the current font size, before the transform's scale.</summary>
    public float LineHeight => FontSize * UnitsPerFontSize;
}

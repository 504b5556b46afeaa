namespace Lanehold.Engine;

/// <summary>Shows a render texture that a preview camera draws into.</summary>
public sealed class RawImage : Graphic
{
    public RenderTextureRef? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture fractions (0..1).</summary>
    public UIRect UvRect { get; set; } = new(0, 0, 1, 1);
}

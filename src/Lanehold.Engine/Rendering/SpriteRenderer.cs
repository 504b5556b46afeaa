using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// A flat coloured quad in the object's local x-y plane, centred on its origin and seen from −z
/// (a camera looking along +z sees its front). The sprite name picks the picture, when the host has one.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public string? SpriteName { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Size in local units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Higher orders are drawn over lower ones among sprites at the same depth.</summary>
    public int SortingOrder { get; set; }
}

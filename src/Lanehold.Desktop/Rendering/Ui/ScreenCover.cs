using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Desktop.Rendering.Ui;

/// <summary>
/// Whether a UI element hides the whole screen: an opaque, plain rectangle, unrotated and unclipped, reaching
/// past every edge (a loading screen's background, a full-screen panel). Nothing drawn before it can show.
/// </summary>
internal static class ScreenCover
{
    private const float Opaque = 0.999f;

    public static bool Hides(in UIElement e, SpriteNameCache sprites, float width, float height)
    {
        // The cheap tests first: this runs for every image of every frame.
        if (e.Graphic is not Lanehold.Engine.Image image || image.Type == ImageType.Filled || e.Color.A < Opaque) return false;
        if (sprites.Of(image.ActiveSprite) != SpriteKind.Rect) return false;
        var m = e.LocalToSurface;
        // Only a scale and a move keep the rectangle's sides along the screen's.
        if (MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f) return false;
        var a = Vector2.Transform(e.LocalRect.Min, m);
        var b = Vector2.Transform(e.LocalRect.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        if (e.HasClip)
        {
            min = Vector2.Max(min, e.Clip.Min);
            max = Vector2.Min(max, e.Clip.Max);
        }
        return min.X <= 0f && min.Y <= 0f && max.X >= width && max.Y >= height;
    }
}

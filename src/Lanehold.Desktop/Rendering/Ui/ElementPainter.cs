/*
 * Paints a single UI element by pushing its matrix, choosing a painter by the type of its graphic,
 * and popping the matrix again. Images resolve their sprite name to a kind, then go through either
 * a radial fill or a linear fill and DrawShape. Labels swap the y-up frame for a y-down one,
 * because glyphs are laid out downwards, and inline icons flip back inside it. The matrix stack is
 * the state shared by these steps, so each method must leave it as deep as it found it.
 */
using System.Numerics;
using Lanehold.Desktop.Rendering.Text;
using Lanehold.Desktop.Rendering.World;
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering.Ui;

/// <summary>
/// Draws one UI graphic in its local space (y up): images as shapes by sprite name with their fill,
/// labels piece by piece with inline icons, raw images from their render texture.
/// </summary>
internal sealed class ElementPainter(FontLibrary fonts, RenderTargets targets)
{
    private readonly SpriteNameCache _sprites = new();

    /// <summary>
    /// Draws <paramref name="e"/> under <paramref name="localToDraw"/> (local space to the drawing frame);
    /// <paramref name="pixelsPerUnit"/> is its on-screen scale, which picks the font atlas.
    /// </summary>
    public void Draw(in UIElement e, Matrix4x4 localToDraw, float pixelsPerUnit)
    {
        var color = e.Color;
        // Leaving before the push keeps pushes and pops paired; a later early exit belongs in the
        // helpers, which return to the pop below.
        if (color.A <= 0.001f) return;
        FrameMatrix.Push(localToDraw);
        switch (e.Graphic)
        {
            case Label label: DrawLabel(label, e.LocalRect, e.Alpha, localToDraw, pixelsPerUnit); break;
            case Lanehold.Engine.Image image: DrawImage(image, e.LocalRect, color); break;
            case RawImage raw: DrawRaw(raw, e.LocalRect, color); break;
        }
        FrameMatrix.Pop();
    }

    private void DrawImage(Lanehold.Engine.Image image, UIRect r, Lanehold.Engine.Color color)
    {
        var kind = _sprites.Of(image.ActiveSprite);
        // Without this, an unknown name would fall to the default case of DrawShape and appear as
        // a diamond.
        if (kind == SpriteKind.Unknown) kind = SpriteKind.RoundedRect;
        // Squared before the fill is applied, so the fraction is taken of the visible square and
        // not of the stretched rectangle.
        if (image.PreserveAspect || SpriteCatalog.IsIcon(kind)) r = Square(r);
        var c = ColorConvert.ToLibrary(color);
        if (image.Type == ImageType.Filled)
        {
            float f = image.FillAmount;
            if (f <= 0f) return;
            if (image.FillMethod == FillMethod.Radial360)
            {
                DrawRadial(kind, r, f, image.FillOrigin, image.FillClockwise, c);
                return;
            }
            // The fill narrows the rectangle and the shape is drawn anew inside it, not cropped. A
            // 200 by 40 rounded bar at 0.1 becomes 20 by 40, and its corner radius drops from 11.2
            // to 5.6.
            r = LinearFill(r, f, image.FillMethod, image.FillOrigin);
        }
        DrawShape(kind, r, c, color.A);
    }

    /// <summary>A sprite kind filling <paramref name="r"/> (y up); icons take the largest centred square.</summary>
    public static void DrawShape(SpriteKind kind, UIRect r, Raylib_cs.Color c, float alpha)
    {
        // Needed for callers that come here directly; squaring a square again changes nothing.
        if (SpriteCatalog.IsIcon(kind)) r = Square(r);
        float shortSide = MathF.Min(r.Width, r.Height);
        switch (kind)
        {
            case SpriteKind.Rect:
                ShapePainter.Rect(r.X, r.Y, r.Width, r.Height, c);
                break;
            case SpriteKind.Panel:
            {
                // Radius and lip grow with the short side up to a cap: 100 gives 12 and 4, while
                // the caps take over at 400 and 300. The lip reaches below the rectangle by its
                // own height.
                float radius = MathF.Min(shortSide * 0.12f, 48f);
                float lip = MathF.Min(shortSide * 0.04f, 12f);
                // A darker lip along the bottom edge gives the panel some depth.
                ShapePainter.RoundedRect(r.X, r.Y - lip, r.Width, r.Height, radius, Shade(c, 0.62f));
                ShapePainter.RoundedRect(r.X, r.Y, r.Width, r.Height, radius, c);
                break;
            }
            case SpriteKind.RoundedRect:
                ShapePainter.RoundedRect(r.X, r.Y, r.Width, r.Height, MathF.Min(shortSide * 0.28f, 40f), c);
                break;
            case SpriteKind.Circle:
                ShapePainter.Ellipse(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, r.Width * 0.5f, r.Height * 0.5f, c);
                break;
            case SpriteKind.Ring:
            {
                float outer = shortSide * 0.5f;
                ShapePainter.Ring(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f, outer * 0.78f, outer, c);
                break;
            }
            // Coin, bolt and hand receive only the alpha, so the image's tint does not reach them;
            // video, lock and diamond take the full colour.
            case SpriteKind.Coin: IconPainter.Coin(r.X, r.Y, shortSide, alpha); break;
            case SpriteKind.Bolt: IconPainter.Bolt(r.X, r.Y, shortSide, alpha); break;
            case SpriteKind.Video: IconPainter.Video(r.X, r.Y, shortSide, c); break;
            case SpriteKind.Lock: IconPainter.Lock(r.X, r.Y, shortSide, c); break;
            case SpriteKind.Hand: IconPainter.Hand(r.X, r.Y, shortSide, alpha); break;
            default: IconPainter.Diamond(r.X, r.Y, shortSide, c); break;
        }
    }

    private static void DrawRadial(SpriteKind kind, UIRect r, float fill, int origin, bool clockwise, Raylib_cs.Color c)
    {
        // Origins: 0 bottom, 1 right, 2 top, 3 left; angles counter-clockwise from +x with y up.
        float start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        float sweep = fill * MathF.Tau;
        // The sweep always runs from the smaller angle to the larger, so clockwise moves the start
        // back instead of negating the sweep. A quarter fill from the top, clockwise, runs from 0
        // to pi/2: the top right quarter.
        float from = clockwise ? start - sweep : start;
        float to = clockwise ? start : start + sweep;
        float cx = r.X + r.Width * 0.5f, cy = r.Y + r.Height * 0.5f;
        if (kind is SpriteKind.Circle or SpriteKind.Coin) ShapePainter.Pie(cx, cy, r.Width * 0.5f, r.Height * 0.5f, from, to, c);
        else if (kind == SpriteKind.Ring)
        {
            // A ring gauge: the filled arc only.
            float outer = MathF.Min(r.Width, r.Height) * 0.5f;
            ShapePainter.Pie(cx, cy, outer, outer, from, to, c);
        }
        else ShapePainter.RectPie(r.X, r.Y, r.Width, r.Height, from, to, c);
    }

    /// <summary>
    /// Origin 1 anchors the fill to the right or top edge, any other value to the left or bottom.
    /// With x 10, width 200 and a fill of 0.25, origin 1 gives x 160 and width 50. Every method
    /// other than Horizontal is treated as vertical.
    /// </summary>
    private static UIRect LinearFill(UIRect r, float f, FillMethod method, int origin)
    {
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * f;
            return origin == 1 ? new UIRect(r.XMax - w, r.Y, w, r.Height) : new UIRect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * f;
        return origin == 1 ? new UIRect(r.X, r.YMax - h, r.Width, h) : new UIRect(r.X, r.Y, r.Width, h);
    }

    private void DrawRaw(RawImage raw, UIRect r, Lanehold.Engine.Color color)
    {
        // A raw image with no texture, or one without a registered render target, draws nothing.
        if (raw.Texture == null || !targets.TryGet(raw.Texture, out var target)) return;
        var c = ColorConvert.ToLibrary(color);
        var uv = raw.UvRect;
        // Render textures hold their bottom row first, which is what a y-up frame wants.
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.Y); Rlgl.Vertex2f(r.XMax, r.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax); Rlgl.Vertex2f(r.XMax, r.YMax);
        Rlgl.TexCoord2f(uv.X, uv.YMax); Rlgl.Vertex2f(r.X, r.YMax);
        Rlgl.End();
        // Unbinds the render texture so that shapes drawn later do not sample it.
        Rlgl.SetTexture(0);
    }

    private void DrawLabel(Label label, UIRect rect, float groupAlpha, Matrix4x4 localToDraw, float pixelsPerUnit)
    {
        var pieces = label.Pieces;
        if (pieces.Count == 0) return;
        // Replaces the frame pushed by Draw instead of nesting in it; the closing pop in Draw then
        // removes this one. The flip comes first in the product, so it acts in local space, and
        // piece tops are negated below to match.
        FrameMatrix.Pop();
        FrameMatrix.Push(FrameMatrix.FlipY * localToDraw);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var color = p.Resolve(label);
            float alpha = color.A * groupAlpha;
            if (alpha <= 0.001f) continue;
            if (p.IsSprite) DrawInlineIcon(p.Text, p.X, -p.Top, p.FontSize, color.WithAlpha(alpha));
            else fonts.Face(p.Bold).Draw(p.Text, p.X, -p.Top, p.FontSize, ColorConvert.ToLibrary(color, groupAlpha), p.FontSize * pixelsPerUnit);
        }
    }

    /// <summary>An inline icon in a y-down frame with its top-left at (x, y).</summary>
    public void DrawInlineIcon(string name, float x, float y, float size, Lanehold.Engine.Color color)
    {
        // Icons are drawn y-up: flip back around the icon's own square.
        FrameMatrix.Push(Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(0, 2 * y + size, 0));
        // The flip above sends a height v to 2 * y + size - v: with y 10 and size 20, 10 and 30
        // trade places and the icon stays in its square. The gap then leaves 6% free on each side.
        float gap = size * 0.06f;
        var kind = _sprites.Of(name);
        switch (kind)
        {
            case SpriteKind.Coin: IconPainter.Coin(x + gap, y + gap, size - 2 * gap, color.A); break;
            case SpriteKind.Bolt: IconPainter.Bolt(x + gap, y + gap, size - 2 * gap, color.A); break;
            // Any other name becomes a light blue diamond that takes only its alpha from the text.
            default: IconPainter.Diamond(x + gap, y + gap, size - 2 * gap, ColorConvert.ToLibrary(new Lanehold.Engine.Color(0.55f, 0.85f, 1f, color.A))); break;
        }
        FrameMatrix.Pop();
    }

    private static UIRect Square(UIRect r)
    {
        // Centres the square on the longer axis: 100 by 40 becomes 40 by 40, moved right by 30.
        float s = MathF.Min(r.Width, r.Height);
        return new UIRect(r.X + (r.Width - s) * 0.5f, r.Y + (r.Height - s) * 0.5f, s, s);
    }

    /// <summary>
    /// Expects k between 0 and 1, so the products fit a byte; fractions are cut off and alpha is
    /// kept.
    /// </summary>
    private static Raylib_cs.Color Shade(Raylib_cs.Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}

/*
 * Paints sprites, lines, trails and particles through rlgl's vertex batch. Begin must come before
 * the draw calls: it stores the view and its right and up axes, which ribbons and particles read,
 * and sets the render state that End puts back. Lines and trails go through Segment, which turns
 * two points into a quad; ribbons and plain rectangles then pass through Triangle and Vertex,
 * where positions become drawing space. Other sprite kinds are handed to the UI's shape drawing
 * under a pushed matrix. The dot texture lives from the constructor to Dispose.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Desktop.Rendering.Ui;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering.World;

/// <summary>
/// Flat things inside the 3-D pass, built from quads in engine space and converted vertex by vertex:
/// sprites, lines and trails as camera-facing ribbons, particles as soft round billboards.
/// Depth is tested but not written, so they blend over the world and over each other.
/// </summary>
internal sealed class EffectPainter : IDisposable
{
    private readonly Texture2D _softDot;
    private readonly SpriteNameCache _sprites = new();
    private CameraView _view;
    private Vector3 _right, _up;

    public EffectPainter()
    {
        // White throughout and fading only in alpha, so the vertex colour alone decides a
        // particle's tint. The upload needs a live graphics context; the CPU image can go once the
        // texture exists.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.45f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _softDot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
    }

    public void Begin(in CameraView view)
    {
        _view = view;
        _right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        _up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        // rlgl queues vertices, so earlier geometry is flushed before the state changes; otherwise
        // it would be drawn without depth writes or culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        // Flushes the effects while their state still holds; restoring it first would draw them
        // with culling and depth writes on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void DrawSprite(SpriteRenderer sprite)
    {
        if (sprite.Color.A <= 0f) return;
        var m = ModelMatrix.Of(sprite.Transform);
        var h = sprite.Size * 0.5f;
        var kind = _sprites.Of(sprite.SpriteName);
        if (kind != SpriteKind.Rect)
        {
            // Named sprites get the same shapes and icons as the UI, drawn in the sprite's own plane.
            var flip = Matrix4x4.CreateScale(sprite.FlipX ? -1 : 1, sprite.FlipY ? -1 : 1, 1);
            // Row vectors apply left to right: flip in the sprite's plane, model to world, then
            // mirror. The matrix does the conversion here, so these vertices must not also go
            // through WorldSpace.ToDraw.
            FrameMatrix.Push(flip * m * UiRenderer.Mirror);
            // A name that matches no known word is drawn as a rounded rectangle.
            ElementPainter.DrawShape(kind == SpriteKind.Unknown ? SpriteKind.RoundedRect : kind,
                new UIRect(-h.X, -h.Y, sprite.Size.X, sprite.Size.Y), ColorConvert.ToLibrary(sprite.Color), sprite.Color.A);
            FrameMatrix.Pop();
            return;
        }
        // The corners are symmetric about the sprite's origin, so flipping would not change a
        // rectangle of one colour and the flip flags are not read here.
        var a = Vector3.Transform(new Vector3(-h.X, -h.Y, 0), m);
        var b = Vector3.Transform(new Vector3(h.X, -h.Y, 0), m);
        var c = Vector3.Transform(new Vector3(h.X, h.Y, 0), m);
        var d = Vector3.Transform(new Vector3(-h.X, h.Y, 0), m);
        var color = ColorConvert.ToLibrary(sprite.Color);
        Rlgl.Begin(DrawMode.Triangles);
        Triangle(a, b, c, color, color, color);
        Triangle(a, c, d, color, color, color);
        Rlgl.End();
    }

    public void DrawLine(LineRenderer line)
    {
        int n = line.PointCount;
        if (n < 2 || line.Color.A <= 0f) return;
        var color = ColorConvert.ToLibrary(line.Color);
        float half = line.Width * 0.5f;
        Rlgl.Begin(DrawMode.Triangles);
        // Four points give three segments, or four when looped; the modulo below then joins point
        // 3 back to point 0.
        int segments = line.Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
            Segment(line.GetWorldPoint(i), line.GetWorldPoint((i + 1) % n), half, half, color, color);
        Rlgl.End();
    }

    public void DrawTrail(TrailRenderer trail)
    {
        int n = trail.PointCount;
        if (n == 0) return;
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            var p = trail.GetPoint(i);
            // The last stored point is joined to the trail's head, which counts as age 0, so even
            // one point can give a segment.
            var nextPosition = i + 1 < n ? trail.GetPoint(i + 1).Position : trail.HeadPosition;
            float nextAge = i + 1 < n ? trail.GetPoint(i + 1).Age : 0f;
            // The limit is on the squared distance, so steps shorter than 0.0001 units, which have
            // no dependable direction, are skipped.
            if (Vector3.DistanceSquared(p.Position, nextPosition) < 1e-8f) continue;
            Segment(p.Position, nextPosition, trail.WidthAt(p.Age) * 0.5f, trail.WidthAt(nextAge) * 0.5f,
                ColorConvert.ToLibrary(trail.ColorAt(p.Age)), ColorConvert.ToLibrary(trail.ColorAt(nextAge)));
        }
        Rlgl.End();
    }

    public void DrawParticles(ParticleEffect effect)
    {
        var particles = effect.Particles;
        if (particles.Length == 0) return;
        Rlgl.SetTexture(_softDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Color.A <= 0f || p.Size <= 0f) continue;
            var centre = effect.ToWorld(p);
            // The axes come from Begin, so all quads lie parallel to the view plane. Size is the
            // full width: a size of 2 puts the corners 1 unit out along each axis.
            var r = _right * (p.Size * 0.5f);
            var u = _up * (p.Size * 0.5f);
            var color = ColorConvert.ToLibrary(p.Color);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Normal3f(0, 0, 1);
            // Corners go top left, bottom left, bottom right, top right, with v growing downwards.
            // The colour set above applies to all four.
            TexVertex(centre - r + u, 0, 0);
            TexVertex(centre - r - u, 0, 1);
            TexVertex(centre + r - u, 1, 1);
            TexVertex(centre + r + u, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A ribbon segment facing the camera, its widths and colours at each end.</summary>
    private void Segment(Vector3 p, Vector3 q, float halfP, float halfQ, Raylib_cs.Color cp, Raylib_cs.Color cq)
    {
        var along = q - p;
        // In perspective the direction is taken from the segment's middle to the camera; in an
        // orthographic view it is the reversed view direction everywhere.
        var toCamera = _view.Orthographic ? -Vector3.Transform(Vector3.UnitZ, _view.Rotation) : _view.Position - (p + q) * 0.5f;
        // The cross product is perpendicular to both the segment and the line of sight, so the
        // ribbon shows its full width to the camera.
        var side = Vector3.Cross(along, toCamera);
        // The product vanishes when the segment points straight at the camera or has no length;
        // the view's right axis stands in, as normalizing a zero vector gives NaN.
        if (side.LengthSquared() < 1e-10f) side = _right;
        side = Vector3.Normalize(side);
        var a = p - side * halfP;
        var b = p + side * halfP;
        var c = q + side * halfQ;
        var d = q - side * halfQ;
        // Corners a and b lie at p, c and d at q, so colour and width blend along the ribbon from
        // one end to the other.
        Triangle(a, b, c, cp, cp, cq);
        Triangle(a, c, d, cp, cq, cq);
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color color)
    {
        // Callers pass engine-space positions; this is where they are converted. The colour is set
        // before the vertex because rlgl applies the current colour to the vertices that follow.
        var d = WorldSpace.ToDraw(p);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    private static void TexVertex(Vector3 p, float u, float v)
    {
        // Sets no colour, so the caller must have done so. The texture coordinate has to precede
        // the vertex it belongs to.
        var d = WorldSpace.ToDraw(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    /// <summary>
    /// Must run while the graphics context still exists, and nothing may draw particles afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(_softDot);
}

using System.Numerics;
using Lanehold.Desktop.Rendering.Text;
using Lanehold.Desktop.Rendering.World;
using Lanehold.Engine;
using Raylib_cs;

namespace Lanehold.Desktop.Rendering.Ui;

/// <summary>
/// The UI: overlay canvases on top of the world, in draw order, each element under its local-to-screen
/// matrix with scroll-view clipping; world-space canvases and 3-D labels as billboards in the 3-D pass.
/// </summary>
internal sealed class UiRenderer : IWorldOverlay
{
    private readonly Runtime _runtime;
    private readonly ElementPainter _painter;
    private readonly LabelPainter3D _labels;
    private readonly List<Canvas> _canvases = new(16);
    private readonly List<UIElement> _elements = new(256);
    private readonly List<UIElement> _overlay = new(512);
    private readonly SpriteNameCache _sprites = new();
    // The overlay elements from this one on are drawn: the one here hides the whole screen (or it is the first).
    private int _firstShown;

    public UiRenderer(Runtime runtime, FontLibrary fonts, RenderTargets targets)
    {
        _runtime = runtime;
        _painter = new ElementPainter(fonts, targets);
        _labels = new LabelPainter3D(fonts, _painter);
        var regular = fonts.Regular;
        var bold = fonts.Bold;
        // Layout measures with the same advances the painter draws with.
        runtime.UI.TextMeasurer = (text, size, isBold) => (isBold ? bold : regular).Measure(text, size);
    }

    /// <summary>Layouts first, so what the game reads this frame and what is drawn agree.</summary>
    public void Layout() => _runtime.UI.LayoutPass();

    /// <summary>
    /// Gathers this frame's overlay elements, in draw order; true when one of them hides the whole screen, so the
    /// world under it need not be drawn (nor the overlay drawn before it).
    /// </summary>
    public bool GatherOverlay(int screenWidth, int screenHeight)
    {
        _runtime.UI.GetCanvasesInDrawOrder(_canvases);
        _overlay.Clear();
        _firstShown = 0;
        bool hidden = false;
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.ScreenOverlay) continue;
            _runtime.UI.CollectElements(canvas, _elements);
            for (int i = 0; i < _elements.Count; i++)
            {
                var e = _elements[i];
                if (ScreenCover.Hides(e, _sprites, screenWidth, screenHeight))
                {
                    _firstShown = _overlay.Count;
                    hidden = true;
                }
                _overlay.Add(e);
            }
        }
        return hidden;
    }

    /// <summary>Draws what <see cref="GatherOverlay"/> gathered, from the last element that hides the screen on.</summary>
    public void DrawOverlay(int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var surfaceToDraw = new Matrix3x2(1, 0, 0, -1, 0, screenHeight);
        bool clipping = false;
        UIRect clip = default;
        for (int i = _firstShown; i < _overlay.Count; i++)
        {
            var e = _overlay[i];
            if (e.HasClip != clipping || (e.HasClip && e.Clip != clip))
            {
                if (clipping) Raylib.EndScissorMode();
                clipping = e.HasClip;
                clip = e.Clip;
                if (clipping)
                {
                    int x = (int)MathF.Floor(clip.X), top = (int)MathF.Floor(screenHeight - clip.YMax);
                    Raylib.BeginScissorMode(x, top, (int)MathF.Ceiling(clip.XMax) - x, (int)MathF.Ceiling(screenHeight - clip.Y) - top);
                }
            }
            var toDraw = e.LocalToSurface * surfaceToDraw;
            _painter.Draw(e, FrameMatrix.From(toDraw), FrameMatrix.Scale(toDraw));
        }
        if (clipping) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void DrawLabel(TextLabel3D label, in CameraView view, int viewHeight) => _labels.Draw(label, view, viewHeight);

    public void DrawWorldCanvases(Lanehold.Engine.Camera camera, in CameraView view, int viewHeight)
    {
        _runtime.UI.GetCanvasesInDrawOrder(_canvases);
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace || !camera.SeesLayer(canvas.SceneObject.Layer)) continue;
            var origin = canvas.Transform.Position;
            // Billboard: the canvas plane faces the camera, its x along the view's right and y along its up.
            var plane = new Matrix4x4(
                right.X, right.Y, right.Z, 0,
                up.X, up.Y, up.Z, 0,
                forward.X, forward.Y, forward.Z, 0,
                origin.X, origin.Y, origin.Z, 1);
            var toDraw = plane * Mirror;
            float pixelsPerWorld = LabelPainter3D.PixelsPerWorldUnit(view, origin, viewHeight);
            _runtime.UI.CollectElements(canvas, _elements);
            for (int i = 0; i < _elements.Count; i++)
            {
                var e = _elements[i];
                _painter.Draw(e, FrameMatrix.From(e.LocalToSurface) * toDraw, FrameMatrix.Scale(e.LocalToSurface) * pixelsPerWorld);
            }
        }
    }

    /// <summary>Engine world to drawing space as a matrix (x mirrored).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);
}

/*
 * Draws world-space text by laying out styled segments in a flat text space and pushing a matrix
 * that carries that space into the scene. Draw fetches the label's segments from ParsedOf, builds
 * the frame, then walks each line twice: once to add up widths for alignment, once to draw.
 * Segments are cached per label and rebuilt when its text differs; Sweep, run at the end of Draw,
 * drops destroyed labels. The run and stale lists are shared scratch, so calls on one instance
 * must not overlap.
 */
using System.Numerics;
using Lanehold.Desktop.Rendering.Text;
using Lanehold.Engine;

namespace Lanehold.Desktop.Rendering.Ui;

/// <summary>
/// 3-D texts: parsed once per text into lines, centred on the label's position and facing the camera
/// (or lying in the label's own x-y plane when it is not a billboard), with inline icons.
/// </summary>
internal sealed class LabelPainter3D(FontLibrary fonts, ElementPainter painter)
{
    /// <summary>A run's text up to a line break; <see cref="EndsLine"/> marks the break after it.</summary>
    private readonly record struct Segment(RichTextRun Run, string Text, bool EndsLine);

    private sealed class Parsed
    {
        public string Text = "";
        public readonly List<Segment> Segments = new(4);
        public int Lines = 1;
    }

    /// <summary>
    /// Keys are compared by reference, so two labels with equal contents keep separate entries. An
    /// entry keeps its label reachable until Sweep removes it.
    /// </summary>
    private readonly Dictionary<TextLabel3D, Parsed> _parsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<RichTextRun> _runs = new(8);
    private readonly List<TextLabel3D> _stale = new();
    private int _framesSinceSweep;

    public void Draw(TextLabel3D label, in CameraView view, int viewHeight)
    {
        if (string.IsNullOrEmpty(label.Text) || label.FontSize <= 0 || label.Color.A <= 0) return;
        var parsed = ParsedOf(label);
        var t = label.Transform;
        var position = t.Position;
        // Only the Y scale counts, so an uneven scale does not stretch the glyphs, and the
        // absolute value keeps a negative scale from flipping them.
        float worldPerUnit = TextLabel3D.UnitsPerFontSize * MathF.Abs(t.LossyScale.Y);
        float size = label.FontSize;

        Vector3 right, up, normal;
        if (label.Billboard)
        {
            right = Vector3.Transform(Vector3.UnitX, view.Rotation);
            up = Vector3.Transform(Vector3.UnitY, view.Rotation);
            normal = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        }
        else
        {
            right = t.Right;
            up = t.Up;
            normal = t.Forward;
        }
        // Text space: font-size units, x right, y down, the block centred on the label's position.
        float lineHeight = size * FontFace.LineHeightEm;
        // Rows are the images of the text axes, then the origin. The up row is negated because
        // text y runs down.
        var toWorld = new Matrix4x4(
            right.X * worldPerUnit, right.Y * worldPerUnit, right.Z * worldPerUnit, 0,
            -up.X * worldPerUnit, -up.Y * worldPerUnit, -up.Z * worldPerUnit, 0,
            normal.X, normal.Y, normal.Z, 0,
            position.X, position.Y, position.Z, 1);
        // Row vectors apply left to right: centre the block, place it in the world, mirror into
        // drawing space. Three lines shift by 1.5 line heights, which puts the middle of the
        // second line on the label's position.
        var toDraw = Matrix4x4.CreateTranslation(0, -parsed.Lines * lineHeight * 0.5f, 0) * toWorld * UiRenderer.Mirror;
        float pixelsPerUnit = worldPerUnit * PixelsPerWorldUnit(view, position, viewHeight);

        FrameMatrix.Push(toDraw);
        var segments = parsed.Segments;
        // Splits the line's spare height evenly above and below the text.
        float y = (lineHeight - size) * 0.5f;
        for (int first = 0; first < segments.Count;)
        {
            // The line is the segments from first up to, not including, end. Each pass takes at
            // least one segment, so the loop advances, and an empty line still moves y down.
            int end = first;
            float width = 0;
            while (end < segments.Count)
            {
                width += Width(segments[end], size);
                if (segments[end++].EndsLine) break;
            }
            float x = label.Alignment switch
            {
                TextLabelAlignment.Left => 0,
                TextLabelAlignment.Right => -width,
                _ => -width * 0.5f,
            };
            for (int i = first; i < end; i++) x = DrawSegment(label, segments[i], x, y, size, pixelsPerUnit);
            y += lineHeight;
            first = end;
        }
        FrameMatrix.Pop();
        Sweep();
    }

    /// <summary>
    /// Must match the advance DrawSegment makes, or alignment drifts: a sprite is as wide as its
    /// font size, and text is measured with the face and size it is drawn with.
    /// </summary>
    private float Width(in Segment s, float size)
    {
        float fs = s.Run.FontSize(size);
        return s.Run.IsSprite ? fs : fonts.Face(s.Run.Bold).Measure(s.Text, fs);
    }

    private float DrawSegment(TextLabel3D label, in Segment s, float x, float y, float size, float pixelsPerUnit)
    {
        float fs = s.Run.FontSize(size);
        var color = s.Run.ColorOr(label.Color);
        // Pieces of different sizes share the line's bottom.
        float top = y + (size - fs);
        if (s.Run.IsSprite)
        {
            painter.DrawInlineIcon(s.Text, x, top, fs, color);
            return x + fs;
        }
        // The last argument is the font size in screen pixels, while fs is in text units.
        return fonts.Face(s.Run.Bold).Draw(s.Text, x, top, fs, ColorConvert.ToLibrary(color), fs * pixelsPerUnit);
    }

    private Parsed ParsedOf(TextLabel3D label)
    {
        // The reference test is a shortcut for an unchanged string; another string object with
        // equal characters also keeps the cached segments.
        if (_parsed.TryGetValue(label, out var p) && (ReferenceEquals(p.Text, label.Text) || p.Text == label.Text)) return p;
        if (p == null)
        {
            p = new Parsed();
            _parsed.Add(label, p);
        }
        p.Text = label.Text;
        p.Segments.Clear();
        p.Lines = 1;
        RichText.Parse(label.Text, _runs);
        for (int i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            if (run.IsSprite) { p.Segments.Add(new Segment(run, run.Text, false)); continue; }
            var parts = run.Text.Split('\n');
            // Split gives one part more than there are breaks, so the last part leaves its line
            // open for the next run. Two words with a break between them give Lines = 2; a
            // trailing break adds an empty part whose line still counts in the height.
            for (int k = 0; k < parts.Length; k++)
            {
                bool breaks = k < parts.Length - 1;
                p.Segments.Add(new Segment(run, parts[k], breaks));
                if (breaks) p.Lines++;
            }
        }
        return p;
    }

    /// <summary>Forgets labels that have been destroyed, now and then.</summary>
    private void Sweep()
    {
        // Counts calls of Draw that get this far, not frames: with 10 labels drawn per frame, the
        // scan comes about every 60 frames.
        if (++_framesSinceSweep < 600) return;
        _framesSinceSweep = 0;
        _stale.Clear();
        foreach (var label in _parsed.Keys) if (label.IsDestroyed) _stale.Add(label);
        for (int i = 0; i < _stale.Count; i++) _parsed.Remove(_stale[i]);
    }

    /// <summary>Screen pixels per world unit at <paramref name="at"/>: how large text there ends up.</summary>
    public static float PixelsPerWorldUnit(in CameraView view, Vector3 at, int viewHeight)
    {
        // OrthographicSize is half the visible height: 1080 pixels at size 5 give 108 pixels per
        // unit.
        if (view.Orthographic) return viewHeight / (2f * view.OrthographicSize);
        // Depth runs along the view direction and is held at Near or more, so with a positive Near
        // a point behind the camera cannot give a zero or negative scale.
        float depth = MathF.Max(view.Near, Vector3.Dot(at - view.Position, Vector3.Transform(Vector3.UnitZ, view.Rotation)));
        // With 1000 pixels, a 90 degree field of view and depth 5 this is 1000 / (2 * 5 * 1) =
        // 100.
        return viewHeight / (2f * depth * MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f));
    }
}

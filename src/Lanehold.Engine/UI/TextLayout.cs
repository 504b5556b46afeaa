/*
 * Places a label's runs in two passes. Build feeds each run to AddSprite or AddText, which append
 * pieces at the running x and call EndLine when a line breaks; Place then moves the pieces to
 * their final positions, since alignment needs the finished line widths and total height. The
 * running position and the open line are kept in fields that Build resets, so one instance handles
 * one Build at a time.
 */
using System.Numerics;

namespace Lanehold.Engine;

/// <summary>
/// Lays rich-text runs out in lines: breaks at '\n' and, when wrapping, between words (a word wider
/// than the whole line stays whole and overflows). Lines are as tall as their largest font size times
/// the line spacing; pieces sit on the line's bottom. Built only when the text or the room changes.
/// </summary>
internal sealed class TextLayout
{
    private readonly struct LineInfo
    {
        public readonly int First, Count;
        public readonly float Width, MaxSize;
        public LineInfo(int first, int count, float width, float maxSize) { First = first; Count = count; Width = width; MaxSize = maxSize; }
    }

    private readonly List<TextPiece> _pieces = new();
    private readonly List<LineInfo> _lines = new();
    private TextMeasureFunc _measure = TextMeasure.Estimate;
    private float _x, _lineMax, _baseSize, _maxWidth;
    private int _lineStart;

    /// <summary>
    /// This is the live list, cleared and refilled by the next Build.
    /// </summary>
    public List<TextPiece> Pieces => _pieces;
    public float Width { get; private set; }
    public float Height { get; private set; }

    public void Build(List<RichTextRun> runs, float baseSize, bool wrap, float lineSpacing, UIAlignment alignment, UIRect localRect, TextMeasureFunc measure)
    {
        _pieces.Clear();
        _lines.Clear();
        _measure = measure;
        _baseSize = baseSize;
        // An infinite width stands for no wrapping and lets AddText skip measuring words.
        _maxWidth = wrap ? MathF.Max(0, localRect.Width) : float.PositiveInfinity;
        _x = 0;
        _lineMax = 0;
        _lineStart = 0;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.IsSprite) AddSprite(run);
            else AddText(run);
        }
        // Closes the line still open, so text ending in '\n' gets an empty last line. No runs
        // means no lines and zero size.
        if (runs.Count > 0) EndLine();
        Place(lineSpacing, alignment, localRect);
    }

    private void AddSprite(in RichTextRun run)
    {
        float size = run.FontSize(_baseSize);
        // An icon that is first on its line stays there even if it is too wide, which avoids an
        // empty line before it.
        if (_x > 0 && _x + size > _maxWidth) EndLine();
        Add(run, run.Text, size, size);
    }

    private void AddText(in RichTextRun run)
    {
        var text = run.Text;
        float size = run.FontSize(_baseSize);
        int n = text.Length;
        int segStart = 0, i = 0;
        while (i < n)
        {
            if (text[i] == '\n')
            {
                FlushSegment(run, segStart, i, size);
                EndLine();
                segStart = ++i;
                continue;
            }
            // From i, j skips the spaces and k finds the end of the next word, so a break can drop
            // the spaces between them.
            int j = i;
            while (j < n && text[j] == ' ') j++;
            int k = j;
            while (k < n && text[k] != ' ' && text[k] != '\n') k++;
            if (k > j && !float.IsPositiveInfinity(_maxWidth))
            {
                // Measures the whole pending segment, not the word alone. At size 10 and width 50
                // with the estimate, "aaaa bbbbb" measures 52.5, so "aaaa" is flushed and "bbbbb"
                // starts the next line.
                float w = Measure(run, text, segStart, k, size);
                // Breaks only if something precedes the word: pieces already on the line (_x) or
                // unflushed text of this run (i > segStart).
                if (_x + w > _maxWidth && (_x > 0 || i > segStart))
                {
                    FlushSegment(run, segStart, i, size);
                    EndLine();
                    segStart = j;
                }
            }
            i = k;
        }
        FlushSegment(run, segStart, n, size);
    }

    private float Measure(in RichTextRun run, string text, int start, int end, float size)
        => end <= start ? 0 : _measure(start == 0 && end == text.Length ? text : text.Substring(start, end - start), size, run.Bold);

    private void FlushSegment(in RichTextRun run, int start, int end, float size)
    {
        if (end <= start) return;
        var text = run.Text;
        var s = start == 0 && end == text.Length ? text : text.Substring(start, end - start);
        Add(run, s, _measure(s, size, run.Bold), size);
    }

    private void Add(in RichTextRun run, string s, float width, float size)
    {
        // X is relative to the line's start and Top is a placeholder until Place. The open line
        // isn't in _lines yet, so its count is this line's index.
        _pieces.Add(new TextPiece(run.Kind, s, _x, 0, width, size, run.Bold, run.HasColor, run.Color, _lines.Count));
        _x += width;
        _lineMax = MathF.Max(_lineMax, size);
    }

    private void EndLine()
    {
        // A line without pieces takes the label's base size, so blank lines keep their height.
        _lines.Add(new LineInfo(_lineStart, _pieces.Count - _lineStart, _x, _lineMax > 0 ? _lineMax : _baseSize));
        _lineStart = _pieces.Count;
        _x = 0;
        _lineMax = 0;
    }

    private void Place(float lineSpacing, UIAlignment alignment, UIRect rect)
    {
        float height = 0, width = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            height += _lines[i].MaxSize * lineSpacing;
            width = MathF.Max(width, _lines[i].Width);
        }
        Width = width;
        Height = height;
        // Text taller than the rectangle makes the free room negative, so centred text overflows
        // equally at both ends.
        float top = rect.YMax - (rect.Height - height) * alignment.Vertical();
        float h = alignment.Horizontal();
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float lineHeight = line.MaxSize * lineSpacing;
            float left = rect.X + (rect.Width - line.Width) * h;
            float pad = (lineHeight - line.MaxSize) * 0.5f;
            for (int p = line.First; p < line.First + line.Count; p++)
            {
                var piece = _pieces[p];
                // With sizes 20 and 12 and spacing 1.2, pad is 2 and the smaller piece drops 8
                // more, so both bottoms lie 22 below the line's top.
                _pieces[p] = piece with { X = left + piece.X, Top = top - pad - (line.MaxSize - piece.FontSize) };
            }
            top -= lineHeight;
        }
    }

    public Vector2 Size => new(Width, Height);
}

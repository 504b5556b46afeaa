using Raylib_cs;

namespace Lanehold.Desktop.Rendering.Text;

/// <summary>
/// One typeface rasterised at several pixel sizes. A glyph is drawn from the smallest atlas at least as
/// large as the wanted size and scaled down with bilinear filtering, so text stays crisp at every size.
/// Advances come from the largest atlas in em units, so measuring and drawing agree at every scale.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>Pixel sizes rasterised at start.</summary>
    public static readonly int[] Buckets = { 14, 20, 28, 40, 56, 80, 112, 160 };

    private readonly Font[] _fonts;
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly float[] _advanceEm;
    private readonly int _fallbackIndex;

    public string Name { get; }

    // Space around each glyph in the atlases, as the drawing library's own loader leaves.
    private const int GlyphPadding = 4;

    /// <summary>
    /// The glyphs of one typeface rasterised and packed into an atlas picture per size: the slow half of loading,
    /// which needs no drawing context and so may run on any thread (while the window opens).
    /// </summary>
    public sealed class Prepared
    {
        internal string Path = "";
        internal int Count;
        internal GlyphInfo*[] Glyphs = [];
        internal Rectangle*[] Recs = [];
        internal Raylib_cs.Image[] Atlases = [];
    }

    public static Prepared Prepare(string path, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"The font \"{path}\" could not be read: {e.Message}", e);
        }
        var prepared = new Prepared
        {
            Path = path,
            Count = codepoints.Length,
            Glyphs = new GlyphInfo*[Buckets.Length],
            Recs = new Rectangle*[Buckets.Length],
            Atlases = new Raylib_cs.Image[Buckets.Length],
        };
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            for (int i = 0; i < Buckets.Length; i++)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, Buckets[i], wanted, codepoints.Length, FontType.Default);
                if (glyphs == null) throw new InvalidOperationException($"The font \"{path}\" could not be loaded at {Buckets[i]} px.");
                Rectangle* recs = null;
                prepared.Atlases[i] = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, Buckets[i], GlyphPadding, 0);
                prepared.Glyphs[i] = glyphs;
                prepared.Recs[i] = recs;
            }
        }
        return prepared;
    }

    public FontFace(string name, string path, int[] codepoints) : this(name, Prepare(path, codepoints)) { }

    /// <summary>Uploads the prepared atlases; needs the window's drawing context.</summary>
    public FontFace(string name, Prepared prepared)
    {
        Name = name;
        _fonts = new Font[Buckets.Length];
        for (int i = 0; i < Buckets.Length; i++)
        {
            var texture = Raylib.LoadTextureFromImage(prepared.Atlases[i]);
            Raylib.UnloadImage(prepared.Atlases[i]);
            var font = new Font
            {
                BaseSize = Buckets[i],
                GlyphCount = prepared.Count,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = prepared.Recs[i],
                Glyphs = prepared.Glyphs[i],
            };
            if (font.GlyphCount == 0 || font.Texture.Id == 0)
                throw new InvalidOperationException($"The font \"{prepared.Path}\" could not be loaded at {Buckets[i]} px.");
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _fonts[i] = font;
        }
        var largest = _fonts[^1];
        _advanceEm = new float[largest.GlyphCount];
        for (int g = 0; g < largest.GlyphCount; g++)
        {
            var info = largest.Glyphs[g];
            _glyphIndex[info.Value] = g;
            float advance = info.AdvanceX != 0 ? info.AdvanceX : largest.Recs[g].Width;
            _advanceEm[g] = advance / largest.BaseSize;
        }
        _fallbackIndex = _glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    /// <summary>Line height and default line advance, in ems.</summary>
    public const float LineHeightEm = 1.2f;

    public int GlyphIndex(int codepoint) => _glyphIndex.TryGetValue(codepoint, out int g) ? g : _fallbackIndex;

    /// <summary>The horizontal advance of one codepoint at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size) => _advanceEm[GlyphIndex(codepoint)] * size;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0;
        for (int i = 0; i < text.Length; i++) width += Advance(CodepointAt(text, ref i), size);
        return width;
    }

    /// <summary>Draws one line with its top-left at (x, y) in a y-down frame; returns the x after the last glyph.</summary>
    public float Draw(ReadOnlySpan<char> text, float x, float y, float size, Raylib_cs.Color tint) => Draw(text, x, y, size, tint, size);

    /// <summary>
    /// As <see cref="Draw(ReadOnlySpan{char}, float, float, float, Raylib_cs.Color)"/> in a scaled frame:
    /// <paramref name="pixelSize"/> is how tall the text ends up on screen, which picks the atlas.
    /// </summary>
    public float Draw(ReadOnlySpan<char> text, float x, float y, float size, Raylib_cs.Color tint, float pixelSize)
    {
        if (size <= 0 || tint.A == 0) return x + Measure(text, size);
        var font = FontFor(pixelSize);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CodepointAt(text, ref i);
            int g = GlyphIndex(cp);
            if (cp != ' ' && cp != '\t' && cp != '\u00A0') DrawGlyph(font, g, x, y, size, tint);
            x += _advanceEm[g] * size;
        }
        return x;
    }

    private static void DrawGlyph(Font font, int g, float x, float y, float size, Raylib_cs.Color tint)
    {
        // The atlas's glyphs share its index order: every bucket loads the same codepoint list.
        var info = font.Glyphs[g];
        var rec = font.Recs[g];
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(font.Texture, src, dst, System.Numerics.Vector2.Zero, 0, tint);
    }

    private Font FontFor(float size)
    {
        for (int i = 0; i < _fonts.Length; i++)
            if (Buckets[i] >= size) return _fonts[i];
        return _fonts[^1];
    }

    /// <summary>The codepoint at <paramref name="i"/>; advances <paramref name="i"/> past a surrogate pair.</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    public void Dispose()
    {
        for (int i = 0; i < _fonts.Length; i++)
            if (_fonts[i].Texture.Id != 0) Raylib.UnloadFont(_fonts[i]);
    }
}

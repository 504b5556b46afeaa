/*
 * Turns marked-up label text into a flat list of styled runs in a single left-to-right scan. Parse
 * hands each candidate tag to TryApply; an accepted tag ends the current segment, which Flush adds
 * through MakeRun in the style that held before the tag. Colours and sizes sit in two per-thread
 * stacks, while the small Style value records how many entries are open. StripTags runs the same
 * parse and joins the text runs, so both agree on what counts as a tag.
 */
using System.Globalization;

namespace Lanehold.Engine;

/// <summary>
/// Parses the rich-text tags labels understand: &lt;b&gt;, &lt;color=#RRGGBB[AA]&gt; (or a plain colour
/// name), &lt;size=N&gt; (reference units, or N% of the enclosing size) with their closing tags, and inline
/// icons written &lt;sprite="X" name="X"&gt; or &lt;sprite=X&gt;. Anything else that looks like a tag is kept
/// as text, as is a lone '&lt;'. Closing a tag that is not open is ignored.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Depths are counts of open entries, so the current colour or size is at depth - 1 and zero
    /// means the label's own. Being a struct, plain assignment takes a snapshot of it.
    /// </summary>
    private struct Style
    {
        public int Bold;
        public int ColorDepth;
        public int SizeDepth;
    }

    /// <summary>
    /// Thread-static fields start as null on each thread, so Parse creates the arrays on first use.
    /// Entries left by an earlier parse do no harm: depths restart at zero and only entries below
    /// the depth are read.
    /// </summary>
    [ThreadStatic] private static Color[]? _colors;
    [ThreadStatic] private static (float Absolute, float Factor)[]? _sizes;

    /// <summary>
    /// Limits colour and size nesting only; bold is a plain counter and needs no stack.
    /// </summary>
    private const int MaxDepth = 16;

    /// <summary>Fills <paramref name="runs"/> (cleared first) with the runs of <paramref name="text"/>.</summary>
    public static void Parse(string? text, List<RichTextRun> runs, bool boldBase = false)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var colors = _colors ??= new Color[MaxDepth];
        var sizes = _sizes ??= new (float, float)[MaxDepth];
        var style = new Style();
        int segmentStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            int close = text.IndexOf('>', i + 1);
            // With no '>' left, nothing further can be a tag, so the rest goes out as text in the
            // final flush.
            if (close < 0) break;
            var tag = text.AsSpan(i + 1, close - i - 1);
            // The text before the tag must keep the old style, but TryApply changes it in place. A
            // closing tag only lowers a depth and leaves the stack entry intact, so this copy can
            // still read it.
            var before = style;
            if (!TryApply(tag, ref style, colors, sizes, out var spriteName))
            {
                // Steps past the '<' alone, not to the '>', because a real tag may start inside
                // the rejected span. In "a < b <b>x</b>" the first candidate is " b <b"; after its
                // rejection the scan still finds <b>.
                i++;
                continue;
            }
            Flush(text, segmentStart, i, before, colors, sizes, boldBase, runs);
            if (spriteName != null) runs.Add(MakeRun(RichTextRunKind.Sprite, spriteName, before, colors, sizes, boldBase));
            i = close + 1;
            segmentStart = i;
        }
        Flush(text, segmentStart, text.Length, style, colors, sizes, boldBase, runs);
    }

    /// <summary>The text without its tags, sprites left out (for measuring and logs).</summary>
    public static string StripTags(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        // A lone text run is returned as it is, without a builder. Text made only of tags gives no
        // runs and ends as an empty string.
        if (runs.Count == 1 && !runs[0].IsSprite) return runs[0].Text;
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var r in runs) if (!r.IsSprite) sb.Append(r.Text);
        return sb.ToString();
    }

    private static void Flush(string text, int start, int end, Style style, Color[] colors, (float, float)[] sizes, bool boldBase, List<RichTextRun> runs)
    {
        if (end <= start) return;
        // Untagged text reuses the caller's string instead of allocating a copy.
        var s = start == 0 && end == text.Length ? text : text.Substring(start, end - start);
        runs.Add(MakeRun(RichTextRunKind.Text, s, style, colors, sizes, boldBase));
    }

    private static RichTextRun MakeRun(RichTextRunKind kind, string s, Style style, Color[] colors, (float Absolute, float Factor)[] sizes, bool boldBase)
    {
        bool hasColor = style.ColorDepth > 0;
        (float Absolute, float Factor) size = style.SizeDepth > 0 ? sizes[style.SizeDepth - 1] : (0f, 1f);
        return new RichTextRun(kind, s, boldBase || style.Bold > 0, hasColor, hasColor ? colors[style.ColorDepth - 1] : Color.White, size.Absolute, size.Factor);
    }

    /// <summary>Applies one tag to the style; false when it is not a tag we know (it then stays text).</summary>
    private static bool TryApply(ReadOnlySpan<char> tag, ref Style style, Color[] colors, (float Absolute, float Factor)[] sizes, out string? spriteName)
    {
        spriteName = null;
        tag = tag.Trim();
        if (Is(tag, "b")) { style.Bold++; return true; }
        if (Is(tag, "/b")) { if (style.Bold > 0) style.Bold--; return true; }
        if (Is(tag, "/color")) { if (style.ColorDepth > 0) style.ColorDepth--; return true; }
        if (Is(tag, "/size")) { if (style.SizeDepth > 0) style.SizeDepth--; return true; }
        if (TryValue(tag, "color", out var colorText))
        {
            if (!TryParseColor(Unquote(colorText), out var c)) return false;
            // At 16 open entries the depth stays put and the new value replaces the top one, which
            // keeps the index inside the array.
            if (style.ColorDepth < MaxDepth) colors[style.ColorDepth++] = c;
            else colors[MaxDepth - 1] = c;
            return true;
        }
        if (TryValue(tag, "size", out var sizeText))
        {
            var v = Unquote(sizeText);
            bool percent = v.Length > 0 && v[^1] == '%';
            if (percent) v = v[..^1];
            // Written as !(n > 0) so that NaN is refused along with zero and negative sizes;
            // infinity needs its own test.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !(n > 0) || !float.IsFinite(n)) return false;
            var outer = style.SizeDepth > 0 ? sizes[style.SizeDepth - 1] : (0f, 1f);
            // A percentage keeps the enclosing absolute size and multiplies its factor, while a
            // plain number starts afresh with factor 1. So 50% inside size=20 gives (20, 0.5),
            // drawn at 10, and 50% inside 50% gives (0, 0.25), a quarter of the label's size.
            var entry = percent ? (outer.Item1, outer.Item2 * n / 100f) : (n, 1f);
            if (style.SizeDepth < MaxDepth) sizes[style.SizeDepth++] = entry;
            else sizes[MaxDepth - 1] = entry;
            return true;
        }
        if (StartsWithWord(tag, "sprite"))
        {
            spriteName = ParseSprite(tag);
            return spriteName != null;
        }
        return false;
    }

    /// <summary>&lt;sprite=X&gt;, &lt;sprite="X"&gt;, &lt;sprite="X" name="Y"&gt; or &lt;sprite name="Y"&gt;; the name attribute wins.</summary>
    private static string? ParseSprite(ReadOnlySpan<char> tag)
    {
        var rest = tag["sprite".Length..];
        string? first = null, name = null;
        // The '=' must follow the word directly to give the unnamed value; otherwise the remainder
        // is read as key=value attributes.
        if (rest.Length > 0 && rest[0] == '=')
        {
            first = ReadValue(rest[1..], out rest);
        }
        while (true)
        {
            rest = rest.TrimStart();
            if (rest.IsEmpty) break;
            int eq = rest.IndexOf('=');
            // Covers both a missing '=' (-1) and an empty key (0). A null here makes TryApply
            // refuse the tag, so it shows as text.
            if (eq <= 0) return null;
            var key = rest[..eq].Trim();
            var value = ReadValue(rest[(eq + 1)..], out rest);
            if (value == null) return null;
            // Other attributes are read and dropped, so they don't spoil the tag; a repeated name
            // takes the last value.
            if (key.Equals("name", StringComparison.OrdinalIgnoreCase)) name = value;
        }
        var result = name ?? first;
        return string.IsNullOrEmpty(result) ? null : result;
    }

    /// <summary>A quoted or bare value; <paramref name="rest"/> is what follows it.</summary>
    private static string? ReadValue(ReadOnlySpan<char> s, out ReadOnlySpan<char> rest)
    {
        s = s.TrimStart();
        if (s.Length > 0 && (s[0] == '"' || s[0] == '\''))
        {
            // The index is relative to s[1..], so the closing quote is at end + 1 in s. For "ab"
            // in quotes end is 2: the value is s[1] and s[2], and the rest starts at 4.
            int end = s[1..].IndexOf(s[0]);
            if (end < 0) { rest = default; return null; }
            rest = s[(end + 2)..];
            return s.Slice(1, end).ToString();
        }
        // A bare value runs to the next space or tab, so a name containing spaces needs quotes.
        int space = s.IndexOfAny(' ', '\t');
        var bare = space < 0 ? s : s[..space];
        rest = space < 0 ? default : s[space..];
        return bare.IsEmpty ? null : bare.ToString();
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Checking the character after the word keeps a longer word such as "sprites" from matching.
    /// </summary>
    private static bool StartsWithWord(ReadOnlySpan<char> tag, string word)
        => tag.StartsWith(word, StringComparison.OrdinalIgnoreCase) && (tag.Length == word.Length || tag[word.Length] is '=' or ' ' or '\t');

    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[name.Length..].TrimStart();
        // Demanding '=' next, after optional spaces, rejects both a bare "color" and "colorful=1".
        // An empty value still returns true and is left for the caller's parsing to refuse.
        if (rest.IsEmpty || rest[0] != '=') return false;
        value = rest[1..].Trim();
        return true;
    }

    /// <summary>
    /// Strips only a matching pair, so a lone quote or mixed quotes stay in the value and make it
    /// fail to parse.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        => v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.White;
        if (v.Length > 0 && v[0] == '#')
        {
            var h = v[1..];
            if (h.Length is not (6 or 8)) return false;
            Span<byte> b = stackalloc byte[4];
            // Six digits fill only the first three bytes, so alpha must already be opaque: #FF8000
            // gives 255, 128, 0, 255.
            b[3] = 255;
            for (int k = 0; k < h.Length / 2; k++)
                if (!byte.TryParse(h.Slice(k * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out b[k])) return false;
            color = Color.FromBytes(b[0], b[1], b[2], b[3]);
            return true;
        }
        switch (v.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey": case "gray": color = Color.Gray; return true;
            case "orange": color = new Color(1f, 0.5f, 0f); return true;
            default: return false;
        }
    }
}

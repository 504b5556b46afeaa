/*
 * Checks the path from tagged text to runs and from runs to placed pieces. RichText.Parse splits a
 * string into runs with their own bold, colour, size or sprite, and a Label caches those runs and
 * lays them out as pieces on lines. Widths come from UI.TextMeasurer, which the layout tests
 * replace with simple arithmetic so that positions can be worked out by hand.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.UI;

public class RichTextTests : UIFixture
{
    /// <summary>One line per run: T:text or S:sprite, then +b, a colour hex and a size when set.</summary>
    private static string Describe(string text)
    {
        var runs = new List<RichTextRun>();
        RichText.Parse(text, runs);
        // Sizes are resolved against a base of 40, so 50% prints as 20. No runs at all gives an
        // empty string.
        return string.Join(" | ", runs.Select(r =>
            (r.IsSprite ? "S:" : "T:") + r.Text
            + (r.Bold ? " +b" : "")
            + (r.HasColor ? " #" + r.Color.ToHexRgba() : "")
            + (r.SizeAbsolute > 0 || r.SizeFactor != 1 ? $" {r.FontSize(40):0.#}" : "")));
    }

    /// <summary>
    /// A size factor applies to the size around it, so 50% inside 60 gives 30. Unknown tags, bad
    /// colours, a sprite without a name and an unclosed bracket stay as literal text, whereas a
    /// stray closing tag is dropped.
    /// </summary>
    [Theory]
    [InlineData("plain", "T:plain")]
    [InlineData("", "")]
    [InlineData("a <b>bold</b> b", "T:a  | T:bold +b | T: b")]
    [InlineData("<color=#FF8000>hot</color>", "T:hot #FF8000FF")]
    [InlineData("<color=#00FF0080>half</color>", "T:half #00FF0080")]
    [InlineData("<size=60>big</size><size=50%>small</size>", "T:big 60 | T:small 20")]
    [InlineData("<size=60><size=50%>nested</size></size>", "T:nested 30")]
    [InlineData("<b><color=red>x</color></b>", "T:x +b #FF0000FF")]
    [InlineData("150 <sprite=\"Coin_Icon_Shadow\" name=\"Coin_Icon_Shadow\">", "T:150  | S:Coin_Icon_Shadow")]
    [InlineData("<sprite=Lightning_icon_shadow>5", "S:Lightning_icon_shadow | T:5")]
    [InlineData("<sprite=\"A\" name=\"B\">", "S:B")]
    [InlineData("<b><sprite=Coin_Icon_Shadow></b>", "S:Coin_Icon_Shadow +b")]
    [InlineData("1 < 2 and <i>x</i>", "T:1 < 2 and <i>x</i>")]
    [InlineData("<color=nonsense>x", "T:<color=nonsense>x")]
    [InlineData("open <b", "T:open <b")]
    [InlineData("</b>stray close", "T:stray close")]
    [InlineData("<sprite>", "T:<sprite>")]
    public void Parses_tags_into_runs(string text, string expected) => Assert.Equal(expected, Describe(text));

    [Fact]
    public void A_label_keeps_its_parse_until_the_text_changes()
    {
        var canvas = MakeCanvas();
        var label = MakeRect("Cost", canvas.Transform, new Vector2(540, 960), new Vector2(400, 100)).SceneObject.AddComponent<Label>();
        label.Text = "<b>150</b> <sprite=Coin_Icon_Shadow>";
        var first = label.Runs[0].Text;
        label.Text = "<b>150</b> <sprite=Coin_Icon_Shadow>";
        // Compares references, not contents: assigning an equal string must leave the cached runs
        // in place.
        Assert.Same(first, label.Runs[0].Text);
        label.Text = "<b>151</b> <sprite=Coin_Icon_Shadow>";
        Assert.Equal("151", label.Runs[0].Text);

        label.RichTextEnabled = false;
        Assert.Equal(label.Text, Assert.Single(label.Runs).Text);
    }

    [Fact]
    public void Wrapping_breaks_between_words_with_the_hosts_measure_and_alignment_places_the_lines()
    {
        var canvas = MakeCanvas();
        UI.TextMeasurer = (s, size, bold) => s.Length * 10f; // 10 units per character
        var rt = MakeRect("Text", canvas.Transform, new Vector2(540, 960), new Vector2(100, 200));
        var label = rt.SceneObject.AddComponent<Label>(l =>
        {
            l.FontSize = 20;
            l.LineSpacing = 1;
            l.Overflow = TextOverflow.Wrap;
            l.Alignment = UIAlignment.TopLeft;
        });
        label.Text = "one two three elevenchars\nx";

        var lines = label.Pieces.GroupBy(p => p.Line).Select(g => string.Concat(g.Select(p => p.Text))).ToArray();
        // Ten characters fit in 100 units. "one two three" needs 13, so it breaks after "two";
        // "elevenchars" needs 11 but has no space, so it stays whole and overflows.
        Assert.Equal(new[] { "one two", "three", "elevenchars", "x" }, lines);
        var first = label.Pieces[0];
        // Pieces are placed relative to the pivot at the rect's centre, so the top left of a 100
        // by 200 rect is (-50, 100).
        Assert.Equal((-50f, 100f), (first.X, first.Top));
        // The widest line is 11 characters at 10 units, and four lines of 20 make 80.
        Assert.Equal(new Vector2(110, 80), label.PreferredSize);

        label.Alignment = UIAlignment.Bottom;
        var x = label.Pieces[^1];
        Assert.Equal((-5f, -100f + 20f), (x.X, x.Top));

        // A wider rect lays the text out again without being told.
        rt.SizeDelta = new Vector2(1000, 200);
        // All 25 characters of the first sentence now need 250 of 1000 units, so only the explicit
        // newline still breaks.
        Assert.Equal(2, label.Pieces.Select(p => p.Line).Distinct().Count());
    }

    [Fact]
    public void Inline_icons_are_squares_of_the_font_size_and_runs_keep_their_own_colour()
    {
        var canvas = MakeCanvas();
        UI.TextMeasurer = (s, size, bold) => s.Length * size * 0.5f;
        var label = MakeRect("Coins", canvas.Transform, new Vector2(540, 960), new Vector2(400, 100)).SceneObject.AddComponent<Label>(l => l.FontSize = 40);
        label.Color = Color.Black;
        label.Text = "<color=#FFFFFF>12</color><sprite=\"Coin_Icon_Shadow\" name=\"Coin_Icon_Shadow\">";
        var digits = label.Pieces[0];
        var icon = label.Pieces[1];
        Assert.True(icon.IsSprite);
        Assert.Equal(40f, icon.Width);
        // Two digits at half of 40 each are 40 wide, so the icon starts right after them.
        Assert.Equal(digits.X + 40f, icon.X);
        Assert.Equal(Color.White, digits.Resolve(label));
        // The icon stands outside the colour tag, so it falls back to the label's own colour.
        Assert.Equal(Color.Black, icon.Resolve(label));
    }
}

/*
 * Checks that a label set through SetNumber gives the same text, pieces and width as one whose
 * Text is the written-out number, and that switching between the two leaves nothing stale.
 * MakeLabel builds labels with equal settings, and Laid turns a label's laid-out pieces into a
 * string that can be compared.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.UI;

/// <summary>A label showing a number through cached digits looks and reads as the same text written out.</summary>
public class NumberLabelTests : UIFixture
{
    private const string Icon = "<sprite=\"Lightning_icon_shadow\" name=\"Lightning_icon_shadow\">";

    private Label MakeLabel(string name)
    {
        var canvas = MakeCanvas();
        var label = MakeRect(name, canvas.Transform, new Vector2(270, 480), new Vector2(400, 80)).SceneObject.AddComponent<Label>();
        label.FontSize = 40;
        return label;
    }

    /// <summary>Each laid-out line as its pieces' text run together, with the kind and where it starts and ends.</summary>
    private static string Laid(Label label)
    {
        // Texts are joined, so the two labels may split them into different pieces. Brackets keep
        // a sprite apart from plain text with the same name. Min and Max throw on an empty list,
        // hence the 0 for a label without pieces.
        var pieces = label.Pieces;
        var text = string.Concat(pieces.Select(p => p.Kind == RichTextRunKind.Sprite ? "[" + p.Text + "]" : p.Text));
        float left = pieces.Count == 0 ? 0 : pieces.Min(p => p.X);
        float right = pieces.Count == 0 ? 0 : pieces.Max(p => p.X + p.Width);
        return $"{text} {left:0.###}..{right:0.###}";
    }

    /// <summary>
    /// 999 and 1000 lie on either side of the first group separator. int.MinValue has no positive
    /// counterpart in an int, so code that simply negates it would fail here.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(7, Icon)]
    [InlineData(999, Icon)]
    [InlineData(1000, Icon)]
    [InlineData(1234567, " pts")]
    [InlineData(-45210, "")]
    [InlineData(int.MinValue, Icon)]
    [InlineData(int.MaxValue, "<b>!</b>")]
    public void A_number_reads_and_lays_out_as_its_text_written_out(int value, string suffix)
    {
        var byNumber = MakeLabel("number");
        var byText = MakeLabel("text");
        byNumber.SetNumber(value, suffix);
        // N0 with the invariant culture fixes the expected form on any machine: 1234567 becomes
        // "1,234,567".
        byText.Text = value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + suffix;
        Assert.Equal(byText.Text, byNumber.Text);
        Assert.Equal(Laid(byText), Laid(byNumber));
        Assert.Equal(byText.PreferredSize.X, byNumber.PreferredSize.X, 3);
    }

    [Fact]
    public void Setting_the_text_after_a_number_shows_the_text_and_a_new_number_replaces_the_old()
    {
        var label = MakeLabel("counter");
        label.SetNumber(12, Icon);
        // Reading the pieces forces a layout of 12, so there is a cached result that the next
        // number has to replace.
        _ = label.Pieces;
        label.SetNumber(13, Icon);
        Assert.Equal("13" + Icon, label.Text);
        label.Text = "done";
        Assert.Equal("done", label.Text);
        Assert.Equal("done", string.Concat(label.Pieces.Select(p => p.Text)));
        label.SetNumber(5);
        Assert.Equal("5", label.Text);
        // A style set after the number must reach the runs already made for it.
        label.Bold = true;
        Assert.All(label.Runs, r => Assert.True(r.Bold));
    }
}

/*
 * Checks the progress bar, the fill widget and the currency counter by building them in code,
 * calling them and stepping simulated time. The bar and fill constructors wire the parts the
 * component works on; the counter is wired inside its one test. An assertion that follows a call
 * with no step between proves an immediate change, while one after Step or StepSeconds proves the
 * animated path. Keep that order when editing: an extra step would hide a late update.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Widgets;

public class ProgressBarUITests : WidgetFixture
{
    private readonly ProgressBarUI _bar;

    public ProgressBarUITests()
    {
        var rect = Rect("Bar", Canvas, new Vector2(600, 60));
        var t = rect.Transform;
        _bar = rect.SceneObject.AddComponent<ProgressBarUI>(b =>
        {
            b._rect = rect;
            b._progressionImage = Image("Progress", t);
            b._transparentImageFill = Image("GhostFill", t);
            b._transparentImageEmpty = Image("GhostEmpty", t);
            b._progressionText = Label("Percent", t);
        });
    }

    /// <summary>
    /// Read as one tuple so that the three images are compared together and exactly. The empty
    /// image is expected to hold one minus the fill.
    /// </summary>
    private (float Progress, float Fill, float Empty) Amounts
        => (_bar._progressionImage!.FillAmount, _bar._transparentImageFill!.FillAmount, _bar._transparentImageEmpty!.FillAmount);

    [Fact]
    public void Raw_progression_shows_at_once_with_a_whole_percentage()
    {
        // No step follows, so a tween would fail here. The input 0.254 also shows that the text
        // drops the fraction of 25.4.
        _bar.SetProgessionRaw(0.254f);
        Assert.Equal((0.254f, 0.254f, 1f - 0.254f), Amounts);
        Assert.Equal("25%", _bar._progressionText!.Text);
    }

    [Fact]
    public void Progression_moves_in_a_tenth_of_a_second_finishing_the_previous_move_first()
    {
        _bar.SetProgression(0.5f);
        Assert.Equal("50%", _bar._progressionText!.Text);
        // The text is already at its target while the image still stands at its full starting
        // amount. Two frames later, about 0.033 s into the 0.1 s move, it must be strictly between
        // 1 and 0.5.
        Assert.Equal(1f, Amounts.Progress);
        Step(2);
        Assert.InRange(Amounts.Progress, 0.51f, 0.99f);

        _bar.SetProgression(0.8f);
        // The second call must first complete the interrupted move, so the amounts read 0.5 and
        // not the value reached after two frames. The new move then starts from there.
        Assert.Equal((0.5f, 0.5f, 0.5f), Amounts);
        StepSeconds(0.1f);
        Assert.Equal(0.8f, Amounts.Progress, 4);
        Assert.Equal(0.2f, Amounts.Empty, 4);
    }

    [Fact]
    public void Zero_shows_at_once_and_stops_a_running_move()
    {
        _bar.SetProgression(0.6f);
        Step();
        _bar.SetProgression(0f);
        Assert.Equal((0f, 0f, 1f), Amounts);
        // Twelve frames are twice the length of a move, so a tween to 0.6 that was still alive
        // would have changed the amounts by now.
        StepSeconds(0.2f);
        Assert.Equal((0f, 0f, 1f), Amounts);
        Assert.Equal("0%", _bar._progressionText!.Text);
    }
}

public class FillWidgetTests : WidgetFixture
{
    private readonly FillWidget _widget;

    public FillWidgetTests()
    {
        var rect = Rect("WavesBar", Canvas, new Vector2(650, 80));
        var fill = Rect("Fill", rect.Transform, new Vector2(650, 80));
        var text = Label("Text", rect.Transform);
        _widget = rect.SceneObject.AddComponent<FillWidget>(w =>
        {
            w._rect = rect;
            w._fillRect = fill;
            w._fillTxt = text;
        });
    }

    private float FillX => _widget._fillRect!.AnchoredPosition.X;

    /// <summary>
    /// The share is reached over total, and a total of zero counts as a share of 0 instead of
    /// dividing by it.
    /// </summary>
    [Theory]
    [InlineData(3, 10, "3/10", 0.3f)]
    [InlineData(0, 4, "0/4", 0f)]
    [InlineData(5, 5, "5/5", 1f)]
    [InlineData(2, 0, "2/0", 0f)]
    public void A_count_out_of_a_total_ends_on_its_text_and_share(int reached, int total, string text, float share)
    {
        _widget.DoAnim(reached, total, 1f);
        StepSeconds(1f);
        Assert.Equal(text, _widget._fillTxt!.Text);
        // The fill is 650 wide and slides: x is -600 when empty, which leaves 50 in view, and 0
        // when full. For 3 of 10 the position is -600 + 0.3 * 600 = -420.
        Assert.Equal(MathUtil.Lerp(50f - 650f, 0f, share), FillX, 3);
    }

    [Fact]
    public void A_percentage_counts_up_through_its_steps_with_the_suffix_on_each()
    {
        var seen = new HashSet<string>();
        _widget.DoAnim(0.456f, 0.5f);
        Assert.Equal("0%", _widget._fillTxt!.Text);
        // Forty frames are about 0.67 s, past the 0.5 s run. The set keeps distinct texts, so more
        // than five entries prove a count and not one jump to 46%, the rounded 45.6.
        for (int i = 0; i < 40; i++)
        {
            Step();
            seen.Add(_widget._fillTxt.Text);
        }
        Assert.Equal("46%", _widget._fillTxt.Text);
        Assert.True(seen.Count > 5);
        Assert.All(seen, s => Assert.EndsWith("%", s));
    }

    [Fact]
    public void Large_counts_use_thousands_separators_and_reset_hides_the_fill()
    {
        _widget.DoAnim(0, 12500, 0.5f, " pts", 0.3f);
        StepSeconds(0.3f);
        Assert.Equal("12,500 pts", _widget._fillTxt!.Text);

        _widget.DoAnim(0, 10, 1f, "", 1f);
        Step();
        _widget.DoReset();
        StepSeconds(1f);
        // Reset parks the fill at -800, which is 200 beyond the empty position of -600. The second
        // stepped before this check would expose a run that went on after the reset.
        Assert.Equal(new Vector2(50f - 650f - 200f, 0f), _widget._fillRect!.AnchoredPosition);
    }

    [Fact]
    public void Destroying_the_widget_kills_its_tweens()
    {
        _widget.DoAnim(0, 100, 1f, "", 1f);
        Assert.True(Tweens.IsTweening(_widget.SceneObject));
        _widget.SceneObject.Destroy();
        Step();
        Assert.False(Tweens.IsTweening(_widget.SceneObject));
    }
}

public class CurrencyUITests : WidgetFixture
{
    [Fact]
    public void The_counter_counts_up_on_gains_and_jumps_down_on_spending()
    {
        var rect = Rect("Counter", Canvas, new Vector2(300, 100));
        var text = Label("Amount", rect.Transform);
        var counter = rect.SceneObject.AddComponent<CurrencyUI>(c => { c._rect = rect; c._text = text; });
        var currency = new FakeCurrency();
        // Set before Init, so the first text must come from the currency's present value and not
        // from a change event.
        currency.SetCurrency(900);
        counter.Init(currency);
        Assert.Equal("900", text.Text);

        currency.GainCurrency(1100);
        Step(10);
        // The separator is stripped because the running count may already have reached four
        // digits. Ten frames are about 0.17 s, so the number must lie strictly between 900 and
        // 2,000.
        int midway = int.Parse(text.Text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 901, 1999);
        StepSeconds(0.5f);
        Assert.Equal("2,000", text.Text);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);

        currency.SpendCurrency(1500);
        // 2,000 - 1,500 is expected without a step: losses are not animated.
        Assert.Equal("500", text.Text);
        Assert.Equal(500, counter.ShownValue);
    }
}

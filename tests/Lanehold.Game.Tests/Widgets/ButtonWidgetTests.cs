/*
 * Checks the fillable button, the two-button toggle, the sprite-swapping button and the null
 * checks of several widgets. Widgets are wired in code, then driven through their public calls and
 * through Click, with callbacks recorded in lists so that both their order and their number can be
 * asserted. Looks are read from the active flags, colours, sprites and transforms of the wired
 * objects. Time moves only through the fixture's step methods, so an assertion directly after a
 * call demands an immediate effect.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Widgets;

public class ButtonFillUITests : WidgetFixture
{
    private readonly ButtonFillUI _widget;
    /// <summary>
    /// Holds the value handed to the callback at each press, so a double or missing call shows as a
    /// wrong length.
    /// </summary>
    private readonly List<int> _clicks = new();

    public ButtonFillUITests()
    {
        var rect = Rect("MiniGameButton", Canvas, new Vector2(300, 300));
        var t = rect.Transform;
        var halo = Image("Halo", t, "Circle");
        // The halo starts at scale zero, so the scale of one asserted later can only come from the
        // widget.
        halo.Transform.LocalScale = Vector3.Zero;
        var fill = Image("Fill", t);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        var filled = Image("Filled", t);
        var button = filled.SceneObject.AddComponent<Button>();
        var overlay = Rect("Unavailable", t, new Vector2(300, 300));
        _widget = rect.SceneObject.AddComponent<ButtonFillUI>(w =>
        {
            w._rect = rect;
            w._buttonFilled = button;
            w._imageFill = fill;
            w._imageFilled = filled;
            w._imageHalo = halo;
            w._buttonUnavailable = overlay;
        });
        // The 7 is bound here and comes back as the callback's argument on a press. Init runs
        // after the parts are wired, because it works with the button.
        _widget.Init(v => _clicks.Add(v), 7);
    }

    /// <summary>
    /// FullLook and EmptyLook are not opposites: a mixture of active objects makes both false.
    /// Tests therefore assert the two together, which catches a half-finished switch.
    /// </summary>
    private bool FullLook => _widget._imageFilled!.SceneObject.ActiveSelf
        && !_widget._imageFill!.SceneObject.ActiveSelf && !_widget._buttonUnavailable!.SceneObject.ActiveSelf;

    private bool EmptyLook => !_widget._imageFilled!.SceneObject.ActiveSelf
        && _widget._imageFill!.SceneObject.ActiveSelf && _widget._buttonUnavailable!.SceneObject.ActiveSelf;

    /// <summary>
    /// The case just below one shows that fullness is tested with a tolerance, so rounding in a
    /// computed fill does not block the button. 0.99 is already outside that tolerance.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.9999999f, true)]
    [InlineData(0.99f, false)]
    [InlineData(0f, false)]
    public void Only_a_value_of_about_one_is_full(float value, bool full)
    {
        _widget.Fill = value;
        Assert.Equal(full, FullLook);
        Assert.Equal(!full, EmptyLook);
    }

    [Fact]
    public void A_lower_value_drops_at_once_and_a_higher_one_rises_over_half_a_second()
    {
        var fill = _widget._imageFill!;
        _widget.Fill = 0.8f;
        // Lets the rise to 0.8 finish, so that the next, lower value is a real drop from 0.8 to
        // 0.5.
        StepSeconds(0.5f);
        _widget.Fill = 0.5f;
        Assert.Equal(0.5f, fill.FillAmount);

        _widget.Fill = 0.2f;
        Assert.Equal(0.2f, fill.FillAmount);
        _widget.Fill = 0.5f;
        StepSeconds(0.25f);
        // Fifteen of the thirty frames have passed, so the amount must be between 0.2 and 0.5 but
        // clear of both ends. The next fifteen complete the rise.
        Assert.InRange(fill.FillAmount, 0.21f, 0.49f);
        StepSeconds(0.25f);
        Assert.Equal(0.5f, fill.FillAmount, 4);
    }

    [Fact]
    public void A_full_button_fades_in_and_its_halo_keeps_turning()
    {
        _widget.Fill = 1f;
        // Read before a step: the filled image becomes active fully transparent, and the half
        // second that follows brings it to full alpha.
        Assert.Equal(0f, _widget._imageFilled!.Color.A);
        StepSeconds(0.5f);
        Assert.Equal(1f, _widget._imageFilled.Color.A, 4);
        Assert.Equal(1f, _widget._imageHalo!.Color.A, 4);
        Assert.Equal(1f, _widget._imageHalo.Transform.LocalScale.X, 3);

        // 180 degrees per 5 s, past the first loop: a steady spin, not a swing back.
        StepSeconds(7f);
        // With the first half second, 7.5 s have passed at 36 degrees per second, which makes 270.
        // A swing back would stand at 90 by then.
        var expected = MathUtil.Euler(new Vector3(0, 0, 270f));
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        // Above 0.999 the two rotations differ by about 5 degrees at most.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, _widget._imageHalo.Transform.LocalRotation)) > 0.999f);
    }

    [Fact]
    public void Pressing_runs_the_callback_then_shows_the_button_empty_at_once()
    {
        _widget.Fill = 1f;
        StepSeconds(0.5f);
        _widget._buttonFilled!.Click();
        Assert.Equal(new[] { 7 }, _clicks);
        // No step has run since the click: the widget empties itself after the callback, and the
        // caller need not set Fill to 0.
        Assert.True(EmptyLook);
        Assert.Equal(0f, _widget._imageFill!.FillAmount);
        Assert.Equal(0f, _widget.CurrentFill);

        // The halo shrinks away and stops spinning.
        StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, _widget._imageHalo!.Transform.LocalScale);
        // The rotation is sampled once the halo has shrunk. A spin still running would turn it by
        // 36 degrees in the next second and break the exact comparison.
        var rotation = _widget._imageHalo.Transform.LocalRotation;
        StepSeconds(1f);
        Assert.Equal(rotation, _widget._imageHalo.Transform.LocalRotation);
    }
}

public class ToggleButtonUITests : WidgetFixture
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// Builds a toggle whose callbacks write "on" or "off" to the shared list. The default state is
    /// set during AddComponent, before Init is called.
    /// </summary>
    private ToggleButtonUI MakeToggle(bool defaultState)
    {
        var rect = Rect("Toggle", Canvas, new Vector2(200, 200));
        var on = Button("On", rect.Transform);
        var off = Button("Off", rect.Transform);
        var toggle = rect.SceneObject.AddComponent<ToggleButtonUI>(t =>
        {
            t._rect = rect;
            t._buttonOn = on;
            t._buttonOff = off;
            t._defaultState = defaultState;
        });
        toggle.Init(() => _calls.Add("on"), () => _calls.Add("off"));
        return toggle;
    }

    /// <summary>
    /// The visible button is the one that offers the change: with a default of false the on button
    /// shows, and with true the off button.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_default_state_picks_the_visible_button(bool defaultState, bool onVisible)
    {
        var toggle = MakeToggle(defaultState);
        Assert.Equal(onVisible, toggle.ButtonOn.SceneObject.ActiveSelf);
        Assert.Equal(!onVisible, toggle.ButtonOff.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Each_click_runs_its_callback_and_swaps_the_buttons_but_set_toggle_runs_none()
    {
        var toggle = MakeToggle(false);
        toggle.ButtonOn.Click();
        Assert.Equal(new[] { "on" }, _calls);
        Assert.True(toggle.IsOn);
        Assert.False(toggle.ButtonOn.SceneObject.ActiveSelf);

        toggle.ButtonOff.Click();
        Assert.Equal(new[] { "on", "off" }, _calls);
        Assert.True(toggle.ButtonOn.SceneObject.ActiveSelf);

        toggle.SetToggle(false);
        // Do not read the argument as the new IsOn: passing false ends with IsOn true here. The
        // count of two proves that neither callback ran.
        Assert.True(toggle.IsOn);
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void Enable_and_remove_listeners_act_on_both_buttons()
    {
        var toggle = MakeToggle(false);
        toggle.EnableButton(false);
        Assert.False(toggle.ButtonOn.Interactable);
        Assert.False(toggle.ButtonOff.Interactable);
        toggle.RemoveListeners();
        // Counts cannot be negative, so a sum of zero means that both buttons lost their
        // listeners.
        Assert.Equal(0, toggle.ButtonOn.OnClick.ListenerCount + toggle.ButtonOff.OnClick.ListenerCount);
    }
}

public class SpriteSwapperButtonTests : WidgetFixture
{
    [Fact]
    public void The_inner_image_shows_the_disabled_sprite_only_while_disabled()
    {
        // Built as the screens build it: the button first, its inner icon after.
        var face = Image("Face", Canvas, "Pill");
        var button = face.SceneObject.AddComponent<SpriteSwapperButton>();
        button.DisabledSprite = "Icon_Off";
        var icon = Image("Icon", face.Transform, "Icon_On");

        // The icon did not exist when the button was added, so the button has to look for it
        // later. It must pick the child and not the image on its own object, whose sprite stays
        // "Pill".
        button.Interactable = false;
        Assert.Same(icon, button._buttonImage);
        Assert.Equal("Icon_Off", icon.Sprite);
        Assert.Equal("Pill", face.Sprite);

        button.Interactable = true;
        Assert.Equal("Icon_On", icon.Sprite);
    }

    [Fact]
    public void Without_a_disabled_sprite_the_inner_image_keeps_its_own()
    {
        var face = Image("Face", Canvas, "Pill");
        var icon = Image("Icon", face.Transform, "Icon_On");
        var button = face.SceneObject.AddComponent<SpriteSwapperButton>();
        // Here the icon exists before the button is added, and the button is already initialised
        // without a change of Interactable.
        Assert.True(button._init);
        button.Interactable = false;
        Assert.Equal("Icon_On", icon.Sprite);
    }
}

public class WidgetPreconditionTests : WidgetFixture
{
    [Fact]
    public void Missing_callbacks_levels_currencies_and_texts_are_rejected()
    {
        // One holder carries the widgets under test except the window, since the null argument is
        // the sole thing each call is judged on.
        var rect = Rect("Holder", Canvas, new Vector2(100, 100));
        var o = rect.SceneObject;
        var fill = o.AddComponent<ButtonFillUI>(w => w._buttonFilled = Button("B", rect.Transform));
        var toggle = o.AddComponent<ToggleButtonUI>(t => { t._buttonOn = Button("On", rect.Transform); t._buttonOff = Button("Off", rect.Transform); });
        var button = o.AddComponent<ButtonUI>(b => b._button = Button("Plain", rect.Transform));
        var widget = o.AddComponent<FillWidget>(w => { w._rect = rect; w._fillRect = Rect("Fill", rect.Transform, new Vector2(100, 100)); });

        // The type argument is spelled out because it cannot be inferred from a null callback.
        AssertNullRejected(() => fill.Init<int>(null!, 1));
        AssertNullRejected(() => toggle.Init(null!, () => { }));
        AssertNullRejected(() => toggle.Init(() => { }, null!));
        AssertNullRejected(() => button.Init(null!));
        AssertNullRejected(() => button.Init<int>(null!, 1));
        AssertNullRejected(() => o.AddComponent<LevelProgressUI>().Init(null!));
        AssertNullRejected(() => o.AddComponent<CurrencyUI>().Init(null!));
        AssertNullRejected(() => o.AddComponent<DisplayUI>().SetDisplay(null!));
        AssertNullRejected(() => widget.DoAnim(0, 1, 1f, null!, 1f));
        AssertNullRejected(() => RectTransform.Create("Window", Canvas).SceneObject.AddComponent<LevelWindow>().Init(null!));
    }
}

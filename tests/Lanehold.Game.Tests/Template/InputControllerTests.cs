/*
 * Plays pointer and key input frame by frame and checks what the touch, joystick, swerve and
 * keyboard controllers report. A test builds a controller on Owner, subscribes to its events, then
 * changes the input and steps once for each change. Signals are collected in order in a list, so
 * the tests check the sequence as well as the values.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Template;

namespace Lanehold.Game.Tests.Template;

public class InputControllerTests : PoolFixture
{
    private readonly List<string> _signals = new();

    public InputControllerTests()
    {
        // The expected numbers rest on this size: the swerve is measured against the width of 540,
        // and the button's place is halved on this screen.
        Runtime.Screen.Width = 540;
        Runtime.Screen.Height = 960;
        Step();
    }

    /// <summary>
    /// Sets the pointer and runs one frame. A second Press without a Release between them is a
    /// drag, not a new touch.
    /// </summary>
    private void Press(Vector2 p) { Runtime.Input.SetPointer(p, true); Step(); }
    private void Release(Vector2 p) { Runtime.Input.SetPointer(p, false); Step(); }

    private void Listen(ITouchController c)
    {
        c.OnTouchStart += () => _signals.Add("start");
        c.OnTouching += () => _signals.Add("touching");
        c.OnTouchEnd += () => _signals.Add("end");
    }

    [Fact]
    public void The_wrapper_reads_one_press_hold_and_release_of_the_pointer()
    {
        var seen = new List<string>();
        Owner.StartRoutine(Watch(seen));
        Press(new Vector2(10, 20));
        Press(new Vector2(30, 40));
        Release(new Vector2(30, 40));
        Step();
        // The first entry was taken when the routine started, before the press, and is skipped.
        // The last one shows that the position stays where the pointer was released.
        Assert.Equal(new[] { "start touching (10, 20)", "touching (30, 40)", "end (30, 40)", "(30, 40)" }, seen.GetRange(1, 4));
    }

    private static System.Collections.IEnumerator Watch(List<string> seen)
    {
        // Takes one sample per frame for as long as the runtime steps it, so each entry stands for
        // one frame.
        while (true)
        {
            var parts = new List<string>();
            if (InputWrapper.NonUiTouchStart) parts.Add("start");
            if (InputWrapper.NonUiTouching) parts.Add("touching");
            if (InputWrapper.NonUiTouchEnd) parts.Add("end");
            parts.Add(FormattableString.Invariant($"({InputWrapper.Position.X}, {InputWrapper.Position.Y})"));
            seen.Add(string.Join(' ', parts));
            yield return null;
        }
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_starts_no_drag_and_one_off_the_ui_does()
    {
        var rt = RectTransform.Create("Canvas");
        rt.SceneObject.AddComponent<Canvas>();
        var buttonRect = RectTransform.Create("Button", rt.Transform);
        buttonRect.AnchorMin = buttonRect.AnchorMax = Vector2.Zero;
        buttonRect.AnchoredPosition = new Vector2(200, 200);
        buttonRect.SizeDelta = new Vector2(200, 200);
        buttonRect.SceneObject.AddComponent<Image>();
        buttonRect.SceneObject.AddComponent<Button>();
        var joystick = new JoystickControllerImpl(Owner, 50f);
        Listen(joystick);
        Step();

        Press(new Vector2(100, 100)); // the button's centre on a half-size screen
        Assert.True(InputWrapper.OverUiElements);
        // The pointer moves while held, yet the touch stays ignored until its release, because
        // what counts is where it began.
        Press(new Vector2(150, 100));
        Release(new Vector2(150, 100));
        Assert.Empty(_signals);

        Press(new Vector2(300, 600));
        Release(new Vector2(300, 600));
        // The press frame gives start and touching, the release frame touching and end.
        Assert.Equal(new[] { "start", "touching", "touching", "end" }, _signals);
    }

    [Fact]
    public void A_joystick_dragged_past_its_rim_reports_a_unit_vector_and_drags_its_centre_along()
    {
        var joystick = new JoystickControllerImpl(Owner);
        Assert.Equal(54f, joystick.Radius);
        var reports = new List<Vector2>();
        joystick.OnJoystickInputReceived += reports.Add;

        Press(new Vector2(200, 300));
        Press(new Vector2(227, 300));   // half the radius to the right
        Press(new Vector2(227, 408));   // twice the radius up from the centre
        Release(new Vector2(227, 408));

        Assert.Equal(new Vector2(0, 0), reports[0]);
        Assert.Equal(new Vector2(0.5f, 0f), reports[1]);
        // The offset from the first centre is (27, 108), about 111 long and so beyond the radius
        // of 54. The report keeps its direction, about (0.24, 0.97), and cuts its length to 1.
        var rim = reports[2];
        Assert.Equal(1f, rim.Length(), 4);
        Assert.Equal(Vector2.Normalize(new Vector2(27, 108)).X, rim.X, 4);
        // The centre followed the pointer just far enough to be one radius away from it again.
        Assert.Equal(54f, Vector2.Distance(joystick.CenterPosition, new Vector2(227, 408)), 3);
        Assert.Equal(Vector2.Zero, joystick.JoystickPosition);
    }

    [Fact]
    public void A_swerve_across_half_the_screen_in_one_frame_reports_a_half()
    {
        var swerve = new SwerveControllerImpl(Owner);
        var reports = new List<float>();
        swerve.OnSwerveInputReceived += reports.Add;
        Press(new Vector2(100, 300));
        Press(new Vector2(370, 300));
        Release(new Vector2(370, 300));
        // Each frame reports the move since the one before as a share of the width: 0 at the
        // press, (370 - 100) / 540 = 0.5 for the drag, and 0 for a release on the spot.
        Assert.Equal(new[] { 0f, 0.5f, 0f }, reports);
    }

    [Fact]
    public void The_arrow_keys_start_report_and_end_a_keyboard_touch()
    {
        var keyboard = new KeyboardJoystickControllerImpl(Owner);
        Listen(keyboard);
        keyboard.OnJoystickInputReceived += v => _signals.Add(FormattableString.Invariant($"{v.X:0.##},{v.Y:0.##}"));

        Runtime.Input.SetKey(Key.Right, true);
        Step();
        Runtime.Input.SetKey(Key.Up, true);
        Step();
        Runtime.Input.SetKey(Key.Right, false);
        Runtime.Input.SetKey(Key.Up, false);
        Step();
        Step();

        // Right and Up together give a vector of length 1, 0.71 on each axis, and not (1, 1).
        // Unlike the pointer joystick, the keyboard sends no touching signal along with the end.
        Assert.Equal(new[] { "start", "1,0", "touching", "0.71,0.71", "touching", "end" }, _signals);
    }

    [Fact]
    public void A_controller_stops_with_its_host()
    {
        var swerve = new SwerveControllerImpl(Owner);
        Listen(swerve);
        // Switching the host off stops the controller, and switching it on again does not restart
        // it, so the press below goes unheard.
        Owner.SceneObject.SetActive(false);
        Owner.SceneObject.SetActive(true);
        Press(new Vector2(100, 300));
        Assert.Empty(_signals);
    }
}

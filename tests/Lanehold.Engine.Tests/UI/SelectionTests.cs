/*
 * Checks that a press sets or clears UI.CurrentSelected and that OverUiElements follows it. A
 * reader component samples the flag in its Update, which shows that pointer input is handled
 * before components update in the same frame.
 */
using System.Numerics;
using Lanehold.Engine;

namespace Lanehold.Engine.Tests.UI;

/// <summary>"Over UI" is the selection the last press made, which the board reads before its own update.</summary>
public class SelectionTests : UIFixture
{
    private readonly Button _button;
    private readonly Image _backdrop;

    public SelectionTests()
    {
        var canvas = MakeCanvas();
        _backdrop = MakeImage("Backdrop", canvas.Transform, new Vector2(540, 1500), new Vector2(1080, 400));
        _button = MakeButton("Play", canvas.Transform, new Vector2(540, 400), new Vector2(300, 120));
    }

    [Fact]
    public void Pressing_a_button_selects_it_until_a_press_elsewhere_and_the_game_sees_it_in_the_same_frame()
    {
        var seen = new List<bool>();
        new SceneObject("Board").AddComponent<OverUiReader>(r => r.Seen = seen);
        Step();
        // Drops what the warm-up frame recorded, so each later entry matches one Down or Up.
        seen.Clear();

        Down(Px(540, 400));
        Assert.Same(_button, UI.CurrentSelected);
        Up(Px(540, 400));
        Assert.True(UI.OverUiElements); // the selection outlives the release
        Down(Px(540, 1500));            // a plain image: nothing selectable there
        Assert.Null(UI.CurrentSelected);
        Up(Px(540, 1500));
        Down(Px(540, 400));
        Up(Px(540, 400));
        Down(Px(540, 1000));            // empty screen
        Assert.False(UI.OverUiElements);

        // Seven steps give seven entries: each press sets the value, and the release after it
        // repeats it.
        Assert.Equal(new[] { true, true, false, false, true, true, false }, seen);
    }

    [Fact]
    public void A_non_interactable_button_is_not_selected_but_still_counts_as_a_hit()
    {
        _button.Interactable = false;
        Down(Px(540, 400));
        Assert.Null(UI.CurrentSelected);
        // Hit testing and selection are separate: the disabled button still stops the pointer.
        Assert.True(UI.IsPointerOverUI());
        Assert.NotNull(_backdrop);
    }

    [Fact]
    public void A_destroyed_selection_counts_as_none()
    {
        Down(Px(540, 400));
        Up(Px(540, 400));
        _button.SceneObject.Destroy();
        // No frame or press follows the Destroy, so the property itself must notice that the
        // object is gone.
        Assert.False(UI.OverUiElements);
    }

    public sealed class OverUiReader : Component
    {
        public List<bool> Seen = new();
        protected internal override void Update() => Seen.Add(Runtime.Current!.UI.OverUiElements);
    }
}

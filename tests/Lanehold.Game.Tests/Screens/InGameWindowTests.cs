/*
 * Checks the in-game window of a launched game: the buy button, resource counter, speed toggle,
 * level gauge, board-full notice and the positions it exposes. The constructor only finishes the
 * launch; StartLevel then starts play and waits for the window to open. Purchase tests bind
 * StubUnitShop to the button, so price and affordability follow from known numbers. Animations are
 * checked by stepping the host to moments during and after them.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;
using Lanehold.Game.Screens;
using Lanehold.Game.Shell;
using Lanehold.Game.Template.UI;

namespace Lanehold.Game.Tests.Screens;

/// <summary>Stands in for the unit spawner: the price rises by 10 with every purchase.</summary>
internal sealed class StubUnitShop : IUnitPriceSource
{
    private readonly InGameResource _resource;
    public int Bought;

    public StubUnitShop(InGameResource resource) => _resource = resource;

    /// <summary>
    /// Derived from Bought, so the prices run 10, 20, 30, 40 and then 50.
    /// </summary>
    public int UnitCost => 10 + Bought * 10;
    public event Action? OnUnitBought;

    /// <summary>
    /// The cost is spent before Bought goes up, because raising Bought changes UnitCost. The event
    /// comes last so that listeners read the new price: the first purchase spends 10 and then
    /// announces 20. An unaffordable purchase changes nothing and raises no event.
    /// </summary>
    public void BuyRandomUnit()
    {
        if (!_resource.CanSpendResource(UnitCost)) return;
        _resource.SpendResource(UnitCost);
        Bought++;
        OnUnitBought?.Invoke();
    }
}

/// <summary>The in-game window on the real game after a full launch.</summary>
public class InGameWindowTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private InGameWindow Window => GameGraph.UIManager.InGameWindow;
    private InGameResource Resource => GameGraph.InGameResource;

    public InGameWindowTests() => _host.StepUntil(() => _host.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the launch");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Waits for the opening to finish, so taps and scale checks do not meet a window that is still
    /// moving.
    /// </summary>
    private void StartLevel()
    {
        GameGraph.FlowManager.StartGame();
        _host.StepUntil(() => Window.VisibilityStatus == WindowVisibilityStatus.Opened, 120, "the in-game window opening");
    }

    /// <summary>
    /// The shop serves twice: its method is the button's action, and the shop itself is the source
    /// of the price and of the purchase event.
    /// </summary>
    private StubUnitShop BindShop()
    {
        var shop = new StubUnitShop(Resource);
        Window.InitUnitButton(shop.BuyRandomUnit, shop);
        return shop;
    }

    private bool BuyEnabled => Window.UnitButton.Button.Interactable;
    private string Price => Window._unitButtonPrice!.Text;
    private void TapBuy() => _host.Tap(Window.UnitButton.Button.TargetGraphic!.RectTransform!);

    private static string WithIcon(int amount) => amount + Constants.ResourceSpriteAsset;

    [Fact]
    public void The_window_opens_at_level_start_and_shows_the_starting_resource()
    {
        Assert.Equal(WindowVisibilityStatus.Closed, Window.VisibilityStatus);
        StartLevel();
        // Full scale shows that the opening animation has run to its end.
        Assert.Equal(Vector3.One, Window.UnitButton.Transform.LocalScale);
        Assert.Equal(WithIcon(Resource.Value), Window._resourceTxt!.Text);
        Assert.Equal("Lvl 1", Window.LevelProgress._levelTxt!.Text);
    }

    [Fact]
    public void Taps_buy_at_a_rising_price_until_it_is_unaffordable_and_a_refund_that_reaches_it_enables_the_button()
    {
        StartLevel();
        Resource.SetResource(100);
        var shop = BindShop();
        Assert.Equal(WithIcon(10), Price);

        // 10 + 20 + 30 + 40 spends the 100.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(BuyEnabled);
            TapBuy();
            Assert.Equal(i + 1, shop.Bought);
            Assert.Equal(WithIcon(shop.UnitCost), Price);
        }
        Assert.Equal(0, Resource.Value);
        Assert.False(BuyEnabled);
        TapBuy();
        Assert.Equal(4, shop.Bought);

        // After four purchases the price is 50, so 49 is one short and the next unit of resource
        // enables the button without another tap.
        Resource.GainResource(49);
        Assert.False(BuyEnabled);
        Resource.GainResource(1);
        Assert.True(BuyEnabled);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    [InlineData(0, false)]
    public void The_button_is_enabled_exactly_when_the_price_is_affordable(int resource, bool enabled)
    {
        StartLevel();
        BindShop();
        // Set after the shop is bound, so the button has to react to the resource change and not
        // only to the binding. The first price is 10, which makes 9 and 10 the two sides of the
        // limit.
        Resource.SetResource(resource);
        Assert.Equal(enabled, BuyEnabled);
    }

    [Fact]
    public void The_counter_punches_on_gains_only()
    {
        StartLevel();
        var text = Window._resourceTxt!;
        Resource.GainResource(30);
        Assert.Equal(WithIcon(Resource.Value), text.Text);
        // Five steps land inside the punch, when the scale is off 1; the 0.3 s that follow let it
        // settle back.
        _host.Step(5);
        Assert.NotEqual(Vector3.One, text.Transform.LocalScale);
        _host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);

        // Spending updates the text but must leave the scale at 1 at the same moment where a gain
        // showed a punch.
        Resource.SpendResource(20);
        _host.Step(5);
        Assert.Equal(Vector3.One, text.Transform.LocalScale);
        Assert.Equal(WithIcon(Resource.Value), text.Text);
    }

    [Fact]
    public void The_speed_toggle_drives_the_time_manager_and_follows_the_reset_at_the_next_level()
    {
        StartLevel();
        var toggle = Window.TimingButton;
        // ButtonOn is the half shown at normal speed; tapping it speeds the game up and swaps it
        // for ButtonOff.
        Assert.True(toggle.ButtonOn.SceneObject.ActiveSelf);
        _host.Tap(toggle.ButtonOn.TargetGraphic!.RectTransform!);
        Assert.Equal(Timing.SpeedUp, GameGraph.TimeManager.TimingState);
        Assert.Equal(2f, Time.TimeScale);
        Assert.True(toggle.ButtonOff.SceneObject.ActiveSelf);

        // Ends the level and calls the window-closed handler directly, so the next level starts
        // without waiting for the win window.
        GameGraph.FlowManager.WinLevel();
        GameGraph.FlowManager.OnWinWindowClosed();
        GameGraph.FlowManager.StartGame();
        Assert.Equal(Timing.Normal, GameGraph.TimeManager.TimingState);
        Assert.True(toggle.ButtonOn.SceneObject.ActiveSelf);
        Assert.False(toggle.ButtonOff.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_window_closes_in_real_time_while_the_game_is_paused()
    {
        StartLevel();
        // Pausing sets the time scale to 0, as asserted below, so a closing animation that ran on
        // game time would never finish.
        GameGraph.FlowManager.GameStep = GameStep.Paused;
        GameGraph.UIManager.InGameLevelUp();
        Assert.Equal(WindowVisibilityStatus.Closing, Window.VisibilityStatus);
        _host.StepSeconds(0.25f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(WindowVisibilityStatus.Closed, Window.VisibilityStatus);
        Assert.Equal(Vector3.Zero, Window.LevelProgress.Transform.LocalScale);
    }

    [Fact]
    public void A_close_during_the_opening_ends_closed()
    {
        // Calls StartGame directly because StartLevel would wait for the opening to end; three
        // steps leave it halfway.
        GameGraph.FlowManager.StartGame();
        _host.Step(3);
        GameGraph.UIManager.OpenLoseWindow();
        // Long enough for the interrupted opening to have ended too, so a late completion that
        // marked the window opened would show here.
        _host.StepSeconds(0.6f);
        Assert.Equal(WindowVisibilityStatus.Closed, Window.VisibilityStatus);
    }

    [Fact]
    public void The_board_full_notice_pops_stays_and_goes_and_a_second_call_starts_it_over()
    {
        StartLevel();
        var notice = Window._boardFullUI!.Transform;
        Assert.Equal(Vector3.Zero, notice.LocalScale);
        GameGraph.UIManager.ShowBoardFull();
        _host.StepSeconds(0.25f);
        Assert.Equal(1f, notice.LocalScale.X, 3);
        _host.StepSeconds(0.5f);
        Assert.Equal(1f, notice.LocalScale.X, 3);
        // This second call comes 0.75 s after the first. At 1.25 s the notice is still at full
        // size, and 1 s after the second call it is gone, so its time runs from the latest call.
        GameGraph.UIManager.ShowBoardFull();
        _host.StepSeconds(0.5f);
        Assert.Equal(1f, notice.LocalScale.X, 3);
        _host.StepSeconds(0.5f);
        Assert.Equal(0f, notice.LocalScale.X, 3);
    }

    [Fact]
    public void The_level_gauge_starts_each_level_at_one_and_follows_the_progress()
    {
        StartLevel();
        // As a level-up in the last level left it.
        Window.LevelProgress.UpdateLevel(2);
        // UpdateLevel takes an index from 0 and the label adds 1, so 2 reads "Lvl 3". That text
        // must not carry over into the level started below.
        Assert.Equal("Lvl 3", Window.LevelProgress._levelTxt!.Text);
        GameGraph.FlowManager.LoseLevel();
        _host.StepSeconds(0.3f);
        GameGraph.FlowManager.OnLoseWindowClosed();
        StartLevel();
        Assert.Equal("Lvl 1", Window.LevelProgress._levelTxt.Text);

        Window.LevelProgress.UpdateProgress(0.6f);
        // The fill moves towards 0.6 over time, so it is read after a short wait.
        _host.StepSeconds(0.15f);
        Assert.Equal(0.6f, Window.LevelProgress._gaugeFill!.FillAmount, 3);
    }

    [Fact]
    public void The_resource_target_lies_17_units_ahead_under_the_counter_and_the_button_position_is_on_screen()
    {
        StartLevel();
        var camera = Camera.Main!;
        // This is a world position, so it is projected back to the screen to compare it with the
        // counter; the projected Z is the depth in front of the camera.
        var target = GameGraph.UIManager.ResourceUIPos;
        var seen = camera.WorldToScreenPoint(target);
        var counter = Window.ResourceRect.ScreenPosition;
        Assert.Equal(counter.X, seen.X, 1);
        Assert.Equal(counter.Y, seen.Y, 1);
        Assert.Equal(17f, seen.Z, 2);

        // Unlike the resource target, this is already a screen position and needs no projection.
        // It must lie within the quarter of the height that starts at y = 0.
        var button = GameGraph.UIManager.BuyUnitButtonPos;
        Assert.Equal(Window.UnitButtonRect.ScreenPosition, button);
        Assert.InRange(button.X, 0, _host.Runtime.Screen.Width);
        Assert.InRange(button.Y, 0, _host.Runtime.Screen.Height / 4f);
    }
}

/*
 * Plays level 0 with the tutorial on: two purchases place two units, and dragging one onto the
 * other merges them. The tests follow that path through the wait for the merge, the purchases
 * after it and a replay after a loss, stepping frames so that each action can take effect. The
 * last test instead launches a second game on the same data folder to see what the save remembers.
 */
using Lanehold.Game.Shell;
using Lanehold.Game.Tests.Board;

namespace Lanehold.Game.Tests.Screens;

/// <summary>The tutorial level's rules beyond the journey: the hand routine, the later purchases, the map-tile rule.</summary>
public class TutorialTests : IDisposable
{
    private readonly BoardGame _game = new(withTutorial: true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void While_the_merge_is_awaited_resource_changes_start_one_waiting_routine_and_later_purchases_are_random_deck_units()
    {
        _game.Play();
        var tutorial = GameGraph.TutorialManager;
        _game.TapBuy();
        _game.TapBuy();
        _game.Host.StepSeconds(0.3f);
        // Twenty gains, each with a frame of its own, give the tutorial twenty chances to react to
        // the resource. The count of started routines must still be 1, or several would wait for
        // the same merge.
        for (int i = 0; i < 20; i++)
        {
            GameGraph.InGameResource.GainResource(5);
            _game.Host.Step();
        }
        Assert.True(tutorial.IsWaitingForMerge);
        Assert.Equal(1, tutorial.WaitRoutinesStarted);
        Assert.False(GameGraph.UIManager.InGameWindow.UnitButton.Button.Interactable);

        var units = _game.Units();
        _game.Drag(_game.ScreenOf(units[0]), _game.ScreenOf(units[1]));
        _game.Host.Step(2);
        Assert.False(tutorial.IsWaitingForMerge);
        // Both outcomes are accepted after the merge: the hand is shown, or the resource does not
        // cover the cost of a unit. The balance at this point is not fixed by the test.
        Assert.True(GameGraph.UIManager._tutorialWindow!.IsHandShown || GameGraph.InGameResource.Value < GameGraph.UnitSpawner.UnitCost);

        // The third purchase places a unit of the deck at merge level 0, as in any level.
        GameGraph.InGameResource.GainResource(500);
        _game.TapBuy();
        _game.Host.StepSeconds(0.3f);
        // The merged unit is at level 1, so the only unit at level 0 is the one just bought.
        var third = _game.Units().Single(u => u.MergeLevel == 0);
        Assert.Contains(third.UnitData, GameGraph.DeckbuildingManager.CurrentUnits);
        Assert.Equal(1, tutorial.WaitRoutinesStarted);
    }

    /// <summary>
    /// The loss comes either before or after the merge. The two units are placed in both cases;
    /// only the request to merge them depends on the earlier play.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replay_of_level_0_after_a_loss_places_the_two_units_again_and_asks_for_the_merge_only_if_it_was_not_done(bool mergedBefore)
    {
        var host = _game.Host;
        var ui = GameGraph.UIManager;
        var tutorial = GameGraph.TutorialManager;
        var buy = ui.InGameWindow.UnitButton.Button;
        _game.Play();
        _game.TapBuy();
        _game.TapBuy();
        host.StepSeconds(0.3f);
        if (mergedBefore)
        {
            var first = _game.Units();
            _game.Drag(_game.ScreenOf(first[0]), _game.ScreenOf(first[1]));
        }
        GameGraph.FlowManager.LoseLevel();
        host.WaitOpened(ui.LoseWindow, "the lose window");
        host.Press(ui.LoseWindow.RetryButton);
        host.WaitOpened(ui.HomeWindow, "the home window");
        // Nothing of the last play stays in the scene, not even hidden: only the general is left.
        var left = new List<Lanehold.Game.Units.UnitBehavior>();
        host.Runtime.FindAll(left, includeInactive: true);
        Assert.DoesNotContain(left, u => !u.IsDestroyed && u is not Lanehold.Game.Units.GeneralBehavior);

        _game.Play();
        Assert.True(buy.Interactable);
        _game.TapBuy();
        _game.TapBuy();
        host.StepSeconds(0.3f);
        var units = _game.Units();
        Assert.Equal(2, units.Count);
        Assert.All(units, u => Assert.Same(tutorial.UnitToSpawn, u.UnitData));
        // Units of the lost play still held in this list would push the count above 2.
        Assert.Equal(2, GameGraph.InputController.TutoUnits.Count);
        GameGraph.InGameResource.GainResource(500);
        host.Step();
        // The 500 gained rules out a lack of resource, so the button depends on the merge alone:
        // done before, buying stays open without the hint; not done, buying is blocked and the
        // hint shows.
        Assert.Equal(mergedBefore, buy.Interactable);
        Assert.Equal(!mergedBefore, ui._tutorialWindow!.IsMergeTextShown);

        _game.Drag(_game.ScreenOf(units[0]), _game.ScreenOf(units[1]));
        var merged = Assert.Single(_game.Units());
        Assert.Equal(1, merged.MergeLevel);
        Assert.True(tutorial.MergeTutoDone);
        Assert.True(buy.Interactable);
    }

    [Fact]
    public void The_map_tile_rule_answers_true_once_in_the_life_of_a_save()
    {
        var tutorial = GameGraph.TutorialManager;
        Assert.True(tutorial.SpawnOnMapTile);
        Assert.False(tutorial.SpawnOnMapTile);
        string folder = _game.Host.DataDirectory;
        // The second host reads the first one's folder as a later launch would, so a false answer
        // there has to come from the save and not from memory.
        using var again = new GameTestHost(dataDirectory: folder);
        again.StepUntil(() => again.Runtime.FindFirst<FlowManager>() is { IsInitialized: true }, what: "the second launch");
        Assert.False(GameGraph.TutorialManager.SpawnOnMapTile);
    }
}

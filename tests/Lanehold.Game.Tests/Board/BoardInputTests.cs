/*
 * Drives the launched game with one pointer and checks what each drop leaves on the tiles, the
 * units and the trash can. xUnit builds a new instance of the class for each test case, so every
 * case has its own game, started by the constructor and disposed afterwards. Units are put on
 * tiles directly, then moved by Drag, or by Press, MoveTo and Release where the state has to be
 * read in mid-drag. Screen points come from world positions at the moment of the call, so a test
 * takes the start point before the unit moves.
 */
using Lanehold.Engine;
using Lanehold.Game.Board;
using Lanehold.Game.Progression;
using Lanehold.Game.Template.UI;
using static Lanehold.Game.Tests.Board.BoardSessionTests;

namespace Lanehold.Game.Tests.Board;

/// <summary>Every drop of the board's pointer, on the real game, with units placed where each case needs them.</summary>
public class BoardInputTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the launch is complete and the
    /// tutorials are detached by the time Play taps the button.
    /// </summary>
    private readonly BoardGame _game = new();

    public BoardInputTests() => _game.Play();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The dragged unit has kind 0 and the given level; the other two numbers describe the unit
    /// waiting on the target tile.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]   // same kind and level: merge on the target
    [InlineData(0, 1, 0, false)]  // another kind: swap
    [InlineData(0, 0, 1, false)]  // another level: swap
    [InlineData(4, 0, 4, false)]  // the last merge level never merges: swap
    public void Dropping_on_a_unit_merges_the_same_kind_and_level_and_otherwise_swaps(int level, int otherKind, int otherLevel, bool merges)
    {
        var from = _game.Tile(0);
        var to = _game.Tile(2);
        var dragged = _game.Place(_game.Kind(0), level, from);
        var other = _game.Place(_game.Kind(otherKind), otherLevel, to);
        // The press aims at the unit's body and the drop at the tile's ground point. Drag then
        // waits 0.3 s, so the positions checked below are those after the drop's move.
        _game.Drag(_game.ScreenOf(dragged), _game.ScreenOf(to));
        if (merges)
        {
            // A merge keeps neither unit: both are destroyed and the target holds a new one, here
            // level 0 + 1 = 1.
            Assert.True(dragged.IsDestroyed && other.IsDestroyed);
            Assert.Same(_game.Kind(0), to.UnitHeld!.UnitData);
            Assert.Equal(level + 1, to.UnitHeld.MergeLevel);
            Assert.Null(from.UnitHeld);
            Assert.Contains(from, _game.Board.FreeTiles);
        }
        else
        {
            // A swap keeps both instances and exchanges their tiles.
            Assert.Same(dragged, to.UnitHeld);
            Assert.Same(other, from.UnitHeld);
            AssertNear(to.Transform.Position, dragged.Transform.Position);
            AssertNear(from.Transform.Position, other.Transform.Position);
        }
        // The target stays occupied either way. Tile bookkeeping errors start with "Tile ", so the
        // log check catches a tile freed or used twice during the exchange.
        Assert.DoesNotContain(to, _game.Board.FreeTiles);
        Assert.DoesNotContain(_game.Log, l => l.StartsWith("Tile ", StringComparison.Ordinal));
    }

    /// <summary>
    /// With multiplying on, the refund is the base times merge level plus one: 20 × 3 = 60 at level
    /// 2 and 20 × 1 = 20 at level 0. With it off, level 2 still gives 20.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 60)]
    [InlineData(false, 2, 20)]
    [InlineData(true, 0, 20)]
    public void The_trash_can_refunds_by_merge_level_when_asked_to_and_frees_the_tile(bool multiply, int level, int refund)
    {
        // The can gets its own data before the drag, so the expected amounts don't depend on the
        // game's content.
        _game.Trash._resourceData = new ResourceData { ResourceOnThrowUnit = 20, MultiplyThrowOutResourceByMerge = multiply };
        var tile = _game.Tile(1);
        var unit = _game.Place(_game.Kind(1), level, tile);
        int before = _game.Resource.Value;
        _game.Drag(_game.ScreenOf(unit), _game.TrashScreen);
        Assert.Equal(before + refund, _game.Resource.Value);
        Assert.True(unit.IsDestroyed);
        Assert.Null(tile.UnitHeld);
        Assert.Contains(tile, _game.Board.FreeTiles);
        Assert.False(_game.Trash.IsSelected);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_dragged_light_mage_shows_a_strip_of_twice_its_ray_width_and_a_half_as_wide(int mergeLevel)
    {
        // The mage is looked up among all units because the current deck need not hold one.
        var kind = (LightMageData)Lanehold.Game.Shell.GameGraph.DeckbuildingManager.AllUnits.First(u => u is LightMageData);
        var unit = _game.Place(kind, mergeLevel, _game.Tile(1));
        _game.Press(_game.ScreenOf(unit));
        var strip = _game.Input._rangeLineFeedback!;
        Assert.True(strip.SceneObject.ActiveSelf);
        // The strip adds a fixed 1.5 to twice the ray width, so a ray width of 1 would give 3.5;
        // its length is the unit's attack range.
        Assert.Equal(2f * kind.RayWidth(mergeLevel) + 1.5f, strip.LocalScale.X, 4);
        Assert.Equal(unit.AttackRange, strip.LocalScale.Z, 4);
        _game.Release(_game.ScreenOf(unit));
    }

    [Fact]
    public void Moving_onto_an_empty_tile_moves_and_the_trash_can_grows_only_under_the_unit()
    {
        var from = _game.Tile(0);
        var to = _game.Tile(4);
        var unit = _game.Place(_game.Kind(0), 0, from);
        var start = _game.ScreenOf(unit);
        _game.Press(start);
        // Press already steps one frame, so the drag has begun here without any movement.
        Assert.True(_game.Input.DraggingUnit);
        Assert.True(unit.IsPaused);
        // The origin tile is listed as free from the pick-up on, not only after the drop.
        Assert.Contains(from, _game.Board.FreeTiles);
        // The pointer stays down over the can, so the unit is only hovering and isn't thrown away.
        _game.MoveTo(start, _game.TrashScreen);
        Assert.Equal(InputController.OverElement.Trash, _game.Input.CurrentOverElementType);
        Assert.True(_game.Trash.IsSelected);
        _game.MoveTo(_game.TrashScreen, _game.ScreenOf(to));
        Assert.False(_game.Trash.IsSelected);
        Assert.Equal(InputController.OverElement.Tile, _game.Input.CurrentOverElementType);
        Assert.True(to.IsSelected);
        _game.Release(_game.ScreenOf(to));
        _game.Host.StepSeconds(0.3f);
        Assert.False(to.IsSelected);
        Assert.Same(unit, to.UnitHeld);
        Assert.Null(from.UnitHeld);
        AssertNear(to.Transform.Position, unit.Transform.Position);
        Assert.False(unit.IsPaused);
    }

    [Fact]
    public void A_frozen_tile_neither_gives_nor_takes_a_unit()
    {
        var frozen = _game.Tile(2);
        var onIce = _game.Place(_game.Kind(0), 0, frozen);
        // No delay and 30 s of ice: the tile has to stay frozen through both attempts below.
        frozen.FreezeTile(0f, 30f);
        _game.Host.Step();
        Assert.True(frozen.IsFrozen && onIce.IsPaused);
        Assert.Equal(frozen._frozenColor, frozen.CurrentColor);

        // First the giving side: a press on the frozen unit starts no drag. The release matters,
        // since the next attempt needs a fresh press.
        _game.Press(_game.ScreenOf(onIce));
        Assert.False(_game.Input.DraggingUnit);
        _game.Release(_game.ScreenOf(onIce));

        var from = _game.Tile(0);
        var unit = _game.Place(_game.Kind(0), 0, from);
        // Both units have the same kind and level, so on a tile without ice this drop would merge
        // them. Here the dragged unit returns to its own tile instead.
        _game.Drag(_game.ScreenOf(unit), _game.ScreenOf(frozen));
        Assert.Same(unit, from.UnitHeld);
        Assert.Same(onIce, frozen.UnitHeld);
        AssertNear(from.Transform.Position, unit.Transform.Position);
        Assert.Equal(frozen._frozenColor, frozen.CurrentColor);
    }

    [Fact]
    public void A_level_up_sends_the_dragged_unit_back_and_a_level_end_drops_it_where_it_is()
    {
        var from = _game.Tile(0);
        var to = _game.Tile(4);
        var unit = _game.Place(_game.Kind(0), 0, from);
        var start = _game.ScreenOf(unit);
        _game.Press(start);
        _game.MoveTo(start, _game.ScreenOf(to));
        // The level-up comes while the pointer is still held over the free tile 4, yet the unit
        // goes back to tile 0.
        _game.Flow.InGameLevelUp();
        _game.Host.StepSeconds(0.3f);
        Assert.False(_game.Input.DraggingUnit);
        Assert.Same(unit, from.UnitHeld);
        Assert.False(to.IsSelected);
        AssertNear(from.Transform.Position, unit.Transform.Position);
        // The drag ended without the pointer going up, so it is lifted here to let the later press
        // count as a new one.
        _game.Release(_game.ScreenOf(to));

        // The offer taken and its window gone: it would catch the next press wherever it covers the board.
        var offer = Lanehold.Game.Shell.GameGraph.UIManager.SkillsChoiceWindow;
        _game.Host.StepUntil(() => _game.Flow.GameStep == Lanehold.Game.Shell.GameStep.Playing && offer.VisibilityStatus == WindowVisibilityStatus.Closed, what: "the offer taken");
        start = _game.ScreenOf(unit);
        _game.Press(start);
        _game.MoveTo(start, _game.ScreenOf(to));
        // Same drag as before, but the end of the level settles the unit on the tile under it
        // rather than on its origin.
        _game.Flow.WinLevel();
        _game.Host.StepSeconds(0.3f);
        Assert.False(_game.Input.DraggingUnit);
        Assert.Same(unit, to.UnitHeld);
        AssertNear(to.Transform.Position, unit.Transform.Position);
    }

    [Fact]
    public void Picking_up_the_unit_just_dropped_stops_its_move_at_once()
    {
        var from = _game.Tile(0);
        var to = _game.Tile(2);
        var unit = _game.Place(_game.Kind(0), 0, from);
        var start = _game.ScreenOf(unit);
        _game.Press(start);
        _game.MoveTo(start, _game.ScreenOf(to));
        // Release steps a single frame, which leaves the drop's move still running. Drag would
        // wait until it had finished and miss the case.
        _game.Release(_game.ScreenOf(to));
        Assert.True(Tweens.IsTweening(unit.Transform));
        _game.Press(_game.ScreenOf(to));
        Assert.True(_game.Input.DraggingUnit);
        Assert.Same(unit, _game.Input.DraggedUnit);
        // If the old move kept running, it would pull the unit towards the tile while the pointer
        // holds it.
        Assert.False(Tweens.IsTweening(unit.Transform));
        _game.Release(_game.ScreenOf(to));
    }

    [Fact]
    public void Buying_while_dragging_does_nothing_even_with_the_resource()
    {
        var unit = _game.Place(_game.Kind(0), 0, _game.Tile(0));
        var start = _game.ScreenOf(unit);
        _game.Press(start);
        _game.MoveTo(start, _game.ScreenOf(_game.Tile(4)));
        int units = _game.Units().Count;
        // The purchase is called directly because the only pointer is busy holding the unit.
        _game.Spawner.BuyRandomUnit();
        // A resource of 100 covers the cost of 10, so the drag alone explains the refusal.
        // Resource, cost and unit count must all stay as they were.
        Assert.Equal(100, _game.Resource.Value);
        Assert.Equal(10, _game.Spawner.UnitCost);
        Assert.Equal(units, _game.Units().Count);
        _game.Release(_game.ScreenOf(_game.Tile(4)));
    }
}

/*
 * Checks how level numbers map to worlds, how WorldsManager follows a level counter and how a
 * condition compares the world index. Three authored worlds cover levels 0 to 22; later levels
 * fall in loop worlds of 12 levels that reuse the authored ambiances and bosses in turn. The table
 * tests query the data set directly, while the manager tests set the level first, then call Init
 * and read the manager's state and events.
 */
using Lanehold.Game.Progression;

namespace Lanehold.Game.Tests.Progression;

public class WorldsTests : ProgressionFixture
{
    private readonly WorldsDataSet _worlds = TestUnits.Worlds();

    /// <summary>
    /// Loop worlds start at level 23, after 5 + 8 + 10 authored levels, so world 10 starts at 23 +
    /// 7 * 12 = 107.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(2, 13)]
    [InlineData(3, 23)]
    [InlineData(4, 35)]
    [InlineData(10, 107)]
    public void First_level_of_authored_and_loop_worlds(int world, int firstLevel)
        => Assert.Equal(firstLevel, _worlds.GetFirstLevelWorld(world));

    /// <summary>
    /// For level 1000, (1000 - 23) / 12 gives 81 whole loop worlds, so the id is 3 + 81 = 84, the
    /// start is 23 + 81 * 12 = 995, and 84 % 3 = 0 picks the meadow.
    /// </summary>
    [Theory]
    // level, world id, name, first level, length, ambiance (= boss world) and whether it is a boss level
    [InlineData(0, 0, "Meadow", 0, 5, "meadow", false)]
    [InlineData(4, 0, "Meadow", 0, 5, "meadow", true)]
    [InlineData(12, 1, "Marsh", 5, 8, "marsh", true)]
    [InlineData(13, 2, "Glacier", 13, 10, "glacier", false)]
    [InlineData(23, 3, "World 4", 23, 12, "meadow", false)]
    [InlineData(34, 3, "World 4", 23, 12, "meadow", true)]
    [InlineData(40, 4, "World 5", 35, 12, "marsh", false)]
    [InlineData(1000, 84, "World 85", 1019 - 24, 12, "meadow", false)]
    public void A_level_lies_in_its_world(int level, int worldId, string name, int start, int length, string ambiance, bool boss)
    {
        var world = _worlds.GetWorldAt(level, out int id);
        Assert.Equal(worldId, id);
        // Boss is taken from the result itself, so this equality leaves it out; the last assertion
        // compares it with the authored world.
        Assert.Equal(new World(length, start, name, ambiance, world.Boss), world);
        Assert.Equal(boss, _worlds.IsLastLevelOfWorld(level));
        Assert.Equal(_worlds.WorldData[worldId % 3].Boss, world.Boss);
    }

    [Fact]
    public void Winning_a_boss_level_moves_to_the_next_world_then_reports_its_progress()
    {
        var level = new LevelImpl(ProgressionKeys.LevelCounterName);
        level.Init(Store("game_data"));
        level.SetLevel(12);
        var ambiances = new List<string>();
        var manager = Add<WorldsManager>(m => m.WorldsDataSet = _worlds);
        // Subscribed before Init so that the starting ambiance, marsh, is recorded too.
        manager.OnAmbianceChanged += ambiances.Add;
        manager.Init(level);
        Assert.Equal("Marsh", manager.CurrentWorld.WorldName);
        Assert.True(manager.IsLastWorldLevel);
        Assert.Equal("blob_boss", manager.WorldBoss);

        // Subscribed after Init, so the journal holds only what the two level-ups raise. Progress
        // is the level minus the world's first level minus 1: 13 gives -1 and 14 gives 0.
        var journal = new List<string>();
        manager.OnWorldChanged += w => journal.Add("world " + w.WorldName);
        manager.OnWorldProgressChanged += p => journal.Add("progress " + p);
        level.LevelUp();
        level.LevelUp();

        Assert.Equal(["world Glacier", "progress -1", "progress 0"], journal);
        Assert.Equal(2, manager.WorldId);
        Assert.Equal(["marsh", "glacier"], ambiances);
    }

    [Fact]
    public void Loop_worlds_keep_counting_their_id()
    {
        var level = new LevelImpl(ProgressionKeys.LevelCounterName);
        level.Init(Store("game_data"));
        level.SetLevel(40);
        var manager = Add<WorldsManager>(m => m.WorldsDataSet = _worlds);
        manager.Init(level);
        Assert.Equal(4, manager.WorldId);
        Assert.Equal("World 5", manager.CurrentWorld.WorldName);
        Assert.Equal(4, manager.WorldProgress);
    }

    /// <summary>
    /// The fractional value is cut to an integer, 2.9 to 2; Superior and Inferior both accept
    /// equality, and an undefined comparison is false.
    /// </summary>
    [Theory]
    [InlineData(1, 2f, Comparison.Superior, false)]
    [InlineData(2, 2f, Comparison.Superior, true)]
    [InlineData(7, 2f, Comparison.Superior, true)]
    [InlineData(2, 2.9f, Comparison.Equals, true)]
    [InlineData(3, 2.9f, Comparison.Equals, false)]
    [InlineData(2, 2f, Comparison.Inferior, true)]
    [InlineData(3, 2f, Comparison.Inferior, false)]
    [InlineData(2, 2f, (Comparison)7, false)]
    public void World_condition_compares_the_world_index(int worldId, float value, Comparison comparison, bool expected)
    {
        var progress = new TestWorldProgress(_worlds) { CurrentLevel = _worlds.GetFirstLevelWorld(worldId) };
        var condition = new IntegerCondition(new WorldCondition(progress), value, comparison);
        Assert.Equal(expected, condition.IsVerified);
    }

    [Fact]
    public void The_base_condition_is_not_a_condition()
        => Assert.Throws<NotImplementedException>(() => new ConditionSOImpl().IsVerified(1, Comparison.Equals));
}

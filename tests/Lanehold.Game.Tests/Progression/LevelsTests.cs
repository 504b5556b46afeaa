/*
 * Checks what a level number yields: its waves, its map and its win reward. Levels 0 to 4 are
 * authored and returned as written; from 5 on, waves are drawn at random from pools chosen by the
 * wave's position, and the map is the default unless a special one is listed. FiveLevels builds
 * the shared data set, whose map and wave names reveal where a result came from. Draws use the
 * global Rng, so a test that needs repeatable waves seeds it first.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Tests.Progression;

public class LevelsTests : ProgressionFixture
{
    private static MapData Map(string name) => new() { Name = name, SpawnPoints = [new Vector3(0, 0, 27)] };

    private static readonly MapData DefaultMap = Map("default");
    private static readonly MapData Special = Map("special");

    // Five authored levels, the last with 4 waves; three pools by rank.
    private static LevelDataSet FiveLevels(int maxWaves = 10)
    {
        var levels = new List<Level>();
        for (int i = 0; i < 5; i++)
        {
            var waves = new List<Wave>();
            for (int w = 0; w < (i == 4 ? 4 : 3); w++) waves.Add(new Wave(0, $"authored_{i}_{w}"));
            levels.Add(new Level { Waves = waves, LevelTemplate = Map("map" + i) });
        }
        // The pools differ in the first letter of their waves, e, m or l, which is how the tests
        // recognise the pool behind a drawn wave.
        return new LevelDataSet
        {
            Levels = levels,
            WavesDataSets = [new WavesDataSet("early", ["e0", "e1", "e2"]), new WavesDataSet("mid", ["m0", "m1"]), new WavesDataSet("late", ["l0", "l1", "l2"])],
            MaxNbWavesProceduralLevels = maxWaves,
            DefaultMap = DefaultMap,
            SpecialMaps = [new SpecialMap(7, Special), new SpecialMap(12, Special)],
        };
    }

    /// <summary>
    /// The rows fit 4 + (level - 4) / 3 in whole numbers, 4 being the wave count of the last
    /// authored level. Level 6 gives 4 + 0, level 7 gives 4 + 1, level 20 gives 4 + 5 = 9 and level
    /// 22 reaches the maximum of 10.
    /// </summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(6, 4)]
    [InlineData(7, 5)]
    [InlineData(20, 9)]
    [InlineData(22, 10)]
    [InlineData(500, 10)]
    public void Procedural_levels_add_a_wave_every_third_level_up_to_the_maximum(int level, int waves)
    {
        var set = FiveLevels();
        Assert.Equal(waves, set.GetWaves(level).Length);
    }

    [Fact]
    public void Authored_levels_keep_their_waves()
        => Assert.Equal(["authored_2_0", "authored_2_1", "authored_2_2"], FiveLevels().GetWaves(2).Select(w => w.WaveTemplate));

    [Fact]
    public void Procedural_waves_come_from_the_pool_of_their_rank_and_repeat_for_a_seed()
    {
        var set = FiveLevels();
        Rng.InitState(20);
        var first = set.GetWaves(20);
        // Without seeding again, the second draw would continue the random sequence where the
        // first one stopped, and the two lists could differ.
        Rng.InitState(20);
        var again = set.GetWaves(20);

        Assert.Equal(first.Select(w => w.WaveTemplate), again.Select(w => w.WaveTemplate));
        Assert.StartsWith("e", first[0].WaveTemplate);
        Assert.StartsWith("m", first[1].WaveTemplate);
        // There are three pools but nine waves at level 20, so the last pool serves the third wave
        // and those after it.
        Assert.All(first.Skip(2), w => Assert.StartsWith("l", w.WaveTemplate));
        // The delay of a procedural wave grows by 100 with its position, starting at 100.
        Assert.Equal([100f, 200f, 300f], first.Take(3).Select(w => w.SpawnDelay));
    }

    [Fact]
    public void Pools_draw_only_waves_whose_enemies_meet_their_conditions_or_fall_back_to_the_first()
    {
        Recorder.ExpectError("that can be used here. Using default wave.");
        var pool = new WavesDataSet("late", ["l0", "l1", "l2"]);
        // One wave of three passes the condition. Twenty draws make it very unlikely that a pool
        // ignoring the condition would pass by luck.
        for (int i = 0; i < 20; i++) Assert.Equal("l2", pool.GetRandomWave(w => w == "l2"));
        // When nothing passes, the pool's first wave is returned, and the number handed in, 3,
        // appears in the error.
        Assert.Equal("l0", pool.GetRandomWave(_ => false, 3));
        Assert.Contains("There is no wave of index 3 that can be used here. Using default wave.", Lines(LogSeverity.Error));
    }

    [Theory]
    [InlineData(3, false, "map3")]
    [InlineData(6, false, "default")]
    [InlineData(7, false, "special")]
    [InlineData(7, true, "default")] // a boss level always uses the default map
    public void A_level_gets_its_map(int level, bool bossLevel, string map)
        => Assert.Equal(map, FiveLevels().GetMapObject(level, bossLevel).Name);

    [Fact]
    public void Boss_levels_are_told_from_the_worlds()
    {
        var worlds = TestUnits.Worlds();
        var set = FiveLevels();
        // The first three worlds hold 5 + 8 + 10 = 23 levels and the loop world after them 12, so
        // it ends at level 34. Both 33 and 34 are listed as special, yet 34 is a boss level and
        // gets the default map.
        var special = new LevelDataSet { Levels = set.Levels, WavesDataSets = set.WavesDataSets, DefaultMap = DefaultMap, SpecialMaps = [new SpecialMap(34, Special), new SpecialMap(33, Special)] };
        Assert.Equal("default", special.GetMapObject(34, worlds).Name);
        Assert.Equal("special", special.GetMapObject(33, worlds).Name);
    }

    [Fact]
    public void Win_rewards_past_the_table_repeat_its_last_entry()
    {
        var data = new LevelData { WinCurrencyByLevel = [100, 110, 120] };
        Assert.Equal(120, data.CurrencyOnWin(2));
        Assert.Equal(120, data.CurrencyOnWin(50));
        Assert.Equal(0, data.TotalCurrency(0));
        // The total sums the rewards of that many levels from the start: 100 + 110 + 120 = 330 for
        // three, and a fourth adds the last entry again, giving 450.
        Assert.Equal(330, data.TotalCurrency(3));
        Assert.Equal(450, data.TotalCurrency(4));
    }
}

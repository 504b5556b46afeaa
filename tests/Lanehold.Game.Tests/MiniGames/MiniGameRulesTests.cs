/*
 * Tests the mini-game rules as plain calculations, without launching the game: progress, reward,
 * gauge pick, aim, flight and level choice. Most cases feed fixed numbers to static functions; the
 * force and level cases load the real content instead, so they also depend on the shipped archer
 * data.
 */
using System.Numerics;
using Lanehold.Engine;
using Lanehold.Game.MiniGames;
using Lanehold.Game.Template;
using Lanehold.Game.Tests.Content;

namespace Lanehold.Game.Tests.MiniGames;

/// <summary>The mini-games' arithmetic: the progress, the reward, the gauge's pick, the aim and the level by world.</summary>
public class MiniGameRulesTests
{
    [Fact]
    public void Progress_is_kept_under_its_key_clamped_to_one_and_a_null_name_fails()
    {
        var progress = new MinigameProgressImpl("minigame_progress");
        // Without a store the progress lives in memory only.
        progress.Init(null);
        var seen = new List<float>();
        progress.OnValueChanged += seen.Add;
        progress.SetMinigameProgress(0.9f);
        // 0.9 + 0.2 would be 1.1; the value stops at 1, and listeners are given the clamped
        // number.
        progress.GainMinigameProgress(0.2f);
        Assert.Equal(1f, progress.Value);
        Assert.True(progress.IsFull);
        progress.Reset();
        Assert.Equal([0.9f, 1f, 0f], seen);
        Assert.Equal("Progress_minigame_progress_value", progress.Key);
        Assert.Equal("Object is null", Assert.ThrowsAny<Exception>(() => new MinigameProgressImpl(null!)).Message);
    }

    [Theory]
    [InlineData(0, 0.25f)]
    [InlineData(5, 0.2f)]
    public void A_loss_fills_faster_in_the_first_world(int worldStart, float gain)
        => Assert.Equal(gain, MinigameProgressRules.GainOnLossIn(worldStart));

    [Fact]
    public void The_home_button_is_hidden_at_level_0_only()
    {
        Assert.False(MinigameProgressRules.ButtonShownAt(0));
        Assert.True(MinigameProgressRules.ButtonShownAt(1));
    }

    /// <summary>
    /// Coins are ratio * 2 * level reward, so 0.7 * 2 * 50 = 70.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 50, 70)]
    [InlineData(1f, 50, 100)]
    [InlineData(0f, 50, 0)]
    [InlineData(0.125f, 10, 2)] // 2.5 rounds to the even 2
    public void The_reward_is_completion_times_twice_the_level_reward(float ratio, int levelReward, int coins)
        => Assert.Equal(coins, MiniGameReward.EarnedCurrency(ratio, levelReward));

    [Fact]
    public void The_end_report_truncates_the_completion_percent() => Assert.Equal(33, MiniGameReward.CompletionPercent(0.333f));

    /// <summary>
    /// Listed from the far end down, each part reaching from the next part's End up to its own: 5
    /// arrows up to 0.3, 3 up to 0.6 and 1 up to 1.
    /// </summary>
    private static readonly MiniGameGauge.GaugePart[] Fan =
    [
        new(new PrecisionGaugePart(Color.White, 1), 1f),
        new(new PrecisionGaugePart(Color.White, 3), 0.6f),
        new(new PrecisionGaugePart(Color.White, 5), 0.3f),
    ];

    /// <summary>
    /// A needle exactly on a border belongs to the segment that ends there, so 0.6 gives 3 arrows
    /// and not 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(0.2f, 5)]
    [InlineData(0.6f, 3)]
    [InlineData(0.95f, 1)]
    [InlineData(0f, 5)]
    [InlineData(1f, 1)]
    public void The_gauge_picks_the_segment_under_the_needle(float needle, int arrows)
        => Assert.Equal(arrows, Fan[MiniGameGauge.PickSegment(Fan, needle)].GaugePartData.Value);

    [Fact]
    public void The_aim_follows_the_pointer_and_the_marker_stays_within_its_limits()
    {
        var tuning = new ArcherTuning { QuadAimLimitsX = new(-6, 6), QuadAimLimitsY = new(8, 28), AimLocatorLimits = new(6, 18) };
        // The aim is a fraction of its limits. The start (0, 18) is the middle of -6..6 and 8..28,
        // hence 0.5 and 0.5; the pointer adds 100 * 0.002 = 0.2 and -50 * 0.002 = -0.1, giving 0.7
        // and 0.4.
        var aim = ArcherAim.Follow(new Vector3(0, 0, 18), tuning, new Vector2(100, -50), 0.002f);
        Assert.Equal(0.7f, aim.X, 4);
        Assert.Equal(0.4f, aim.Y, 4);
        // Fractions outside 0..1 are clamped first: 3 becomes 1, so x = 6, and -2 becomes 0, so z
        // = 8.
        var far = ArcherAim.MarkerAt(new Vector2(3f, -2f), tuning, 0f);
        Assert.Equal(new Vector3(6, 0, 8), far);
        Assert.Equal(6f, ArcherAim.Pitch(-1f, tuning));
        Assert.Equal(18f, ArcherAim.Pitch(2f, tuning));
    }

    [Fact]
    public void The_power_grows_along_its_curve_and_the_predicted_flight_ends_on_the_ground()
    {
        var data = Lanehold.Game.Content.GameContent.Load(ContentFolder.Real).ArcherData;
        Assert.True(ArcherAim.Force(0f, data) < ArcherAim.Force(0.5f, data));
        Assert.True(ArcherAim.Force(0.5f, data) < ArcherAim.Force(1f, data));
        // A pull beyond 1 gives no more than full power.
        Assert.Equal(data.AimPowerMultiplier, ArcherAim.Force(7f, data), 3);
        Span<Vector3> points = stackalloc Vector3[64];
        // Trajectory fills the caller's buffer and returns how many points it used. From height
        // 1.5, rising at 2, the fall takes about 0.79 s; at 18 per second forward that is z near
        // 14.3. The last point lies on the ground although 0.79 is no multiple of the 0.05 step.
        int n = ArcherAim.Trajectory(new Vector3(0, 1.5f, 0), new Vector3(0, 2, 18), new Vector3(0, -9.81f, 0), 0.05f, points);
        Assert.Equal(0f, points[n - 1].Y, 3);
        Assert.InRange(points[n - 1].Z, 12f, 16f);
    }

    /// <summary>
    /// Worlds past the third start over: 5 gives the same level as 2, and 4 the second level.
    /// </summary>
    [Theory]
    [InlineData(0, "meadow_camp")]
    [InlineData(2, "glacier_fort")]
    [InlineData(5, "glacier_fort")]
    [InlineData(4, "marsh_ruins")]
    public void The_level_is_chosen_by_the_world(int world, string level)
    {
        var data = Lanehold.Game.Content.GameContent.Load(ContentFolder.Real).ArcherData;
        Assert.Equal(level, data.LevelForWorld(world).Name);
    }
}

using Lanehold.Game.Shell;

namespace Lanehold.Game.Tests.Shell;

public class LoseRewardTests
{
    [Theory]
    // A win reward of 100, 10 waves, lost in wave 5: 0.7 × 50 = 35, 3.5 rounds to 4.
    [InlineData(100, 10, 5, 40)]
    // A win reward of 120, 5 waves, lost in the last wave: 67.2, 6.72 rounds to 7.
    [InlineData(120, 5, 4, 70)]
    // A loss in the first wave pays nothing.
    [InlineData(500, 6, 0, 0)]
    // Halves go to the even neighbour: 0.7 × 150 = 105, and 10.5 rounds down to 10.
    [InlineData(300, 2, 1, 100)]
    // Not a half: 0.7 × 125 = 87.5, and 8.75 rounds up to 9.
    [InlineData(250, 2, 1, 90)]
    // No wave at all pays nothing rather than dividing by zero.
    [InlineData(100, 0, 0, 0)]
    public void Pays_a_share_of_the_win_reward_by_the_waves_cleared_in_tens(int winReward, int nbWaves, int waveIndex, int expected)
        => Assert.Equal(expected, LoseReward.Currency(0.7f, waveIndex, nbWaves, winReward));
}

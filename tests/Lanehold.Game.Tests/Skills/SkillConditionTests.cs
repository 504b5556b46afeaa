/*
 * Checks skill card conditions without launching a game. Conditions get delegates that return
 * fixed counts, so a result depends only on the measured number, the value and the comparison. The
 * last test covers the level-up thresholds, read from the card data and through the manager that
 * uses them.
 */
using Lanehold.Game.Progression;
using Lanehold.Game.Skills;

namespace Lanehold.Game.Tests.Skills;

public class SkillConditionTests
{
    // Counts compare with the value truncated toward zero for Equals; every comparison is inclusive.
    [Theory]
    [InlineData(3, 3f, Comparison.Inferior, true)]
    [InlineData(3, 2.9f, Comparison.Inferior, false)]
    [InlineData(3, 3f, Comparison.Superior, true)]
    [InlineData(3, 3.1f, Comparison.Superior, false)]
    [InlineData(3, 3.9f, Comparison.Equals, true)]
    [InlineData(-3, -3.9f, Comparison.Equals, true)]
    [InlineData(3, 4f, Comparison.Equals, false)]
    [InlineData(3, 3f, (Comparison)7, false)]
    public void Counts_compare_inclusively_and_equal_the_truncated_value(int measured, float value, Comparison comparison, bool holds)
    {
        // The measured number is the left operand: 3 with Inferior against 2.9 asks 3 <= 2.9 and
        // fails. For Equals, -3.9 becomes -3, where rounding down would give -4.
        Assert.Equal(holds, new EnemiesNumberCondition(() => measured).IsVerified(value, comparison));
        Assert.Equal(holds, new CloseEnoughEnemiesNumberCondition(20f, _ => measured).IsVerified(value, comparison));
        // The count that the tile type does not ask for is -100, so reading the wrong delegate
        // would break the Superior and Equals rows that expect true.
        Assert.Equal(holds, new TilesCondition(TilesCondition.TypeTile.Free, () => measured, () => -100).IsVerified(value, comparison));
        Assert.Equal(holds, new TilesCondition(TilesCondition.TypeTile.Unlocked, () => -100, () => measured).IsVerified(value, comparison));
    }

    // Life fractions and card counts compare as reals, Equals included.
    [Theory]
    [InlineData(0.5f, 0.5f, Comparison.Equals, true)]
    [InlineData(0.5f, 0.7f, Comparison.Inferior, true)]
    [InlineData(0.75f, 0.7f, Comparison.Inferior, false)]
    [InlineData(1f, 1f, Comparison.Superior, true)]
    [InlineData(2f, 2.5f, Comparison.Equals, false)]
    [InlineData(1f, 1f, (Comparison)3, false)]
    public void Life_and_card_counts_compare_as_reals(float measured, float value, Comparison comparison, bool holds)
    {
        Assert.Equal(holds, new PlayerLifeCondition(() => measured).IsVerified(value, comparison));
        var card = new SkillCard();
        var counted = new SkillCardsAlreadyActiveCondition(c => ReferenceEquals(c, card) ? (int)measured : -1) { _skillCard = card };
        // A card count is an integer, so rows such as 0.5 are skipped here. The row with 2 against
        // 2.5 still runs, and it would hold if Equals truncated.
        if (measured == MathF.Floor(measured)) Assert.Equal(holds, counted.IsVerified(value, comparison));
    }

    [Fact]
    public void The_close_enemies_count_asks_for_its_own_distance_and_an_unknown_tile_type_never_holds()
    {
        float asked = 0f;
        new CloseEnoughEnemiesNumberCondition(12.5f, d => { asked = d; return 0; }).IsVerified(0f, Comparison.Equals);
        Assert.Equal(12.5f, asked);
        Assert.False(new TilesCondition((TilesCondition.TypeTile)5, () => 3, () => 3).IsVerified(3f, Comparison.Equals));
        // Without a card to count, the condition throws instead of treating the count as zero.
        Assert.Throws<InvalidOperationException>(() => new SkillCardsAlreadyActiveCondition(_ => 0).IsVerified(0f, Comparison.Equals));
    }

    [Fact]
    public void Thresholds_apply_by_in_level_level_and_the_last_one_from_then_on()
    {
        var data = new SkillCardsData { _nbEnemiesForLevelUp = [5, 10, 20] };
        Assert.Equal([5, 10, 20, 20, 20], Enumerable.Range(0, 5).Select(data.GetNbEnemiesForLevelUp));
        var manager = new SkillsManager { _skillCardsData = data };
        // The second argument is the in-level level. Level 1 needs 10, so 9 is too few and exactly
        // 10 is enough; level 7 is past the list and uses 20.
        Assert.False(manager.CanDisplaySkills(9, 1));
        Assert.True(manager.CanDisplaySkills(10, 1));
        Assert.True(manager.CanDisplaySkills(20, 7));
    }
}

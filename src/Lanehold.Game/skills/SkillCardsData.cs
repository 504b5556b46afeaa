namespace Lanehold.Game.Skills;

/// <summary>Every card that can be offered, in authored (draw) order, and the experience each in-level level needs.</summary>
public sealed class SkillCardsData
{
    public int[] _nbEnemiesForLevelUp = [4, 8, 12, 16, 20, 25];
    public SkillCard[] _skillCards = [];
    private SkillCard[] _weightedSkillCards = [];

    public IReadOnlyList<SkillCard> SkillCards => _skillCards;
    public IReadOnlyList<SkillCard> WeightedSkillCards => _weightedSkillCards;

    public void Init() => _weightedSkillCards = GetWeightedSkillCardsFromList(_skillCards);

    /// <summary>Each card repeated as many times as its weight, in list order: a uniform pick is a weighted pick.</summary>
    public static SkillCard[] GetWeightedSkillCardsFromList(IReadOnlyList<SkillCard> cards)
    {
        int total = 0;
        for (int i = 0; i < cards.Count; i++) total += Math.Max(0, cards[i].Weight);
        var weighted = new SkillCard[total];
        int k = 0;
        for (int i = 0; i < cards.Count; i++)
            for (int w = 0; w < cards[i].Weight; w++) weighted[k++] = cards[i];
        return weighted;
    }

    /// <summary>The experience to leave this in-level level; the last entry applies to every later level.</summary>
    public int GetNbEnemiesForLevelUp(int level)
    {
        if (_nbEnemiesForLevelUp.Length == 0) throw new InvalidOperationException("SkillCardsData has no level-up threshold.");
        return _nbEnemiesForLevelUp[Math.Clamp(level, 0, _nbEnemiesForLevelUp.Length - 1)];
    }
}

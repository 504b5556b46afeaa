using Lanehold.Game.Progression;

namespace Lanehold.Game.Skills;

/// <summary>
/// Measures how often a card was chosen in this level plus how often it was drawn into the current offer:
/// the means to cap a card's repeats.
/// </summary>
public sealed class SkillCardsAlreadyActiveCondition(Func<SkillCard, int> nbSkillCardInstance) : ConditionSOImpl
{
    /// <summary>Set once every card exists, since a card may name itself.</summary>
    public SkillCard? _skillCard;

    public override bool IsVerified(float value, Comparison comparison)
    {
        var card = _skillCard ?? throw new InvalidOperationException("SkillCardsAlreadyActiveCondition has no card to count.");
        return CompareReal(nbSkillCardInstance(card), value, comparison);
    }
}

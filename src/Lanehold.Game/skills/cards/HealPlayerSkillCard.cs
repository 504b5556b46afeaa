using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>Gives back a fraction of the tower's maximum life, never above it.</summary>
public sealed class HealPlayerSkillCard : SkillCard
{
    public float _healingAmount = 0.3f;

    public override void OnCardChosen() => GameGraph.PlayerTower.HealLife(_healingAmount);
}

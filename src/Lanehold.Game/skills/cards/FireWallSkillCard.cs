using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>A wall of fire sweeping down the lane, burning each enemy once.</summary>
public sealed class FireWallSkillCard : DamageSkillCard
{
    public float _damagesRatio = 1f;

    public override void OnCardChosen() => GameGraph.SkillsManager.UseFireWall(SmallMinionLife * _damagesRatio);
}

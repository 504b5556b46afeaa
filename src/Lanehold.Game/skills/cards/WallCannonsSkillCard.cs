using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>Cannons on the wall for the rest of the level; a second choice adds a second firing loop.</summary>
public sealed class WallCannonsSkillCard : DamageSkillCard
{
    /// <summary>Damage of each shell, as a ratio of the small enemy's life.</summary>
    public float _damagesRatio = 1f;

    public override void OnCardChosen() => GameGraph.SkillsManager.ActivateWallCannon(SmallMinionLife * _damagesRatio);
}

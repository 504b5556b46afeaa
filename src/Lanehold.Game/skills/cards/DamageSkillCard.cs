using Lanehold.Game.Enemies;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>A card whose damage is given as ratios of the life of a small enemy at the current level.</summary>
public abstract class DamageSkillCard : SkillCard
{
    public EnemyData? _smallMinionData;

    /// <summary>The small enemy's life at the current level: no wave factor, no boss scaling.</summary>
    protected float SmallMinionLife
        => (_smallMinionData ?? throw new InvalidOperationException($"Card \"{CardName}\" has no small enemy data.")).GetLife(GameGraph.LevelManager.Level);
}

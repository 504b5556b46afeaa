using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>Freezes every enemy of the lane (and the bosses during a boss fight).</summary>
public sealed class FreezeEnemiesSkillCard : SkillCard
{
    public float freezeDuration = 3f;

    public override void OnCardChosen() => FreezeEnemies();

    public void FreezeEnemies() => GameGraph.SkillsManager.FreezeEnemies(freezeDuration);
}

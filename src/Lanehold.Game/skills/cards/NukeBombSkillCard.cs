using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>A blast centred on the enemies' mean position, strongest at its centre.</summary>
public sealed class NukeBombSkillCard : DamageSkillCard
{
    public float _centerDamagePercent = 1.5f;
    public float _limitDamagePercent = 0.5f;
    public float _radius = 4f;

    public override void OnCardChosen()
    {
        float life = SmallMinionLife;
        GameGraph.SkillsManager.SendNuke(_centerDamagePercent * life, _limitDamagePercent * life, _radius);
    }
}

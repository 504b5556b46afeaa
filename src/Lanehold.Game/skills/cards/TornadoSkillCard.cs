using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>A tornado that carries off every enemy it touches and wears bosses down while in contact.</summary>
public sealed class TornadoSkillCard : SkillCard
{
    /// <summary>A share of a boss's life taken on every frame of contact.</summary>
    public float _bossDamagesRatio = 0.002f;

    public override void OnCardChosen() => GameGraph.SkillsManager.UseTornado(_bossDamagesRatio);
}

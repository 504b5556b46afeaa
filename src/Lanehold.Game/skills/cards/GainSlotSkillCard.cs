using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>One more board tile until the level is reset.</summary>
public sealed class GainSlotSkillCard : SkillCard
{
    public override void OnCardChosen() => GameGraph.TiledBoardManager.GainSkillCardTile();
}

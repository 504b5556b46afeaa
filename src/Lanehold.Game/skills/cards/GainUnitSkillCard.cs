using Lanehold.Game.Progression;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>A free unit of one kind and merge level on a free tile.</summary>
public sealed class GainUnitSkillCard : SkillCard
{
    public UnitData? _unit;
    public int _mergeLevel;

    public UnitData Unit => _unit ?? throw new InvalidOperationException($"Card \"{CardName}\" has no unit.");

    public override void OnCardChosen() => GameGraph.UnitSpawner.SpawnMergedUnit(Unit, _mergeLevel);

    /// <summary>Instead of counting as displayed, it reserves a free tile for the later slots of the offer.</summary>
    public override void OnCardDisplayed() => GameGraph.TiledBoardManager.DisplaySkillCardUsingTile();
}

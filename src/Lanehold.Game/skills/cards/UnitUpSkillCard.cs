using Lanehold.Game.Progression;
using Lanehold.Game.Shell;

namespace Lanehold.Game.Skills;

/// <summary>Raises one kind's speed or attack multiplier for the rest of the level, units bought later included.</summary>
public sealed class UnitUpSkillCard : SkillCard
{
    public enum Stat
    {
        Speed = 0,
        Attack = 1,
    }

    public Stat _statUp;
    public float _value;
    public UnitData? _unit;

    public UnitData Unit => _unit ?? throw new InvalidOperationException($"Card \"{CardName}\" has no unit.");

    public override void OnCardChosen()
    {
        Unit.DoStatUp(_statUp == Stat.Speed ? UnitStat.Speed : UnitStat.Attack, _value);
        GameGraph.UnitSpawner.DoStatUpFx(Unit);
    }
}

namespace Lanehold.Game.Progression;

/// <summary>The miner: in-level resource while idle and after each hit.</summary>
public sealed class ResourceUnitGiverData : UnitData
{
    public IReadOnlyList<int> PassiveResourceIncomeByMerge { get; init; } = [];
    public IReadOnlyList<int> ActiveResourceIncomeByMerge { get; init; } = [];

    public int PassiveResourceIncome(int mergeLevel) => PassiveResourceIncomeByMerge[mergeLevel];
    public int ActiveResourceIncome(int mergeLevel) => ActiveResourceIncomeByMerge[mergeLevel];
}

namespace Lanehold.Game.Progression;

/// <summary>The bomber: splash damage where the bomb lands.</summary>
public sealed class BomberUnitData : UnitData
{
    public IReadOnlyList<float> AoeSizeByMerge { get; init; } = [];

    public float AoeSize(int mergeLevel) => AoeSizeByMerge[mergeLevel];
}

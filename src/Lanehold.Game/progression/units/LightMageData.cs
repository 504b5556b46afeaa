namespace Lanehold.Game.Progression;

/// <summary>The light mage: burns a strip of the lane.</summary>
public sealed class LightMageData : UnitData
{
    public IReadOnlyList<float> RayWidthByMerge { get; init; } = [];

    public float RayWidth(int mergeLevel) => RayWidthByMerge[mergeLevel];
}

namespace Lanehold.Game.Progression;

/// <summary>The fixed economy of a level: unit prices, the starting resource and the throw-away refund.</summary>
public sealed class ResourceData
{
    public int BaseUnitPurchaseCost { get; init; } = 10;
    /// <summary>Added per purchase: the n-th purchase (from 0) costs base + n × increase.</summary>
    public int UnitPurchaseCostIncrease { get; init; } = 10;
    public int InitLevelResource { get; init; } = 100;
    public int ResourceOnThrowUnit { get; init; } = 20;
    /// <summary>The refund × (merge level + 1).</summary>
    public bool MultiplyThrowOutResourceByMerge { get; init; } = true;

    public int UnitPurchaseCost(int nbPurchases) => BaseUnitPurchaseCost + nbPurchases * UnitPurchaseCostIncrease;

    public int ThrowOutResource(int mergeLevel) => MultiplyThrowOutResourceByMerge ? ResourceOnThrowUnit * (mergeLevel + 1) : ResourceOnThrowUnit;
}

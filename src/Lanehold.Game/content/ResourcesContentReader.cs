using System.Text.Json;
using Lanehold.Game.Progression;

namespace Lanehold.Game.Content;

/// <summary>Reads resources.json: the in-level economy of unit prices, starting resource and refunds.</summary>
internal static class ResourcesContentReader
{
    public const string FileName = "resources.json";

    public static ResourceData Read(JsonDocument doc)
    {
        var root = new ContentObject(ContentFile.LabelOf(FileName), "", doc.RootElement);
        var defaults = new ResourceData();
        var data = new ResourceData
        {
            BaseUnitPurchaseCost = root.Int("BaseUnitPurchaseCost", defaults.BaseUnitPurchaseCost),
            UnitPurchaseCostIncrease = root.Int("UnitPurchaseCostIncrease", defaults.UnitPurchaseCostIncrease),
            InitLevelResource = root.Int("InitLevelResource", defaults.InitLevelResource),
            ResourceOnThrowUnit = root.Int("ResourceOnThrowUnit", defaults.ResourceOnThrowUnit),
            MultiplyThrowOutResourceByMerge = root.Bool("MultiplyThrowOutResourceByMerge", defaults.MultiplyThrowOutResourceByMerge),
        };
        root.AtLeast("BaseUnitPurchaseCost", data.BaseUnitPurchaseCost, 0);
        root.AtLeast("UnitPurchaseCostIncrease", data.UnitPurchaseCostIncrease, 0);
        root.AtLeast("InitLevelResource", data.InitLevelResource, 0);
        root.AtLeast("ResourceOnThrowUnit", data.ResourceOnThrowUnit, 0);
        root.CheckNoUnknownFields();
        return data;
    }
}

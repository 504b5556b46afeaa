/*
 * Reads the level economy's prices, starting amount and refund settings from the parsed JSON into
 * a ResourceData, with every field optional.
 */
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
        // A fresh ResourceData supplies the fallbacks, so a default is changed in that class and
        // not here. A field left out of the JSON keeps that value, and an empty object gives the
        // same values as new ResourceData().
        var defaults = new ResourceData();
        var data = new ResourceData
        {
            BaseUnitPurchaseCost = root.Int("BaseUnitPurchaseCost", defaults.BaseUnitPurchaseCost, ContentRanges.Amount),
            UnitPurchaseCostIncrease = root.Int("UnitPurchaseCostIncrease", defaults.UnitPurchaseCostIncrease, ContentRanges.Amount),
            InitLevelResource = root.Int("InitLevelResource", defaults.InitLevelResource, ContentRanges.Amount),
            ResourceOnThrowUnit = root.Int("ResourceOnThrowUnit", defaults.ResourceOnThrowUnit, ContentRanges.Amount),
            MultiplyThrowOutResourceByMerge = root.Bool("MultiplyThrowOutResourceByMerge", defaults.MultiplyThrowOutResourceByMerge),
        };
        root.CheckNoUnknownFields();
        return data;
    }
}

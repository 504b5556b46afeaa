/*
 * Lets extra columns be added to an event while it is still being built. ConfigEventInterceptor
 * gathers key/value maps from its registered providers, in the order they were added, and puts
 * them as one "configs" column. The store provider supplies two such maps from the build's market
 * distribution. A malformed or repeated config throws, so no "configs" column is put.
 */
using System.Text;
using System.Text.Json;

namespace Lanehold.Game.Eventkit;

/// <summary>Adds columns to every event, after the sender's own.</summary>
public interface EventInterceptor
{
    void Intercept(Event.Builder builder);
}

public interface EventColumnAdditionalDataProvider
{
    /// <summary>Maps with the entries "key" and "value".</summary>
    List<Dictionary<string, string>> GetAppConfigs();
}

/// <summary>Puts the column "configs": a JSON array of every provider's key/value maps.</summary>
public sealed class ConfigEventInterceptor : EventInterceptor
{
    private readonly List<EventColumnAdditionalDataProvider> _eventAppConfigProviders = new();

    public void AddConfigProvider(EventColumnAdditionalDataProvider provider)
    {
        Basekit.Precondition.CheckNotNull(provider);
        _eventAppConfigProviders.Add(provider);
    }

    /// <summary>
    /// Put refuses a repeated name, so this may run only once on a builder.
    /// </summary>
    public void Intercept(Event.Builder builder) => builder.Put("configs", GetConfigs());

    public string GetConfigs()
    {
        var taken = new List<Dictionary<string, string>>();
        // Shared by the whole loop, so a key must be unique across providers, not just within one.
        // The comparison is case-sensitive.
        var keys = new HashSet<string>();
        foreach (var provider in _eventAppConfigProviders)
            foreach (var map in provider.GetAppConfigs())
            {
                // An empty map means "nothing to add" and is skipped before the checks that would
                // refuse it.
                if (map.Count == 0) continue;
                if (!map.TryGetValue("key", out var key)) throw new InvalidOperationException("Config should contains \"key\". " + TextForm(map));
                if (!map.ContainsKey("value")) throw new InvalidOperationException("Config should contains \"value\". " + TextForm(map));
                if (!keys.Add(key)) throw new InvalidOperationException("Config with key " + key + " duplicated");
                taken.Add(map);
            }
        // The column holds this array as text, so its quotes are escaped again in the upload
        // document. With no maps it is "[]".
        return JsonSerializer.Serialize(taken);
    }

    /// <summary>{"k" : "v", "k2" : "v2"}</summary>
    public static string TextForm(Dictionary<string, string> map)
    {
        var text = new StringBuilder("{");
        // Each pair leaves a trailing comma and space, trimmed below; trimming stops at the
        // closing quote, so commas inside the last value survive.
        foreach (var (k, v) in map) text.Append('"').Append(k).Append("\" : \"").Append(v).Append("\", ");
        return text.ToString().TrimEnd(',', ' ') + "}";
    }
}

/// <summary>The store the build is for, as two configs: "store_distribution" and "mobile_services".</summary>
public sealed class StoreDistributionEventColumnAdditionalDataProvider(Basekit.MarketDistributionProvider marketDistributionProvider)
    : EventColumnAdditionalDataProvider
{
    public List<Dictionary<string, string>> GetAppConfigs()
    {
        var store = marketDistributionProvider.GetStoreDistribution() switch
        {
            Basekit.StoreDistribution.Google => "google",
            Basekit.StoreDistribution.Apple => "apple",
            var other => throw new ArgumentOutOfRangeException(nameof(marketDistributionProvider), other, "Not a store distribution."),
        };
        return
        [
            new() { ["key"] = "store_distribution", ["value"] = store },
            new() { ["key"] = "mobile_services", ["value"] = store },
        ];
    }
}

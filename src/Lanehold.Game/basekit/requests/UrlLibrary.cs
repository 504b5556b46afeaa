namespace Lanehold.Game.Basekit;

/// <summary>The four variants of one endpoint: by build (development, production) and market (worldwide, China).</summary>
public readonly record struct UrlPack(string WwDevUrl, string WwProdUrl, string CnDevUrl, string CnProdUrl);

/// <summary>Endpoints by key, resolved for this build and market.</summary>
public sealed class UrlLibrary
{
    private readonly Dictionary<string, UrlPack> _managedUrls;
    private readonly bool _prod;
    private readonly bool _wwConfig;

    public UrlLibrary(Dictionary<string, UrlPack>? managedUrls, bool prod, bool wwConfig)
    {
        _managedUrls = managedUrls ?? new Dictionary<string, UrlPack>();
        _prod = prod;
        _wwConfig = wwConfig;
    }

    /// <summary>A key already present keeps its pack.</summary>
    public void AddManagedUrl(string urlKey, UrlPack urls) => _managedUrls.TryAdd(urlKey, urls);

    public string GetUrl(string urlKey)
    {
        if (!_managedUrls.TryGetValue(urlKey, out var pack)) throw new KeyNotFoundException("Unknown ManagedUrl key - " + urlKey);
        return (_prod, _wwConfig) switch
        {
            (true, true) => pack.WwProdUrl,
            (true, false) => pack.CnProdUrl,
            (false, true) => pack.WwDevUrl,
            (false, false) => pack.CnDevUrl,
        };
    }
}

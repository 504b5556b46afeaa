namespace Lanehold.Collector;

/// <summary>What the collector accepts and where it stores. The keys are compared, never logged.</summary>
public sealed class CollectorOptions
{
    /// <summary>The SQLite file (created when missing).</summary>
    public string Database { get; set; } = "collector.db";
    /// <summary>The application key every upload must carry in "X-App-Key".</summary>
    public string AppKey { get; set; } = "";
    /// <summary>The application name every ping must carry in "X-Server-App-Key".</summary>
    public string ServerAppKey { get; set; } = "";
    /// <summary>Larger bodies are refused with 413.</summary>
    public long MaxBodyBytes { get; set; } = 1024 * 1024;
}

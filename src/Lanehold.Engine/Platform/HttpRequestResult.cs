namespace Lanehold.Engine;

/// <summary>How an <see cref="HttpRequest"/> ended.</summary>
public enum HttpRequestResult
{
    InProgress,
    Success,
    /// <summary>No response: refused, unreachable, dropped, or aborted.</summary>
    ConnectionError,
    /// <summary>The server answered with a status of 400 or more.</summary>
    ProtocolError,
    /// <summary>The server answered but its body could not be read.</summary>
    DataProcessingError,
}

using System.Collections;
using Lanehold.Engine;

namespace Lanehold.Game.Basekit;

/// <summary>Builds a new, unsent request.</summary>
public delegate HttpRequest RequestCreator();

/// <summary>The retry rule: asked after a failed attempt whether to send another.</summary>
public delegate bool RequestShouldRetry(IWebRequestRetryWrapper wrapper);

/// <summary>A predicate over a finished wrapper (the token-error check).</summary>
public delegate bool RequestCheck(IWebRequestRetryWrapper wrapper);

/// <summary>Receives the raw response body text.</summary>
public delegate void RawBodyResponse(string body);

public interface IWebRequestRetryWrapper
{
    int CurrentNumberOfTry { get; }
    bool TimedOut { get; }
    RequestErrorStatus RequestStatus { get; }
    HttpRequest Request { get; }
    bool IsConnectedToInternet { get; }
    void Retry();
    IEnumerator SendWebRequest();
    void Abort();
}

namespace Lanehold.Game.Basekit;

/// <summary>Runs a wrapped request as a job and turns its outcome into a success call or a <see cref="RequestError"/>.</summary>
public interface RequestSender
{
    void RequestJob(IWebRequestRetryWrapper wrapper, Action<string> onSuccess, Action<RequestError> onFail, bool disposeAfterCallback);
    void RequestJob<T>(IWebRequestRetryWrapper wrapper, Action<T> onSuccess, Action<RequestError> onFail, bool disposeAfterCallback);
    void RequestJob(IWebRequestRetryWrapper wrapper, Action onSuccess, Action<RequestError> onFail, bool disposeAfterCallback);
}

/// <summary>How much a request sender logs.</summary>
public enum BaseKitLogLevel
{
    Production = 0,
    Debug = 1,
}

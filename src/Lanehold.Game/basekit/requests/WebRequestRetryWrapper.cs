using System.Collections;
using Lanehold.Engine;

namespace Lanehold.Game.Basekit;

/// <summary>
/// An HTTP request with a time-out per attempt, an overall time-out and a retry rule, run as a routine.
/// Times are game time (they stop while the time scale is 0), read once per frame. A request that times
/// out or is cancelled is aborted, so its connection does not linger; every failed ending sets a failure status.
/// </summary>
public sealed class WebRequestRetryWrapper : IWebRequestRetryWrapper
{
    public const int CrucialRequestTimeout = 60;
    public const int StandardRequestTimeout = 30;
    public const int UnimportantRequestTimeout = 15;
    public const int MinimalWaitTimeBetweenRetries = 1;

    private static readonly WaitForSeconds WaitBetweenRetries = new(MinimalWaitTimeBetweenRetries);

    private readonly RequestCreator _requestCreator;
    private double _firstRequestStartTime;
    private double _requestTryStartTime;
    private bool _explicitStop;

    public WebRequestRetryWrapper(RequestCreator requestCreator, RequestShouldRetry? shouldRetry, int timeOutByTry, int totalRequestTimeout, int maxAutoRetry)
    {
        Precondition.CheckNotNull(requestCreator);
        _requestCreator = requestCreator;
        ShouldRetryFunction = shouldRetry ?? DefaultShouldRetryFunction;
        TimeOutByTry = timeOutByTry;
        TotalRetriesTimeout = totalRequestTimeout;
        MaxAutoRetry = maxAutoRetry;
        Request = requestCreator();
    }

    public RequestShouldRetry ShouldRetryFunction { get; }
    public int TotalRetriesTimeout { get; }
    public int TimeOutByTry { get; }
    public int MaxAutoRetry { get; }
    public int CurrentNumberOfTry { get; private set; }
    public bool TimedOut { get; private set; }
    public RequestErrorStatus RequestStatus { get; private set; } = RequestErrorStatus.None;
    public HttpRequest Request { get; private set; }
    public bool IsConnectedToInternet => Application.InternetReachability != NetworkReachability.NotReachable;

    private static double Now => Time.TimeSinceStartAsDouble;

    public void Retry()
    {
        Request.Dispose();
        Request = _requestCreator();
        TimedOut = false;
    }

    public void Abort()
    {
        _explicitStop = true;
        Request.Abort();
        RequestStatus = RequestErrorStatus.Canceled;
    }

    public IEnumerator SendWebRequest()
    {
        _explicitStop = false;
        TimedOut = false;
        _firstRequestStartTime = Now;
        while (true)
        {
            _requestTryStartTime = Now;
            // A status from a previous run of this routine must not decide this one.
            RequestStatus = RequestErrorStatus.None;
            Request.Send();
            CurrentNumberOfTry++;
            while (!_explicitStop && !Request.IsDone
                   && Now - _requestTryStartTime < TimeOutByTry
                   && Now - _firstRequestStartTime < TotalRetriesTimeout)
                yield return null;

            if (_explicitStop) { RequestStatus = RequestErrorStatus.Canceled; yield break; }
            if (!IsConnectedToInternet) { Request.Abort(); RequestStatus = RequestErrorStatus.NoInternetConnection; yield break; }
            if (Now - _firstRequestStartTime >= TotalRetriesTimeout)
            {
                TimedOut = true;
                Request.Abort();
                RequestStatus = RequestErrorStatus.TimeOut;
                yield break;
            }
            TimedOut = Now - _requestTryStartTime >= TimeOutByTry;
            // Abandoned, the transfer would go on in the background: end it.
            if (TimedOut) Request.Abort();
            if (Request.Result == HttpRequestResult.Success && !TimedOut) { RequestStatus = RequestErrorStatus.None; yield break; }
            if (ShouldRetryFunction(this))
            {
                yield return WaitBetweenRetries;
                if (_explicitStop) { RequestStatus = RequestErrorStatus.Canceled; yield break; }
                Retry();
                continue;
            }
            RequestStatus = Request.Result switch
            {
                HttpRequestResult.ProtocolError => RequestErrorStatus.HttpError,
                _ when TimedOut => RequestErrorStatus.TimeOut,
                // Whatever else ended the request, it did not succeed.
                _ => RequestErrorStatus.NetworkError,
            };
            yield break;
        }
    }

    /// <summary>Retries a 5xx answer or an attempt that timed out, while fewer than <see cref="MaxAutoRetry"/> attempts were sent.</summary>
    public static bool DefaultShouldRetryFunction(IWebRequestRetryWrapper wrapper)
    {
        var request = wrapper.Request;
        int max = wrapper is WebRequestRetryWrapper w ? w.MaxAutoRetry : 0;
        if (wrapper.CurrentNumberOfTry >= max) return false;
        if (request.IsDone && request.Result == HttpRequestResult.ProtocolError && request.ResponseCode >= 500) return true;
        return wrapper.TimedOut && request.Result != HttpRequestResult.InProgress;
    }
}

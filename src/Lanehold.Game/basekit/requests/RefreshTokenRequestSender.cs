using Lanehold.Engine;

namespace Lanehold.Game.Basekit;

public interface IRefreshTokenRequestSender : RequestSender
{
    void SetRefreshTokenCreatorFunction(RequestCreator refreshTokenCreator);
    void SetIsTokenErrorFunction(RequestCheck isTokenError);
    void SetOnTokenRequestSuccess(RawBodyResponse onTokenRequestSucceed);
}

/// <summary>
/// A request sender for services whose token can expire: a failure the check calls a token error runs one
/// refresh request, hands its answer to the caller, rebuilds the request and sends it once more. One refresh
/// per request job: a second token error is the caller's failure, so a service that keeps rejecting the new
/// token cannot keep the sender looping.
/// </summary>
public sealed class RefreshTokenRequestSender : AbstractRequestSender, IRefreshTokenRequestSender
{
    private RawBodyResponse? _onTokenRequestSucceed;
    private RequestCreator? _refreshTokenRequestCreator;
    private RequestCheck? _isTokenError;
    private readonly HashSet<IWebRequestRetryWrapper> _refreshed = new(ReferenceEqualityComparer.Instance);

    public RefreshTokenRequestSender(AsyncJobExecutor asyncJobExecutor, BaseKitLogLevel logLevel, string logHeader)
        : base(asyncJobExecutor, logLevel, logHeader) { }

    public RefreshTokenRequestSender(AsyncJobExecutor asyncJobExecutor, BaseKitLogLevel logLevel, RequestCreator refreshTokenCreator,
        RequestCheck isTokenError, RawBodyResponse onTokenRequestSucceed, string logHeader)
        : base(asyncJobExecutor, logLevel, logHeader)
    {
        _refreshTokenRequestCreator = refreshTokenCreator;
        _isTokenError = isTokenError;
        _onTokenRequestSucceed = onTokenRequestSucceed;
    }

    public void SetRefreshTokenCreatorFunction(RequestCreator refreshTokenCreator) => _refreshTokenRequestCreator = refreshTokenCreator;
    public void SetIsTokenErrorFunction(RequestCheck isTokenError) => _isTokenError = isTokenError;
    public void SetOnTokenRequestSuccess(RawBodyResponse onTokenRequestSucceed) => _onTokenRequestSucceed = onTokenRequestSucceed;

    protected override void OnRequestFinished(IWebRequestRetryWrapper wrapper, Outcome outcome)
    {
        if (wrapper.RequestStatus != RequestErrorStatus.None && _isTokenError != null && _isTokenError(wrapper) && _refreshed.Add(wrapper))
        {
            EngineLog.Info(_logHeader + " token Error -> Ask for refresh token");
            InternalRefreshToken(wrapper, outcome);
            return;
        }
        _refreshed.Remove(wrapper);
        FinishPlainly(wrapper, outcome);
    }

    private void InternalRefreshToken(IWebRequestRetryWrapper wrapper, Outcome outcome)
    {
        var creator = _refreshTokenRequestCreator ?? throw new InvalidOperationException("The refresh-token sender has no refresh request factory.");
        var refresh = new WebRequestRetryWrapper(creator, null, WebRequestRetryWrapper.UnimportantRequestTimeout,
            WebRequestRetryWrapper.StandardRequestTimeout, 0);
        RequestJob(refresh, body =>
        {
            _onTokenRequestSucceed?.Invoke(body);
            wrapper.Retry();
            Run(wrapper, outcome);
        }, error =>
        {
            _refreshed.Remove(wrapper);
            if (outcome.DisposeAfterCallback) wrapper.Request.Dispose();
            outcome.OnFail(error);
        }, disposeAfterCallback: true);
    }
}

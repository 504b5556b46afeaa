namespace Lanehold.Game.Basekit;

/// <summary>A request sender with the plain outcome handling: success or error, nothing in between.</summary>
public sealed class BasicRequestSender(AsyncJobExecutor asyncJobExecutor, BaseKitLogLevel logLevel, string logHeader)
    : AbstractRequestSender(asyncJobExecutor, logLevel, logHeader)
{
    protected override void OnRequestFinished(IWebRequestRetryWrapper wrapper, Outcome outcome) => FinishPlainly(wrapper, outcome);
}

/*
 * Turns a wrapped HTTP request and a pair of callbacks into a job, and its ending into one of
 * those callbacks. Each public overload packs its callbacks into an Outcome and calls Run, which
 * starts a routine on the executor; the routine waits for the wrapper to finish all its attempts,
 * then calls the subclass's OnRequestFinished. A subclass can finish at once through
 * FinishPlainly, or call Run again with the same wrapper and outcome to send once more before the
 * caller hears anything.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using Lanehold.Engine;

namespace Lanehold.Game.Basekit;

/// <summary>
/// The common part of the request senders: each request runs as its own job; the outcome goes to
/// <see cref="OnRequestFinished"/>. The log never shows a header (keys travel there).
/// </summary>
public abstract class AbstractRequestSender : RequestSender
{
    /// <summary>Server JSON is read as data only: no type names, no polymorphism.</summary>
    protected static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = false };

    private readonly AsyncJobExecutor _asyncJobExecutor;
    protected readonly BaseKitLogLevel _logLevel;
    protected readonly string _logHeader;

    protected AbstractRequestSender(AsyncJobExecutor asyncJobExecutor, BaseKitLogLevel logLevel, string logHeader)
    {
        Precondition.CheckNotNull(asyncJobExecutor);
        Precondition.CheckNotNull(logHeader);
        _asyncJobExecutor = asyncJobExecutor;
        _logLevel = logLevel;
        _logHeader = "[" + logHeader + "]";
    }

    protected AsyncJobExecutor Executor => _asyncJobExecutor;

    public void RequestJob(IWebRequestRetryWrapper wrapper, Action<string> onSuccess, Action<RequestError> onFail, bool disposeAfterCallback)
        => Run(wrapper, new Outcome(RequestForm.Text, onSuccess, onFail, disposeAfterCallback));

    /// <summary>
    /// The body text given to the success action is ignored; the data is parsed from the wrapper
    /// instead. A request that succeeded over HTTP can therefore still end in onFail, when its body
    /// does not parse as T.
    /// </summary>
    public void RequestJob<T>(IWebRequestRetryWrapper wrapper, Action<T> onSuccess, Action<RequestError> onFail, bool disposeAfterCallback)
        => Run(wrapper, new Outcome(RequestForm.Typed, body => TypedSuccess(wrapper, onSuccess, onFail, body), onFail, disposeAfterCallback));

    public void RequestJob(IWebRequestRetryWrapper wrapper, Action onSuccess, Action<RequestError> onFail, bool disposeAfterCallback)
        => Run(wrapper, new Outcome(RequestForm.NoData, _ => onSuccess(), onFail, disposeAfterCallback));

    /// <summary>
    /// Takes the wrapper and not a request, because Retry replaces wrapper.Request; reading it only
    /// now gives the answer of the last attempt. Parsing is over before onSuccess runs, so an
    /// exception thrown by the callback is not reported as a parsing error.
    /// </summary>
    private void TypedSuccess<T>(IWebRequestRetryWrapper wrapper, Action<T> onSuccess, Action<RequestError> onFail, string _)
    {
        if (TryGetData<T>(wrapper, out var data, out var error)) onSuccess(data!);
        else onFail(error!.Value);
    }

    protected enum RequestForm { NoData, Text, Typed }

    /// <summary>What to do with a finished request: the success action takes the body text (ignored by the no-data form).</summary>
    protected sealed record Outcome(RequestForm Form, Action<string> OnSuccess, Action<RequestError> OnFail, bool DisposeAfterCallback);

    protected void Run(IWebRequestRetryWrapper wrapper, Outcome outcome)
    {
        Precondition.CheckNotNull(wrapper);
        Precondition.CheckNotNull(outcome.OnSuccess);
        Precondition.CheckNotNull(outcome.OnFail);
        // A new job is made on each run because the executor ignores a job object that has already
        // run. The job's own callback is empty: results travel through the outcome.
        _asyncJobExecutor.Execute(new AsyncJob(InternalRequestRoutine(wrapper, outcome), static _ => { }));
    }

    private IEnumerator InternalRequestRoutine(IWebRequestRetryWrapper wrapper, Outcome outcome)
    {
        // Logged once per run, before the first attempt; the wrapper's automatic retries happen
        // inside SendWebRequest and are not logged here.
        if (_logLevel == BaseKitLogLevel.Debug)
        {
            var body = wrapper.Request.Body;
            EngineLog.Info(_logHeader + " Send request : " + wrapper.Request.Url
                + (body is { Length: > 0 } ? "\ncontent :\n" + Encoding.UTF8.GetString(body) : ""));
        }
        // The routine resumes only when the wrapper's routine has ended, so RequestStatus is final
        // in the next step.
        yield return wrapper.SendWebRequest();
        OnRequestFinished(wrapper, outcome);
    }

    protected abstract void OnRequestFinished(IWebRequestRetryWrapper wrapper, Outcome outcome);

    /// <summary>The basic handling: an error to <c>onFail</c>, else the success action; then dispose when asked.</summary>
    protected void FinishPlainly(IWebRequestRetryWrapper wrapper, Outcome outcome)
    {
        if (wrapper.RequestStatus != RequestErrorStatus.None) HandleRequestError(wrapper, outcome.OnFail);
        else outcome.OnSuccess(wrapper.Request.ResponseText ?? "");
        // Disposal comes after the callbacks because the typed form reads the response from this
        // request while its callback runs. Without the flag, the request stays the caller's to
        // dispose.
        if (outcome.DisposeAfterCallback) wrapper.Request.Dispose();
    }

    protected void HandleRequestError(IWebRequestRetryWrapper wrapper, Action<RequestError> onFail)
    {
        var error = NetworkUtils.GetErrorFromFailedRequest(wrapper);
        if (_logLevel == BaseKitLogLevel.Debug)
            EngineLog.Info(_logHeader + " Fail request : " + wrapper.Request.Url + "  Error :\n" + error);
        onFail(error);
    }

    /// <summary>
    /// On true, data is set and error is null; on false, data is default and error is set. A
    /// parsing error carries the status None, since the transfer itself worked: a 200 answer with
    /// the body "null", read as a class, gives status None, code 200 and the raw text as server
    /// detail. Callers must go by the return value, not by the status.
    /// </summary>
    protected bool TryGetData<T>(IWebRequestRetryWrapper wrapper, out T? data, out RequestError? error)
    {
        var request = wrapper.Request;
        var text = request.ResponseText;
        try
        {
            // A missing body is read as "", which is not valid JSON, so it ends in the catch below
            // as a parsing error.
            data = JsonSerializer.Deserialize<T>(text ?? "", JsonOptions);
            if (data is null) throw new JsonException("the body is null");
            if (_logLevel == BaseKitLogLevel.Debug)
                EngineLog.Info(_logHeader + " request succeed :  " + request.Url + (request.HasDownloadBuffer ? "\ncontent :\n" + text : ""));
            error = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            data = default;
            error = new RequestError(RequestErrorStatus.None, request.ResponseCode, "data parsing error : " + e.Message, text);
            return false;
        }
    }
}

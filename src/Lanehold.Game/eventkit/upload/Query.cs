/*
 * Posts a JSON body to an address and hands the outcome to a callback. POST is a coroutine, so
 * nothing is built or sent until something steps it; it yields once on the wrapped request, then
 * turns the wrapper's status into a QueryResult. AddCustomHeaders puts the app and device headers
 * on each request the wrapper asks for.
 */
using System.Collections;
using System.Text;
using Lanehold.Engine;
using Lanehold.Game.Basekit;

namespace Lanehold.Game.Eventkit;

/// <summary>One batch of events posted to the event endpoint: one attempt, 15 s, through the retrying request.</summary>
public static class Query
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static string GetDeviceType() => "android";

    /// <summary>
    /// The upload routine. Every ending that is not a plain success, a time-out included, reaches the
    /// handler as a failure with its error.
    /// </summary>
    public static IEnumerator POST(string uri, string parameters, string xAppKey, Action<QueryResult>? callback)
    {
        var body = Utf8NoBom.GetBytes(parameters);
        // The wrapper takes this factory instead of a finished request, so each call builds a new
        // request with its own headers around the same encoded bytes.
        HttpRequest Create()
        {
            var request = HttpRequest.Post(uri, body);
            request.HasDownloadBuffer = true;
            AddCustomHeaders(request, xAppKey);
            return request;
        }
        var wrapper = new WebRequestRetryWrapper(Create, null, WebRequestRetryWrapper.UnimportantRequestTimeout,
            WebRequestRetryWrapper.StandardRequestTimeout, 0);
        try
        {
            yield return wrapper.SendWebRequest();
            if (wrapper.RequestStatus != RequestErrorStatus.None)
            {
                var error = NetworkUtils.GetErrorFromFailedRequest(wrapper);
                callback?.Invoke(new QueryResult(false, null, error.Detail, error));
            }
            else
            {
                // A missing response body becomes an empty string, so a success carries a non-null
                // ResponseString, while a failure carries null there.
                callback?.Invoke(new QueryResult(true, wrapper.Request.ResponseText ?? "", null));
            }
        }
        finally
        {
            // Runs after the callback returns or throws, and also when the iterator is disposed
            // while waiting at the yield.
            wrapper.Request.Dispose();
        }
    }

    public static void AddCustomHeaders(HttpRequest request, string xAppKey)
    {
        request.SetRequestHeader("Content-Type", "application/json");
        request.SetRequestHeader("X-APP-ID", Application.Identifier);
        request.SetRequestHeader("X-Device-Type", GetDeviceType());
        request.SetRequestHeader("X-App-Version", Application.Version);
        request.SetRequestHeader("X-App-Key", xAppKey);
        request.SetRequestHeader("User-Agent", Application.Identifier + "-" + GetDeviceType() + "-" + Application.Version);
    }
}

/*
 * Holds the stateless helpers the request code shares: one describes a failed request as a
 * RequestError, the other builds a JSON POST that is ready to send.
 */
using System.Text;
using Lanehold.Engine;

namespace Lanehold.Game.Basekit;

public static class NetworkUtils
{
    public const string TimeOutDetail = "the request has timed out";
    public const string CanceledDetail = "request has been cancel";
    public const string NoInternetDetail = "not internet connection";

    /// <summary>
    /// Expects a wrapper whose run has ended in failure; the status is copied as it stands, so None
    /// would give an error marked None.
    /// </summary>
    public static RequestError GetErrorFromFailedRequest(IWebRequestRetryWrapper wrapper)
    {
        var request = wrapper.Request;
        // Endings the client decided get a fixed detail and an empty server detail. The rest keep
        // the request's own error text, and a null server detail means there was no download
        // buffer.
        return wrapper.RequestStatus switch
        {
            RequestErrorStatus.TimeOut => new RequestError(RequestErrorStatus.TimeOut, request.ResponseCode, TimeOutDetail, ""),
            RequestErrorStatus.Canceled => new RequestError(RequestErrorStatus.Canceled, request.ResponseCode, CanceledDetail, ""),
            RequestErrorStatus.NoInternetConnection => new RequestError(RequestErrorStatus.NoInternetConnection, 0, NoInternetDetail, ""),
            var status => new RequestError(status, request.ResponseCode, request.Error ?? "",
                request.HasDownloadBuffer ? request.ResponseText : null),
        };
    }

    public static HttpRequest CreateJsonPostRequest(string url, string jsonBody)
    {
        var request = HttpRequest.Post(url, new UTF8Encoding(false).GetBytes(jsonBody));
        request.SetRequestHeader("Content-Type", "application/json");
        return request;
    }
}

using System.Net.Http.Headers;
using System.Text;

namespace Lanehold.Engine;

/// <summary>
/// One HTTP exchange a routine can wait for (<c>yield return request.Send();</c>).
/// The transfer runs on the thread pool through one shared client; its outcome is only read on the main
/// thread, when <see cref="IsDone"/> is polled. There is no time-out here: callers time out on game time
/// and call <see cref="Abort"/>.
/// </summary>
public sealed class HttpRequest : IAsyncOperation, IDisposable
{
    public const string MethodGet = "GET";
    public const string MethodPost = "POST";

    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly List<KeyValuePair<string, string>> _headers = new();
    private readonly CancellationTokenSource _cancel = new();
    private Task<Outcome>? _transfer;
    private Outcome? _outcome;
    private string? _responseText;
    private bool _disposed;

    public HttpRequest(string url, string method, byte[]? body = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"\"{url}\" is not an absolute http or https URL.", nameof(url));
        Url = url;
        Method = method;
        Body = body;
    }

    public static HttpRequest Get(string url) => new(url, MethodGet);

    public static HttpRequest Post(string url, byte[]? body = null) => new(url, MethodPost, body);

    public string Url { get; }
    public string Method { get; }
    /// <summary>The raw bytes sent, or null for none.</summary>
    public byte[]? Body { get; }
    /// <summary>Keep the response body (<see cref="ResponseText"/>, <see cref="ResponseBytes"/>); without it the body is discarded.</summary>
    public bool HasDownloadBuffer { get; set; }
    public IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;
    public bool IsSent => _transfer != null;

    /// <summary>Adds a header; they are applied in the order set. Content headers (Content-Type) go with the body.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (IsSent) throw new InvalidOperationException($"Headers of the request to {Url} cannot change once it is sent.");
        _headers.Add(new(name, value));
    }

    /// <summary>Starts the transfer. Returns this request as the operation to wait for.</summary>
    public IAsyncOperation Send()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsSent) throw new InvalidOperationException($"The request to {Url} was already sent.");
        var message = BuildMessage();
        var keepBody = HasDownloadBuffer;
        var token = _cancel.Token;
        _transfer = Task.Run(() => TransferAsync(message, keepBody, token));
        return this;
    }

    public bool IsDone => Poll() != null;

    public HttpRequestResult Result => Poll()?.Result ?? HttpRequestResult.InProgress;

    /// <summary>The HTTP status, 0 while in progress or when no response came.</summary>
    public long ResponseCode => Poll()?.Code ?? 0;

    /// <summary>Why the request failed; null on success or while in progress.</summary>
    public string? Error => Poll()?.Error;

    /// <summary>The response body as UTF-8 text; null without a download buffer or response.</summary>
    public string? ResponseText => _responseText ??= Poll()?.Body is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    public byte[]? ResponseBytes => Poll()?.Body;

    /// <summary>Cancels the transfer. The request is done at once, as a connection error.</summary>
    public void Abort()
    {
        // A transfer that already ended keeps its outcome.
        if (Poll() != null) return;
        _outcome = new Outcome(HttpRequestResult.ConnectionError, 0, "Request aborted", null);
        if (!_disposed) _cancel.Cancel();
    }

    public void Dispose()
    {
        if (_disposed) return;
        if (_transfer != null && !_transfer.IsCompleted) Abort();
        _disposed = true;
        _cancel.Dispose();
    }

    private Outcome? Poll()
    {
        if (_outcome == null && _transfer is { IsCompleted: true } transfer) _outcome = transfer.Result;
        return _outcome;
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), Url);
        bool needsContent = Body != null;
        foreach (var (name, _) in _headers)
            if (IsContentHeader(name)) needsContent = true;
        // A copy: the transfer reads it on the thread pool while the caller keeps its array.
        if (needsContent) message.Content = new ByteArrayContent(Body is null ? [] : (byte[])Body.Clone());

        foreach (var (name, value) in _headers)
        {
            if (IsContentHeader(name))
            {
                message.Content!.Headers.Remove(name);
                if (!message.Content.Headers.TryAddWithoutValidation(name, value))
                    throw new ArgumentException($"Header \"{name}\" of the request to {Url} has a value that is not valid.");
            }
            else
            {
                message.Headers.Remove(name);
                if (!message.Headers.TryAddWithoutValidation(name, value))
                    throw new ArgumentException($"Header \"{name}\" of the request to {Url} has a value that is not valid.");
            }
        }
        return message;
    }

    private static bool IsContentHeader(string name)
        => name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase) || name.Equals("Expires", StringComparison.OrdinalIgnoreCase)
           || name.Equals("Last-Modified", StringComparison.OrdinalIgnoreCase) || name.Equals("Allow", StringComparison.OrdinalIgnoreCase);

    // Thread pool: touches nothing but its arguments; the main thread reads the returned outcome.
    private static async Task<Outcome> TransferAsync(HttpRequestMessage message, bool keepBody, CancellationToken token)
    {
        using (message)
        {
            HttpResponseMessage response;
            try
            {
                response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return new Outcome(HttpRequestResult.ConnectionError, 0, "Request aborted", null);
            }
            catch (HttpRequestException e)
            {
                return new Outcome(HttpRequestResult.ConnectionError, 0, Describe(e), null);
            }

            using (response)
            {
                long code = (long)response.StatusCode;
                byte[]? body;
                try
                {
                    body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    return new Outcome(HttpRequestResult.ConnectionError, 0, "Request aborted", null);
                }
                catch (Exception e) when (e is HttpRequestException or IOException)
                {
                    return new Outcome(HttpRequestResult.DataProcessingError, code, "Response body could not be read: " + Describe(e), null);
                }
                if (!keepBody) body = null;
                if (code >= 400)
                    return new Outcome(HttpRequestResult.ProtocolError, code, $"HTTP/{response.Version} {code} {response.ReasonPhrase}", body);
                return new Outcome(HttpRequestResult.Success, code, null, body);
            }
        }
    }

    private static string Describe(Exception e)
        => e.InnerException is { } inner && !e.Message.Contains(inner.Message, StringComparison.Ordinal) ? e.Message + " " + inner.Message : e.Message;

    private sealed record Outcome(HttpRequestResult Result, long Code, string? Error, byte[]? Body);
}

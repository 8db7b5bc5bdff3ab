using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Threading;
using Orvo.Engine.Core;

namespace Orvo.Engine.Net;

/// <summary>
/// A request on its way. The transfer runs off the main thread; its outcome becomes visible
/// (IsDone, Result, ResponseCode, Text, headers, Error, the Completed event) only inside
/// <see cref="WebRequestPump.OnFrame"/>, so main-thread code never sees a half-finished request.
/// </summary>
public sealed class WebRequestOperation : IAsyncOperation, IDisposable, IMainThreadCompletion
{
    static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    readonly WebRequestPump pump;
    readonly object gate = new();
    CancellationTokenSource? cancellation;
    volatile bool cancelledByCaller;
    bool disposed;

    // Written by the transfer, read by Publish after the pump's queue hands the operation over.
    WebRequestResult pendingResult;
    long pendingCode;
    string pendingText = "";
    string pendingError = "";
    IReadOnlyDictionary<string, string> pendingHeaders = NoHeaders;

    internal WebRequestOperation(WebRequest request, WebRequestPump pump)
    {
        Request = request;
        this.pump = pump;
    }

    public WebRequest Request { get; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The response body as text (also for HTTP errors); empty when none came.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Why it did not succeed; empty on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Response and content headers; names compare without case, repeated values joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = NoHeaders;

    /// <summary>
    /// Raised once inside the pump's OnFrame when the operation becomes done, unless disposed before.
    /// Completion never happens during the frame that sent it, so subscribing right after Send cannot miss it.
    /// </summary>
    public event Action<WebRequestOperation>? Completed;

    public string? GetResponseHeader(string name) => ResponseHeaders.TryGetValue(name, out var value) ? value : null;

    /// <summary>Stops the transfer; the operation then completes as a connection error.</summary>
    public void Cancel()
    {
        cancelledByCaller = true;
        lock (gate) cancellation?.Cancel();
    }

    /// <summary>Cancels if still running; Completed is not raised afterwards.</summary>
    public void Dispose()
    {
        disposed = true;
        Completed = null;
        if (!IsDone) Cancel();
    }

    /// <summary>Called by the pump on the main thread; builds the message there so later edits of the request do not leak in.</summary>
    internal void Start()
    {
        HttpRequestMessage message;
        try
        {
            message = BuildMessage();
        }
        catch (Exception exception)
        {
            Finish(WebRequestResult.ConnectionError, 0, "", "Bad request: " + exception.Message, NoHeaders);
            return;
        }

        var source = new CancellationTokenSource();
        if (Request.TimeoutSeconds > 0) source.CancelAfter(TimeSpan.FromSeconds(Request.TimeoutSeconds));
        lock (gate) cancellation = source;
        if (cancelledByCaller) source.Cancel();
        Task.Run(() => TransferAsync(message, source.Token));
    }

    void IMainThreadCompletion.Publish()
    {
        Result = pendingResult;
        ResponseCode = pendingCode;
        Text = pendingText;
        Error = pendingError;
        ResponseHeaders = pendingHeaders;
        IsDone = true;
        pump.Forget(this);
        if (!disposed) Completed?.Invoke(this);
        Completed = null;
    }

    HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Request.Method), new Uri(Request.Url, UriKind.Absolute));
        if (Request.Body != null) message.Content = new ByteArrayContent(Request.Body);
        foreach (var (name, value) in Request.Headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value)) continue;
            // Content headers ("Content-Type" and the like) live on the body.
            message.Content ??= new ByteArrayContent(Array.Empty<byte>());
            if (!message.Content.Headers.TryAddWithoutValidation(name, value))
                throw new ArgumentException("header \"" + name + "\" cannot be set");
        }
        return message;
    }

    async Task TransferAsync(HttpRequestMessage message, CancellationToken token)
    {
        try
        {
            using (message)
            using (var response = await SharedHttpClient.Instance
                       .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false))
            {
                var body = await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
                long code = (long)response.StatusCode;
                bool failed = code >= 400;
                Finish(
                    failed ? WebRequestResult.ProtocolError : WebRequestResult.Success,
                    code,
                    Decode(body, response.Content.Headers.ContentType),
                    failed ? "HTTP " + code + " " + response.ReasonPhrase : "",
                    CollectHeaders(response));
            }
        }
        catch (Exception) when (token.IsCancellationRequested)
        {
            if (cancelledByCaller) Finish(WebRequestResult.ConnectionError, 0, "", "Request cancelled", NoHeaders);
            else Finish(WebRequestResult.Timeout, 0, "", "Request timed out after " + Request.TimeoutSeconds.ToString(CultureInfo.InvariantCulture) + " s", NoHeaders);
        }
        catch (Exception exception)
        {
            Finish(WebRequestResult.ConnectionError, 0, "", Describe(exception), NoHeaders);
        }
    }

    void Finish(WebRequestResult result, long code, string text, string error, IReadOnlyDictionary<string, string> headers)
    {
        pendingResult = result;
        pendingCode = code;
        pendingText = text;
        pendingError = error;
        pendingHeaders = headers;
        lock (gate)
        {
            cancellation?.Dispose();
            cancellation = null;
        }
        pump.Post(this);
    }

    static IReadOnlyDictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers) headers[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers) headers[name] = string.Join(", ", values);
        return headers;
    }

    static string Decode(byte[] body, MediaTypeHeaderValue? contentType)
    {
        var encoding = Encoding.UTF8;
        string? charset = contentType?.CharSet?.Trim('"');
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset); }
            catch (ArgumentException) { }
        }
        return encoding.GetString(body);
    }

    static string Describe(Exception exception)
    {
        var inner = exception.InnerException;
        return inner == null ? exception.Message : exception.Message + " (" + inner.Message + ")";
    }
}

using System.Text;

namespace Orvo.Engine.Net;

/// <summary>
/// What to send: method, URL, optional body, headers in the order set, and a timeout.
/// <see cref="Send"/> starts it and returns the operation to wait for; a description can be sent again.
/// </summary>
public sealed class WebRequest
{
    public const string JsonContentType = "application/json;charset=utf-8";
    public const double DefaultTimeoutSeconds = 60;

    readonly List<KeyValuePair<string, string>> headers = new();

    WebRequest(string method, string url, byte[]? body)
    {
        ArgumentNullException.ThrowIfNull(url);
        Method = method;
        Url = url;
        Body = body;
    }

    public static WebRequest Get(string url) => new("GET", url, null);

    /// <summary>The body is sent as its UTF-8 bytes.</summary>
    public static WebRequest Post(string url, string body) =>
        new("POST", url, Encoding.UTF8.GetBytes(body ?? ""));

    public static WebRequest Post(string url, byte[] body) =>
        new("POST", url, body ?? Array.Empty<byte>());

    public string Method { get; }

    public string Url { get; }

    public byte[]? Body { get; }

    /// <summary>Whole request, connection to last body byte; 0 or less waits for ever.</summary>
    public double TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;

    /// <summary>Sets a header ("Content-Type" included), replacing one of the same name in its place.</summary>
    public WebRequest SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var entry = new KeyValuePair<string, string>(name, value ?? "");
        for (int i = 0; i < headers.Count; i++)
        {
            if (string.Equals(headers[i].Key, name, StringComparison.OrdinalIgnoreCase))
            {
                headers[i] = entry;
                return this;
            }
        }
        headers.Add(entry);
        return this;
    }

    /// <summary>
    /// Starts the request off the main thread. Never throws: every failure ends as a result of the
    /// operation, which becomes done in a later <see cref="WebRequestPump.OnFrame"/> of <paramref name="pump"/>.
    /// </summary>
    public WebRequestOperation Send(WebRequestPump pump)
    {
        ArgumentNullException.ThrowIfNull(pump);
        var operation = new WebRequestOperation(this, pump);
        pump.Start(operation);
        return operation;
    }
}

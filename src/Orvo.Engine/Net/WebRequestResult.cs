namespace Orvo.Engine.Net;

public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No answer: refused, unreachable, reset, bad URL, or cancelled by the caller.</summary>
    ConnectionError,
    /// <summary>The server answered with an HTTP status of 400 or more; the body is still read.</summary>
    ProtocolError,
    Timeout,
}

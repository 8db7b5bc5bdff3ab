using System.Net;

namespace Orvo.Engine.Net;

/// <summary>One client for the process, so connections are pooled and sockets are not exhausted.</summary>
internal static class SharedHttpClient
{
    // Timeouts are per request (WebRequest.TimeoutSeconds); recycling pooled connections picks up DNS changes.
    public static readonly HttpClient Instance = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };
}

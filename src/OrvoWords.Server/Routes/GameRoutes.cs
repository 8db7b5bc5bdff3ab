/*
 * Connects the HTTP endpoints to the game services. Both POST routes read the raw body up to their
 * own limit, pass it with the Token header to a service, and send the resulting `Reply` through
 * `WriteAsync`. A body over the limit gets a fixed result code and never reaches the service. The
 * health route bypasses this path and answers 200 or 503 from a store ping.
 */
using OrvoWords.Protocol;
using OrvoWords.Server.Game;
using OrvoWords.Server.Hosting;
using OrvoWords.Server.Storage;

namespace OrvoWords.Server.Routes;

/// <summary>The game's two routes and the operators' health route.</summary>
public static class GameRoutes
{
    public const string AuthPath = "/plomet/auth";
    public const string JobPath = "/plomet/knife";
    public const string HealthPath = "/health";

    public static void Map(WebApplication app)
    {
        app.MapPost(AuthPath, async (HttpContext http, SignInService signIn, ServerSettings settings) =>
        {
            byte[]? body = await BodyReader.ReadAsync(http.Request, settings.AuthBodyLimitBytes);
            Reply reply = body is null
                ? Reply.Code(ResultCodes.InvalidRequest)
                : await signIn.SignInAsync(body, http.Request.Headers["Token"].FirstOrDefault(), AddressOf(http));
            await WriteAsync(http, reply);
        });

        app.MapPost(JobPath, async (HttpContext http, JobService jobs, ServerSettings settings) =>
        {
            byte[]? body = await BodyReader.ReadAsync(http.Request, settings.JobBodyLimitBytes);
            // Only an upload can be that large.
            Reply reply = body is null
                ? Reply.Code(ResultCodes.UploadRefused)
                : await jobs.HandleAsync(body, http.Request.Headers["Token"].FirstOrDefault());
            await WriteAsync(http, reply);
        });

        app.MapGet(HealthPath, async (IGameStore store) =>
            await store.PingAsync() ? Results.Text("{\"status\":\"ok\"}", "application/json") : Results.StatusCode(503));
    }

    /// <summary>
    /// Requests without a remote address all yield the same text, "unknown".
    /// </summary>
    static string AddressOf(HttpContext http) => http.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    static async Task WriteAsync(HttpContext http, Reply reply)
    {
        // Refusals also go out with status 200, so a client has to read the result from the reply
        // itself.
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType = "application/json; charset=utf-8";
        // Headers have to be set before the body is written, because the first write sends them.
        if (reply.Token is not null) http.Response.Headers["Token"] = reply.Token;
        await http.Response.WriteAsync(reply.Json);
    }
}

/*
 * Gives network tests a real HTTP server on this machine whose answers come from a handler
 * supplied by the test. The constructor finds a port and starts the accept loop in the background,
 * and each request then runs as its own task. Dispose cancels the token and closes the listener,
 * which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace Orvo.Engine.Tests.Net;

/// <summary>An HttpListener on a free loopback port; each request goes to the handler on a pool thread.</summary>
internal sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener;
    readonly Func<HttpListenerContext, Task> handler;
    readonly CancellationTokenSource stopping = new();

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        this.handler = handler;
        // Another process may take the port between FreePort and Start. Five failures are retried
        // with a new port; the sixth passes the filter and reaches the caller.
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var candidate = new HttpListener();
            candidate.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                candidate.Start();
                listener = candidate;
                Url = $"http://127.0.0.1:{port}/";
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                candidate.Close();
            }
        }
        _ = Task.Run(AcceptLoop);
    }

    public string Url { get; }

    /// <summary>A loopback port nobody listens on (taken and released at once).</summary>
    public static int FreePort()
    {
        // Port 0 lets the system choose a free port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static async Task Reply(HttpListenerContext context, int status, string body, params (string Name, string Value)[] headers)
    {
        context.Response.StatusCode = status;
        foreach (var (name, value) in headers) context.Response.Headers[name] = value;
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.ContentType = "text/plain; charset=utf-8";
        // Counts encoded bytes, not characters, and has to be set before the body is written.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    public static string ReadBody(HttpListenerContext context)
    {
        using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Lets a handler that is deliberately waiting give up when the server is disposed.
    /// </summary>
    public CancellationToken Stopping => stopping.Token;

    async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception)
            {
                // Closing the listener makes the pending call throw, which is the normal way out.
                return;
            }
            // Not awaited, so a slow handler does not delay the next request. A handler that
            // throws aborts its response, so the client is not left waiting.
            _ = Task.Run(async () =>
            {
                try { await handler(context); }
                catch (Exception) { try { context.Response.Abort(); } catch (Exception) { } }
            });
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        try { listener.Close(); } catch (Exception) { }
    }
}

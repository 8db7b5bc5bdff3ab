/*
 * Plays the server side of HTTP by hand, so a test decides each reply and can inspect each
 * request. The constructor binds a free port and starts AcceptLoop, which gives each connection
 * its own Serve task. Serve reads one request, queues it in the shared record, asks the current
 * script for a reply, writes that and closes the connection. Dispose cancels the shared token,
 * which ends the loop and any read, held reply or write still waiting.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;

namespace OrvoWords.Tests.Services.Net;

/// <summary>
/// A tiny HTTP/1.1 listener on loopback that answers each POST from a script and records what came in,
/// raw enough to send what a real server never would: an empty Token header, a 204, a reply held back.
/// </summary>
sealed class ScriptedListener : IDisposable
{
    public sealed record Received(string Path, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
    {
        public string Text => Encoding.UTF8.GetString(Body);

        public string? Header(string name) =>
            Headers.Where(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).FirstOrDefault();
    }

    public sealed class Reply
    {
        public int Status { get; init; } = 200;
        public string Body { get; init; } = "";
        /// <summary>Sent as a "Token" header when not null (also when empty).</summary>
        public string? Token { get; init; }
        /// <summary>The reply waits until this completes.</summary>
        public Task? HeldUntil { get; init; }
    }

    readonly TcpListener listener;
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentQueue<Received> received = new();
    Func<Received, Reply> script;

    public ScriptedListener(Func<Received, Reply> script)
    {
        this.script = script;
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl { get; }

    public IReadOnlyList<Received> Requests => received.ToArray();

    /// <summary>
    /// Affects requests whose body is fully read after the swap; a reply already picked, even a
    /// held one, stays as it was.
    /// </summary>
    public void Script(Func<Received, Reply> next) => script = next;

    public static Reply Json(string body, string? token = null) => new() { Body = body, Token = token };

    public static Reply Code(string code) => Json($"{{\"name\":\"ResultCode\",\"Code\":\"{code}\"}}");

    /// <summary>A loopback address nobody listens on.</summary>
    public static string RefusingUrl()
    {
        // Binding and releasing a port yields a number that was free a moment ago, so connecting
        // to it should be refused at once instead of timing out.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancellation or a stopped listener surfaces here as an exception, and either one
            // ends the loop.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a reply held back on one connection does not keep later requests
            // from being answered.
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = new List<byte>();
            var one = new byte[1];
            // Reads byte by byte to stop exactly behind the blank line; a larger read could
            // swallow the start of the body.
            while (!EndsWithBlankLine(head))
            {
                if (await stream.ReadAsync(one, stop.Token) == 0) return;
                head.Add(one[0]);
            }
            var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
            var path = lines[0].Split(' ')[1];
            var headers = lines.Skip(1).Select(l =>
            {
                int colon = l.IndexOf(':');
                return new KeyValuePair<string, string>(l[..colon], l[(colon + 1)..].Trim());
            }).ToList();
            // Without the header, the default pair has a null value and the body counts as empty.
            int length = int.Parse(headers.FirstOrDefault(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Value ?? "0");
            var body = new byte[length];
            int read = 0;
            // One read may bring only part of the body: 5 bytes arriving as 3 and 2 move read from
            // 0 to 3 to 5.
            while (read < length)
            {
                int n = await stream.ReadAsync(body.AsMemory(read), stop.Token);
                if (n == 0) return;
                read += n;
            }
            var request = new Received(path, headers, body);
            // Recorded before the script runs, so a test can see a request whose reply is still
            // held.
            received.Enqueue(request);
            var reply = script(request);
            if (reply.HeldUntil != null) await reply.HeldUntil.WaitAsync(stop.Token);
            var bytes = Encoding.UTF8.GetBytes(reply.Body);
            // Content-Length counts the encoded bytes, not the characters, which differ once the
            // body leaves ASCII.
            var text = new StringBuilder()
                .Append("HTTP/1.1 ").Append(reply.Status).Append(" Scripted\r\n")
                .Append("Content-Type: application/json; charset=utf-8\r\n")
                .Append("Content-Length: ").Append(bytes.Length).Append("\r\n")
                .Append("Connection: close\r\n");
            if (reply.Token != null) text.Append("Token: ").Append(reply.Token).Append("\r\n");
            text.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(text.ToString()), stop.Token);
            await stream.WriteAsync(bytes, stop.Token);
            await stream.FlushAsync(stop.Token);
        }
        catch (Exception) when (stop.IsCancellationRequested)
        {
        }
        catch (IOException)
        {
        }
    }

    static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        // Cancelled before the listener stops, so the exceptions this causes in Serve meet the
        // filter that swallows them.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}

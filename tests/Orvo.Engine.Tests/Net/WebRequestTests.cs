/*
 * Runs web requests against a loopback HTTP server and checks what the caller sees of them. Each
 * test sends through the shared pump, then drives pump frames by hand, because an operation
 * becomes done and raises Completed only inside OnFrame. On the server side, Handle records the
 * request in seen and picks a reply by path, so a test can check both ends of the exchange.
 * Failures such as timeouts, refused connections and malformed requests are expected as results on
 * the operation, not as exceptions.
 */
using System.Collections.Concurrent;
using System.Net;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Net;
using WebRequest = Orvo.Engine.Net.WebRequest;

namespace Orvo.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Handle fills this while the test thread is driving frames, hence a concurrent queue.
    /// </summary>
    readonly ConcurrentQueue<(string Method, string Path, string? ContentType, string? Token, string Body)> seen = new();
    readonly LoopbackServer server;
    readonly WebRequestPump pump = new();

    public WebRequestTests()
    {
        server = new LoopbackServer(Handle);
    }

    public void Dispose()
    {
        // The pump goes first, so its requests are ended before the server they talk to. The
        // shutdown test has already disposed the pump by now, so its Dispose must accept a second
        // call.
        pump.Dispose();
        server.Dispose();
    }

    async Task Handle(HttpListenerContext context)
    {
        string body = LoopbackServer.ReadBody(context);
        string path = context.Request.Url!.AbsolutePath;
        string? token = context.Request.Headers["Token"];
        // Recorded before any reply is sent, so a test that has seen the response will find the
        // entry here.
        seen.Enqueue((context.Request.HttpMethod, path, context.Request.Headers["Content-Type"], token, body));
        switch (path)
        {
            case "/echo":
                // The request's token comes back with a suffix, "abc123" as "abc123-reply", which
                // shows that headers travel both ways.
                await LoopbackServer.Reply(context, 200, body, ("Token", token + "-reply"), ("X-Seen-Method", context.Request.HttpMethod));
                break;
            case "/fail":
                await LoopbackServer.Reply(context, 500, "boom: " + body);
                break;
            case "/missing":
                await LoopbackServer.Reply(context, 404, "no such thing");
                break;
            case "/slow":
                // Ten seconds is far beyond the client timeout used below. The server's own stop
                // token cuts the delay short, so teardown need not sit it out.
                try { await Task.Delay(TimeSpan.FromSeconds(10), server.Stopping); }
                catch (OperationCanceledException) { }
                await LoopbackServer.Reply(context, 200, "too late");
                break;
            default:
                await LoopbackServer.Reply(context, 400, "unknown path");
                break;
        }
    }

    [Fact]
    public void Post_echoes_body_and_headers_and_is_done_only_after_the_pump_frame()
    {
        // The non-ASCII letters make the comparison fail if the two directions do not agree on the
        // text encoding.
        const string body = "{\"name\":\"AuthRequest\",\"DeviceId\":\"ü-ß\"}";
        var request = WebRequest.Post(server.Url + "echo", body)
            .SetHeader("Content-Type", WebRequest.JsonContentType)
            .SetHeader("Token", "abc123");
        var operation = request.Send(pump);
        int completed = 0;
        // Attaching after Send loses nothing, because Completed is raised only from a pump frame
        // and none has run yet.
        operation.Completed += done => { Assert.Same(operation, done); completed++; };

        // From here the reply has arrived but is not delivered: the operation must still look
        // untouched and count as in flight until OnFrame.
        FrameDriver.WaitUntilWaiting(pump, 1);
        Assert.False(operation.IsDone);
        Assert.Equal(WebRequestResult.InProgress, operation.Result);
        Assert.Equal(0, operation.ResponseCode);
        Assert.Equal(0, completed);
        Assert.Equal(1, pump.InFlightCount);

        pump.OnFrame();

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(1, completed);
        Assert.Equal(WebRequestResult.Success, operation.Result);
        Assert.Equal(200, operation.ResponseCode);
        Assert.Equal(body, operation.Text);
        Assert.Equal("", operation.Error);
        // Sent as "Token" and asked for as "token": the lookup ignores case.
        Assert.Equal("abc123-reply", operation.GetResponseHeader("token"));
        Assert.Equal("POST", operation.ResponseHeaders["X-Seen-Method"]);
        Assert.Null(operation.GetResponseHeader("X-Not-Sent"));
        Assert.Equal(0, pump.InFlightCount);

        var received = Assert.Single(seen);
        Assert.Equal(("POST", "/echo", WebRequest.JsonContentType, "abc123", body),
            (received.Method, received.Path, received.ContentType, received.Token, received.Body));

        // A further frame must not raise Completed a second time.
        pump.OnFrame();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Get_without_body_succeeds()
    {
        var operation = WebRequest.Get(server.Url + "echo").SetHeader("Token", "t").Send(pump);
        FrameDriver.RunUntilDone(pump, operation);
        Assert.Equal(WebRequestResult.Success, operation.Result);
        Assert.Equal("t-reply", operation.GetResponseHeader("Token"));
        Assert.Equal("GET", Assert.Single(seen).Method);
    }

    /// <summary>
    /// Each row holds the path, the result, the response code and the text. When the server answers
    /// with an error status, its code and body are kept; when no response arrives, they are 0 and
    /// empty.
    /// </summary>
    public static TheoryData<string, WebRequestResult, long, string> Failures() => new()
    {
        { "fail", WebRequestResult.ProtocolError, 500, "boom: payload" },
        { "missing", WebRequestResult.ProtocolError, 404, "no such thing" },
        { "refused", WebRequestResult.ConnectionError, 0, "" },
        { "slow", WebRequestResult.Timeout, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failure_is_reported_as_a_result_not_thrown(string path, WebRequestResult expected, long code, string text)
    {
        // For "refused" the URL points at a port where nothing listens, so the connection itself
        // fails.
        string url = path == "refused" ? $"http://127.0.0.1:{LoopbackServer.FreePort()}/echo" : server.Url + path;
        var request = WebRequest.Post(url, "payload");
        request.TimeoutSeconds = 0.5;
        var started = DateTime.UtcNow;
        var operation = request.Send(pump);

        FrameDriver.RunUntilDone(pump, operation);

        Assert.Equal(expected, operation.Result);
        Assert.Equal(code, operation.ResponseCode);
        Assert.Equal(text, operation.Text);
        Assert.NotEqual("", operation.Error);
        // The lower bound allows for timer slack under the 0.5 s timeout; the upper one stays well
        // below the server's 10 s delay, so passing means the client gave up by itself.
        if (expected == WebRequestResult.Timeout)
            Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.4, 5);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("bad-header")]
    public void Bad_request_completes_as_connection_error(string url)
    {
        // Here the URL is good and only the header name is invalid, with its space and line break.
        var request = url == "bad-header"
            ? WebRequest.Get(server.Url + "echo").SetHeader("Bad Name\r\n", "x")
            : WebRequest.Get(url);
        var operation = request.Send(pump);
        // Even a request that cannot be sent fails in a later pump frame and not inside Send,
        // which leaves the caller time to attach a handler.
        Assert.False(operation.IsDone);
        FrameDriver.RunUntilDone(pump, operation);
        Assert.Equal(WebRequestResult.ConnectionError, operation.Result);
        Assert.NotEqual("", operation.Error);
    }

    [Fact]
    public void Cancel_Dispose_and_pump_shutdown_end_a_running_request()
    {
        var cancelled = WebRequest.Get(server.Url + "slow").Send(pump);
        var disposed = WebRequest.Get(server.Url + "slow").Send(pump);
        var shutDown = WebRequest.Get(server.Url + "slow").Send(pump);
        bool disposedRaised = false;
        disposed.Completed += _ => disposedRaised = true;

        cancelled.Cancel();
        disposed.Dispose();
        FrameDriver.RunUntil(pump, () => cancelled.IsDone && disposed.IsDone);
        // Ending the other two must leave this request running.
        Assert.False(shutDown.IsDone);
        pump.Dispose();
        // Frames are still driven after the pump is disposed, because the ended request is
        // reported as done through them.
        FrameDriver.RunUntilDone(pump, shutDown);

        Assert.Equal(WebRequestResult.ConnectionError, cancelled.Result);
        Assert.Equal(WebRequestResult.ConnectionError, shutDown.Result);
        // Disposing an operation ends it silently: it becomes done, but its handler is not called.
        Assert.False(disposedRaised);
        Assert.Equal(0, pump.InFlightCount);
    }

    [Fact]
    public void A_failing_completion_handler_is_logged_and_does_not_stop_the_others()
    {
        var first = WebRequest.Get(server.Url + "echo").Send(pump);
        var second = WebRequest.Get(server.Url + "echo").Send(pump);
        first.Completed += _ => throw new InvalidOperationException("handler bug");
        second.Completed += _ => throw new InvalidOperationException("handler bug");
        // Both replies must be waiting first, so that the single OnFrame below has to deliver the
        // two of them.
        FrameDriver.WaitUntilWaiting(pump, 2);

        using var capture = LogCapture.Start();
        pump.OnFrame();

        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        // Both handlers throw, so two logged errors prove that the first exception did not keep
        // the second handler from running, whichever came first.
        Assert.Equal(2, capture.Count(LogLevel.Error));
    }

    [Fact]
    public void Idle_pump_frame_allocates_nothing()
    {
        // One complete request runs beforehand, so the measured frames are those of a pump that
        // has been used and is idle again.
        var operation = WebRequest.Get(server.Url + "echo").Send(pump);
        FrameDriver.RunUntilDone(pump, operation);

        // The counter covers this thread only, so allocations by server threads do not disturb it.
        // Over 10,000 frames even a rare allocation would show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) pump.OnFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

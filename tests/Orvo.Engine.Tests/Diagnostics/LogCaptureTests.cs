/*
 * Checks which log calls a capture sees: those of its own async flow, with nested captures feeding
 * the outer one until they are disposed.
 */
using System.Threading;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Tests.Diagnostics;

public sealed class LogCaptureTests
{
    [Fact]
    public async Task Captures_its_own_flow_including_started_tasks_and_not_other_threads()
    {
        using var capture = LogCapture.Start();
        Log.Info("own");
        await Task.Run(() => Log.Warning("from a task started here"));
        var stranger = new Thread(() => Log.Error("unrelated thread"));
        // UnsafeStart does not pass on the execution context, as Start would, so this thread
        // stands outside the capturing flow.
        stranger.UnsafeStart();
        stranger.Join();

        Assert.Equal(new[] { new LogEntry(LogLevel.Info, "own"), new LogEntry(LogLevel.Warning, "from a task started here") },
            capture.Entries);
    }

    [Fact]
    public void Nested_capture_also_feeds_the_outer_one_and_stops_on_dispose()
    {
        using var outer = LogCapture.Start();
        using (var inner = LogCapture.Start())
        {
            Log.Warning("both");
            Assert.Single(inner.Entries);
        }
        Log.Warning("outer only");
        Assert.Equal(2, outer.Count(LogLevel.Warning));
    }
}

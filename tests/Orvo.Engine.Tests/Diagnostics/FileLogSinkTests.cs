/*
 * Exercises the file log sink: appending across instances, rotation at a size limit, concurrent
 * writes, silence when writing is impossible, and use as a target of the global log. Each test has
 * its own scratch directory, removed on Dispose. Two tests number their messages after a '#', so
 * that lost, repeated or reordered lines show up as a break in a sequence of integers.
 */
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Tests.Storage;

namespace Orvo.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    readonly ScratchDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Parses what follows the last '#', so "t3 #1200" gives 1200 whatever prefix the sink adds.
    /// </summary>
    static int NumberOf(string line) => int.Parse(line[(line.LastIndexOf('#') + 1)..]);

    [Fact]
    public void Appends_formatted_lines_across_instances()
    {
        using (var sink = new FileLogSink(dir.Path)) sink.Write(LogLevel.Warning, "first");
        using (var sink = new FileLogSink(dir.Path)) sink.Write(LogLevel.Error, "second");

        var lines = File.ReadAllLines(dir.File(FileLogSink.FileName));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[warn] first", lines[0]);
        Assert.EndsWith("[error] second", lines[1]);
    }

    [Fact]
    public void Rotates_past_the_limit_keeping_the_newest_lines_in_order()
    {
        // The 300 messages hold 2590 characters even without prefixes and line ends, so the limit
        // is certain to be passed.
        const long limit = 2000;
        using (var sink = new FileLogSink(dir.Path, limit))
            for (int i = 0; i < 300; i++) sink.Write(LogLevel.Info, "line #" + i);

        string current = dir.File(FileLogSink.FileName);
        string rotated = dir.File(FileLogSink.RotatedFileName);
        Assert.InRange(new FileInfo(current).Length, 1, limit);
        Assert.InRange(new FileInfo(rotated).Length, 1, limit);

        // The rotated file holds the older lines and is read first. The oldest lines may be gone,
        // but the rest must run without a gap across both files up to 299.
        var numbers = File.ReadAllLines(rotated).Concat(File.ReadAllLines(current)).Select(NumberOf).ToArray();
        Assert.Equal(299, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        const int threads = 8, perThread = 400;
        using (var sink = new FileLogSink(dir.Path))
        {
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                // Each worker has its own block of 400 numbers, so the sorted result must be
                // exactly 0 to 3199.
                for (int i = 0; i < perThread; i++) sink.Write(LogLevel.Info, "t" + t + " #" + (t * perThread + i));
            });
        }

        var numbers = File.ReadAllLines(dir.File(FileLogSink.FileName)).Select(NumberOf).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, threads * perThread), numbers);
    }

    [Fact]
    public void Unwritable_place_and_disposed_sink_never_throw()
    {
        // A plain file stands where a parent directory is needed, so the logs directory cannot be
        // created.
        string blocker = dir.File("a-file");
        File.WriteAllText(blocker, "");
        using var broken = new FileLogSink(Path.Combine(blocker, "logs"));
        broken.Write(LogLevel.Error, "goes nowhere");

        var sink = new FileLogSink(dir.Path);
        sink.Dispose();
        sink.Write(LogLevel.Info, "after dispose");
        // Also shows that opening and disposing a sink leaves no file behind without a write.
        Assert.False(File.Exists(dir.File(FileLogSink.FileName)));
    }

    [Fact]
    public void Receives_what_the_log_writes_once_added()
    {
        using var sink = new FileLogSink(dir.Path);
        // The log is shared by the process, so lines from tests running in parallel may reach this
        // sink; the unique marker singles out ours.
        string marker = "marker " + Guid.NewGuid();
        Log.AddSink(sink);
        try { Log.Warning(marker); }
        finally { Log.RemoveSink(sink); }
        Log.Warning(marker + " after removal");

        var line = Assert.Single(File.ReadAllLines(dir.File(FileLogSink.FileName)), l => l.Contains(marker));
        Assert.EndsWith("[warn] " + marker, line);
    }
}

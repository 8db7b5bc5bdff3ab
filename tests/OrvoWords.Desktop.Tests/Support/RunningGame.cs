using System.Diagnostics;
using System.Text.RegularExpressions;
using System.Threading;

namespace OrvoWords.Desktop.Tests.Support;

/// <summary>
/// The game's window in a child process that a test talks to while it runs, reading its log; on a display
/// of its own where one can be started (<see cref="Display"/>, where the test sends its input).
/// </summary>
public sealed partial class RunningGame : IDisposable
{
    readonly Process process;
    readonly string log;
    readonly WindowSeat seat;

    public RunningGame(string dataDirectory, params string[] args) : this(dataDirectory, null, args) { }

    public RunningGame(string dataDirectory, IDictionary<string, string>? environment, params string[] args)
    {
        log = Path.Combine(dataDirectory, "orvo.log");
        var dll = DesktopExecutable.FindAssembly() ?? throw new InvalidOperationException("OrvoWords.Desktop is not built next to the tests.");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetDirectoryName(dll)! };
        psi.ArgumentList.Add(dll);
        foreach (var a in new[] { "--data-dir", dataDirectory, "--quit-after", "60" }.Concat(args)) psi.ArgumentList.Add(a);
        DesktopExecutable.AsOrganicInstall(psi);
        if (environment != null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        // The test sends input as a device would: no other window may share its display.
        seat = WindowSeat.Take(alone: true);
        seat.Apply(psi);
        try
        {
            process = Process.Start(psi)!;
        }
        catch
        {
            seat.Dispose();
            throw;
        }
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The DISPLAY the window is on, or null for the tests' own.</summary>
    public string? Display => seat.Display;

    public string Log => File.Exists(log) ? ReadShared(log) : "";

    /// <summary>Waits until the log holds the fragment (after <paramref name="after"/> characters); returns where it ends, or -1.</summary>
    public int WaitForLog(string fragment, double seconds = 20, int after = 0)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds && !process.HasExited)
        {
            var text = Log;
            int at = text.Length > after ? text.IndexOf(fragment, after, StringComparison.Ordinal) : -1;
            if (at >= 0) return at + fragment.Length;
            Thread.Sleep(20);
        }
        var last = Log;
        int end = last.Length > after ? last.IndexOf(fragment, after, StringComparison.Ordinal) : -1;
        return end >= 0 ? end + fragment.Length : -1;
    }

    /// <summary>How many times the fragment appears in the log after a position.</summary>
    public int Count(string fragment, int after = 0)
    {
        var text = Log;
        int n = 0;
        for (int at = text.IndexOf(fragment, Math.Min(after, text.Length), StringComparison.Ordinal); at >= 0; at = text.IndexOf(fragment, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Where the window sits on the screen, from its first log line.</summary>
    public (int X, int Y) WindowPosition()
    {
        Assert.True(WaitForLog(" open at ") >= 0, "The window did not open:\n" + Log);
        var m = WindowLine().Match(Log);
        Assert.True(m.Success, "No window position in the log:\n" + Log);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            try { process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
        }
        process.WaitForExit();
        process.Dispose();
        seat.Dispose();
    }

    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [GeneratedRegex(@"open at (-?\d+),(-?\d+)\.")]
    private static partial Regex WindowLine();
}

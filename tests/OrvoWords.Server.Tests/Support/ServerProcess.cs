/*
 * Runs the built server as a child `dotnet` process and learns its address from its console
 * output. StartAsync launches what StartInfo describes, reads standard output until ListeningLine
 * matches, and only then creates the instance, so BaseAddress is known from the start. The caller
 * owns the child: disposing the instance kills it if it still runs.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using System.Threading;

namespace OrvoWords.Server.Tests.Support;

/// <summary>The built server run as a child process on a loopback port, for crash and start-up tests.</summary>
public sealed partial class ServerProcess : IDisposable
{
    readonly Process process;

    public Uri BaseAddress { get; }

    ServerProcess(Process process, Uri baseAddress)
    {
        this.process = process;
        BaseAddress = baseAddress;
    }

    public static ProcessStartInfo StartInfo(string dataDirectory, IDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "OrvoWords.Server.dll"));
        info.ArgumentList.Add("--urls");
        // Port 0 makes the system pick a free port; the real one is read from the log line.
        info.ArgumentList.Add("http://127.0.0.1:0");
        info.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
        info.Environment["ORVO_SIGNING_SECRET"] = ServerHarness.Key;
        info.Environment["Storage__DataDirectory"] = dataDirectory;
        info.Environment["Logging__LogLevel__Default"] = "Warning";
        // Lifts this category above the Warning default, because it logs the line StartAsync waits
        // for.
        info.Environment["Logging__LogLevel__Microsoft.Hosting.Lifetime"] = "Information";
        // Applied last, so the caller's entries replace the defaults above.
        foreach (KeyValuePair<string, string> e in environment ?? new Dictionary<string, string>()) info.Environment[e.Key] = e.Value;
        return info;
    }

    /// <summary>Starts the server and waits until it says where it listens.</summary>
    public static async Task<ServerProcess> StartAsync(string dataDirectory, IDictionary<string, string>? environment = null)
    {
        Process process = Process.Start(StartInfo(dataDirectory, environment))!;
        // Standard error is redirected too, so it must be read or a full pipe would block the
        // child; the text is dropped.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // One limit of 20 seconds for the whole wait, not for each line; running out cancels the
        // read with an exception.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (true)
        {
            string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
            // A null line means the output has ended. The exit code can only be read after the
            // exit, hence the wait; -1 means the child was still running after 5 seconds.
            if (line is null) throw new InvalidOperationException($"The server exited with code {(process.WaitForExit(5000) ? process.ExitCode : -1)} before listening.");
            Match listening = ListeningLine().Match(line);
            if (!listening.Success) continue;
            // Keep draining its output so the child never blocks on a full pipe.
            _ = Task.Run(async () => { while (await process.StandardOutput.ReadLineAsync() is not null) { } });
            return new ServerProcess(process, new Uri(listening.Groups[1].Value));
        }
    }

    /// <summary>SIGKILL: no shutdown code runs, nothing is flushed.</summary>
    public void KillHard()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) KillHard();
        process.Dispose();
    }

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex ListeningLine();
}

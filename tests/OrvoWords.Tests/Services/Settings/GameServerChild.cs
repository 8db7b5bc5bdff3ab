/*
 * Starts the built server as a separate process and hands tests its address. Start picks the
 * server binaries that match the tests' own build, gives the child a fresh data folder and a port
 * chosen by the system, then reads its output until it reports where it listens. Only then is an
 * instance created, so BaseUrl always belongs to a server that has announced itself. Dispose ends
 * the process first and removes the folder afterwards.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using System.Threading;

namespace OrvoWords.Tests.Services.Settings;

/// <summary>
/// The built game server run as a child process on a loopback port, with its development settings
/// (the game's development signing key) and a scratch database folder of its own.
/// </summary>
public sealed partial class GameServerChild : IDisposable
{
    readonly Process process;
    readonly string dataDirectory;

    public string BaseUrl { get; }

    GameServerChild(Process process, string dataDirectory, string baseUrl)
    {
        this.process = process;
        this.dataDirectory = dataDirectory;
        BaseUrl = baseUrl;
    }

    /// <summary>
    /// Blocks the caller until the child listens. The server must already be built in the same
    /// configuration; Start does not build it.
    /// </summary>
    public static GameServerChild Start()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The same configuration and framework folders as these tests' own binaries.
        var bin = RepoPaths.Of(Path.Combine("src", "OrvoWords.Server", "bin", here.Parent!.Name, here.Name));
        var dll = Path.Combine(bin, "OrvoWords.Server.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("The game server is not built", dll);
        var data = Path.Combine(Path.GetTempPath(), "orvo-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = bin,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--urls");
        // Port 0 makes the system choose a free port, so several children can run at once. The
        // real number is known only from the output read below.
        info.ArgumentList.Add("http://127.0.0.1:0");
        info.Environment["ASPNETCORE_ENVIRONMENT"] = "Development";
        // A double underscore in an environment variable stands for the section separator, so this
        // sets Storage:DataDirectory.
        info.Environment["Storage__DataDirectory"] = data;
        info.Environment["Logging__LogLevel__Default"] = "Warning";
        // The listening line is logged by this category at Information. Under the Warning default
        // alone it would not appear, and the loop below would run into its timeout.
        info.Environment["Logging__LogLevel__Microsoft.Hosting.Lifetime"] = "Information";
        var process = Process.Start(info) ?? throw new InvalidOperationException("The game server did not start.");
        // The empty handler, together with BeginErrorReadLine, discards the error output as it
        // comes, so that pipe cannot fill up and stall the child.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // The 30 seconds cover the whole wait, not each line. When they run out the pending read
        // is cancelled and throws into the catch below.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            while (true)
            {
                // A null line means the output has ended, so an early exit of the child fails at
                // once without waiting for the timeout.
                var line = process.StandardOutput.ReadLineAsync(timeout.Token).AsTask().GetAwaiter().GetResult()
                    ?? throw new InvalidOperationException("The game server exited before it listened.");
                var listening = ListeningLine().Match(line);
                if (!listening.Success) continue;
                // Its output keeps draining, so the child never blocks on a full pipe.
                _ = Task.Run(async () => { while (await process.StandardOutput.ReadLineAsync() is not null) { } });
                return new GameServerChild(process, data, listening.Groups[1].Value);
            }
        }
        catch
        {
            // No instance exists yet to dispose, so a failed start has to end the child here.
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            // Kill only requests the end. Waiting for it lets the child release its database files
            // before the folder is deleted.
            process.WaitForExit();
        }
        process.Dispose();
        // A folder that still cannot be removed is left in the temp directory and does not fail
        // the test that used it.
        try { Directory.Delete(dataDirectory, recursive: true); }
        catch (IOException) { }
    }

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex ListeningLine();
}

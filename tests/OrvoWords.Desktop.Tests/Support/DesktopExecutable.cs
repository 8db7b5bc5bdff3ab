using System.Diagnostics;

namespace OrvoWords.Desktop.Tests.Support;

/// <summary>
/// Starts the built game executable (its own output folder, same configuration as the tests) in a
/// child process, on a virtual display of its own unless the test sets DISPLAY itself.
/// </summary>
public static class DesktopExecutable
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError, bool TimedOut);

    /// <summary>OrvoWords.Desktop.dll next to its assets, or null when the project was not built.</summary>
    public static string? FindAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        // .../tests/OrvoWords.Desktop.Tests/bin/<Configuration>/<tfm>/
        var tfm = here.Name;
        // The last two folder names of the test output, such as Debug and the target framework,
        // are reused to pick the game build of the same kind.
        var configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            // The first folder upwards with a solution file decides: if the dll is missing there,
            // the result is null and the climb ends.
            if (!File.Exists(Path.Combine(dir.FullName, "OrvoWords.sln")) && !File.Exists(Path.Combine(dir.FullName, "OrvoWords.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "OrvoWords.Desktop", "bin", configuration, tfm, "OrvoWords.Desktop.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }

    /// <summary>
    /// The window tests play as most players do, an install no ad network brought, so no cash-feature notice
    /// opens over Home while a test taps it; a test's own environment may say otherwise.
    /// </summary>
    public static void AsOrganicInstall(ProcessStartInfo psi) => psi.Environment["ORVO_ATTRIBUTION"] = "organic";

    /// <summary>Runs on a thread of its own, so a test can start several runs at once.</summary>
    public static Task<Result> Start(IEnumerable<string> args, bool measured = false, int timeoutSeconds = 90) =>
        Task.Factory.StartNew(() => Run(args, timeoutSeconds: timeoutSeconds, measured: measured), TaskCreationOptions.LongRunning);

    /// <param name="window">False for a run that is refused before any window opens: it takes no window's place.</param>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 90, bool measured = false, bool window = true)
    {
        if (!window || (environment != null && environment.ContainsKey("DISPLAY"))) return RunOn(args, environment, timeoutSeconds);
        // Another window taking the focus pauses the game, and a paused frame is not a settled one.
        using var seat = WindowSeat.Take(alone: measured);
        var env = environment != null ? new Dictionary<string, string?>(environment) : new Dictionary<string, string?>();
        seat.Apply(env);
        return RunOn(args, env, timeoutSeconds);
    }

    static Result RunOn(IEnumerable<string> args, IDictionary<string, string?>? environment, int timeoutSeconds)
    {
        var dll = FindAssembly() ?? throw new InvalidOperationException("OrvoWords.Desktop is not built next to the tests.");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        AsOrganicInstall(psi);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool exited = p.WaitForExit(timeoutSeconds * 1000);
        if (!exited)
        {
            try { p.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            p.WaitForExit();
        }
        return new Result(exited ? p.ExitCode : -1, stdout.Result, stderr.Result, !exited);
    }
}

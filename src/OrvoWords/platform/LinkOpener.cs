using System.Diagnostics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Timing;

namespace OrvoGame;

/// <summary>
/// Opens an address with the system's opener (xdg-open, open, or the Windows shell), passing it as
/// one argument and never through a command shell. Only web and mail addresses are opened. When an
/// address cannot be opened the player is shown it, so they can open it themselves.
/// </summary>
public static class LinkOpener
{
    /// <summary>Opens <paramref name="url"/>, or shows a toast with the address when that cannot be done.</summary>
    public static void OpenOrShow(string url) => OpenOrShow(url, SystemOpener);

    public static void OpenOrShow(string url, Func<string?> findOpener)
    {
        if (!Open(url, findOpener, out var opener)) ShowAddress(url);
        // The opener may still fail (no browser behind it): its exit code says so a moment later.
        else if (opener != null && EngineRuntime.IsRunning) OpenerWatch.Current.Add(opener, url);
        else opener?.Dispose();
    }

    static void ShowAddress(string url) =>
        Utility.MakeToast(string.Format(System.Globalization.CultureInfo.InvariantCulture, LTLocalization.GetText(LocalizationKeys.LinkNotOpened), url));

    /// <summary>The run's openers still running, watched for a few seconds; a failing exit shows the address.</summary>
    sealed class OpenerWatch : IFrameService
    {
        const double WatchSeconds = 10;
        readonly List<(Process Process, string Url, double Until)> running = new();

        public static OpenerWatch Current => Service<OpenerWatch>.GetOrAdd(static () =>
        {
            var watch = new OpenerWatch();
            EngineRuntime.Current.AddService(watch);
            return watch;
        });

        public void Add(Process process, string url) => running.Add((process, url, Time.RealClock.Now + WatchSeconds));

        public void OnFrame()
        {
            for (int i = running.Count - 1; i >= 0; i--)
            {
                var (process, url, until) = running[i];
                bool exited = process.HasExited;
                if (!exited && Time.RealClock.Now < until) continue;
                if (exited && process.ExitCode != 0)
                {
                    Log.Warning($"The opener failed for {url} (exit code {process.ExitCode}).");
                    ShowAddress(url);
                }
                process.Dispose();
                running.RemoveAt(i);
            }
        }

        public void OnEndOfFrame() { }
    }

    /// <summary>False (logged) when the address is not one to open, there is no opener or it does not start.</summary>
    public static bool Open(string url) => Open(url, SystemOpener);

    public static bool Open(string url, Func<string?> findOpener)
    {
        bool opened = Open(url, findOpener, out var process);
        process?.Dispose();
        return opened;
    }

    /// <param name="opener">The opener's process, still running, when one was started (the caller disposes it).</param>
    static bool Open(string url, Func<string?> findOpener, out Process? opener)
    {
        opener = null;
        if (!IsOpenable(url))
        {
            Log.Warning($"Not opening \"{url}\": only http, https and mailto addresses are opened.");
            return false;
        }
        try
        {
            if (OperatingSystem.IsWindows() && findOpener == SystemOpener)
            {
                using var shell = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
                return true;
            }
            var program = findOpener();
            if (program == null)
            {
                Log.Info($"No system opener; the address is {url}");
                return false;
            }
            var psi = new ProcessStartInfo(program) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            opener = Process.Start(psi);
            if (opener == null) return false;
            Log.Info($"Opened {url}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>The system's opener program, or null (on Windows the shell opens addresses itself).</summary>
    public static string? SystemOpener() => OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : FindOnPath("xdg-open");

    /// <summary>
    /// Relative text fails the absolute parse, and a file: address parses but is refused by its
    /// scheme.
    /// </summary>
    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    /// <summary>
    /// Returns the first match in PATH order, or null when PATH is unset or has no match.
    /// </summary>
    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}

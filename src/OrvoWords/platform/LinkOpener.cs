/*
 * Checks an address's scheme and then hands it to the program the system uses for links. Open asks
 * IsOpenable first, then picks the opener by platform, with FindOnPath locating xdg-open outside
 * Windows and macOS. Refusals and the failures it catches end in a log entry, so the caller gets
 * no result.
 */
using System.Diagnostics;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// Opens an address with the system's opener (xdg-open, open, or the Windows shell), passing it as
/// one argument and never through a command shell. Only web and mail addresses are opened.
/// </summary>
public static class LinkOpener
{
    public static void Open(string url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning($"Not opening \"{url}\": only http, https and mailto addresses are opened.");
            return;
        }
        // Null has two meanings: on Windows the shell is used and no opener is needed; elsewhere
        // xdg-open was not found and the address is only logged.
        var opener = OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : FindOnPath("xdg-open");
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
                return;
            }
            if (opener == null)
            {
                Log.Info($"No system opener; the address is {url}");
                return;
            }
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            // ArgumentList does the quoting, so spaces or quotes in the address cannot split it
            // into several arguments.
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            Log.Info($"Opened {url}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url}: {e.Message}");
        }
    }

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

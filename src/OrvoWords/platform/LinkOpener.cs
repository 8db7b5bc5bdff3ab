using System.Diagnostics;
using Orvo.Engine.Diagnostics;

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
        if (Open(url, findOpener)) return;
        Utility.MakeToast(string.Format(System.Globalization.CultureInfo.InvariantCulture, LTLocalization.GetText(LocalizationKeys.LinkNotOpened), url));
    }

    /// <summary>False (logged) when the address is not one to open, there is no opener or it does not start.</summary>
    public static bool Open(string url) => Open(url, SystemOpener);

    public static bool Open(string url, Func<string?> findOpener)
    {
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
            var opener = findOpener();
            if (opener == null)
            {
                Log.Info($"No system opener; the address is {url}");
                return false;
            }
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            if (p == null) return false;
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

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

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

namespace OrvoWords.Desktop;

/// <summary>
/// Opening a window without a display kills the process natively (no exception to catch), so the
/// executable asks first. Only Linux-like systems need a display server.
/// </summary>
public static class DisplayCheck
{
    public const string MissingMessage =
        "Orvo Words needs a display: no DISPLAY is set. Run it in a desktop session, or under a virtual one (xvfb-run -a dotnet run --project src/OrvoWords.Desktop).";

    public static bool HasDisplay(Func<string, string?>? env = null)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        env ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// The one line to print when DISPLAY names an X display that does not answer (the window would
    /// crash natively), or null when it answers or the X client library cannot tell.
    /// </summary>
    public static string? DeadDisplayMessage(Func<string, string?>? env = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        env ??= Environment.GetEnvironmentVariable;
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return null;
        return X11Probe.Answers(display) == false
            ? $"Orvo Words needs a display: DISPLAY is set to \"{display}\" but no display answers there. Start the display server, or run it under a virtual one (xvfb-run -a)."
            : null;
    }
}

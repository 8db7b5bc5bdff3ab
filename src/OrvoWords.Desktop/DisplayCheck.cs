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
}

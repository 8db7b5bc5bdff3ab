using Orvo.Engine.Raylib.Fonts;

namespace OrvoWords.Desktop.Tests.Support;

/// <summary>What this machine offers the tests: a display server, font files.</summary>
public static class Conditions
{
    public static bool HasDisplay => DisplayCheck.HasDisplay();

    public static string? DejaVuSans => FontLocator.Find("DejaVu Sans", bold: false);
    public static string? Quicksand => FontLocator.Find("Quicksand", bold: false);
    public static string? ThaiFace => FontLocator.Find("Loma", bold: false);
    public static string? CjkFallback => FontLocator.Find("Droid Sans Fallback", bold: false) ?? FontLocator.Find("Noto Sans CJK SC", bold: false);
}

/// <summary>A test that opens the real window: skipped, with the reason, where no display is set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Conditions.HasDisplay) Skip = "No DISPLAY or WAYLAND_DISPLAY: window tests need one (CI runs them under xvfb-run).";
    }
}

public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!Conditions.HasDisplay) Skip = "No DISPLAY or WAYLAND_DISPLAY: window tests need one (CI runs them under xvfb-run).";
    }
}

/// <summary>Only Linux-like systems need a display server, so only there can it be missing.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) Skip = "Windows and macOS always have a display.";
    }
}

public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) Skip = "Windows and macOS always have a display.";
    }
}

/// <summary>A test that reads installed fonts (fonts-dejavu-core, fonts-quicksand, fonts-droid-fallback).</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (Conditions.DejaVuSans == null || Conditions.CjkFallback == null)
            Skip = "DejaVu Sans and a CJK fallback font must be installed (.ci/run installs them).";
    }
}

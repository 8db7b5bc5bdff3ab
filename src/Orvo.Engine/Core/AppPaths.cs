namespace Orvo.Engine.Core;

/// <summary>Where the player's data lives. The host sets it once at boot (tests point it at a temp folder).</summary>
public static class AppPaths
{
    static string? dataDirectory;

    /// <summary>The per-user data directory (XDG data home on Linux unless overridden).</summary>
    public static string DataDirectory
    {
        get => dataDirectory ??= DefaultDataDirectory();
        set
        {
            Directory.CreateDirectory(value);
            dataDirectory = value;
        }
    }

    /// <summary>Folder the packed assets are read from.</summary>
    public static string AssetsDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root;
        if (!string.IsNullOrEmpty(xdg)) root = xdg;
        else if (OperatingSystem.IsWindows()) root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "OrvoWords");
    }
}

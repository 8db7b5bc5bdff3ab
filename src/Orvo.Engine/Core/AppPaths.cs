namespace Orvo.Engine.Core;

/// <summary>
/// Where the player's data and the assets live. Each run has its own <see cref="RunPaths"/>, copied
/// from the start-up values when it is made; set while no engine runs, a value is the start-up
/// value for the next run (the desktop sets both once at boot), set while one runs it is that run's.
/// </summary>
public static class AppPaths
{
    static string? startData;
    static string startAssets = Path.Combine(AppContext.BaseDirectory, "assets");

    static RunPaths? Run => EngineRuntime.CurrentOrNull?.Paths;

    /// <summary>The per-user data directory (XDG data home on Linux unless overridden).</summary>
    public static string DataDirectory
    {
        get => Run?.DataDirectory ?? StartDataDirectory;
        set
        {
            Directory.CreateDirectory(value);
            if (Run is { } run) run.DataDirectory = value;
            else startData = value;
        }
    }

    /// <summary>Folder the packed assets are read from.</summary>
    public static string AssetsDirectory
    {
        get => Run?.AssetsDirectory ?? startAssets;
        set
        {
            if (Run is { } run) run.AssetsDirectory = value;
            else startAssets = value;
        }
    }

    internal static string StartDataDirectory => startData ??= DefaultDataDirectory();
    internal static string StartAssetsDirectory => startAssets;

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

/// <summary>One run's data and assets folders.</summary>
public sealed class RunPaths
{
    public RunPaths(string dataDirectory, string assetsDirectory)
    {
        DataDirectory = dataDirectory;
        AssetsDirectory = assetsDirectory;
    }

    public string DataDirectory { get; set; }
    public string AssetsDirectory { get; set; }
}

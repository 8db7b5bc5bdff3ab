/*
 * Gives the puzzle tests their own data folder, a host running on it and preference stores opened
 * on it, plus static helpers that set the current position and the frontier. The constructor
 * creates the folder before the host and the stores that use it, and Dispose stops the host before
 * deleting it.
 */
using Orvo.Engine.Hosting;
using Orvo.Engine.Storage;

namespace OrvoWords.Tests.Puzzle;

/// <summary>A headless engine with fresh preference stores in a temporary data folder.</summary>
sealed class ProgressStage : IDisposable
{
    public const string Secret = "test-secret";

    public ProgressStage()
    {
        Directory.CreateDirectory(DataDirectory);
        Host = new HeadlessHost(DataDirectory);
        Preferences.Open(DataDirectory, Secret);
    }

    /// <summary>
    /// The initializer runs before the constructor body, so the path is ready there; the GUID keeps
    /// stages apart.
    /// </summary>
    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "orvo-progress-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }

    /// <summary>The checkout root, found by walking up to the solution file.</summary>
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrvoWords.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("OrvoWords.sln is not above " + AppContext.BaseDirectory);
    }

    public static void SetPosition(int world, int subWorld, int level)
    {
        GameState.currentWorld = world;
        GameState.currentSubWorld = subWorld;
        GameState.currentLevel = level;
    }

    /// <summary>
    /// Goes through Prefs, so store and cache are both written.
    /// </summary>
    public static void SetUnlocked(int world, int subWorld, int level)
    {
        Prefs.unlockedWorld = world;
        Prefs.unlockedSubWorld = subWorld;
        Prefs.unlockedLevel = level;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}

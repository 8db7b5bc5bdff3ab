using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// Text assets by resource path ("LTLocalization/EN", "GameData/TableData/gamedata").
/// The host may point the run's <see cref="Loader"/> at the engine's resource store; the default
/// reads the packed assets folder, trying the path as given and then with the usual extensions.
/// </summary>
public static class TextAssets
{
    static readonly string[] Extensions = { "", ".json", ".txt", ".bytes" };

    sealed class RunLoader
    {
        public Func<string, string?> Load = LoadFromAssetsDirectory;
    }

    /// <summary>Returns the asset's text, or null when there is no such asset (the default outside a run).</summary>
    public static Func<string, string?> Loader
    {
        get => Service<RunLoader>.Value?.Load ?? LoadFromAssetsDirectory;
        set => Service<RunLoader>.GetOrAdd(static () => new RunLoader()).Load = value;
    }

    public static string? Load(string resourcePath) => Loader(resourcePath);

    public static string? LoadFromAssetsDirectory(string resourcePath) =>
        LoadFromDirectory(AppPaths.AssetsDirectory, resourcePath);

    public static string? LoadFromDirectory(string root, string resourcePath)
    {
        foreach (var extension in Extensions)
        {
            var path = Path.Combine(root, resourcePath + extension);
            if (!File.Exists(path)) continue;
            try
            {
                return File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Text asset {resourcePath} could not be read from {path}: {e.Message}");
                return null;
            }
        }
        return null;
    }
}

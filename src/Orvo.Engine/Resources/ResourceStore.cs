using Orvo.Engine.Audio;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.Resources;

/// <summary>
/// Packed resources by path without extension ("GameData/OrvoGameData", "View/PaypalView").
/// Templates are built once from registered builders; files come from the assets folder.
/// A missing resource loads as null (and is logged once).
/// </summary>
public static class ResourceStore
{
    static ResourceLibrary Library => EngineRuntime.Current.Resources;

    public static ITextureLoader? TextureLoader
    {
        get => Library.TextureLoader;
        set => Library.TextureLoader = value;
    }

    public static IAudioDevice? AudioDevice
    {
        get => Library.AudioDevice;
        set => Library.AudioDevice = value;
    }

    /// <summary>Registers a template builder under a resource path; it runs inside a template scope.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build) => Library.RegisterTemplate(path, build);
    public static bool HasTemplate(string path) => Library.HasTemplate(path);
    public static GameObject? LoadTemplate(string path) => Library.LoadTemplate(path);
    public static TextAsset? LoadText(string path) => Library.LoadText(path);
    public static AudioClip? LoadAudio(string path) => Library.LoadAudio(path);
    public static Sprite? LoadSprite(string path) => Library.LoadSprite(path);

    /// <summary>Registers an in-memory sprite (drawn in code) under a path.</summary>
    public static void RegisterSprite(string path, Sprite sprite) => Library.RegisterSprite(path, sprite);

    /// <summary>Full path of an asset file, or null.</summary>
    public static string? FindFile(string path, string[] extensions) => ResourceLibrary.FindFile(path, extensions);

    /// <summary>Forgets loaded files so the next load reads the disk again (a retry after a failure).</summary>
    public static void ClearCache() => Library.ClearCache();
}

/// <summary>One run's resources: template builders, built templates and loaded files.</summary>
public sealed class ResourceLibrary
{
    readonly Dictionary<string, Func<GameObject>> Builders = new();
    readonly Dictionary<string, GameObject> Templates = new();
    readonly Dictionary<string, object?> Cache = new();
    readonly HashSet<string> Missing = new();
    static readonly string[] TextExtensions = { ".json", ".txt", ".bytes", "" };
    static readonly string[] AudioExtensions = { ".qoa", ".wav", ".ogg", ".mp3" };
    static readonly string[] ImageExtensions = { ".png" };

    public ITextureLoader? TextureLoader { get; set; }
    public IAudioDevice? AudioDevice { get; set; }

    /// <summary>Registers a template builder under a resource path; it runs inside a template scope.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build)
    {
        Builders[path] = build;
        Templates.Remove(path);
    }

    public bool HasTemplate(string path) => Builders.ContainsKey(path);

    public GameObject? LoadTemplate(string path)
    {
        if (Templates.TryGetValue(path, out var t)) return t;
        if (!Builders.TryGetValue(path, out var build)) { NoteMissing(path); return null; }
        using (TemplateScope.Open())
        {
            try { t = build(); }
            catch (Exception e)
            {
                Log.Error($"Template '{path}' failed to build: {e}");
                return null;
            }
        }
        Templates[path] = t;
        return t;
    }

    public TextAsset? LoadText(string path)
    {
        if (Cache.TryGetValue("text:" + path, out var c)) return c as TextAsset;
        TextAsset? asset = null;
        var file = FindFile(path, TextExtensions);
        if (file != null)
        {
            try { asset = new TextAsset(path, File.ReadAllText(file)); }
            catch (Exception e) { Log.Error($"Reading '{file}' failed: {e.Message}"); }
        }
        else NoteMissing(path);
        Cache["text:" + path] = asset;
        return asset;
    }

    public AudioClip? LoadAudio(string path)
    {
        if (Cache.TryGetValue("audio:" + path, out var c)) return c as AudioClip;
        AudioClip? clip = null;
        var file = FindFile(path, AudioExtensions);
        if (file != null)
        {
            try
            {
                if (AudioFileCheck.Problem(File.ReadAllBytes(file), Path.GetExtension(file)) is { } problem)
                    Log.Warning($"Audio '{file}' is damaged ({problem}); it is skipped.");
                else clip = AudioClip.FromFile(Path.GetFileNameWithoutExtension(path), file, AudioDevice);
            }
            catch (Exception e) { Log.Error($"Audio '{file}' could not be loaded: {e.Message}"); }
        }
        else NoteMissing(path);
        Cache["audio:" + path] = clip;
        return clip;
    }

    public Sprite? LoadSprite(string path)
    {
        if (Cache.TryGetValue("sprite:" + path, out var c)) return c as Sprite;
        Sprite? sprite = null;
        var file = FindFile(path, ImageExtensions);
        if (file != null && TextureLoader != null)
        {
            try
            {
                var tex = TextureLoader.Load(path, File.ReadAllBytes(file));
                if (tex.IsValid) sprite = new Sprite(path, tex, new Maths.RectF(0, 0, tex.Width, tex.Height));
            }
            catch (Exception e) { Log.Error($"Image '{file}' could not be loaded: {e.Message}"); }
        }
        else if (file == null) NoteMissing(path);
        Cache["sprite:" + path] = sprite;
        return sprite;
    }

    /// <summary>Registers an in-memory sprite (drawn in code) under a path.</summary>
    public void RegisterSprite(string path, Sprite sprite) => Cache["sprite:" + path] = sprite;

    /// <summary>Full path of an asset file, or null.</summary>
    public static string? FindFile(string path, string[] extensions)
    {
        var root = AppPaths.AssetsDirectory;
        foreach (var ext in extensions)
        {
            var f = Path.Combine(root, path + ext);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    void NoteMissing(string path)
    {
        if (Missing.Add(path)) Log.Warning($"Resource '{path}' not found.");
    }

    /// <summary>Forgets loaded files so the next load reads the disk again (a retry after a failure).</summary>
    public void ClearCache()
    {
        Cache.Clear();
        Missing.Clear();
    }

}

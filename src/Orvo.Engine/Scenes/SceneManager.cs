using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Scenes;

/// <summary>
/// Scenes by build index and by name, declared in code. A load switches scenes at the end of the
/// frame: the old scene's objects are destroyed (persistent ones survive), then the new scene is built.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<int, SceneDefinition> ByIndex = new();
    static readonly Dictionary<string, SceneDefinition> ByName = new();
    static readonly List<Scene> Loaded = new();
    static readonly List<SceneLoadOperation> Pending = new();
    static Scene? active;
    static Scene persistent = NewPersistent();

    public static event Action<Scene>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    public static Scene PersistentScene => persistent;
    internal static Scene ActiveSceneOrNull => active ??= Untitled();

    static Scene Untitled()
    {
        var s = new Scene("Untitled", -2) { isLoaded = true };
        Loaded.Insert(0, s);
        return s;
    }
    public static Scene GetActiveScene() => ActiveSceneOrNull;
    public static int sceneCountInBuildSettings => ByIndex.Count;

    /// <summary>The active scene first, then the persistent one.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    public static void Register(SceneDefinition def)
    {
        ByIndex[def.BuildIndex] = def;
        ByName[def.Name] = def;
    }

    public static bool HasScene(int buildIndex) => ByIndex.ContainsKey(buildIndex);

    public static SceneDefinition? GetDefinition(int buildIndex) => ByIndex.GetValueOrDefault(buildIndex);

    /// <summary>Switches at the end of this frame (an async load takes a few frames).</summary>
    public static void LoadScene(int buildIndex) => MakeReady(LoadSceneAsync(buildIndex));
    public static void LoadScene(string name) => MakeReady(LoadSceneAsync(name));

    static void MakeReady(SceneLoadOperation? op)
    {
        if (op != null) { op.progress = 0.9f; op.immediate = true; }
    }

    public static SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (ByIndex.TryGetValue(buildIndex, out var def)) return Queue(def);
        Log.Error($"Scene with build index {buildIndex} is not registered.");
        return null;
    }

    public static SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (ByName.TryGetValue(name, out var def)) return Queue(def);
        Log.Error($"Scene '{name}' is not registered.");
        return null;
    }

    static SceneLoadOperation Queue(SceneDefinition def)
    {
        var op = new SceneLoadOperation(def);
        Pending.Add(op);
        return op;
    }

    /// <summary>Builds a scene at once, replacing the active one (start-up and tests).</summary>
    public static Scene LoadImmediately(int buildIndex)
    {
        if (!ByIndex.TryGetValue(buildIndex, out var def))
            throw new ArgumentException($"Scene with build index {buildIndex} is not registered.");
        return Switch(def);
    }

    /// <summary>How far an asynchronous load moves each frame (it reaches 0.9 in six frames).</summary>
    public const float AsyncProgressPerFrame = 0.15f;

    /// <summary>Frame step: loading operations make progress.</summary>
    internal static void Advance()
    {
        foreach (var op in Pending)
        {
            if (op.progress >= 0.9f) continue;
            op.progress = MathF.Min(0.9f, op.progress + AsyncProgressPerFrame);
            if (op.progress >= 0.9f) op.readyFrame = Timing.Time.frameCount;
        }
    }

    /// <summary>End of frame: the first ready operation switches the scene.</summary>
    internal static void ProcessPendingActivation()
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            var op = Pending[i];
            if (op.progress < 0.9f || !op.allowSceneActivation) continue;
            // An asynchronous load shows its 0.9 for a frame before it switches.
            if (!op.immediate && op.readyFrame >= Timing.Time.frameCount) continue;
            Pending.RemoveAt(i);
            Switch(op.Target);
            op.Complete();
            return;
        }
    }

    static Scene Switch(SceneDefinition def)
    {
        if (active != null)
        {
            var old = active;
            foreach (var root in old.roots.ToArray()) Lifecycle.DestroyNow(root);
            old.roots.Clear();
            old.isLoaded = false;
            Loaded.Remove(old);
            active = null;
            sceneUnloaded?.Invoke(old);
        }
        var scene = new Scene(def.Name, def.BuildIndex) { isLoaded = true };
        active = scene;
        Loaded.Insert(0, scene);
        try { def.Build(scene); }
        catch (Exception e) { Log.Error($"Building scene '{def.Name}' failed: {e}"); }
        sceneLoaded?.Invoke(scene);
        return scene;
    }

    internal static void Reset()
    {
        ByIndex.Clear();
        ByName.Clear();
        Pending.Clear();
        Loaded.Clear();
        active = null;
        persistent = NewPersistent();
        Loaded.Add(persistent);
        sceneLoaded = null;
        sceneUnloaded = null;
    }

    static Scene NewPersistent() => new("DontDestroyOnLoad", -1) { isLoaded = true };
}

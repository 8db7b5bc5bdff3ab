using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace Orvo.Engine.Scenes;

/// <summary>
/// Scenes by build index and by name, declared in code. A load switches scenes at the end of the
/// frame: the old scene's objects are destroyed (persistent ones survive), then the new scene is built.
/// </summary>
public static class SceneManager
{
    static SceneRegistry Scenes => EngineRuntime.Current.Scenes;

    public static event Action<Scene>? sceneLoaded
    {
        add => Scenes.sceneLoaded += value;
        remove => Scenes.sceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => Scenes.sceneUnloaded += value;
        remove => Scenes.sceneUnloaded -= value;
    }

    public static Scene PersistentScene => Scenes.PersistentScene;
    internal static Scene ActiveSceneOrNull => Scenes.ActiveSceneOrNull;
    public static Scene GetActiveScene() => Scenes.GetActiveScene();
    public static int sceneCountInBuildSettings => Scenes.sceneCountInBuildSettings;

    /// <summary>The active scene first, then the persistent one.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => Scenes.LoadedScenes;

    public static void Register(SceneDefinition def) => Scenes.Register(def);
    public static bool HasScene(int buildIndex) => Scenes.HasScene(buildIndex);
    public static SceneDefinition? GetDefinition(int buildIndex) => Scenes.GetDefinition(buildIndex);

    /// <summary>Switches at the end of this frame (an async load takes a few frames).</summary>
    public static void LoadScene(int buildIndex) => Scenes.LoadScene(buildIndex);
    public static void LoadScene(string name) => Scenes.LoadScene(name);
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex) => Scenes.LoadSceneAsync(buildIndex);
    public static SceneLoadOperation? LoadSceneAsync(string name) => Scenes.LoadSceneAsync(name);

    /// <summary>Builds a scene at once, replacing the active one (start-up and tests).</summary>
    public static Scene LoadImmediately(int buildIndex) => Scenes.LoadImmediately(buildIndex);

    /// <summary>How far an asynchronous load moves each frame (it reaches 0.9 in six frames).</summary>
    public const float AsyncProgressPerFrame = SceneRegistry.AsyncProgressPerFrame;
}

/// <summary>One run's scenes: the registered definitions, the loaded scenes and pending loads.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<int, SceneDefinition> ByIndex = new();
    readonly Dictionary<string, SceneDefinition> ByName = new();
    readonly List<Scene> Loaded = new();
    readonly List<SceneLoadOperation> Pending = new();
    Scene? active;
    readonly Scene persistent = NewPersistent();
    readonly Timing.IFrameClock clock;

    public SceneRegistry(Timing.IFrameClock clock)
    {
        this.clock = clock;
        Loaded.Add(persistent);
    }

    public event Action<Scene>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;

    public Scene PersistentScene => persistent;
    internal Scene ActiveSceneOrNull => active ??= Untitled();

    Scene Untitled()
    {
        var s = new Scene("Untitled", -2) { isLoaded = true };
        Loaded.Insert(0, s);
        return s;
    }
    public Scene GetActiveScene() => ActiveSceneOrNull;
    public int sceneCountInBuildSettings => ByIndex.Count;

    /// <summary>The active scene first, then the persistent one.</summary>
    public IReadOnlyList<Scene> LoadedScenes => Loaded;

    public void Register(SceneDefinition def)
    {
        ByIndex[def.BuildIndex] = def;
        ByName[def.Name] = def;
    }

    public bool HasScene(int buildIndex) => ByIndex.ContainsKey(buildIndex);

    public SceneDefinition? GetDefinition(int buildIndex) => ByIndex.GetValueOrDefault(buildIndex);

    /// <summary>Switches at the end of this frame (an async load takes a few frames).</summary>
    public void LoadScene(int buildIndex) => MakeReady(LoadSceneAsync(buildIndex));
    public void LoadScene(string name) => MakeReady(LoadSceneAsync(name));

    void MakeReady(SceneLoadOperation? op)
    {
        if (op != null) { op.progress = 0.9f; op.immediate = true; }
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (ByIndex.TryGetValue(buildIndex, out var def)) return Queue(def);
        Log.Error($"Scene with build index {buildIndex} is not registered.");
        return null;
    }

    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (ByName.TryGetValue(name, out var def)) return Queue(def);
        Log.Error($"Scene '{name}' is not registered.");
        return null;
    }

    SceneLoadOperation Queue(SceneDefinition def)
    {
        var op = new SceneLoadOperation(def);
        Pending.Add(op);
        return op;
    }

    /// <summary>Builds a scene at once, replacing the active one (start-up and tests).</summary>
    public Scene LoadImmediately(int buildIndex)
    {
        if (!ByIndex.TryGetValue(buildIndex, out var def))
            throw new ArgumentException($"Scene with build index {buildIndex} is not registered.");
        return Switch(def);
    }

    /// <summary>How far an asynchronous load moves each frame (it reaches 0.9 in six frames).</summary>
    public const float AsyncProgressPerFrame = 0.15f;

    /// <summary>Frame step: loading operations make progress.</summary>
    internal void Advance()
    {
        foreach (var op in Pending)
        {
            if (op.progress >= 0.9f) continue;
            op.progress = MathF.Min(0.9f, op.progress + AsyncProgressPerFrame);
            if (op.progress >= 0.9f) op.readyFrame = clock.FrameCount;
        }
    }

    /// <summary>End of frame: the first ready operation switches the scene.</summary>
    internal void ProcessPendingActivation()
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            var op = Pending[i];
            if (op.progress < 0.9f || !op.allowSceneActivation) continue;
            // An asynchronous load shows its 0.9 for a frame before it switches.
            if (!op.immediate && op.readyFrame >= clock.FrameCount) continue;
            Pending.RemoveAt(i);
            Switch(op.Target);
            op.Complete();
            return;
        }
    }

    Scene Switch(SceneDefinition def)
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
        Log.Info($"Scene '{def.Name}' is up.");
        sceneLoaded?.Invoke(scene);
        return scene;
    }

    static Scene NewPersistent() => new("DontDestroyOnLoad", -1) { isLoaded = true };
}

using Orvo.Engine.Diagnostics;
using Orvo.Engine.Events;
using Orvo.Engine.Hosting;
using Orvo.Engine.Input;
using Orvo.Engine.Rendering;
using Orvo.Engine.Resources;
using Orvo.Engine.Routines;
using Orvo.Engine.Scenes;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Core;

/// <summary>
/// The frame loop. One <see cref="Step"/> is one frame, in this order:
/// 1 clock; 2 input snapshot, pointer routing (over last frame's touch areas), back key;
/// 3 Start of components that have not started; 4 Update, then LateUpdate, of active components
/// (over a snapshot: components added during the pass begin next frame); 5 routines and scheduled
/// tasks; 6 frame services (web requests, remote settings), tweens and animators; 7 layout and
/// draw (touch areas for next frame); 8 end of frame: routines waiting for it, deferred
/// destruction, preference stores written, a pending scene switch.
/// A run owns all its state (clock, input, scenes, resources, draw roots, <see cref="Services"/>);
/// the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, …) forward to the current run.
/// The current run belongs to the flow of control (async-local): a new runtime becomes current
/// where it is made, and <see cref="Step"/> enters its own run for the frame, so two runs in one
/// process (two hosts on one thread, or tests on parallel threads) never see each other.
/// </summary>
public sealed class EngineRuntime
{
    static readonly System.Threading.AsyncLocal<EngineRuntime?> current = new();

    readonly List<Component> startQueue = new();
    readonly List<Component> startBatch = new();
    readonly List<Component> updaters = new();
    readonly List<Component> updateBatch = new();
    readonly List<object> destroyQueue = new();
    readonly List<(GameObject Go, float At)> delayedDestroy = new();
    readonly List<IFrameService> frameServices = new();
    readonly List<IFrameService> animators = new();
    readonly HitList hits = new();
    readonly DrawPass drawPass;
    bool appPaused;
    bool stopped;

    public EngineRuntime(Backend backend)
    {
        Backend = backend;
        Paths = backend.Paths ?? new RunPaths(AppPaths.StartDataDirectory, AppPaths.StartAssetsDirectory);
        Clock = new FrameClock(backend.Clock);
        InputState = new InputState(backend.Input);
        Scenes = new SceneRegistry(Clock);
        Resources = new ResourceLibrary { AudioDevice = backend.Audio, TextureLoader = backend.Textures };
        drawPass = new DrawPass(hits, Draws);
        Events = new EventSystem(hits);
        Routines = new RoutineScheduler(Clock);
        if (backend.Window != null) Screen.SetWindowSize(backend.Window.Width, backend.Window.Height);
        else Screen.SetWindowSize(540, 960);
        Services.Set(Clock);
        Services.Set(Scenes);
        Services.Set(Resources);
        Services.Set(Events);
        Services.Set(Routines);
        Services.Set(Screen);
        Services.Set(Paths);
        current.Value = this;
    }

    /// <summary>The run of this flow of control; throws when none is.</summary>
    public static EngineRuntime Current => current.Value ?? throw new InvalidOperationException("No engine is running.");
    public static EngineRuntime? CurrentOrNull => current.Value;
    public static bool IsRunning => current.Value != null;

    /// <summary>Makes this run current until the scope is disposed (then the one before it is again).</summary>
    public RunScope Enter()
    {
        var before = current.Value;
        if (before == this) return default;
        current.Value = this;
        return new RunScope(this, before);
    }

    public readonly struct RunScope : IDisposable
    {
        readonly EngineRuntime? entered;
        readonly EngineRuntime? before;

        internal RunScope(EngineRuntime entered, EngineRuntime? before)
        {
            this.entered = entered;
            this.before = before;
        }

        public void Dispose()
        {
            if (entered == null || current.Value != entered) return;
            current.Value = before is { stopped: false } ? before : null;
        }
    }

    /// <summary>The run's services by type: the engine's own parts and the game's managers.</summary>
    public ServiceRegistry Services { get; } = new();

    public Backend Backend { get; }
    public RunPaths Paths { get; }
    public FrameClock Clock { get; }
    internal InputState InputState { get; }
    public ScreenSize Screen { get; } = new();
    public SceneRegistry Scenes { get; }
    public ResourceLibrary Resources { get; }
    internal DrawRegistry Draws { get; } = new();
    internal List<Camera> Cameras { get; } = new();
    public RoutineScheduler Routines { get; }
    public EventSystem Events { get; }
    public HitList Hits => hits;
    public bool QuitRequested { get; private set; }

    /// <summary>A full-screen overlay is up: scene components get no frame steps and scaled time stands still.</summary>
    public bool ScenePaused { get; private set; }

    /// <summary>Raised when an application pause begins or ends (window or full-screen overlay).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised for every destroyed component (the game removes its event handlers here).</summary>
    public event Action<Component>? ComponentDestroyed;

    public void AddService(IFrameService service) { if (!frameServices.Contains(service)) frameServices.Add(service); }
    public void RemoveService(IFrameService service) => frameServices.Remove(service);

    /// <summary>Stepped after routines and services, before drawing (tweens, animators).</summary>
    public void AddAnimator(IFrameService animator) { if (!animators.Contains(animator)) animators.Add(animator); }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Pauses or resumes the scene for a full-screen overlay.</summary>
    public void SetScenePaused(bool paused)
    {
        if (ScenePaused == paused) return;
        ScenePaused = paused;
        BroadcastPause(paused);
    }

    /// <summary>Stopwatch ticks the last frame spent in layout and drawing (step 7), and in the whole step.</summary>
    public long LastDrawTicks { get; private set; }
    public long LastStepTicks { get; private set; }

    public void Step()
    {
        using var run = Enter();
        long stepStart = System.Diagnostics.Stopwatch.GetTimestamp();
        // 1 clock
        var window = Backend.Window;
        if (window != null)
        {
            Screen.SetWindowSize(window.Width, window.Height);
            var suspended = window.IsSuspended;
            if (suspended != appPaused)
            {
                appPaused = suspended;
                BroadcastPause(suspended);
            }
        }
        Clock.BeginFrame(ScenePaused);

        // 2 input
        InputState.BeginFrame();
        var cur = InputState.Current;
        var prev = InputState.Previous;
        Events.Process(cur.PointerPosition - Screen.Offset, cur.PrimaryDown, prev.PrimaryDown);

        // 3 first runs
        RunStarts();

        // 4 frame steps
        RunUpdates();

        // 5 routines
        Routines.Run(ScenePaused);
        Scenes.Advance();

        // 6 services, tweens, animators
        for (int i = 0; i < frameServices.Count; i++) frameServices[i].OnFrame();
        for (int i = 0; i < animators.Count; i++) animators[i].OnFrame();

        // 7 layout and draw
        long drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
        drawPass.Run(Backend.Renderer, Backend.Fonts);
        LastDrawTicks = System.Diagnostics.Stopwatch.GetTimestamp() - drawStart;
        Backend.Audio.Update(Clock.UnscaledDeltaTime);

        // 8 end of frame
        Routines.RunEndOfFrame();
        ApplyDestroys();
        for (int i = 0; i < frameServices.Count; i++) frameServices[i].OnEndOfFrame();
        for (int i = 0; i < animators.Count; i++) animators[i].OnEndOfFrame();
        Scenes.ProcessPendingActivation();
        LastStepTicks = System.Diagnostics.Stopwatch.GetTimestamp() - stepStart;
    }

    void RunStarts()
    {
        if (startQueue.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in startBatch)
        {
            if (c.started || c.IsDestroyed) continue;
            if (!c.isActiveAndEnabled) continue;
            if (ScenePaused && !c.gameObject.RunsWhilePausedInHierarchy) { startQueue.Add(c); continue; }
            c.started = true;
            Lifecycle.Guard(c, static x => x.Start(), "Start");
        }
        startBatch.Clear();
    }

    void RunUpdates()
    {
        updateBatch.Clear();
        updateBatch.AddRange(updaters);
        var paused = ScenePaused;
        for (int i = 0; i < updateBatch.Count; i++)
        {
            var c = updateBatch[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            if (paused && !c.gameObject.RunsWhilePausedInHierarchy) continue;
            if (c.hasUpdate) Lifecycle.Guard(c, static x => x.Update(), "Update");
        }
        for (int i = 0; i < updateBatch.Count; i++)
        {
            var c = updateBatch[i];
            if (!c.started || !c.isActiveAndEnabled) continue;
            if (paused && !c.gameObject.RunsWhilePausedInHierarchy) continue;
            if (c.hasLateUpdate) Lifecycle.Guard(c, static x => x.LateUpdate(), "LateUpdate");
        }
        updateBatch.Clear();
    }

    void ApplyDestroys()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].At > Clock.Time) continue;
            var go = delayedDestroy[i].Go;
            delayedDestroy.RemoveAt(i);
            if (!go.IsDestroyed) { go.destroyQueued = true; destroyQueue.Add(go); }
        }
        // Destruction can queue more destruction (OnDestroy of a parent); loop until quiet.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go: Lifecycle.DestroyNow(go); break;
                case Component c: Lifecycle.DestroyNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    void BroadcastPause(bool paused)
    {
        PauseChanged?.Invoke(paused);
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.roots.ToArray()) SendPause(root, paused);
    }

    static void SendPause(GameObject go, bool paused)
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.components.ToArray())
            if (c.isActiveAndEnabled) Lifecycle.Guard(c, paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false), "OnApplicationPause");
        foreach (var k in go.transform.children.ToArray()) SendPause(k.gameObject, paused);
    }

    internal void Register(Component c)
    {
        var info = ComponentTypeInfo.Get(c.GetType());
        c.hasUpdate = info.HasUpdate;
        c.hasLateUpdate = info.HasLateUpdate;
        if ((info.HasUpdate || info.HasLateUpdate) && !c.inUpdateList)
        {
            c.inUpdateList = true;
            updaters.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        if (!c.inUpdateList) return;
        c.inUpdateList = false;
        updaters.Remove(c);
    }

    internal void QueueStart(Component c) => startQueue.Add(c);
    internal void QueueDestroy(object o) => destroyQueue.Add(o);
    internal void QueueDelayedDestroy(GameObject go, float delay) => delayedDestroy.Add((go, Clock.Time + delay));
    internal void NotifyDestroyed(Component c) => ComponentDestroyed?.Invoke(c);

    /// <summary>Number of components stepped each frame (diagnostics).</summary>
    public int UpdaterCount => updaters.Count;

    /// <summary>Ends the run: its objects are destroyed, its services disposed, and it is no longer current.</summary>
    public void Shutdown()
    {
        if (stopped) return;
        using (Enter())
        {
            // Every object is destroyed with its hooks, so singletons let go and state is saved.
            foreach (var scene in Scenes.LoadedScenes.ToArray())
                foreach (var root in scene.roots.ToArray()) Lifecycle.DestroyNow(root);
            foreach (var s in frameServices) s.OnEndOfFrame();
            Services.Dispose();
            stopped = true;
        }
        if (current.Value == this) current.Value = null;
        Log.Info("Engine stopped.");
    }
}

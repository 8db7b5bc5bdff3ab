using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Timing;

namespace Orvo.Engine.UI;

/// <summary>
/// Modal screens above every scene canvas (sorting order 30000; toasts at 32000), made on first
/// use and kept across scene changes. While any overlay is open it takes all pointer and key
/// input from the scene, and the back key goes to the topmost overlay; while a full-screen one is
/// open the scene is paused and the overlays run on real time. Input returns to the scene at the
/// end of the frame the last overlay closed, so the key that closed it does not reach the scene too.
/// </summary>
public static class OverlayLayer
{
    public const int SortingOrder = DrawPass.OverlaySortingOrder;
    public const int ToastSortingOrder = 32000;

    // The layer of one run; made by the first overlay or toast of that run.
    sealed class LayerState
    {
        public readonly List<OverlayHandle> Open = new();
        public Canvas? OverlayCanvas;
        public Canvas? ToastCanvas;
        public bool PausedByOverlay;
        public bool Modal;
    }

    static LayerState State => EngineRuntime.Current.Services.Get<LayerState>();
    static List<OverlayHandle> open => State.Open;
    static Canvas? overlayCanvas { get => State.OverlayCanvas; set => State.OverlayCanvas = value; }
    static Canvas? toastCanvas { get => State.ToastCanvas; set => State.ToastCanvas = value; }
    static bool pausedByOverlay { get => State.PausedByOverlay; set => State.PausedByOverlay = value; }
    static bool modal { get => State.Modal; set => State.Modal = value; }

    /// <summary>The overlay canvas (its scaler can be tuned to match the game's canvases).</summary>
    public static Canvas Canvas
    {
        get
        {
            Ensure();
            return overlayCanvas!;
        }
    }

    /// <summary>The toasts' canvas, above the overlays (its scaler can be tuned like <see cref="Canvas"/>'s).</summary>
    public static Canvas ToastCanvas
    {
        get
        {
            Ensure();
            return toastCanvas!;
        }
    }

    internal static RectTransform ToastRoot
    {
        get
        {
            Ensure();
            return toastCanvas!.rectTransform;
        }
    }

    public static bool IsOpen => Current() && open.Count > 0;
    public static int OpenCount => Current() ? open.Count : 0;
    public static OverlayHandle? Top => IsOpen ? open[^1] : null;

    /// <summary>Opens an overlay holding <paramref name="content"/> (a template is copied, a live object is moved).</summary>
    public static OverlayHandle Open(GameObject content, bool fullScreen, Action? onBack = null)
    {
        var (panel, blocker) = MakePanel(content.name);
        var placed = content.IsTemplate
            ? GameObject.Instantiate(content, panel)
            : Adopt(content, panel);
        return Register(panel, placed, blocker, fullScreen, onBack);
    }

    /// <summary>Opens an overlay and lets <paramref name="build"/> fill its full-screen panel.</summary>
    public static OverlayHandle Open(Action<RectTransform> build, bool fullScreen, Action? onBack = null)
    {
        var (panel, blocker) = MakePanel("Overlay");
        var handle = Register(panel, null, blocker, fullScreen, onBack);
        try { build(panel); }
        catch (Exception e)
        {
            Diagnostics.Log.Error($"Overlay content failed to build: {e}");
            handle.Close();
        }
        return handle;
    }

    public static void CloseAll()
    {
        if (!Current()) return;
        for (int i = open.Count - 1; i >= 0; i--) Close(open[i]);
    }

    internal static void Close(OverlayHandle handle)
    {
        if (!handle.IsOpen) return;
        handle.IsOpen = false;
        var live = Current();
        if (live) open.Remove(handle);
        var go = handle.Root.gameObject;
        if (live && !go.IsDestroyed)
        {
            go.SetActive(false);
            GameObject.Destroy(go);
        }
        if (live && open.Count > 0) ApplyInputState();
        handle.RaiseClosed();
    }

    static GameObject Adopt(GameObject content, RectTransform panel)
    {
        content.transform.SetParent(panel, false);
        return content;
    }

    static (RectTransform Panel, Image Blocker) MakePanel(string name)
    {
        Ensure();
        var go = GameObject.CreateUI(name, overlayCanvas!.transform);
        go.runsWhilePaused = true;
        var rt = go.rectTransform;
        rt.Stretch();
        var blocker = go.AddComponent<Image>();
        blocker.color = Color.Clear;
        return (rt, blocker);
    }

    static OverlayHandle Register(RectTransform panel, GameObject? content, Image blocker, bool fullScreen, Action? onBack)
    {
        var handle = new OverlayHandle(panel, content, blocker, fullScreen, onBack, Time.frameCount);
        open.Add(handle);
        ApplyInputState();
        return handle;
    }

    /// <summary>Takes input and pauses at once when an overlay opens.</summary>
    static void ApplyInputState()
    {
        var rt = EngineRuntime.Current;
        if (!modal)
        {
            // A press that began on the scene must not finish as a click under the overlay.
            rt.Events.Cancel();
            modal = true;
        }
        rt.Events.OverlayOnly = true;
        Input.Input.BlockedForScene = true;
        var full = AnyFullScreen();
        if (full && !pausedByOverlay)
        {
            pausedByOverlay = true;
            rt.SetScenePaused(true);
        }
    }

    /// <summary>End of frame: hands input back, and resumes the scene, once the overlays that held them are gone.</summary>
    static void ReleaseInputState()
    {
        var rt = EngineRuntime.Current;
        if (pausedByOverlay && !AnyFullScreen())
        {
            pausedByOverlay = false;
            rt.SetScenePaused(false);
        }
        if (modal && open.Count == 0)
        {
            modal = false;
            rt.Events.OverlayOnly = false;
            Input.Input.BlockedForScene = false;
        }
    }

    static bool AnyFullScreen()
    {
        for (int i = 0; i < open.Count; i++) if (open[i].FullScreen) return true;
        return false;
    }

    /// <summary>Frame step: overlays whose objects were destroyed elsewhere close; the back key goes to the top one.</summary>
    static void Tick()
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var h = open[i];
            if (h.Root.gameObject.IsDestroyed || (h.Content != null && h.Content.IsDestroyed)) Close(h);
        }
        if (open.Count > 0 && Input.Input.Raw.GetKeyDown(Input.Key.Escape))
        {
            var top = open[^1];
            // The key that opened it this frame is not also its back key.
            if (top.OpenedFrame != Time.frameCount && top.OnBack != null)
            {
                try { top.OnBack(); }
                catch (Exception e) { Diagnostics.Log.Error($"Overlay back handler failed: {e}"); }
            }
        }
        Toasts.Tick(Time.unscaledDeltaTime);
    }

    static bool Current() => Service<LayerState>.Value != null;

    static void Ensure()
    {
        if (!EngineRuntime.IsRunning) throw new InvalidOperationException("The overlay layer needs a running engine.");
        if (!Current())
        {
            // The first overlay of this run.
            var rt = EngineRuntime.Current;
            rt.Services.Set(new LayerState());
            Toasts.Reset();
            rt.AddService(new FrameHook());
        }
        if (overlayCanvas == null || overlayCanvas.IsDestroyed)
        {
            for (int i = open.Count - 1; i >= 0; i--) Close(open[i]);
            overlayCanvas = MakeCanvas("OverlayLayer", SortingOrder);
        }
        if (toastCanvas == null || toastCanvas.IsDestroyed)
        {
            Toasts.Reset();
            toastCanvas = MakeCanvas("ToastLayer", ToastSortingOrder);
        }
    }

    static Canvas MakeCanvas(string name, int sortingOrder)
    {
        if (TemplateScope.Active) throw new InvalidOperationException("Overlays cannot be opened while a template is being built.");
        var go = new GameObject(name, ui: true) { runsWhilePaused = true };
        GameObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        canvas.Fit();
        return canvas;
    }

    sealed class FrameHook : IFrameService
    {
        public void OnFrame()
        {
            if (Current()) Tick();
        }

        public void OnEndOfFrame()
        {
            if (Current()) ReleaseInputState();
        }
    }
}

/*
 * Turns a UIType into a live object under the root tagged UIRoot. ContextManager calls GetSingleUI
 * to open a view and again to pause, resume or close it, so the cache must return the same object
 * for equal keys.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Resources;

namespace OrvoGame;

/// <summary>Loads each view once per scene under the scene's UI root and caches it until destroyed.</summary>
public sealed class UIManager
{
    public const string UIRootTag = "UIRoot";

    readonly Dictionary<UIType, GameObject> cache = new();
    Transform? canvas;

    public static UIManager Instance => Service<UIManager>.GetOrAdd(static () => new UIManager());

    public Transform? Canvas => canvas;

    /// <summary>Resets the UI for a newly started scene.</summary>
    public void Init()
    {
        cache.Clear();
        // Contexts are dropped without OnExit, so their close callbacks do not run.
        ContextManager.Instance.Clear();
        canvas = GameObject.FindWithTag(UIRootTag)?.transform;
        if (canvas == null)
        {
            Log.Warning("No object tagged UIRoot in this scene; views cannot open.");
            return;
        }
        for (int i = canvas.childCount - 1; i >= 0; i--) GameObject.Destroy(canvas.GetChild(i).gameObject);
    }

    public GameObject? GetSingleUI(UIType uiType)
    {
        // A destroyed entry counts as a miss and is overwritten below, which lets a closed view
        // open again as a new instance.
        if (cache.TryGetValue(uiType, out var cached) && !cached.IsDestroyed) return cached;
        var template = uiType.viewTemplate ?? (uiType.Path != null ? ResourceStore.LoadTemplate(uiType.Path) : null);
        if (template == null)
        {
            Log.Error("The view template is missing; path: " + uiType.Path);
            return null;
        }
        // Finds the root again if Init found none or the cached one has been destroyed.
        if (canvas == null || canvas.gameObject.IsDestroyed)
        {
            canvas = GameObject.FindWithTag(UIRootTag)?.transform;
            if (canvas == null)
            {
                Log.Error($"No UI root for view '{uiType.Name}'.");
                return null;
            }
        }
        var view = GameObject.Instantiate(template, canvas, false);
        // The last sibling is drawn over the earlier ones.
        view.transform.SetAsLastSibling();
        view.name = uiType.Name;
        cache[uiType] = view;
        return view;
    }
}

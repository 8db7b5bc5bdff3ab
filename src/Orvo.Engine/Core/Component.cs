using System.Collections;
using Orvo.Engine.Routines;

namespace Orvo.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Hooks, in order:
/// <list type="number">
/// <item><see cref="Awake"/> — once, when the object is first active in a scene (at once if it already is).</item>
/// <item><see cref="OnEnable"/> — each time the component becomes enabled and its object active.</item>
/// <item><see cref="Start"/> — once, at the start of the next frame step, before its first <see cref="Update"/>.</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/> — every frame while enabled and active.</item>
/// <item><see cref="OnDisable"/> — when disabled, deactivated or destroyed while enabled; its routines stop.</item>
/// <item><see cref="OnDestroy"/> — once, at the end of the frame it was destroyed in (only if it awoke).</item>
/// </list>
/// <see cref="OnApplicationPause"/> is sent to active components when the app (or a full-screen overlay) pauses and resumes.
/// </summary>
public abstract class Component
{
    internal bool awoken;
    internal bool started;
    internal bool enabledNotified;
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool inUpdateList;
    // Cached when the component registers, so the frame loop does not look its type up every frame.
    internal bool hasUpdate;
    internal bool hasLateUpdate;
    // Decided from the type when the component is made; the draw pass reads it instead of testing interfaces.
    internal readonly Rendering.DrawRoles drawRoles;
    internal List<Routine>? routines;
    bool enabledValue = true;

    protected Component() => drawRoles = ComponentTypeInfo.Get(GetType()).Roles;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public RectTransform rectTransform => gameObject.rectTransform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>True once destroyed; held references test this instead of null.</summary>
    public bool IsDestroyed => destroyed || destroyQueued || gameObject == null || gameObject.IsDestroyed;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            Lifecycle.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => enabledValue && !IsDestroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called on a copy right after <see cref="GameObject.Instantiate"/> copied its fields, before Awake.</summary>
    protected internal virtual void OnCloned(Component source) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartCoroutine(IEnumerator body) => EngineRuntime.Current.Routines.Start(this, body);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllCoroutines()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.name} ({GetType().Name})";

    internal void ResetForClone()
    {
        awoken = started = enabledNotified = destroyed = destroyQueued = inUpdateList = false;
        routines = null;
    }
}

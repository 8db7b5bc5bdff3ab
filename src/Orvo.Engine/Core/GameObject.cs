using Orvo.Engine.Scenes;

namespace Orvo.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, a transform and components.
/// Objects made while a template is being built (or copied) stay out of every scene and get no hooks.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    /// <summary>The draw roles of all its components together: the draw pass skips the loops it has none for.</summary>
    internal Rendering.DrawRoles drawRoles;
    internal Scene? scene;
    internal bool isTemplate;
    bool activeSelfValue = true;
    bool destroyed;
    internal bool destroyQueued;

    public GameObject(string name = "GameObject", bool ui = false)
    {
        this.name = name;
        transform = ui ? new RectTransform(this) : new Transform(this);
        isTemplate = TemplateScope.Active;
        if (!isTemplate)
        {
            scene = SceneManager.ActiveSceneOrNull;
            scene?.AddRoot(this);
        }
    }

    /// <summary>A UI object (with a <see cref="RectTransform"/>), optionally under a parent.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, ui: true);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public Transform transform { get; }
    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' is not a UI object.");

    /// <summary>Ignores full-screen overlay pauses (the overlays themselves); holds for the whole subtree.</summary>
    public bool runsWhilePaused { get; set; }

    internal bool RunsWhilePausedInHierarchy => runsWhilePaused || (transform.parent != null && transform.parent.gameObject.RunsWhilePausedInHierarchy);

    public bool activeSelf => activeSelfValue;
    public bool activeInHierarchy => activeSelfValue && !destroyed && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);
    /// <summary>True from the moment it (or an ancestor) is destroyed, though it goes at the end of the frame.</summary>
    public bool IsDestroyed => destroyed || destroyQueued || (transform.parent != null && transform.parent.gameObject.IsDestroyed);
    public Scene? Scene => scene;
    public bool IsTemplate => isTemplate;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value || destroyed) return;
        var was = activeInHierarchy;
        activeSelfValue = value;
        OnHierarchyActiveChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        c.gameObject = this;
        components.Add(c);
        drawRoles |= c.drawRoles;
        if (!isTemplate && activeInHierarchy) Lifecycle.Activate(c);
        return c;
    }

    /// <summary>After components were taken away.</summary>
    internal void RecomputeDrawRoles()
    {
        drawRoles = Rendering.DrawRoles.None;
        foreach (var c in components) drawRoles |= c.drawRoles;
    }

    public T? GetComponent<T>() where T : class
    {
        // The transform is not a component here, but callers ask for it as one.
        if (transform is T own) return own;
        foreach (var c in components)
            if (c is T t && !c.destroyQueued) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyQueued) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in transform.children) child.gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this tag in the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var s in SceneManager.LoadedScenes)
            foreach (var root in s.roots)
            {
                var found = FindTagged(root, tag);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes (a slash path walks down from a root).</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        foreach (var s in SceneManager.LoadedScenes)
            foreach (var root in s.roots)
            {
                if (!root.activeInHierarchy) continue;
                if (slash > 0)
                {
                    if (root.name != nameOrPath[..slash]) continue;
                    var t = root.transform.Find(nameOrPath[(slash + 1)..]);
                    if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                    continue;
                }
                var found = FindNamed(root, nameOrPath);
                if (found != null) return found;
            }
        return null;
    }

    static GameObject? FindTagged(GameObject go, string tag)
    {
        if (!go.activeInHierarchy) return null;
        if (go.tag == tag) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindTagged(c.gameObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    static GameObject? FindNamed(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindNamed(c.gameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Deep copy of a template or a live object; the copy of an inactive object starts inactive.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Clone(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Clone(original.gameObject, parent, false);
        // The copy leaves out components being destroyed, so count only the others.
        int index = 0;
        foreach (var c in original.gameObject.components)
        {
            if (c == original) break;
            if (!c.destroyQueued) index++;
        }
        return (T)copy.components[index];
    }

    /// <summary>Destroys at the end of this frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(GameObject? go, float delay = 0) => Lifecycle.Destroy(go, delay);

    public static void Destroy(Component? c) => Lifecycle.Destroy(c);

    /// <summary>Keeps a root object alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (root.isTemplate) return;
        root.scene?.RemoveRoot(root);
        root.SetSceneRecursive(SceneManager.PersistentScene);
        SceneManager.PersistentScene.AddRoot(root);
    }

    /// <summary>True when the reference is null or its object has been destroyed.</summary>
    public static bool IsNullOrDestroyed(GameObject? go) => go == null || go.IsDestroyed;

    public override string ToString() => name;

    internal void MarkDestroyed() => destroyed = true;

    internal void SetActiveSelfSilently(bool value) => activeSelfValue = value;

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        if (isTemplate || scene == null) return;
        var now = activeInHierarchy;
        if (now == wasActive) return;
        if (now) Lifecycle.ActivateTree(this);
        else Lifecycle.DeactivateTree(this);
    }

    internal void DetachRoot() => scene?.RemoveRoot(this);

    internal void AttachRoot()
    {
        if (!isTemplate) scene?.AddRoot(this);
    }

    internal int RootIndex() => scene?.roots.IndexOf(this) ?? 0;

    internal void SetRootIndex(int index)
    {
        if (scene == null) return;
        scene.roots.Remove(this);
        scene.roots.Insert(Math.Clamp(index, 0, scene.roots.Count), this);
    }

    internal void AdoptSceneOf(GameObject? parentObject)
    {
        if (parentObject == null) return;
        if (parentObject.isTemplate != isTemplate && !parentObject.isTemplate)
            SetTemplateRecursive(false);
        if (parentObject.scene != scene) SetSceneRecursive(parentObject.scene);
    }

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var c in transform.children) c.gameObject.SetSceneRecursive(s);
    }

    internal void SetTemplateRecursive(bool value)
    {
        isTemplate = value;
        foreach (var c in transform.children) c.gameObject.SetTemplateRecursive(value);
    }
}

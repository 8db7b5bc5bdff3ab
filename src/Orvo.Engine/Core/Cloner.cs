/*
 * Duplicates a GameObject with its children and components, then places the copy and brings it to
 * life. Clone works in two passes that share one map from originals to copies: CopyTree builds the
 * objects and fills the map, then RemapFields uses it to redirect the references each component
 * took over from its source. Only after that does the copy get its template state, parent and
 * scene, followed by the OnCloned hooks and activation. The reflected field lists are cached per
 * type across calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Orvo.Engine.Core;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field; references to objects,
/// transforms or components inside the copied tree are pointed at their copies, lists, arrays
/// and tree parts are copied, everything else is shared.
/// </summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    // A delegate, not MethodInfo.Invoke: every template copy shallow-copies each of its components.
    static readonly Func<object, object> ShallowCopy = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        // Keys are compared by identity, so a type with its own Equals cannot make two originals
        // share a copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (TemplateScope.Open())
        {
            copy = CopyTree(original, map);
            // Needs the finished map: a component may refer to an object that CopyTree reaches
            // later. Remapping adds nothing to the map, so it can be enumerated meanwhile.
            foreach (var pair in map)
                if (pair.Key is Component src) RemapFields((Component)pair.Value, src, map);
        }

        // Bring to life: out of template state, into the target scene, then run hooks.
        var targetIsTemplate = parent != null ? parent.gameObject.isTemplate : TemplateScope.Active;
        copy.SetTemplateRecursive(targetIsTemplate);
        if (parent != null)
        {
            copy.transform.SetParent(parent, worldPositionStays);
            copy.SetSceneRecursive(parent.gameObject.scene);
        }
        else if (!targetIsTemplate)
        {
            var scene = Scenes.SceneManager.ActiveSceneOrNull;
            copy.SetSceneRecursive(scene);
            scene?.AddRoot(copy);
        }
        // Hooks run after remapping and before activation, so a component can drop state that
        // belongs to its source. AudioSource zeroes its voice id here; otherwise the copy's first
        // Play would stop the original's voice.
        foreach (var pair in map)
            if (pair.Key is Component src) Lifecycle.Guard((Component)pair.Value, c => c.OnCloned(src), "OnCloned");
        if (!targetIsTemplate && copy.scene != null && copy.activeInHierarchy) Lifecycle.ActivateTree(copy);
        return copy;
    }

    static GameObject CopyTree(GameObject src, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.name, src.transform is RectTransform)
        {
            tag = src.tag,
            runsWhilePaused = src.runsWhilePaused,
        };
        dst.SetActiveSelfSilently(src.activeSelf);
        dst.transform.CopyPlacementFrom(src.transform);
        if (src.transform is RectTransform sr) ((RectTransform)dst.transform).CopyRectFrom(sr);
        map[src] = dst;
        map[src.transform] = dst.transform;

        foreach (var c in src.components)
        {
            // A component queued for destruction gets no copy and no map entry, so references to
            // it from the copied tree still name the original.
            if (c.destroyQueued) continue;
            // The shallow copy still holds the source's references; the owner is corrected just
            // below, the other fields in RemapFields.
            var cc = (Component)ShallowCopy(c);
            cc.ResetForClone();
            cc.gameObject = dst;
            dst.components.Add(cc);
            dst.drawRoles |= cc.drawRoles;
            map[c] = cc;
        }
        foreach (var child in src.transform.children)
        {
            var childCopy = CopyTree(child.gameObject, map);
            childCopy.transform.SetParent(dst.transform, false);
        }
        return dst;
    }

    static void RemapFields(object copy, object src, Dictionary<object, object> map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            var value = f.GetValue(src);
            if (value == null) continue;
            var mapped = MapValue(value, f.FieldType, map);
            // Shared values come back as the same instance and need no write, as the shallow copy
            // already has them.
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    /// <summary>
    /// Parts are not entered in the map, so one referenced from two fields becomes two copies.
    /// </summary>
    static object CopyParts(ITreeParts parts, Dictionary<object, object> map)
    {
        var copy = ShallowCopy(parts);
        RemapFields(copy, parts, map);
        return copy;
    }

    static object MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        // An object outside the copied tree is not in the map and stays shared with the original.
        if (value is GameObject or Transform or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is string || declared.IsValueType) return value;
        if (value is ITreeParts parts) return CopyParts(parts, map);
        if (value is IInstanceCopyable copyable) return copyable.CopyForInstance();
        var t = value.GetType();
        if (t.IsArray)
        {
            var arr = (Array)value;
            var copy = (Array)arr.Clone();
            var et = t.GetElementType()!;
            // Array.Clone has already duplicated value elements; only reference elements need
            // mapping.
            if (!et.IsValueType)
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null) copy.SetValue(MapValue(e, et, map), i);
                }
            return copy;
        }
        // Matches List<> exactly; a dictionary or a class derived from List<> falls through and is
        // shared. A list of structs still becomes a new list, which is why AudioSource can clear
        // its copied one-shots without emptying the original's.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t, ((ICollection)value).Count)!;
            var et = t.GetGenericArguments()[0];
            foreach (var e in (IList)value) list.Add(e == null ? null : MapValue(e, et, map));
            return list;
        }
        return value;
    }

    /// <summary>
    /// The fields that may need pointing at copies. Value-type and string fields are left out: the shallow
    /// copy already holds them and <see cref="MapValue"/> would hand them back unchanged.
    /// </summary>
    static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Private fields of base classes are only returned when asked of the declaring type, hence
        // the walk up level by level. It stops before Component, whose own fields are not remapped
        // here.
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) list.Add(f);
        return list.ToArray();
    });
}

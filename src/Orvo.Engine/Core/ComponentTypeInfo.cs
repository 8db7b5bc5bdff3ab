/*
 * Works out once per component type which frame hooks it overrides and which draw roles it has,
 * and caches the answer, so registration and component construction read flags instead of
 * repeating the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, so only those get stepped, and its draw roles.</summary>
internal sealed class ComponentTypeInfo
{
    /// <summary>
    /// Concurrent because runs on parallel threads share it; two threads may both build an entry
    /// for a type, but one is kept and both get that one.
    /// </summary>
    static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public DrawRoles Roles { get; private init; }

    public static ComponentTypeInfo Get(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo
    {
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
        Roles = RolesOf(t),
    });

    static DrawRoles RolesOf(Type t)
    {
        var roles = DrawRoles.None;
        if (typeof(ILayoutController).IsAssignableFrom(t)) roles |= DrawRoles.Layout;
        if (typeof(IAlphaGroup).IsAssignableFrom(t)) roles |= DrawRoles.AlphaGroup;
        if (typeof(IDrawable).IsAssignableFrom(t)) roles |= DrawRoles.Drawable;
        if (typeof(IClipper).IsAssignableFrom(t)) roles |= DrawRoles.Clipper;
        if (typeof(UI.ScrollRect).IsAssignableFrom(t)) roles |= DrawRoles.Scroller;
        return roles;
    }

    static bool Overrides(Type t, string method)
    {
        // Empty parameter types select the parameterless hook, so an overload such as Update(int)
        // does not count. Inherited overrides do, since the declaring type is then the
        // intermediate class, not Component.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

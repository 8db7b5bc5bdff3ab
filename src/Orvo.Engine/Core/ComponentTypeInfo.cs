/*
 * Finds by reflection, once per component type, whether Update or LateUpdate is overridden;
 * EngineRuntime.Register uses the answer to decide which components join the frame pass.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Orvo.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, so only those get stepped.</summary>
internal sealed class ComponentTypeInfo
{
    static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ComponentTypeInfo Get(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo
    {
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
    });

    static bool Overrides(Type t, string method)
    {
        // Lookup yields the most derived version, so a type without an override reports Component
        // as declaring type.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

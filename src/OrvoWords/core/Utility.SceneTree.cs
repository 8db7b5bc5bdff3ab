using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Rendering;

namespace OrvoGame;

public static partial class Utility
{
    /// <summary>First element named exactly <paramref name="name"/>, depth first, starting with <paramref name="from"/> itself.</summary>
    public static Transform? FindChildByName(Transform? from, string name)
    {
        if (from == null) return null;
        if (from.name == name) return from;
        for (int i = 0; i < from.childCount; i++)
        {
            var found = FindChildByName(from.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    public static Transform? FindChild(Transform? from, string name)
    {
        var found = FindChildByName(from, name);
        if (found == null) Log.Error($"FindChild: no element named \"{name}\".");
        return found;
    }

    public static T? FindChild<T>(Transform? from, string name) where T : class
    {
        var found = FindChild(from, name);
        if (found == null) return null;
        var c = found.GetComponent<T>();
        if (c == null) Log.Error($"FindChild: \"{name}\" has no {typeof(T).Name}.");
        return c;
    }

    public static T? FindOrAddComp<T>(Transform? from, string name) where T : Component, new()
    {
        var found = FindChild(from, name);
        if (found == null) return null;
        return found.GetComponent<T>() ?? found.gameObject.AddComponent<T>();
    }

    /// <summary>Held but already destroyed by the engine; false for null and for live objects.</summary>
    public static bool IsDestroyed(GameObject? go) => go != null && go.IsDestroyed;

    public static bool IsDestroyed(Component? c) => c != null && c.IsDestroyed;

    /// <summary>Width of the main camera's view in world units.</summary>
    public static float GetScreenWidthInWorld()
    {
        var cam = Camera.main;
        return cam == null ? 0 : 2f * cam.orthographicSize * cam.aspect;
    }

    /// <summary>Left and right world x of the visible area.</summary>
    public static (float Left, float Right) GetScreenWidthLimit()
    {
        var cam = Camera.main;
        if (cam == null) return (0, 0);
        var half = GetScreenWidthInWorld() / 2f;
        var x = cam.transform.position.X;
        return (x - half, x + half);
    }

    /// <summary>No device is treated as having a notched screen.</summary>
    public static bool IsBangScreen() => false;
}

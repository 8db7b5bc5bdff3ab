using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Rendering;

/// <summary>Touch areas in draw order, rebuilt every frame; the pointer tests them back to front.</summary>
public sealed class HitList
{
    struct Entry
    {
        public Component Target;
        public Matrix3x2 ScreenToRect;
        public Vector2 Size;
        public bool HasClip;
        public RectF Clip;
        public bool Overlay;
    }

    Entry[] entries = new Entry[256];
    int count;

    public int Count => count;

    internal void Clear()
    {
        Array.Clear(entries, 0, count);
        count = 0;
    }

    internal void Add(Component target, Matrix3x2 screenToRect, Vector2 size, bool hasClip, RectF clip, bool overlay)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = new Entry { Target = target, ScreenToRect = screenToRect, Size = size, HasClip = hasClip, Clip = clip, Overlay = overlay };
    }

    /// <summary>The topmost touch area under a game-screen point, or null.</summary>
    public Component? TopmostAt(Vector2 screenPoint, bool overlayOnly)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            ref var e = ref entries[i];
            if (overlayOnly && !e.Overlay) continue;
            if (e.Target.IsDestroyed || !e.Target.isActiveAndEnabled) continue;
            if (e.HasClip && !e.Clip.Contains(screenPoint)) continue;
            var p = e.ScreenToRect.Apply(screenPoint);
            if (p.X >= 0 && p.Y >= 0 && p.X <= e.Size.X && p.Y <= e.Size.Y) return e.Target;
        }
        return null;
    }

    /// <summary>Whether the component has a touch area drawn last frame.</summary>
    public bool Contains(Component c)
    {
        for (int i = 0; i < count; i++) if (entries[i].Target == c) return true;
        return false;
    }
}

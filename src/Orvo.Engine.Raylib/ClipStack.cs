using Orvo.Engine.Maths;

namespace Orvo.Engine.Raylib;

/// <summary>Nested clip rectangles in window pixels; each one is intersected with the one around it.</summary>
public sealed class ClipStack
{
    RectF[] stack = new RectF[16];
    int depth;

    public int Depth => depth;
    public bool HasClip => depth > 0;
    public RectF Current => depth > 0 ? stack[depth - 1] : default;

    /// <summary>Pushes a rectangle and returns the clip now in force.</summary>
    public RectF Push(RectF rect)
    {
        var r = depth > 0 ? rect.Intersect(stack[depth - 1]) : rect;
        if (r.Width < 0 || r.Height < 0) r = new RectF(r.X, r.Y, 0, 0);
        if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
        stack[depth++] = r;
        return r;
    }

    /// <summary>Pops one level; false when nothing was pushed.</summary>
    public bool Pop()
    {
        if (depth == 0) return false;
        depth--;
        return true;
    }

    public void Clear() => depth = 0;

    /// <summary>Whole pixels covering the rectangle (scissor boxes are integral).</summary>
    public static (int X, int Y, int Width, int Height) ToPixels(RectF r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax), y1 = (int)MathF.Ceiling(r.YMax);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

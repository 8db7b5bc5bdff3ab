/*
 * Grows a bounding box from boxes and points, then rounds it outwards to whole pixels clipped to
 * the window. Start from Empty: a default box also reads as empty, but growing it would pull in
 * the origin.
 */
using System.Numerics;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Raylib.Frames;

/// <summary>A box in window pixels that grows to hold what is added; empty until something is.</summary>
struct PixelBox
{
    public Vector2 Min, Max;

    /// <summary>
    /// The corners are inverted extremes, so the first point added replaces both.
    /// </summary>
    public static PixelBox Empty => new() { Min = new Vector2(float.MaxValue), Max = new Vector2(float.MinValue) };

    public readonly bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;

    public readonly float Area => IsEmpty ? 0 : (Max.X - Min.X) * (Max.Y - Min.Y);

    public void Add(PixelBox other)
    {
        if (other.IsEmpty) return;
        Min = Vector2.Min(Min, other.Min);
        Max = Vector2.Max(Max, other.Max);
    }

    /// <summary>
    /// One point leaves zero area, so IsEmpty stays true until the points differ on both axes.
    /// </summary>
    public void AddPoint(Vector2 p)
    {
        Min = Vector2.Min(Min, p);
        Max = Vector2.Max(Max, p);
    }

    public readonly bool Overlaps(PixelBox other) =>
        !IsEmpty && !other.IsEmpty && Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    /// <summary>Whole pixels covering the box, within the window.</summary>
    public readonly RectF ToPixels(int width, int height)
    {
        if (IsEmpty) return default;
        // Rounding outwards keeps partly covered pixels: X from 1.2 to 3.5 becomes 1 to 4, width
        // 3.
        float x0 = MathF.Max(0, MathF.Floor(Min.X)), y0 = MathF.Max(0, MathF.Floor(Min.Y));
        float x1 = MathF.Min(width, MathF.Ceiling(Max.X)), y1 = MathF.Min(height, MathF.Ceiling(Max.Y));
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    public static PixelBox Of(RectF r) => new() { Min = r.Min, Max = r.Max };
}

using System.Numerics;
using System.Runtime.InteropServices;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Rendering;

/// <summary>
/// A polyline in the world with round joins, drawn by sorting order with the other world drawables.
/// Points are world positions (or, without <see cref="useWorldSpace"/>, points of this object's
/// local space). Widths are world units, blended from start to end along the line's length, as are
/// the colours; a line of one width and colour is a single polyline call.
/// </summary>
public sealed class LineRenderer : Component, IWorldDrawable, IColorTarget
{
    readonly List<Vector3> positions = new();
    Vector2[] drawBuffer = Array.Empty<Vector2>();

    public int sortingOrder { get; set; }

    /// <summary>Kept for the scene's bookkeeping; the draw order is <see cref="sortingOrder"/>.</summary>
    public string sortingLayerName { get; set; } = "Default";

    public bool useWorldSpace { get; set; } = true;
    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; } = 0.1f;
    public float widthMultiplier { get; set; } = 1f;
    public Color startColor { get; set; } = Color.White;
    public Color endColor { get; set; } = Color.White;

    /// <summary>Both ends' colour (reads the start colour).</summary>
    public Color color
    {
        get => startColor;
        set { startColor = value; endColor = value; }
    }

    public int positionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    public bool IsVisible => positions.Count >= 2 && (startColor.A > 0 || endColor.A > 0) && MathF.Max(startWidth, endWidth) * widthMultiplier > 0;

    public void SetPosition(int index, Vector3 position) => positions[index] = position;
    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Replaces every point (and the count).</summary>
    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        positions.Clear();
        if (points is List<Vector3> list) { positions.AddRange(CollectionsMarshal.AsSpan(list)); return; }
        for (int i = 0; i < points.Count; i++) positions.Add(points[i]);
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        positions.AddRange(points);
    }

    /// <summary>Copies the points into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, positions.Count);
        CollectionsMarshal.AsSpan(positions)[..n].CopyTo(destination);
        return n;
    }

    protected internal override void OnEnable() => WorldDrawables.Register(this);
    protected internal override void OnDisable() => WorldDrawables.Unregister(this);

    protected internal override void OnCloned(Component source) => drawBuffer = Array.Empty<Vector2>();

    public void Draw(DrawContext ctx)
    {
        int n = positions.Count;
        if (n < 2) return;
        if (drawBuffer.Length < n) drawBuffer = new Vector2[Math.Max(n, drawBuffer.Length * 2)];
        var toWorld = useWorldSpace ? Matrix3x2.Identity : transform.LocalToWorldMatrix;
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            drawBuffer[i] = useWorldSpace ? new Vector2(p.X, p.Y) : toWorld.Apply(new Vector2(p.X, p.Y));
        }
        ctx.UseLocalSpace();
        var points = drawBuffer.AsSpan(0, n);
        float alpha = ctx.Alpha;
        if (startWidth == endWidth && startColor == endColor)
        {
            ctx.Renderer.DrawPolyline(points, startWidth * widthMultiplier, Faded(startColor, alpha));
            return;
        }
        DrawBlended(ctx.Renderer, points, alpha);
    }

    /// <summary>One short polyline per segment, at the width and colour of the segment's middle.</summary>
    void DrawBlended(IRenderer renderer, ReadOnlySpan<Vector2> points, float alpha)
    {
        float total = 0;
        for (int i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1], points[i]);
        float along = 0;
        for (int i = 1; i < points.Length; i++)
        {
            float len = Vector2.Distance(points[i - 1], points[i]);
            float f = total > 0 ? (along + len * 0.5f) / total : (i - 0.5f) / (points.Length - 1);
            along += len;
            float width = Mathx.Lerp(startWidth, endWidth, f) * widthMultiplier;
            renderer.DrawPolyline(points.Slice(i - 1, 2), width, Faded(Color.Lerp(startColor, endColor, f), alpha));
        }
    }

    static Color Faded(Color c, float alpha) => alpha >= 1f ? c : c with { A = c.A * alpha };
}

using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.Hosting;

public enum DrawKind { Rect, RoundedRect, RoundedRectStroke, Circle, CircleStroke, Triangle, Line, Polyline, Texture, Text }

/// <summary>One recorded draw call, in window pixels.</summary>
public struct DrawRecord
{
    public DrawKind Kind;
    /// <summary>
    /// Top-left corner of the bounds for shapes; for text, the transformed point passed to
    /// DrawText.
    /// </summary>
    public Vector2 Position;
    /// <summary>
    /// Text has X = 0, since its width is not measured here.
    /// </summary>
    public Vector2 Size;
    public Color Color;
    public string? Text;
    /// <summary>
    /// Written for Text only. Slots are reused, so other kinds may hold an older value.
    /// </summary>
    public float FontSize;
}

/// <summary>
/// Draws nothing; keeps this frame's calls so tests can ask what is on screen. Text records keep
/// their string only when <see cref="RecordText"/> is on (off in allocation measurements).
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    DrawRecord[] records = new DrawRecord[512];
    int count;
    Matrix3x2 transform = Matrix3x2.Identity;
    int clipDepth;

    public bool RecordText { get; set; } = true;
    public int Count => count;
    /// <summary>
    /// A view of the live array: read it before the next frame overwrites the slots.
    /// </summary>
    public ReadOnlySpan<DrawRecord> Records => records.AsSpan(0, count);
    public int FramesDrawn { get; private set; }

    public void BeginFrame(Color clear)
    {
        count = 0;
        LayersThisFrame = 0;
        clipDepth = 0;
    }

    public void EndFrame() => FramesDrawn++;
    public void SetTransform(in Matrix3x2 drawToScreen) => transform = drawToScreen;

    public void FillRect(RectF rect, Color color) => AddRect(DrawKind.Rect, rect, color);
    public void FillRoundedRect(RectF rect, float radius, Color color) => AddRect(DrawKind.RoundedRect, rect, color);
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => AddRect(DrawKind.RoundedRectStroke, rect, color);
    /// <summary>
    /// Circles are kept as their bounding square: centre (10, 10) with radius 4 gives position (6,
    /// 6) and size (8, 8).
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color color) => AddRect(DrawKind.Circle, new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), color);
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => AddRect(DrawKind.CircleStroke, new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), color);
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => AddRect(DrawKind.Triangle, RectF.FromMinMax(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c))), color);
    /// <summary>
    /// Thickness is not recorded, so a horizontal line has height 0.
    /// </summary>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => AddRect(DrawKind.Line, RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), color);

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        // The bounds start from the first point, so an empty span has to leave here and records
        // nothing.
        if (points.Length == 0) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        AddRect(DrawKind.Polyline, RectF.FromMinMax(min, max), color);
    }

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint) => AddRect(DrawKind.Texture, destination, tint);

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        ref var r = ref Next();
        r.Kind = DrawKind.Text;
        r.Position = Vector2.Transform(position, transform);
        r.Size = new Vector2(0, size * transform.M22);
        r.Color = color;
        // The square root of the determinant is the mean scale: scales 2 and 8 give 4, so size 10
        // becomes 40. Abs keeps the root real when the transform mirrors.
        r.FontSize = size * MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
        r.Text = RecordText ? text.ToString() : null;
    }

    /// <summary>Still layers are painted anew every frame here, so their calls are always in the records.</summary>
    public bool BeginLayer(StillLayer layer, RectF windowRect, long key)
    {
        LayersThisFrame++;
        LastLayerKey = key;
        return true;
    }

    public void EndLayer(StillLayer layer) { }

    /// <summary>Still layers begun in this frame: what a window's renderer could draw from a kept copy.</summary>
    public int LayersThisFrame { get; private set; }

    /// <summary>The key of the last still layer begun.</summary>
    public long LastLayerKey { get; private set; }

    /// <summary>
    /// Clips are counted but not applied, so a call outside the clip is still recorded.
    /// </summary>
    public void PushClip(RectF screenRect) => clipDepth++;
    public void PopClip() => clipDepth--;

    /// <summary>Texts drawn in the last frame, in draw order.</summary>
    public List<string> Texts()
    {
        var list = new List<string>();
        foreach (var r in Records) if (r.Kind == DrawKind.Text && r.Text != null) list.Add(r.Text);
        return list;
    }

    public bool HasText(string text)
    {
        foreach (var r in Records) if (r.Kind == DrawKind.Text && r.Text == text) return true;
        return false;
    }

    /// <summary>Window position of the first text record with this content, or null.</summary>
    public Vector2? FindText(string text)
    {
        foreach (var r in Records) if (r.Kind == DrawKind.Text && r.Text == text) return r.Position;
        return null;
    }

    void AddRect(DrawKind kind, RectF rect, Color color)
    {
        ref var r = ref Next();
        r.Kind = kind;
        var a = Vector2.Transform(rect.Min, transform);
        var b = Vector2.Transform(rect.Max, transform);
        // A mirroring transform swaps the corners, so they are sorted again: (0, 0) to (10, 4)
        // mirrored in X gives position (-10, 0) and size (10, 4).
        r.Position = Vector2.Min(a, b);
        r.Size = Vector2.Abs(b - a);
        r.Color = color;
        // Clears a string left by an earlier text record in this slot.
        r.Text = null;
    }

    ref DrawRecord Next()
    {
        // Growth moves the records to a new array, so a returned reference must be filled before
        // Next is called again.
        if (count == records.Length) Array.Resize(ref records, count * 2);
        return ref records[count++];
    }
}

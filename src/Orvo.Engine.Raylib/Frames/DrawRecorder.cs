/*
 * Turns drawing calls into DrawCommand entries in a DrawList, which FramePainter paints and
 * FrameDamage compares later. A frame runs Begin, then the drawing calls, then End, and after
 * painting Next, which swaps the two lists and advances the frame number. The transform and clip
 * depth are tracked here as well as recorded, because BeginLayer compares them to decide whether a
 * layer's calls can be copied from the previous list. Which field of a command holds which value
 * is agreed with the painter and FrameDamage, so a change to one slot has to be made in all three.
 */
using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.Raylib.Frames;

/// <summary>
/// Records a frame's draw calls, and keeps the frame before it. Calls that draw nothing are not recorded.
/// A still layer whose key, place, transform and clip depth are those of last frame takes last frame's calls,
/// so its owner need not make them again.
/// </summary>
sealed class DrawRecorder
{
    Matrix3x2 current = Matrix3x2.Identity;
    int clipDepth;
    /// <summary>
    /// Advanced by Next alone; a layer record stamped with frame - 1 therefore has its calls in
    /// Last.
    /// </summary>
    int frame;

    /// <summary>The window's size when the frame began, in pixels.</summary>
    public Vector2 Window { get; private set; }

    public DrawList Now { get; private set; } = new();
    public DrawList Last { get; private set; } = new();

    /// <summary>When off, every still layer is painted by its owner each frame.</summary>
    public bool ReusesLayers { get; set; } = true;

    /// <summary>
    /// The clear has to be call 0: FrameDamage compares the first calls, and a different colour,
    /// viewport or window size there makes the whole frame differ. The letterbox colour goes
    /// through int with its bits unchanged, and the painter casts it back.
    /// </summary>
    public void Begin(Color clear, RectF viewport, Vector2 window, Color letterbox)
    {
        Now.Clear();
        Window = window;
        current = Matrix3x2.Identity;
        clipDepth = 0;
        Now.Add(new DrawCommand
        {
            Op = DrawOp.Clear,
            Color = Pack(clear),
            I2 = (int)Pack(letterbox),
            A = Of(viewport),
            B = new Vector4(window, 0, 0),
        });
    }

    /// <summary>Closes clips left open; the frame is complete in <see cref="Now"/>.</summary>
    public void End()
    {
        while (clipDepth > 0) PopClip();
    }

    /// <summary>After the frame is painted: it becomes <see cref="Last"/>.</summary>
    public void Next()
    {
        (Now, Last) = (Last, Now);
        frame++;
    }

    /// <summary>
    /// Replaces the transform rather than combining it with the one before. A takes the four linear
    /// terms and C the translation, the order FramePainter.TransformOf reads.
    /// </summary>
    public void SetTransform(in Matrix3x2 m)
    {
        current = m;
        Now.Add(new DrawCommand { Op = DrawOp.Transform, A = new Vector4(m.M11, m.M12, m.M21, m.M22), C = new Vector2(m.M31, m.M32) });
    }

    /// <summary>
    /// True means the owner must draw the layer and then call EndLayer; false means last frame's
    /// calls have already been copied in.
    /// </summary>
    public bool BeginLayer(StillLayer layer, RectF windowRect, long key)
    {
        var record = layer.Kept as LayerRecord ?? new LayerRecord();
        layer.Kept = record;
        var asked = new LayerRecord.Asked(key, windowRect, current, clipDepth);
        // Start and End index the list of the frame that stamped the record, so a layer that
        // skipped a frame, or is begun twice in one, is drawn anew.
        bool same = ReusesLayers && record.Complete && record.Frame == frame - 1 && record.Was == asked;
        record.Was = asked;
        record.Frame = frame;
        if (same)
        {
            // The range is moved to its place in this frame's list, ready for the next swap: [40,
            // 55) copied in at count 38 becomes [38, 53).
            int start = Now.Count;
            Now.AddRange(Last, record.Start, record.End);
            record.Start = start;
            record.End = Now.Count;
            // The owner goes on in the state it began the layer in.
            SetTransform(asked.Transform);
            return false;
        }
        record.Start = Now.Count;
        // Stays false until EndLayer, so a layer left open is not reused next frame.
        record.Complete = false;
        return true;
    }

    public void EndLayer(StillLayer layer)
    {
        // Ignores a layer that was not begun this frame.
        if (layer.Kept is not LayerRecord record || record.Frame != frame) return;
        record.End = Now.Count;
        record.Complete = true;
    }

    public void FillRect(RectF rect, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        Now.Add(new DrawCommand { Op = DrawOp.FillRect, Color = Pack(color), A = Of(rect) });
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        Now.Add(new DrawCommand { Op = DrawOp.FillRoundedRect, Color = Pack(color), A = Of(rect), B = new Vector4(radius, 0, 0, 0) });
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0) return;
        Now.Add(new DrawCommand { Op = DrawOp.StrokeRoundedRect, Color = Pack(color), A = Of(rect), B = new Vector4(radius, thickness, 0, 0) });
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0) return;
        Now.Add(new DrawCommand { Op = DrawOp.FillCircle, Color = Pack(color), A = new Vector4(center, radius, 0) });
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (radius <= 0 || thickness <= 0) return;
        Now.Add(new DrawCommand { Op = DrawOp.StrokeCircle, Color = Pack(color), A = new Vector4(center, radius, thickness) });
    }

    /// <summary>
    /// Has no size test, so a triangle with no area is recorded too.
    /// </summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Now.Add(new DrawCommand { Op = DrawOp.FillTriangle, Color = Pack(color), A = new Vector4(a.X, a.Y, b.X, b.Y), C = c });

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (thickness <= 0) return;
        Now.Add(new DrawCommand { Op = DrawOp.Line, Color = Pack(color), A = new Vector4(a.X, a.Y, b.X, b.Y), B = new Vector4(thickness, 0, 0, 0) });
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (points.IsEmpty || thickness <= 0) return;
        Now.AddPoints(new DrawCommand { Op = DrawOp.Polyline, Color = Pack(color), B = new Vector4(thickness, 0, 0, 0) }, points);
    }

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint)
    {
        if (!texture.IsValid) return;
        // The painter rebuilds the raylib texture from this id and size, so the texture must stay
        // loaded until the frame is painted.
        Now.Add(new DrawCommand
        {
            Op = DrawOp.Texture,
            Color = Pack(tint),
            I0 = texture.Id,
            I1 = texture.Width,
            I2 = texture.Height,
            A = Of(source),
            B = Of(destination),
        });
    }

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (text.IsEmpty || size <= 0) return;
        // AddText copies the characters and fills in I1 and I2, so the caller's span may be reused
        // afterwards.
        Now.AddText(new DrawCommand { Op = DrawOp.Text, Color = Pack(color), I0 = font.Id, A = new Vector4(position, size, 0) }, text);
    }

    /// <summary>
    /// The rectangle is in window pixels and the current transform does not apply to it. An empty
    /// one is recorded too, which keeps pushes and pops paired.
    /// </summary>
    public void PushClip(RectF screenRect)
    {
        clipDepth++;
        Now.Add(new DrawCommand { Op = DrawOp.PushClip, A = Of(screenRect) });
    }

    public void PopClip()
    {
        // A pop without a push is dropped, so the depth never falls below zero.
        if (clipDepth == 0) return;
        clipDepth--;
        Now.Add(new DrawCommand { Op = DrawOp.PopClip });
    }

    static Vector4 Of(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    static uint Pack(Color c) => FramePainter.Pack(RaylibRenderer.ToRl(c));
}

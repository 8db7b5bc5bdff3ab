using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Orvo.Engine.Raylib.Frames;

/// <summary>
/// Paints recorded commands through raylib. The draw-space transform is pushed onto rlgl's matrix stack, so
/// every primitive (shapes, textures, glyph quads) is transformed on its way into the batch, rotation included.
/// Radii and thicknesses are in draw-space units; strokes are centred on their outline. Clips are scissor boxes.
/// </summary>
sealed unsafe class FramePainter : IDisposable
{
    readonly RaylibFontSystem fonts;
    readonly ClipStack clips = new();
    readonly ShapeTexture shapes = new();
    readonly CircleFill circles = new();
    readonly float[] matrix = new float[16];
    bool pushed;
    float pixelScale = 1f;
    // While a part of the window is painted over its kept picture, every scissor box stays inside it.
    RectF part;
    bool inPart;

    /// <summary>Needs the window: it loads the texture shapes are drawn from.</summary>
    public FramePainter(RaylibFontSystem fonts)
    {
        this.fonts = fonts;
        shapes.Load();
    }

    public void BeginFrame()
    {
        Rl.BeginDrawing();
        Restart();
    }

    /// <summary>Starts painting the frame over again (to compare two ways of drawing it).</summary>
    public void Restart()
    {
        // Mirroring transforms (y-up local space) flip winding; nothing here relies on culling.
        Rlgl.DisableBackfaceCulling();
        clips.Clear();
        ResetTransform();
    }

    /// <summary>Flushes the batch; presenting the frame is the window's job (so a screenshot can read it first).</summary>
    public void EndFrame()
    {
        ResetTransform();
        ClearClips();
        if (inPart) Rl.EndScissorMode();
        inPart = false;
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Paints the calls of <paramref name="list"/> that touch <paramref name="box"/>, clipped to it: over the kept
    /// picture of a frame that differed only there, this gives what painting the whole would.
    /// </summary>
    public void PaintPart(DrawList list, PixelBox box, FrameDamage damage, int width, int height)
    {
        part = box.ToPixels(width, height);
        inPart = true;
        Scissor(part);
        var touched = PixelBox.Of(part);
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (c.Op is DrawOp.Transform or DrawOp.PushClip or DrawOp.PopClip || damage.Touches(list, i, touched)) Paint(list, c);
        }
    }

    /// <summary>Paints commands [start, end) of <paramref name="list"/>.</summary>
    public void Paint(DrawList list, int start, int end)
    {
        for (int i = start; i < end; i++) Paint(list, list[i]);
    }

    /// <summary>Draws a kept picture of the window (rows bottom first) over the whole window, texel for pixel.</summary>
    public void DrawWindowPicture(KeptPicture picture)
    {
        ResetTransform();
        ClearClips();
        int width = picture.Width, height = picture.Height;
        var t = new Texture2D { Id = picture.Texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
        Rl.DrawTexturePro(t, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);
    }

    void Paint(DrawList list, in DrawCommand c)
    {
        switch (c.Op)
        {
            case DrawOp.Clear: Clear(c); break;
            case DrawOp.Transform: Apply(TransformOf(c)); break;
            case DrawOp.FillRect: Rl.DrawRectangleRec(ToRl(c.A), Unpack(c.Color)); break;
            case DrawOp.FillRoundedRect: FillRoundedRect(RectOf(c.A), c.B.X, Unpack(c.Color)); break;
            case DrawOp.StrokeRoundedRect: StrokeRoundedRect(RectOf(c.A), c.B.X, c.B.Y, Unpack(c.Color)); break;
            case DrawOp.FillCircle: FillCircle(new Vector2(c.A.X, c.A.Y), c.A.Z, Unpack(c.Color)); break;
            case DrawOp.StrokeCircle: StrokeCircle(new Vector2(c.A.X, c.A.Y), c.A.Z, c.A.W, Unpack(c.Color)); break;
            case DrawOp.FillTriangle: Rl.DrawTriangle(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), c.C, Unpack(c.Color)); break;
            case DrawOp.Line: ShapeTexture.Line(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), c.B.X, Unpack(c.Color)); break;
            case DrawOp.Polyline: Polyline.Draw(list.PointsOf(c), c.B.X, Unpack(c.Color), pixelScale); break;
            case DrawOp.Texture: DrawTexture(c); break;
            case DrawOp.Text: fonts.Draw(new FontHandle(c.I0), list.TextOf(c), new Vector2(c.A.X, c.A.Y), c.A.Z, Unpack(c.Color)); break;
            case DrawOp.PushClip: Scissor(clips.Push(RectOf(c.A))); break;
            case DrawOp.PopClip: PopClip(); break;
        }
    }

    void Clear(in DrawCommand c)
    {
        var viewport = RectOf(c.A);
        if (viewport.X <= 0 && viewport.Y <= 0 && viewport.Width >= c.B.X && viewport.Height >= c.B.Y)
            ColorClear.Clear(Unpack(c.Color));
        else
        {
            ColorClear.Clear(Unpack((uint)c.I2));
            Rl.DrawRectangleRec(ToRl(c.A), Unpack(c.Color));
        }
    }

    void FillRoundedRect(RectF rect, float radius, RlColor color)
    {
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0.01f)
        {
            Rl.DrawRectangleRec(ToRl(rect), color);
            return;
        }
        if (shapes.FillRoundedRect(rect.X, rect.Y, rect.Width, rect.Height, r, pixelScale, color)) return;
        Rl.DrawRectangleRounded(ToRl(rect), Roundness(rect, r), DrawMatrix.QuarterSegments(r * pixelScale), color);
    }

    /// <summary>The stroke is centred on the rectangle's edge (half inside, half outside), as the UI widgets expect.</summary>
    void StrokeRoundedRect(RectF rect, float radius, float thickness, RlColor color)
    {
        float h = thickness * 0.5f;
        // raylib grows its outline outwards from the rectangle it is given.
        var inner = new RectF(rect.X + h, rect.Y + h, rect.Width - thickness, rect.Height - thickness);
        float edgeR = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (inner.Width <= 0.01f || inner.Height <= 0.01f)
        {
            FillRoundedRect(new RectF(rect.X - h, rect.Y - h, rect.Width + thickness, rect.Height + thickness), edgeR + h, color);
            return;
        }
        float innerR = MathF.Max(0, edgeR - h);
        float roundness = innerR <= 0.01f ? 0f : Roundness(inner, innerR);
        Rl.DrawRectangleRoundedLinesEx(ToRl(inner), roundness, DrawMatrix.QuarterSegments((edgeR + h) * pixelScale), thickness, color);
    }

    void FillCircle(Vector2 center, float radius, RlColor color)
    {
        if (shapes.FillDisc(center, radius, pixelScale, color)) return;
        int segments = 4 * DrawMatrix.QuarterSegments(radius * pixelScale);
        if (circles.Draw(center, radius, segments, color)) return;
        Rl.DrawCircleSector(center, radius, 0, 360, segments, color);
    }

    /// <summary>The ring is centred on the circle: it spans radius ± thickness/2.</summary>
    void StrokeCircle(Vector2 center, float radius, float thickness, RlColor color)
    {
        float h = thickness * 0.5f;
        Rl.DrawRing(center, MathF.Max(0, radius - h), radius + h, 0, 360, 4 * DrawMatrix.QuarterSegments((radius + h) * pixelScale), color);
    }

    static void DrawTexture(in DrawCommand c)
    {
        var tex = new Texture2D { Id = (uint)c.I0, Width = c.I1, Height = c.I2, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.DrawTexturePro(tex, ToRl(c.A), ToRl(c.B), Vector2.Zero, 0f, Unpack(c.Color));
    }

    void PopClip()
    {
        if (!clips.Pop()) return;
        if (clips.HasClip) Scissor(clips.Current);
        else if (inPart) Scissor(part);
        else Rl.EndScissorMode();
    }

    void ClearClips()
    {
        if (!clips.HasClip) return;
        clips.Clear();
        Rl.EndScissorMode();
    }

    void Apply(in Matrix3x2 drawToScreen)
    {
        if (pushed) Rlgl.PopMatrix();
        pixelScale = DrawMatrix.PixelScale(drawToScreen);
        if (drawToScreen.IsIdentity)
        {
            pushed = false;
            return;
        }
        DrawMatrix.ToColumnMajor(drawToScreen, matrix);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        fixed (float* m = matrix) Rlgl.MultMatrixf(m);
        pushed = true;
    }

    void ResetTransform()
    {
        if (pushed) Rlgl.PopMatrix();
        pushed = false;
        pixelScale = 1f;
    }

    void Scissor(RectF r)
    {
        var (x, y, w, h) = ClipStack.ToPixels(inPart ? r.Intersect(part) : r);
        Rl.BeginScissorMode(x, y, w, h);
    }

    public void Dispose() => shapes.Dispose();

    public static Matrix3x2 TransformOf(in DrawCommand c) => new(c.A.X, c.A.Y, c.A.Z, c.A.W, c.C.X, c.C.Y);

    static RectF RectOf(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    static float Roundness(RectF rect, float radius) => MathF.Min(1f, 2f * radius / MathF.Min(rect.Width, rect.Height));

    static Rectangle ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    static Rectangle ToRl(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Colours are recorded as raylib's bytes, red lowest.</summary>
    public static uint Pack(RlColor c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    static RlColor Unpack(uint p) => new((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
}

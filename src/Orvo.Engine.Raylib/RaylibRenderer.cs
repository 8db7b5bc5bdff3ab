using System.Numerics;
using Orvo.Engine.Input;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Raylib_cs;
using Color = Orvo.Engine.Maths.Color;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Draws through raylib. The draw-space transform is pushed onto rlgl's matrix stack, so every
/// primitive (shapes, textures, glyph quads) is transformed on its way into the batch, rotation
/// included. Radii and thicknesses are in draw-space units; strokes are centred on their outline.
/// Clips are scissor boxes.
/// Textures made by render-to-texture are stored upside down: draw them with a negative source height.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    readonly RaylibFontSystem fonts;
    readonly ClipStack clips = new();
    readonly ShapeTexture shapes = new();
    readonly CircleFill circles = new();
    readonly KeptLayers layers = new();
    Matrix3x2 current = Matrix3x2.Identity;
    readonly float[] matrix = new float[16];
    bool pushed;
    float pixelScale = 1f;

    /// <summary>Needs the window: it loads the texture shapes are drawn from.</summary>
    public RaylibRenderer(RaylibFontSystem fonts)
    {
        this.fonts = fonts;
        shapes.Load();
    }

    /// <summary>Whether still layers are kept in textures (off: painted anew every frame, to compare).</summary>
    public bool KeepsStillLayers
    {
        get => layers.Enabled;
        set => layers.Enabled = value;
    }

    /// <summary>The bars beside a letter-boxed game screen.</summary>
    public Color LetterboxColor { get; set; } = Color.FromBytes(10, 12, 20);

    public void BeginFrame(Color clear)
    {
        Rl.BeginDrawing();
        // Mirroring transforms (y-up local space) flip winding; nothing here relies on culling.
        Rlgl.DisableBackfaceCulling();
        clips.Clear();
        ResetTransform();
        current = Matrix3x2.Identity;
        var vp = Screen.ViewportInWindow;
        if (vp.X <= 0 && vp.Y <= 0 && vp.Width >= Screen.windowWidth && vp.Height >= Screen.windowHeight)
            ColorClear.Clear(ToRl(clear));
        else
        {
            ColorClear.Clear(ToRl(LetterboxColor));
            Rl.DrawRectangleRec(new Rectangle(vp.X, vp.Y, vp.Width, vp.Height), ToRl(clear));
        }
    }

    /// <summary>Flushes the batch; presenting the frame is the window's job (so a screenshot can read it first).</summary>
    public void EndFrame()
    {
        ResetTransform();
        current = Matrix3x2.Identity;
        if (clips.HasClip)
        {
            clips.Clear();
            Rl.EndScissorMode();
        }
        Rlgl.DrawRenderBatchActive();
        layers.EndFrame();
    }

    public void SetTransform(in Matrix3x2 drawToScreen)
    {
        current = drawToScreen;
        Apply(drawToScreen);
    }

    public bool BeginLayer(StillLayer layer, RectF windowRect, long key)
    {
        if (layers.Decide(layer, windowRect, key, Rl.GetRenderWidth(), Rl.GetRenderHeight()) != KeptLayers.Step.DrawKept) return true;
        ResetTransform();
        layers.DrawKept(layer);
        Apply(current);
        return false;
    }

    public void EndLayer(StillLayer layer)
    {
        // What was just painted is read back from the window, so it must have left the batch.
        if (!layers.IsReading(layer)) return;
        Rlgl.DrawRenderBatchActive();
        layers.End(layer, Rl.GetRenderWidth(), Rl.GetRenderHeight());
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

    public void FillRect(RectF rect, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        Rl.DrawRectangleRec(ToRl(rect), ToRl(color));
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0.01f)
        {
            Rl.DrawRectangleRec(ToRl(rect), ToRl(color));
            return;
        }
        if (shapes.FillRoundedRect(rect.X, rect.Y, rect.Width, rect.Height, r, pixelScale, ToRl(color))) return;
        Rl.DrawRectangleRounded(ToRl(rect), Roundness(rect, r), DrawMatrix.QuarterSegments(r * pixelScale), ToRl(color));
    }

    /// <summary>The stroke is centred on the rectangle's edge (half inside, half outside), as the UI widgets expect.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0) return;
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
        Rl.DrawRectangleRoundedLinesEx(ToRl(inner), roundness, DrawMatrix.QuarterSegments((edgeR + h) * pixelScale), thickness, ToRl(color));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0) return;
        if (shapes.FillDisc(center, radius, pixelScale, ToRl(color))) return;
        int segments = 4 * DrawMatrix.QuarterSegments(radius * pixelScale);
        if (circles.Draw(center, radius, segments, ToRl(color))) return;
        Rl.DrawCircleSector(center, radius, 0, 360, segments, ToRl(color));
    }

    /// <summary>The ring is centred on the circle: it spans radius ± thickness/2.</summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (radius <= 0 || thickness <= 0) return;
        float h = thickness * 0.5f;
        Rl.DrawRing(center, MathF.Max(0, radius - h), radius + h, 0, 360, 4 * DrawMatrix.QuarterSegments((radius + h) * pixelScale), ToRl(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Rl.DrawTriangle(a, b, c, ToRl(color));

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        if (thickness <= 0) return;
        ShapeTexture.Line(a, b, thickness, ToRl(color));
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color) =>
        Polyline.Draw(points, thickness, ToRl(color), pixelScale);

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint)
    {
        if (!texture.IsValid) return;
        var tex = new Texture2D { Id = (uint)texture.Id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.DrawTexturePro(tex, ToRl(source), ToRl(destination), Vector2.Zero, 0f, ToRl(tint));
    }

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (text.IsEmpty || size <= 0) return;
        fonts.Draw(font, text, position, size, ToRl(color));
    }

    public void PushClip(RectF screenRect)
    {
        var r = clips.Push(screenRect);
        Scissor(r);
    }

    public void PopClip()
    {
        if (!clips.Pop()) return;
        if (clips.HasClip) Scissor(clips.Current);
        else Rl.EndScissorMode();
    }

    public void Dispose()
    {
        layers.Dispose();
        shapes.Dispose();
    }

    static void Scissor(RectF r)
    {
        var (x, y, w, h) = ClipStack.ToPixels(r);
        Rl.BeginScissorMode(x, y, w, h);
    }

    void ResetTransform()
    {
        if (pushed) Rlgl.PopMatrix();
        pushed = false;
        pixelScale = 1f;
    }

    static float Roundness(RectF rect, float radius) => MathF.Min(1f, 2f * radius / MathF.Min(rect.Width, rect.Height));

    static Rectangle ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    public static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}

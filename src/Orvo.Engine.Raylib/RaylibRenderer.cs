using System.Numerics;
using Orvo.Engine.Input;
using Orvo.Engine.Maths;
using Orvo.Engine.Raylib.Frames;
using Orvo.Engine.Rendering;
using Color = Orvo.Engine.Maths.Color;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Draws through raylib. A frame's calls are recorded (<see cref="DrawRecorder"/>) and painted when it ends
/// (<see cref="FramePainter"/>), so what has not changed need not be painted again: once a frame barely differs
/// from the one before, the window's pixels are kept in a texture, and later frames draw that texture and paint
/// anew only the part where they differ from it (<see cref="KeptFramePolicy"/>), with the same pixels as painting
/// the whole. Textures made by render-to-texture are stored upside down: draw them with a negative source height.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    readonly FramePainter painter;
    readonly DrawRecorder recorder = new();
    readonly FrameDamage damage;
    readonly KeptFramePolicy policy;
    readonly KeptPicture picture = new();
    KeptFrameCheck? check;
    bool keeps = true;
    bool resizing;
    bool announced;
    int frame;

    /// <summary>Needs the window: it loads the texture shapes are drawn from.</summary>
    public RaylibRenderer(RaylibFontSystem fonts)
    {
        painter = new FramePainter(fonts);
        damage = new FrameDamage(fonts);
        policy = new KeptFramePolicy(damage);
    }

    /// <summary>Whether what held still is kept in a texture (off: every frame is painted whole, to compare).</summary>
    public bool KeepsStillFrames
    {
        get => keeps;
        set
        {
            keeps = value;
            recorder.ReusesLayers = value;
            if (!value) policy.Forget();
        }
    }

    /// <summary>For the game's makers: each frame drawn from the kept picture is painted whole as well and the two compared (see the log).</summary>
    public bool ChecksKeptFrames
    {
        get => check != null;
        set => check = value ? check ?? new KeptFrameCheck() : null;
    }

    /// <summary>The bars beside a letter-boxed game screen.</summary>
    public Color LetterboxColor { get; set; } = Color.FromBytes(10, 12, 20);

    /// <summary>The kept picture no longer shows what its calls paint; the host calls it when a font's atlas is rebuilt.</summary>
    public void ForgetKept() => policy.Forget();

    /// <summary>
    /// The window changes size during this frame (the game toggled full screen): what it shows until the frame
    /// ends cannot be trusted, so the frame is painted whole and not kept, and the picture is let go.
    /// </summary>
    public void WindowResizing()
    {
        resizing = true;
        policy.Forget();
    }

    public void BeginFrame(Color clear) =>
        recorder.Begin(clear, Screen.ViewportInWindow, new Vector2(Screen.windowWidth, Screen.windowHeight), LetterboxColor);

    /// <summary>Paints the frame and flushes the batch; presenting it is the window's job (so a screenshot can read it first).</summary>
    public void EndFrame()
    {
        recorder.End();
        var now = recorder.Now;
        int width = Rl.GetRenderWidth(), height = Rl.GetRenderHeight();
        // A window that changed size since the frame began shows it at another size than it was recorded for:
        // painted whole, and not kept.
        bool steady = !resizing && recorder.Window == new Vector2(width, height);
        resizing = false;
        var plan = keeps && steady ? policy.Decide(now, recorder.Last, width, height) : default;
        painter.BeginFrame();
        if (plan.Way == KeptFramePolicy.Way.PaintWhole) painter.Paint(now, 0, now.Count);
        else painter.DrawWindowPicture(picture);
        if (plan.Way == KeptFramePolicy.Way.DrawKeptAndPaintPart) painter.PaintPart(now, plan.Part, damage, width, height);
        painter.EndFrame();
        if (check != null && plan.Way != KeptFramePolicy.Way.PaintWhole) CheckAgainstWhole(plan, width, height);
        if (plan.ReadBack) ReadBack(plan, width, height);
        recorder.Next();
        frame++;
    }

    void CheckAgainstWhole(KeptFramePolicy.Plan plan, int width, int height)
    {
        check!.ReadKept(width, height);
        painter.Restart();
        painter.Paint(recorder.Now, 0, recorder.Now.Count);
        painter.EndFrame();
        check.CompareWhole(width, height, frame, plan.Way);
    }

    /// <summary>The painted frame becomes the kept picture.</summary>
    void ReadBack(KeptFramePolicy.Plan plan, int width, int height)
    {
        // Over the picture only the part was painted: the rest of the window is the picture already.
        bool partOnly = plan.Way == KeptFramePolicy.Way.DrawKeptAndPaintPart && picture.ReadPart(plan.Part.ToPixels(width, height), width, height);
        if (!partOnly && !picture.ReadWindow(width, height))
        {
            if (!announced) Diagnostics.Log.Warning("The window's pixels cannot be read into a texture: every frame is painted whole.");
            announced = true;
            KeepsStillFrames = false;
            return;
        }
        policy.Kept(recorder.Now, width, height);
        if (announced) return;
        announced = true;
        Diagnostics.Log.Info($"Frames that hold still are kept in a texture (the first: {recorder.Now.Count} calls, {width}x{height}).");
    }

    public void SetTransform(in Matrix3x2 drawToScreen) => recorder.SetTransform(drawToScreen);

    public bool BeginLayer(StillLayer layer, RectF windowRect, long key) => recorder.BeginLayer(layer, windowRect, key);

    public void EndLayer(StillLayer layer) => recorder.EndLayer(layer);

    public void FillRect(RectF rect, Color color) => recorder.FillRect(rect, color);

    public void FillRoundedRect(RectF rect, float radius, Color color) => recorder.FillRoundedRect(rect, radius, color);

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => recorder.StrokeRoundedRect(rect, radius, thickness, color);

    public void FillCircle(Vector2 center, float radius, Color color) => recorder.FillCircle(center, radius, color);

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => recorder.StrokeCircle(center, radius, thickness, color);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => recorder.FillTriangle(a, b, c, color);

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => recorder.DrawLine(a, b, thickness, color);

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color) => recorder.DrawPolyline(points, thickness, color);

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint) => recorder.DrawTexture(texture, source, destination, tint);

    public void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, Color color) => recorder.DrawText(font, text, position, size, color);

    public void PushClip(RectF screenRect) => recorder.PushClip(screenRect);

    public void PopClip() => recorder.PopClip();

    public void Dispose()
    {
        check?.Report();
        check?.Dispose();
        picture.Dispose();
        painter.Dispose();
    }

    public static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}

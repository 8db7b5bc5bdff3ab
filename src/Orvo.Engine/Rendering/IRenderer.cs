using System.Numerics;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Rendering;

/// <summary>
/// What the engine draws with. Every call draws in "draw space": the current transform maps it
/// to window pixels (x right, y down). The headless renderer keeps the calls for tests.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color clear);
    void EndFrame();

    /// <summary>Draw space to window pixels, for the calls that follow.</summary>
    void SetTransform(in Matrix3x2 drawToScreen);

    void FillRect(RectF rect, Color color);
    void FillRoundedRect(RectF rect, float radius, Color color);
    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);

    /// <summary>A connected polyline with round joins.</summary>
    void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color);

    void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint);

    /// <summary>A single line of text whose top-left corner is at <paramref name="position"/>.</summary>
    void DrawText(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, Color color);

    /// <summary>
    /// Starts the still picture <paramref name="layer"/> over <paramref name="windowRect"/> (window pixels),
    /// showing what <paramref name="key"/> stands for. False when the renderer showed that picture itself
    /// (the same key, place and drawing state as last frame): paint nothing and skip <see cref="EndLayer"/>.
    /// True: paint it with the calls that follow, then call <see cref="EndLayer"/>. What it paints must
    /// depend on nothing but the key, the place and the state it was begun in.
    /// </summary>
    bool BeginLayer(StillLayer layer, RectF windowRect, long key);

    /// <summary>Ends the painting <see cref="BeginLayer"/> started; the renderer may keep what was painted.</summary>
    void EndLayer(StillLayer layer);

    /// <summary>Clips the calls that follow to a window-pixel rectangle, intersected with the current clip.</summary>
    void PushClip(RectF screenRect);
    void PopClip();
}

public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    public bool IsValid => Id > 0;
}

public readonly record struct FontHandle(int Id);

using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Orvo.Engine.Raylib;

/// <summary>
/// The still pictures the renderer keeps in textures. A picture is painted straight to the window as usual;
/// once its key has been asked for on two frames in a row (one that changes every frame, such as a fade,
/// never is), the pixels it just painted are read back into a texture, and later frames draw that texture,
/// texel for pixel. Reading the window's own pixels keeps the look exact (its multisampled edges included)
/// and needs no drawing into textures, which the software renderer would have to prepare new shaders for.
/// When a new picture is kept, those no frame has drawn lately (their screen is gone) are let go.
/// </summary>
sealed unsafe class KeptLayers : IDisposable
{
    const int FramesUnusedBeforeLettingGo = 2;

    /// <summary>What a picture shows and where, in whole window pixels.</summary>
    readonly record struct Placement(long Key, int X, int Y, int Width, int Height);

    sealed class Kept
    {
        public uint Texture;
        public Placement Picture;
        public bool HasPicture;
        public Placement Asked;
        public bool HasAsked;
        public bool Reading;
        public int LastFrame;
    }

    readonly List<Kept> kept = new(8);
    int frame;
    bool announced;

    /// <summary>When off, every layer is painted anew each frame (to compare, or where reading back misbehaves).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>What a layer asked for this frame takes: its kept copy, or a painting (read back when <see cref="Step.PaintAndKeep"/>).</summary>
    public enum Step { DrawKept, Paint, PaintAndKeep }

    /// <summary>Decides how the layer is drawn this frame.</summary>
    /// <param name="windowWidth">The window's drawing size in pixels: only a picture inside it can be read back.</param>
    public Step Decide(StillLayer layer, RectF windowRect, long key, int windowWidth, int windowHeight)
    {
        var k = layer.Kept as Kept;
        if (k == null)
        {
            k = new Kept();
            layer.Kept = k;
        }
        k.LastFrame = frame;
        k.Reading = false;
        var asked = new Placement(key, (int)MathF.Round(windowRect.X), (int)MathF.Round(windowRect.Y),
            (int)MathF.Round(windowRect.Width), (int)MathF.Round(windowRect.Height));
        // Kept copies are drawn texel for pixel, so only a picture on whole pixels inside the window is kept.
        bool keepable = Enabled && asked.Width > 0 && asked.Height > 0 && asked.X >= 0 && asked.Y >= 0
            && asked.X + asked.Width <= windowWidth && asked.Y + asked.Height <= windowHeight
            && MathF.Abs(windowRect.X - asked.X) < 0.01f && MathF.Abs(windowRect.Y - asked.Y) < 0.01f
            && MathF.Abs(windowRect.Width - asked.Width) < 0.01f && MathF.Abs(windowRect.Height - asked.Height) < 0.01f;
        if (keepable && k.HasPicture && k.Picture == asked) return Step.DrawKept;

        bool steady = k.HasAsked && k.Asked == asked;
        k.HasAsked = true;
        k.Asked = asked;
        k.Reading = keepable && steady;
        return k.Reading ? Step.PaintAndKeep : Step.Paint;
    }

    /// <summary>
    /// After a <see cref="Step.PaintAndKeep"/> painting (the batch flushed, nothing drawn over it yet): reads the
    /// painted pixels back into the layer's texture. True when the picture is now kept.
    /// </summary>
    public bool End(StillLayer layer, int windowWidth, int windowHeight)
    {
        if (layer.Kept is not Kept { Reading: true } k) return false;
        k.Reading = false;
        // Top row first, alpha set to opaque (the window's alpha channel holds nothing meaningful).
        byte* screen = Rlgl.ReadScreenPixels(windowWidth, windowHeight);
        if (screen == null) return false;
        var at = k.Asked;
        int width = at.Width, height = at.Height, rowBytes = width * 4;
        if (at.X != 0 || at.Y != 0 || width != windowWidth)
        {
            // Move the picture's rows to the front, in place: each source row lies at or after its destination.
            for (int row = 0; row < height; row++)
            {
                byte* from = screen + ((long)(at.Y + row) * windowWidth + at.X) * 4;
                Buffer.MemoryCopy(from, screen + (long)row * rowBytes, rowBytes, rowBytes);
            }
        }
        if (k.Texture != 0) Rlgl.UnloadTexture(k.Texture);
        k.Texture = Rlgl.LoadTexture(screen, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rl.MemFree(screen);
        if (k.Texture == 0)
        {
            k.HasPicture = false;
            return false;
        }
        k.Picture = at;
        k.HasPicture = true;
        LetGoOfUnused();
        if (!kept.Contains(k)) kept.Add(k);
        if (!announced)
        {
            announced = true;
            Diagnostics.Log.Info($"Still pictures are kept in textures (the first: {width}x{height} at {at.X},{at.Y}).");
        }
        return true;
    }

    /// <summary>Draws the layer's kept copy where it was painted (window pixels, no transform).</summary>
    public void DrawKept(StillLayer layer)
    {
        if (layer.Kept is not Kept { HasPicture: true } k) return;
        var p = k.Picture;
        var texture = new Texture2D { Id = k.Texture, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.DrawTexturePro(texture, new Rectangle(0, 0, p.Width, p.Height), new Rectangle(p.X, p.Y, p.Width, p.Height), Vector2.Zero, 0, RlColor.White);
    }

    /// <summary>Whether the layer's painting now is to be read back at its end.</summary>
    public bool IsReading(StillLayer layer) => layer.Kept is Kept { Reading: true };

    /// <summary>Once a frame.</summary>
    public void EndFrame() => frame++;

    /// <summary>
    /// Lets go of the pictures no frame has drawn for a while. Run when a new picture is kept (a new screen
    /// is up), not on a timer: a settled screen's frames do no work of this kind.
    /// </summary>
    void LetGoOfUnused()
    {
        for (int i = kept.Count - 1; i >= 0; i--)
        {
            var k = kept[i];
            if (frame - k.LastFrame < FramesUnusedBeforeLettingGo) continue;
            Release(k);
            kept.RemoveAt(i);
        }
    }

    static void Release(Kept k)
    {
        if (k.Texture != 0) Rlgl.UnloadTexture(k.Texture);
        k.Texture = 0;
        k.HasPicture = false;
    }

    public void Dispose()
    {
        if (!Rl.IsWindowReady()) return;
        foreach (var k in kept) Release(k);
        kept.Clear();
    }
}

using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Orvo.Engine.Raylib;

/// <summary>
/// The small texture every shape is drawn from (<see cref="ShapePatches"/>): raylib's own shapes are
/// pointed at its white block, and small circles and rounded corners are quads of its discs, so a
/// run of shapes is one draw call with a few vertices each. It has no mip levels and is sampled
/// bilinearly: discs are drawn at their size or a little larger, and a software renderer fills
/// from it as cheaply as from raylib's own pixel (a mip-mapped texture costs it more per pixel).
/// </summary>
internal sealed class ShapeTexture : IDisposable
{
    Texture2D texture;
    ShapePatches? patches;

    /// <summary>Makes the texture and points raylib's shapes at it; needs the window.</summary>
    public unsafe void Load()
    {
        var (own, width, height) = ShapePatches.Plan();
        var data = (byte*)Rl.MemAlloc((uint)(width * height * 2));
        var pixels = new Span<byte>(data, width * height * 2);
        pixels.Clear();
        own.Paint(pixels, width);
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        if (texture.Id == 0) return;
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetShapesTexture(texture, own.White);
        patches = own;
    }

    public void Dispose()
    {
        if (texture.Id == 0) return;
        // An empty texture puts raylib back on its default pixel.
        Rl.SetShapesTexture(default, default);
        if (Rl.IsWindowReady()) Rl.UnloadTexture(texture);
        texture = default;
        patches = null;
    }

    /// <summary>
    /// A filled circle as one quad of a disc; false (nothing drawn) when there are no discs
    /// or the circle is larger on screen than the largest.
    /// </summary>
    public bool FillDisc(Vector2 center, float radius, float pixelScale, RlColor color)
    {
        if (!HasDiscFor(radius, pixelScale, out var square, out var discRadius)) return false;
        float half = radius * (square.Width * 0.5f) / discRadius;
        // The whole square: its margin carries the edge's outer half pixel.
        Begin(4, color);
        Region(new Vector2(center.X - half, center.Y - half), new Vector2(center.X + half, center.Y + half),
            square.X, square.Y, square.X + square.Width, square.Y + square.Height);
        Rlgl.End();
        return true;
    }

    /// <summary>
    /// A filled rounded rectangle as seven quads: three bands from the white patch and four corners
    /// from a quarter of a disc each. False (nothing drawn) when the corners are too large.
    /// </summary>
    public bool FillRoundedRect(float x, float y, float w, float h, float radius, float pixelScale, RlColor color)
    {
        if (!HasDiscFor(radius, pixelScale, out var square, out var discRadius)) return false;
        float cx = square.X + square.Width * 0.5f, cy = square.Y + square.Height * 0.5f;
        float x1 = x + radius, x2 = x + w - radius, y1 = y + radius, y2 = y + h - radius;
        Begin(28, color);
        if (y2 > y1) Band(x, y1, x + w, y2);
        if (x2 > x1)
        {
            Band(x1, y, x2, y1);
            Band(x1, y2, x2, y + h);
        }
        float r = discRadius;
        Region(new Vector2(x, y), new Vector2(x1, y1), cx - r, cy - r, cx, cy);
        Region(new Vector2(x2, y), new Vector2(x + w, y1), cx, cy - r, cx + r, cy);
        Region(new Vector2(x2, y2), new Vector2(x + w, y + h), cx, cy, cx + r, cy + r);
        Region(new Vector2(x, y2), new Vector2(x1, y + h), cx - r, cy, cx, cy + r);
        Rlgl.End();
        return true;
    }

    bool HasDiscFor(float radius, float pixelScale, out Rectangle square, out float discRadius)
    {
        square = default;
        discRadius = 0;
        float onScreen = radius * pixelScale;
        if (patches == null || onScreen > ShapePatches.LargestRadius) return false;
        (square, discRadius) = patches.DiscFor(onScreen);
        return true;
    }

    /// <summary>A quad from <paramref name="min"/> to <paramref name="max"/> showing a region of the texture (its pixels).</summary>
    void Region(Vector2 min, Vector2 max, float u0, float v0, float u1, float v1)
    {
        float tw = texture.Width, th = texture.Height;
        Rlgl.TexCoord2f(u0 / tw, v0 / th);
        Rlgl.Vertex2f(min.X, min.Y);
        Rlgl.TexCoord2f(u0 / tw, v1 / th);
        Rlgl.Vertex2f(min.X, max.Y);
        Rlgl.TexCoord2f(u1 / tw, v1 / th);
        Rlgl.Vertex2f(max.X, max.Y);
        Rlgl.TexCoord2f(u1 / tw, v0 / th);
        Rlgl.Vertex2f(max.X, min.Y);
    }

    /// <summary>A flat quad from the white patch.</summary>
    void Band(float x0, float y0, float x1, float y1)
    {
        var white = patches!.White;
        Rlgl.TexCoord2f((white.X + white.Width * 0.5f) / texture.Width, (white.Y + white.Height * 0.5f) / texture.Height);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>A thick segment as one quad of the shapes texture (the same geometry as raylib's own line).</summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, RlColor color)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0) return;
        var n = new Vector2(-d.Y, d.X) * (thickness * 0.5f / len);
        Quad(a + n, a - n, b - n, b + n, color);
    }

    /// <summary>One quad, corners in order, drawn with the shapes texture's white patch.</summary>
    public static void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, RlColor color)
    {
        Begin(4, color);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
    }

    /// <summary>Starts quads from the shapes texture's white patch; the caller adds the vertices and ends.</summary>
    public static void Begin(int vertices, RlColor color)
    {
        var tex = Rl.GetShapesTexture();
        var rec = Rl.GetShapesTextureRectangle();
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f((rec.X + rec.Width * 0.5f) / tex.Width, (rec.Y + rec.Height * 0.5f) / tex.Height);
    }
}

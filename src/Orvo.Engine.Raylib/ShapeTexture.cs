using System.Numerics;
using Orvo.Engine.Raylib.Fonts;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Where shapes take their texture from: the white patch of the font atlas drawn from last, so
/// shapes and the text around them stay in one draw call. Every texture change ends a draw call,
/// and under a software renderer each one costs tens of microseconds.
/// </summary>
internal sealed class ShapeTexture
{
    Texture2D texture;
    ShapePatches? patches;

    /// <summary>Draws shapes from this atlas's patches from now on (no change when it has none).</summary>
    public void Follow(Texture2D atlas, ShapePatches? atlasPatches)
    {
        if (atlas.Id == 0 || atlasPatches == null) return;
        if (ReferenceEquals(atlasPatches, patches) && atlas.Id == texture.Id) return;
        Rl.SetShapesTexture(atlas, atlasPatches.White);
        texture = atlas;
        patches = atlasPatches;
    }

    /// <summary>
    /// A filled circle as one quad of an atlas disc; false (nothing drawn) when there are no discs
    /// or the circle is larger on screen than the largest.
    /// </summary>
    public bool FillDisc(Vector2 center, float radius, float pixelScale, RlColor color)
    {
        float onScreen = radius * pixelScale;
        if (patches == null || onScreen > ShapePatches.LargestRadius) return false;
        var (square, discRadius) = patches.DiscFor(onScreen);
        float half = radius * (square.Width * 0.5f) / discRadius;
        float u0 = square.X / texture.Width, v0 = square.Y / texture.Height;
        float u1 = (square.X + square.Width) / texture.Width, v1 = (square.Y + square.Height) / texture.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(center.X - half, center.Y - half);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(center.X - half, center.Y + half);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(center.X + half, center.Y + half);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(center.X + half, center.Y - half);
        Rlgl.End();
        return true;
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

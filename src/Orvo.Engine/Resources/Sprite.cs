/*
 * Pairs a texture handle with a rectangle and takes its size from that rectangle.
 */
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.Resources;

/// <summary>A region of a texture.</summary>
public sealed record Sprite(string Name, TextureHandle Texture, RectF Region)
{
    public float Width => Region.Width;
    public float Height => Region.Height;
}

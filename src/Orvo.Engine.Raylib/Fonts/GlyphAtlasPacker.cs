using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orvo.Engine.Raylib.Fonts;

/// <summary>
/// Packs glyph images into one atlas image in rows, tallest first, each glyph with its padding
/// around it. The atlas is as tall as its rows need: the window library's own packer gives every
/// glyph a full line's height and rounds both sides up to a power of two, which made the atlas
/// (and the driver's copy with its mip levels) three times larger than its glyphs.
/// </summary>
internal static unsafe class GlyphAtlasPacker
{
    const int MinWidth = 256;
    const int HeightStep = 16;

    /// <summary>Where each glyph's pixels (without padding) lie in the atlas.</summary>
    public readonly record struct Packed(Image Atlas, Rectangle[] Rects);

    /// <summary>
    /// Lays the glyphs out and copies them into a grey-and-alpha image (grey 255, alpha the glyph's
    /// coverage) allocated by the window library, so it is freed with its image call.
    /// </summary>
    public static Packed Pack(ReadOnlySpan<GlyphInfo> glyphs, int padding)
    {
        var order = new int[glyphs.Length];
        long area = 0;
        int widest = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            order[i] = i;
            int w = glyphs[i].Image.Width + 2 * padding, h = glyphs[i].Image.Height + 2 * padding;
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        var heights = new int[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++) heights[i] = glyphs[i].Image.Height;
        // Tallest first, so each row wastes little above its shorter glyphs; ties keep their order.
        Array.Sort(order, (a, b) => heights[b] != heights[a] ? heights[b].CompareTo(heights[a]) : a.CompareTo(b));

        int width = MinWidth;
        while ((long)width * width < area + area / 8 || width < widest) width *= 2;

        var rects = new Rectangle[glyphs.Length];
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            int w = glyphs[i].Image.Width + 2 * padding, h = glyphs[i].Image.Height + 2 * padding;
            if (x + w > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            rects[i] = new Rectangle(x + padding, y + padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        int height = Math.Max(HeightStep, (y + rowHeight + HeightStep - 1) / HeightStep * HeightStep);

        int bytes = width * height * 2;
        var data = (byte*)Rl.MemAlloc((uint)bytes);
        var pixels = new Span<byte>(data, bytes);
        // Grey 255 everywhere, alpha 0: the glyphs' coverage goes into the alpha bytes below.
        MemoryMarshal.Cast<byte, ushort>(pixels).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        for (int i = 0; i < glyphs.Length; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) continue;
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            int left = (int)rects[i].X, top = (int)rects[i].Y;
            for (int row = 0; row < image.Height; row++)
            {
                var from = source.Slice(row * image.Width, image.Width);
                int at = ((top + row) * width + left) * 2 + 1;
                for (int col = 0; col < from.Length; col++) pixels[at + col * 2] = from[col];
            }
        }
        var atlas = new Image
        {
            Data = data,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        return new Packed(atlas, rects);
    }
}

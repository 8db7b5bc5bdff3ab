using Raylib_cs;

namespace Orvo.Engine.Raylib;

/// <summary>
/// The picture every shape is drawn from: a white block (flat fills) and antialiased discs of a
/// range of radii (a small circle becomes one quad instead of a fan of slivers). Rectangles are in
/// its pixels.
/// </summary>
internal sealed class ShapePatches
{
    /// <summary>Disc radii in pixels, each about 1.25 times the last; larger circles stay geometry.</summary>
    static readonly float[] Radii = { 3, 4, 5, 6, 7.5f, 9.5f, 12, 15, 19, 24, 30, 38, 48, 60 };
    const int WhiteSize = 16;
    const int Gap = 4;
    const int Width = 256;

    readonly Rectangle[] discs = new Rectangle[Radii.Length];
    Rectangle whiteBlock;

    public Rectangle White { get; private set; }

    /// <summary>Largest radius on screen, in pixels, that a disc draws.</summary>
    public static float LargestRadius => Radii[^1];

    /// <summary>
    /// The disc to draw a circle of <paramref name="radiusPixels"/> from: the largest not wider on
    /// screen, so it is drawn at its size or a little magnified and its edge stays about a pixel wide.
    /// </summary>
    public (Rectangle Square, float Radius) DiscFor(float radiusPixels)
    {
        int i = 0;
        while (i + 1 < Radii.Length && Radii[i + 1] <= radiusPixels) i++;
        return (discs[i], Radii[i]);
    }

    /// <summary>Side of a disc's square: one pixel of margin round its edge.</summary>
    public static int SquareSide(float radius) => 2 * (int)MathF.Ceiling(radius) + 2;

    /// <summary>Where the patches go, and the size of the grey-alpha picture that holds them.</summary>
    public static (ShapePatches Patches, int Width, int Height) Plan()
    {
        var patches = new ShapePatches();
        // Shelves left to right, the white block first.
        int x = Gap, y = Gap, shelf = 0;
        for (int i = 0; i <= Radii.Length; i++)
        {
            int side = i == 0 ? WhiteSize : SquareSide(Radii[i - 1]);
            if (x + side + Gap > Width)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            if (i == 0) patches.whiteBlock = new Rectangle(x, y, WhiteSize, WhiteSize);
            else patches.discs[i - 1] = new Rectangle(x, y, side, side);
            x += side + Gap;
            shelf = Math.Max(shelf, side);
        }
        var b = patches.whiteBlock;
        // The middle of the block, clear of the transparent pixels round it that bilinear sampling would blend in.
        patches.White = new Rectangle(b.X + WhiteSize * 0.5f - 1, b.Y + WhiteSize * 0.5f - 1, 2, 2);
        return (patches, Width, y + shelf + Gap);
    }

    /// <summary>Draws the patches into grey-alpha pixels (two bytes each) of a picture <paramref name="width"/> wide.</summary>
    public void Paint(Span<byte> grayAlpha, int width)
    {
        var b = whiteBlock;
        for (int j = 0; j < WhiteSize; j++)
            for (int i = 0; i < WhiteSize; i++)
                Put(grayAlpha, width, (int)b.X + i, (int)b.Y + j, 255);
        for (int d = 0; d < Radii.Length; d++)
        {
            var square = discs[d];
            int side = (int)square.Width;
            for (int j = 0; j < side; j++)
                for (int i = 0; i < side; i++)
                    Put(grayAlpha, width, (int)square.X + i, (int)square.Y + j, Coverage(i, j, side, Radii[d]));
        }
    }

    static void Put(Span<byte> px, int width, int x, int y, byte alpha)
    {
        int i = (y * width + x) * 2;
        px[i] = 255;
        px[i + 1] = alpha;
    }

    /// <summary>
    /// The edge as a one-pixel ramp of the distance at the pixel's centre: sampled between pixels it
    /// stays one pixel wide, about as sharp as a multisampled edge (a box average would be two).
    /// </summary>
    static byte Coverage(int x, int y, int side, float radius)
    {
        float c = side * 0.5f;
        float dx = x + 0.5f - c, dy = y + 0.5f - c;
        float inside = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
        return (byte)MathF.Round(inside * 255);
    }
}

/*
 * Checks the layout and the pixels of the picture that ShapePatches prepares for drawing shapes.
 * Plan places a white block and the discs and gives the picture's size; Painted allocates two
 * bytes per pixel, the second being alpha, and has Paint fill them. The tests then look at which
 * disc is chosen for a size on screen, whether patches overlap, and how sharp their edges are.
 */
using Orvo.Engine.Raylib;
using Raylib_cs;

namespace OrvoWords.Desktop.Tests.Backend;

/// <summary>The picture shapes are drawn from: a white block and discs of a range of radii.</summary>
public sealed class ShapePatchesTests
{
    /// <summary>
    /// Has to match the radii of the planned discs, because the overlap test uses this list to
    /// fetch each disc's square.
    /// </summary>
    static readonly float[] Radii = { 3, 4, 5, 6, 7.5f, 9.5f, 12, 15, 19, 24, 30, 38, 48, 60 };

    /// <summary>
    /// At 4.9 the disc of radius 5 would be too wide, so 4 is chosen. A circle of radius 1 is below
    /// the smallest disc and gets that one, 3, all the same.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(3f, 3f)]
    [InlineData(4.9f, 4f)]
    [InlineData(20f, 19f)]
    [InlineData(53f, 48f)]
    [InlineData(60f, 60f)]
    public void A_circle_is_drawn_from_the_largest_disc_not_wider_on_screen(float onScreen, float expected)
    {
        var (patches, _, _) = ShapePatches.Plan();
        var (square, radius) = patches.DiscFor(onScreen);
        Assert.Equal(expected, radius);
        Assert.Equal(ShapePatches.SquareSide(radius), square.Width);
    }

    [Fact]
    public void Every_patch_lies_inside_the_picture_and_apart_from_the_others()
    {
        var (patches, w, h, _) = Painted();
        // The opaque block reaches 7 pixels beyond the white patch on each side, so the whole
        // block must stay clear of the discs.
        var squares = new List<Rectangle> { Grown(patches.White, 7) };
        foreach (var r in Radii) squares.Add(patches.DiscFor(r).Square);
        foreach (var s in squares)
        {
            Assert.True(s.Y >= 0 && s.Y + s.Height <= h && s.X >= 0 && s.X + s.Width <= w, $"{s} lies outside the picture");
            // Squares overlap when their ranges cross on both axes; shared edges are allowed.
            // Skipping equal squares keeps a square from being compared with itself.
            foreach (var t in squares)
                if (!s.Equals(t)) Assert.False(s.X < t.X + t.Width && t.X < s.X + s.Width && s.Y < t.Y + t.Height && t.Y < s.Y + s.Height, $"{s} overlaps {t}");
        }
    }

    [Fact]
    public void The_white_block_is_opaque_round_its_patch_and_a_disc_has_a_one_pixel_edge()
    {
        var (patches, w, _, px) = Painted();
        // With this margin opaque too, sampling just past the patch's edge still finds white and
        // no neighbouring disc.
        var block = Grown(patches.White, 7);
        for (int y = (int)block.Y; y < block.Y + block.Height; y++)
            for (int x = (int)block.X; x < block.X + block.Width; x++)
            {
                Assert.Equal(255, px[(y * w + x) * 2]);
                Assert.Equal(255, px[(y * w + x) * 2 + 1]);
            }

        // A radius of 7.5 puts the edge through the middle of a pixel on the row next to the centre.
        var (square, radius) = patches.DiscFor(7.5f);
        Assert.Equal(7.5f, radius);
        int cx = (int)(square.X + square.Width / 2), cy = (int)(square.Y + square.Height / 2);
        byte Alpha(int x, int y) => px[(y * w + x) * 2 + 1];
        Assert.Equal(255, Alpha(cx, cy));
        Assert.Equal(0, Alpha((int)square.X, (int)square.Y));
        // This pixel spans 7 to 8 from the centre, so a radius of 7.5 covers about half of it,
        // near 128 of 255. The pixel before it ends at 7 and is practically full; the one after
        // starts at 8 and is empty.
        int edge = cx + 7;
        Assert.InRange(Alpha(edge - 1, cy), 240, 255);
        Assert.InRange(Alpha(edge, cy), 96, 160);
        Assert.Equal(0, Alpha(edge + 1, cy));
    }

    static (ShapePatches Patches, int Width, int Height, byte[] Pixels) Painted()
    {
        var (patches, w, h) = ShapePatches.Plan();
        var px = new byte[w * h * 2];
        patches.Paint(px, w);
        return (patches, w, h, px);
    }

    static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}

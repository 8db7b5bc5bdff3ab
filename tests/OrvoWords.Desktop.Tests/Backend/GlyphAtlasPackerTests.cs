/*
 * Packs synthetic glyph images with GlyphAtlasPacker and inspects the rectangles and the atlas
 * that come back. Sizes names a set of dimensions, Glyphs turns them into images, Pack lays them
 * out, and each test checks one property of the result: separation, pixel content or total area.
 * The images are raylib ones in unmanaged memory, so the garbage collector does not reclaim them;
 * the tests pass glyphs and atlas to Free in a finally block, even when an assertion fails.
 */
using Orvo.Engine.Raylib.Fonts;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace OrvoWords.Desktop.Tests.Backend;

/// <summary>
/// The atlas is laid out in rows: every glyph keeps its padding clear of its neighbours and of the
/// edge, its pixels land where its rectangle says, and the atlas is no taller than its rows.
/// </summary>
public sealed class GlyphAtlasPackerTests
{
    /// <summary>
    /// Pixels kept clear on each side of a glyph. Padded boxes may touch but not overlap, so two
    /// neighbouring glyphs are at least 8 pixels apart.
    /// </summary>
    const int Padding = 4;

    /// <summary>Glyph images of the given sizes, each filled with its own index + 1 (up to 255) as coverage.</summary>
    static GlyphInfo[] Glyphs(params (int W, int H)[] sizes)
    {
        var glyphs = new GlyphInfo[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            // Levels start at 1 so that the first glyph differs from uncovered pixels, which are
            // 0, and stop at 255, the most a byte holds.
            int level = Math.Min(i + 1, 255);
            var image = Rl.GenImageColor(w, h, new Color(level, level, level, 255));
            // Converts to one byte per pixel, so the gray level itself is the coverage the packer
            // reads.
            Rl.ImageFormat(ref image, PixelFormat.UncompressedGrayscale);
            glyphs[i] = new GlyphInfo { Value = 'A' + i, Image = image };
        }
        return glyphs;
    }

    static void Free(GlyphInfo[] glyphs, Image atlas)
    {
        foreach (var g in glyphs) Rl.UnloadImage(g.Image);
        Rl.UnloadImage(atlas);
    }

    public static TheoryData<string> Sets => new() { "one", "mixed", "many" };

    /// <summary>
    /// Any other name gives 300 sizes that vary without randomness: widths from 10 to 49 and
    /// heights from 20 to 69. For i = 10 the size is 10 + 70 % 40 = 40 by 20 + 130 % 50 = 50.
    /// </summary>
    static (int, int)[] Sizes(string set) => set switch
    {
        "one" => new[] { (30, 40) },
        "mixed" => new[] { (30, 40), (8, 60), (50, 20), (1, 1), (44, 44), (12, 70) },
        _ => Enumerable.Range(0, 300).Select(i => (10 + i * 7 % 40, 20 + i * 13 % 50)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Glyphs_and_their_padding_lie_inside_the_atlas_and_apart(string set)
    {
        var glyphs = Glyphs(Sizes(set));
        var packed = GlyphAtlasPacker.Pack(glyphs, Padding);
        try
        {
            // Boxes include the padding, and X1 and Y1 are exclusive, so equal edges mean touching
            // and not overlapping.
            var boxes = packed.Rects.Select(r => (X0: (int)r.X - Padding, Y0: (int)r.Y - Padding, X1: (int)(r.X + r.Width) + Padding, Y1: (int)(r.Y + r.Height) + Padding)).ToArray();
            for (int i = 0; i < boxes.Length; i++)
            {
                Assert.Equal(glyphs[i].Image.Width, (int)packed.Rects[i].Width);
                Assert.Equal(glyphs[i].Image.Height, (int)packed.Rects[i].Height);
                Assert.True(boxes[i].X0 >= 0 && boxes[i].Y0 >= 0 && boxes[i].X1 <= packed.Atlas.Width && boxes[i].Y1 <= packed.Atlas.Height, $"glyph {i} leaves the atlas");
                for (int j = i + 1; j < boxes.Length; j++)
                {
                    // Two boxes are apart when one ends before the other begins on at least one
                    // axis.
                    bool apart = boxes[i].X1 <= boxes[j].X0 || boxes[j].X1 <= boxes[i].X0 || boxes[i].Y1 <= boxes[j].Y0 || boxes[j].Y1 <= boxes[i].Y0;
                    Assert.True(apart, $"glyphs {i} and {j} overlap with their padding");
                }
            }
        }
        finally
        {
            Free(glyphs, packed.Atlas);
        }
    }

    [Fact]
    public void Each_glyph_is_copied_as_alpha_under_white_where_its_rectangle_says_and_nothing_else_is_covered()
    {
        var glyphs = Glyphs(Sizes("mixed"));
        var packed = GlyphAtlasPacker.Pack(glyphs, Padding);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, packed.Atlas.Format);
            int w = packed.Atlas.Width, h = packed.Atlas.Height;
            // The expected alpha of each pixel: the index + 1 of the glyph lying there, or 0 where
            // there is none. This equals the level that Glyphs filled in as long as the set has at
            // most 255 glyphs; "mixed" has six.
            var owner = new int[w * h];
            for (int i = 0; i < glyphs.Length; i++)
            {
                var r = packed.Rects[i];
                for (int y = (int)r.Y; y < r.Y + r.Height; y++)
                    for (int x = (int)r.X; x < r.X + r.Width; x++) owner[y * w + x] = i + 1;
            }
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var c = Rl.GetImageColor(packed.Atlas, x, y);
                    // The colour must be white even where alpha is 0, so that blending
                    // neighbouring pixels changes only the coverage and does not darken the edge.
                    Assert.Equal(255, c.R);
                    Assert.Equal(owner[y * w + x], c.A);
                }
        }
        finally
        {
            Free(glyphs, packed.Atlas);
        }
    }

    [Fact]
    public void The_atlas_is_only_as_tall_as_its_rows_need()
    {
        var glyphs = Glyphs(Sizes("many"));
        var packed = GlyphAtlasPacker.Pack(glyphs, Padding);
        try
        {
            // Padding counts on both sides, so a 30 by 40 glyph needs 38 × 48 = 1824 pixels. Since
            // padded boxes do not overlap, this sum is the least area the atlas can have.
            long glyphArea = glyphs.Sum(g => (long)(g.Image.Width + 2 * Padding) * (g.Image.Height + 2 * Padding));
            long atlasArea = (long)packed.Atlas.Width * packed.Atlas.Height;
            // Rows of similar heights waste little; the window library's own packer took over three times the glyphs' area.
            Assert.InRange(atlasArea, glyphArea, glyphArea * 3 / 2);
        }
        finally
        {
            Free(glyphs, packed.Atlas);
        }
    }
}

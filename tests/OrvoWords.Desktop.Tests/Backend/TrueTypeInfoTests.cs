/*
 * Checks how TrueTypeInfo.TryParse reads character maps, metrics and damaged files, using fonts
 * built in memory by SyntheticFont so that the expected glyph ids are known exactly. The two
 * static subtables are wrapped into a font by Build, then parsed and queried through GlyphIndex
 * and HasGlyph. A refused file shows as a null result. The last test reads installed fonts instead
 * and is skipped where they are missing.
 */
using Orvo.Engine.Raylib.Fonts;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Backend;

public sealed class TrueTypeInfoTests
{
    /// <summary>
    /// The first range uses a delta: 'A' gives 0x41 + 1 - 0x41 = 1 and 'C' gives 3. The second
    /// takes its ids from the array, where the 0 for 'b' means no glyph although the range covers
    /// it.
    /// </summary>
    static readonly byte[] Bmp = SyntheticFont.Format4((0x41, 0x43, 1 - 0x41, null), (0x61, 0x62, 0, new[] { 7, 0 }), (0x0E01, 0x0E01, 0, new[] { 9 }));
    static readonly byte[] Full = SyntheticFont.Format12((0x41, 0x43, 1), (0x1F600, 0x1F602, 10));

    [Theory]
    [InlineData('A', 1)]
    [InlineData('C', 3)]
    [InlineData('D', 0)]
    [InlineData('@', 0)]
    [InlineData('a', 7)]
    [InlineData('b', 0)]
    [InlineData(0x0E01, 9)]
    [InlineData(0x1F600, 0)]
    public void A_BMP_table_maps_ranges_deltas_and_glyph_arrays(int codepoint, int glyph)
    {
        var info = TrueTypeInfo.TryParse(SyntheticFont.Build(new[] { new SyntheticFont.Cmap(3, 1, Bmp) }))!;
        Assert.Equal(glyph, info.GlyphIndex(codepoint));
        Assert.Equal(glyph > 0, info.HasGlyph(codepoint));
    }

    [Theory]
    [InlineData(0x1F601, true, 11)]
    [InlineData('B', true, 2)]
    [InlineData('a', false, 0)]
    [InlineData(0x1F603, false, 0)]
    public void The_full_repertoire_table_wins_over_the_BMP_one(int codepoint, bool has, int glyph)
    {
        // The BMP table comes first and maps 'a' to 7, so the 0 expected for 'a' shows that the
        // tables are not merged.
        var font = SyntheticFont.Build(new[] { new SyntheticFont.Cmap(3, 1, Bmp), new SyntheticFont.Cmap(3, 10, Full) });
        var info = TrueTypeInfo.TryParse(font)!;
        Assert.Equal(has, info.HasGlyph(codepoint));
        Assert.Equal(glyph, info.GlyphIndex(codepoint));
    }

    [Fact]
    public void A_collection_is_read_from_its_first_face_with_its_metrics()
    {
        var ttc = SyntheticFont.Build(new[] { new SyntheticFont.Cmap(3, 1, Bmp) }, unitsPerEm: 2048, ascent: 1901, descent: -483, lineGap: 0, asCollection: true);
        var info = TrueTypeInfo.TryParse(ttc)!;

        Assert.True(info.HasGlyph('A'));
        Assert.Equal(2048, info.UnitsPerEm);
        Assert.Equal(1901, info.Ascent);
        Assert.Equal(-483, info.Descent);
        Assert.Equal((1901 + 483) / 2048f, info.HeightInEms, 5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    public void Truncated_or_foreign_files_are_refused(int keep)
    {
        var font = SyntheticFont.Build(new[] { new SyntheticFont.Cmap(3, 1, Bmp) });
        // The header and three directory entries take 12 + 3 * 16 = 60 bytes, so 11 cuts into the
        // header and 40 into the directory.
        Assert.Null(TrueTypeInfo.TryParse(font[..keep]));
    }

    [Fact]
    public void A_font_without_a_unicode_table_is_refused()
    {
        var font = SyntheticFont.Build(new[] { new SyntheticFont.Cmap(1, 0, SyntheticFont.Format4((0x41, 0x41, 0, null))) });
        Assert.Null(TrueTypeInfo.TryParse(font));
    }

    [FontFact]
    public void Installed_faces_cover_the_scripts_the_chain_sends_them()
    {
        var dejavu = TrueTypeInfo.TryParse(File.ReadAllBytes(Conditions.DejaVuSans!))!;
        var cjk = TrueTypeInfo.TryParse(File.ReadAllBytes(Conditions.CjkFallback!))!;

        Assert.True(dejavu.HasGlyph('Ж'));
        Assert.False(dejavu.HasGlyph('你'));
        Assert.True(cjk.HasGlyph('你'));
    }
}

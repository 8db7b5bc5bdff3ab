/*
 * Checks text measurement and glyph loading of an AtlasFont built from a chain of font faces.
 * xUnit creates a fresh instance for each test, so the font made in the constructor starts with
 * the seed glyphs alone and Dispose releases it afterwards. Widths are compared with one another
 * or with the em size, not with fixed pixel values, because the main face depends on what is
 * installed. The two background tests build a font of their own and keep to one order: Prefetch,
 * then AdoptPrefetched, then the glyph count.
 */
using Orvo.Engine.Raylib.Fonts;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Backend;

/// <summary>
/// Measurement through the font chain, without a window (glyphs are rasterised on the CPU; only
/// the atlas upload needs one). Sizes are ems, whichever face a glyph comes from.
/// </summary>
public sealed class AtlasFontMetricsTests : IDisposable
{
    readonly AtlasFont font;

    public AtlasFontMetricsTests()
    {
        // Without DejaVu Sans and a CJK fallback there is no chain to build; the field stays null,
        // which is why Dispose uses a null-conditional call.
        if (Conditions.DejaVuSans == null || Conditions.CjkFallback == null)
        {
            font = null!;
            return;
        }
        var main = Conditions.Quicksand ?? Conditions.DejaVuSans;
        // Order matters: an earlier face is preferred. Without Quicksand, DejaVu Sans simply
        // stands in the chain twice.
        var faces = new[] { new FontFace(main), new FontFace(Conditions.DejaVuSans), new FontFace(Conditions.CjkFallback) };
        font = new AtlasFont(faces, "AWiaz?".Select(c => (int)c).ToArray());
    }

    [FontFact]
    public void A_fallback_ideograph_is_one_em_wide_at_any_size()
    {
        foreach (var size in new[] { 20f, 50f, 130f })
            Assert.InRange(font.Measure("你", size), size * 0.95f, size * 1.05f);
    }

    [FontFact]
    public void Widths_grow_with_the_size_and_add_up_along_the_text()
    {
        float ab = font.Measure("Wiz", 40);
        // Widths scale linearly, and 100 / 40 = 2.5. The sum on the next line holds only if no
        // kerning is applied between W and i.
        Assert.Equal(ab * 2.5f, font.Measure("Wiz", 100), 2);
        Assert.Equal(font.Measure("W", 40) + font.Measure("iz", 40), ab, 3);
        Assert.True(font.Measure("W", 40) > font.Measure("i", 40));
    }

    [FontFact]
    public void A_glyph_no_face_has_is_measured_as_a_question_mark()
    {
        // U+10FFFD takes two chars in a string, so a width of one question mark also shows that
        // the surrogate pair is read as a single code point.
        Assert.Equal(font.Measure("?", 60), font.Measure("\U0010FFFD", 60), 3);
        Assert.Equal(font.Measure("a?b", 60), font.Measure("a\U0010FFFDb", 60), 3);
    }

    [FontFact]
    public void New_scripts_load_once_when_first_required()
    {
        int before = font.GlyphCount;
        font.Require("Жук 你好");
        int after = font.GlyphCount;
        font.Require("Жук 你好");

        // Six glyphs are new: three Cyrillic letters, two ideographs and the space, which the seed
        // "AWiaz?" lacks. The second Require must add none.
        Assert.Equal(before + 6, after);
        Assert.Equal(after, font.GlyphCount);
    }

    [FontFact]
    public void Glyphs_prepared_in_the_background_join_once_taken_in_and_measure_as_on_demand_ones()
    {
        var onDemand = font.Measure("Жёлтый çà", 50);
        using var other = new AtlasFont(new[] { new FontFace(Conditions.Quicksand ?? Conditions.DejaVuSans!), new FontFace(Conditions.DejaVuSans!) }, "AWiaz? ".Select(c => (int)c).ToArray());
        int before = other.GlyphCount;

        other.Prefetch(Orvo.Engine.Raylib.RaylibFontSystem.CommonCodepoints());
        // Prefetch alone must leave the font unchanged; the glyphs join only in AdoptPrefetched,
        // which here waits for the batch to finish.
        Assert.Equal(before, other.GlyphCount);
        Assert.True(other.AdoptPrefetched(wait: true));
        int after = other.GlyphCount;

        Assert.InRange(after - before, 400, 600);
        Assert.Equal(onDemand, other.Measure("Жёлтый çà", 50), 3);
        // An unchanged count after measuring shows that the widths came from adopted glyphs, not
        // from ones loaded on demand.
        Assert.Equal(after, other.GlyphCount);
        Assert.False(other.AdoptPrefetched(wait: true));
    }

    [FontFact]
    public void Glyphs_asked_for_while_a_batch_is_being_made_follow_in_the_next_one()
    {
        using var other = new AtlasFont(new[] { new FontFace(Conditions.Quicksand ?? Conditions.DejaVuSans!), new FontFace(Conditions.DejaVuSans!) }, "AWiaz? ".Select(c => (int)c).ToArray());
        int before = other.GlyphCount;

        other.Prefetch("Жёлтый".Select(c => (int)c).ToArray());
        other.Prefetch("çàЖ".Select(c => (int)c).ToArray());
        Assert.True(other.AdoptPrefetched(wait: true));
        int afterFirst = other.GlyphCount;
        Assert.True(other.AdoptPrefetched(wait: true));

        // The first batch holds six distinct letters. The second asks for three, but one of them
        // is already in the first, so only two more join: 6 + 2 = 8.
        Assert.Equal(before + 6, afterFirst);
        Assert.Equal(before + 8, other.GlyphCount);
        Assert.False(other.AdoptPrefetched(wait: true));
    }

    [FontFact]
    public void A_line_is_at_least_as_tall_as_its_size()
    {
        Assert.InRange(font.LineHeight(50), 50, 80);
    }

    public void Dispose() => font?.Dispose();
}

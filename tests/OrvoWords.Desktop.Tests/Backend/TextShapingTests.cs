/*
 * Checks how Thai text comes out of a ComplexScriptShaper built on one Thai face. Each fact shapes
 * short strings through the Shaper property and compares the resulting runs by their parallel
 * Codepoints, X and Y arrays and their total Advance. xUnit builds a new instance per fact, so no
 * shaped run carries over from one fact to the next.
 */
using Orvo.Engine.Raylib.Fonts;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Backend;

/// <summary>Thai through the shaping engine, from the Thai face the game falls back to.</summary>
public sealed class TextShapingTests : IDisposable
{
    /// <summary>
    /// Null when the font lookup finds no Thai face; the facts then fail through Shaper with a
    /// message naming the package, they are not skipped.
    /// </summary>
    readonly ComplexScriptShaper? shaper;

    public TextShapingTests()
    {
        if (Conditions.ThaiFace is { } path) shaper = ComplexScriptShaper.For(new[] { new FontFace(path) });
    }

    public void Dispose() => shaper?.Dispose();

    ComplexScriptShaper Shaper => shaper ?? throw new InvalidOperationException("No Thai face (fonts-thai-tlwg).");

    /// <summary>
    /// Position of the first glyph matching one of the codepoints, in run order, or -1.
    /// </summary>
    static int IndexOf(ShapedRun run, params int[] codepoints)
    {
        for (int i = 0; i < run.Codepoints.Length; i++) if (codepoints.Contains(run.Codepoints[i])) return i;
        return -1;
    }

    [Fact]
    public void A_tone_mark_sits_on_its_consonant_and_takes_no_room()
    {
        var withMark = Shaper.Shape("ล่น");
        var without = Shaper.Shape("ลน");

        Assert.Equal(without.Advance, withMark.Advance, 3);
        // Consonant, mark, consonant: with three glyphs the mark is at 3 - 2 = 1.
        int mark = withMark.Codepoints.Length - 2;
        Assert.InRange(withMark.X[mark], withMark.X[0] - 0.3f, withMark.X[^1]);
    }

    [Fact]
    public void A_tone_mark_above_a_vowel_is_placed_higher_than_alone()
    {
        var alone = Shaper.Shape("ก่");
        var stacked = Shaper.Shape("กิ่");
        var a = alone.Codepoints.Length - 1;
        var s = stacked.Codepoints.Length - 1;

        // Either another presentation form of the mark or the same one moved up.
        Assert.True(alone.Codepoints[a] != stacked.Codepoints[s] || stacked.Y[s] > alone.Y[a] + 0.01f,
            $"alone {alone.Codepoints[a]:X4} at {alone.Y[a]}, stacked {stacked.Codepoints[s]:X4} at {stacked.Y[s]}");
    }

    [Fact]
    public void Sara_am_is_drawn_as_its_ring_and_its_vowel()
    {
        var run = Shaper.Shape("คำ");

        // Sara am (U+0E33) splits into a ring, U+0E4D, and a vowel, U+0E32; a font may draw the
        // ring as a private-use form instead, hence the second condition.
        Assert.True(IndexOf(run, 0x0E4D) >= 0 || run.Codepoints.Any(c => c >= 0xF700), string.Join(",", run.Codepoints.Select(c => c.ToString("X4"))));
        Assert.True(IndexOf(run, 0x0E32) >= 0);
    }

    [Fact]
    public void A_run_drawn_again_is_shaped_once()
    {
        var first = Shaper.Shape("สวัสดี");
        // The span overload carries no string instance, so getting the same run back means the
        // lookup goes by text.
        Assert.Same(first, Shaper.Shape("สวัสดี".AsSpan()));
        Assert.NotSame(first, Shaper.Shape("สวัสดีครับ"));
    }
}

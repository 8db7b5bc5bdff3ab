/*
 * Checks where text may be broken into lines and how labels use those breaks. Split turns the
 * offsets from either the system breaker or the engine's own rules into pieces joined by bars, so
 * that a test can compare plain strings. The wrapping tests go through a UIStage instead: they set
 * up a label, step one frame and read back the drawn lines. ReadableSizeTests does the same for
 * best fit, checking the chosen font size against the readable minimum.
 */
using System.Globalization;
using Orvo.Engine.UI;
using Orvo.Engine.UI.LineBreaking;

namespace Orvo.Engine.Tests.UI;

public class LineBreakTests
{
    const string thaiSentence = "ลากนิ้วผ่านตัวอักษรเพื่อสะกดคำ";

    /// <summary>
    /// Each break is the offset where a piece ends, so well-known with breaks 5 and 10 gives
    /// well-|known. Text after the last break would be missing from the result, so the expected
    /// strings also prove that the end of the text is reported as a break.
    /// </summary>
    static string Split(string text, bool systemBreaker)
    {
        // Starts deliberately small and is passed by reference, so Find can replace it with a
        // larger array; only the first n entries count.
        var breaks = new int[2];
        int n = systemBreaker ? LineBreaks.Find(text, ref breaks) : RuleLineBreaks.Find(text, ref breaks);
        var parts = new List<string>();
        int from = 0;
        for (int i = 0; i < n; i++)
        {
            parts.Add(text[from..breaks[i]]);
            from = breaks[i];
        }
        return string.Join("|", parts);
    }

    [Fact]
    public void The_system_breaker_splits_Thai_between_words()
    {
        // Thai puts no spaces between words, so the split below needs ICU; this check names the
        // cause when the library is not available.
        Assert.NotNull(IcuLibrary.Shared);
        Assert.Equal("ลาก|นิ้ว|ผ่าน|ตัว|อักษร|เพื่อ|สะกด|คำ", Split(thaiSentence, systemBreaker: true));
    }

    [Theory]
    [InlineData("Veux-tu vraiment quitter le jeu ?", "Veux-|tu |vraiment |quitter |le |jeu ?")]
    [InlineData("你好，世界。", "你|好，|世|界。")]
    [InlineData("Almost there. Reach $10 to cash out.", "Almost |there. |Reach |$10 |to |cash |out.")]
    public void The_system_breaker_keeps_punctuation_with_its_word(string text, string expected) =>
        Assert.Equal(expected, Split(text, systemBreaker: true));

    /// <summary>
    /// The bracketed case stays whole because a break is refused both after the opening and before
    /// the closing bracket.
    /// </summary>
    [Theory]
    [InlineData("hello brave world", "hello |brave |world")]
    [InlineData("well-known", "well-|known")]
    [InlineData("你好，世界。", "你|好，|世|界。")]
    [InlineData("（好）", "（好）")]
    public void Our_own_rules_break_after_spaces_hyphens_and_around_CJK_but_not_before_closing_marks(string text, string expected) =>
        Assert.Equal(expected, Split(text, systemBreaker: false));

    [Fact]
    public void Our_own_rules_keep_Thai_marks_and_leading_vowels_with_their_consonant()
    {
        var parts = Split(thaiSentence, systemBreaker: false).Split('|');
        // A single unbroken piece would pass the checks in the loop, so a minimum number of pieces
        // is asked for first.
        Assert.True(parts.Length > 5);
        Assert.Equal(thaiSentence, string.Concat(parts));
        foreach (var part in parts)
        {
            Assert.False(IsMark(part[0]), $"'{part}' starts with a mark");
            // U+0E40 to U+0E44 are vowels written before their consonant, so a piece ending in one
            // would have cut it off from its letter.
            Assert.False(part[^1] is >= '\u0E40' and <= '\u0E44', $"'{part}' ends with a leading vowel");
        }
    }

    [Theory]
    [InlineData(thaiSentence, 60f)]
    [InlineData("你好世界，这是一个很长的句子。", 45f)]
    [InlineData("Slide across the letters to spell a word.", 90f)]
    public void A_sentence_wraps_into_lines_that_each_fit_without_splitting_words(string text, float width)
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, width, 2000, text, size: 10);
        // Lets lines run past the box, so that none is dropped and the drawn lines can be joined
        // back into the whole text.
        label.verticalOverflow = VerticalWrapMode.Overflow;
        stage.Host.Step();

        var lines = stage.Host.Renderer.Texts();
        Assert.True(lines.Count > 1, "wraps");
        // Spaces are left out on both sides, since a space at a wrap point need not be drawn.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        var fonts = stage.Host.Fonts;
        foreach (var line in lines)
        {
            Assert.True(fonts.MeasureWidth(fonts.Get("Regular"), line, 10) <= width + 0.01f, $"'{line}' fits");
            Assert.False(IsMark(line[0]), $"'{line}' starts with a mark");
            Assert.False(line[0] is '，' or '。', $"'{line}' starts with closing punctuation");
        }
    }

    [Fact]
    public void An_English_word_longer_than_the_line_is_broken_between_letters_and_flagged()
    {
        using var stage = new UIStage();
        var label = stage.Label("Label", null, 40, 2000, "a extraordinarily b", size: 10);
        label.verticalOverflow = VerticalWrapMode.Overflow;
        stage.Host.Step();

        var lines = stage.Host.Renderer.Texts();
        Assert.Equal("a", lines[0]);
        Assert.Equal("b", lines[^1]);
        // The first and last lines hold the short words, so all the lines between them must be
        // pieces of the long one; four or more lines mean it was split at least once.
        Assert.Equal("extraordinarily", string.Concat(lines.Skip(1).SkipLast(1)));
        Assert.True(label.lineCount >= 4);
    }

    [Fact]
    public void A_Thai_word_broken_between_letters_never_leaves_a_mark_at_the_start_of_a_line()
    {
        using var stage = new UIStage();
        // Narrower than one word: every line is a piece of a word.
        var label = stage.Label("Label", null, 12, 2000, "นิ้วเพื่อ", size: 10);
        label.verticalOverflow = VerticalWrapMode.Overflow;
        stage.Host.Step();

        var lines = stage.Host.Renderer.Texts();
        Assert.Equal("นิ้วเพื่อ", string.Concat(lines));
        foreach (var line in lines) Assert.False(IsMark(line[0]), $"'{line}' starts with a mark");
    }

    /// <summary>
    /// True for characters that attach to the one before them, such as Thai upper vowels and tone
    /// marks, which cannot start a line.
    /// </summary>
    static bool IsMark(char c) => CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
}

public class ReadableSizeTests
{
    /// <summary>
    /// The text never fits, so the size ends at its lower bound: the larger of floor and min, but
    /// no more than max. Floor 24 with min 10 gives 24, with min 30 gives 30, and with max 16 gives
    /// 16.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 60, 10)]
    [InlineData(24, 10, 60, 24)]
    [InlineData(24, 30, 60, 30)]
    [InlineData(24, 10, 16, 16)]
    public void Best_fit_stops_at_the_readable_floor_and_then_cuts(int floor, int min, int max, int expected)
    {
        using var stage = new UIStage();
        stage.Host.Runtime.Services.Set(new TextSettings { ReadableMinimumSize = floor });
        var label = stage.Label("Label", null, 100, 30, "many words that will never fit in this small box", size: 40);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = min;
        label.resizeTextMaxSize = max;
        stage.Host.Step();

        Assert.Equal(expected, label.fontSizeUsedForBestFit);
        Assert.True(label.isCutOrSplit);
    }

    [Fact]
    public void A_text_that_wraps_at_a_readable_size_is_not_shrunk_further()
    {
        using var stage = new UIStage();
        stage.Host.Runtime.Services.Set(new TextSettings { ReadableMinimumSize = 24 });
        var label = stage.Label("Label", null, 300, 200, "ลากนิ้วผ่านตัวอักษรเพื่อสะกดคำ", size: 40);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = 40;
        stage.Host.Step();

        Assert.True(label.fontSizeUsedForBestFit >= 24);
        // Wrapping has to be used before shrinking: the text takes several lines at 24 or more
        // although the minimum of 10 would allow smaller.
        Assert.True(label.lineCount > 1);
        Assert.False(label.isCutOrSplit);
    }
}

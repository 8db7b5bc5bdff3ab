using System.Globalization;
using Orvo.Engine.Core;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI.LineBreaking;

namespace Orvo.Engine.UI;

/// <summary>
/// The lines of a text at one size and width: greedy wrap at the Unicode line-break opportunities
/// (spaces, around CJK characters, between Thai words), and a word wider than the line is broken
/// between characters.
/// Rebuilt only when its inputs change; the arrays are reused.
/// </summary>
internal sealed class TextLayout : IInstanceCopyable
{
    int[] starts = new int[4];
    int[] breaks = new int[16];
    int[] lengths = new int[4];
    float[] widths = new float[4];

    IFontSystem? keyFonts;
    string? keyText;
    FontHandle keyFont;
    float keySize = -1;
    float keyMaxWidth = -1;

    IFontSystem fonts = null!;
    FontHandle font;
    string text = "";
    float size;

    public int LineCount { get; private set; }

    /// <summary>A word had to be split between characters to fit.</summary>
    public bool BrokeWords { get; private set; }
    public float MaxLineWidth { get; private set; }

    /// <summary>How many times the lines were computed (tests check that an unchanged text is not redone).</summary>
    public int Builds { get; private set; }

    public int Start(int line) => starts[line];
    public int Length(int line) => lengths[line];
    public float Width(int line) => widths[line];

    public bool IsCurrent(IFontSystem f, FontHandle fh, string t, float s, float maxWidth) =>
        ReferenceEquals(keyText, t) && ReferenceEquals(keyFonts, f) && keyFont == fh && keySize == s && keyMaxWidth == maxWidth;

    public void Invalidate() => keyText = null;

    /// <summary>Lays the text out; <paramref name="maxWidth"/> = +∞ keeps each paragraph on one line.</summary>
    public void Build(IFontSystem f, FontHandle fh, string t, float s, float maxWidth)
    {
        if (IsCurrent(f, fh, t, s, maxWidth)) return;
        keyFonts = fonts = f;
        keyFont = font = fh;
        keyText = text = t;
        keySize = size = s;
        keyMaxWidth = maxWidth;
        Builds++;
        LineCount = 0;
        MaxLineWidth = 0;
        BrokeWords = false;
        if (t.Length == 0) return;
        int p = 0;
        while (true)
        {
            int nl = t.IndexOf('\n', p);
            int end = nl < 0 ? t.Length : nl;
            if (end > p && t[end - 1] == '\r') end--;
            WrapParagraph(p, end, maxWidth);
            if (nl < 0) break;
            p = nl + 1;
        }
        fonts = null!;
        text = "";
    }

    void WrapParagraph(int s, int e, float maxWidth)
    {
        if (float.IsPositiveInfinity(maxWidth) || s == e)
        {
            AddLine(s, e - s);
            return;
        }
        const float slack = 0.01f;
        int breakCount = LineBreaks.Find(text.AsSpan(s, e - s), ref breaks);
        int next = 0;
        int lineStart = s;
        while (lineStart < e)
        {
            while (next < breakCount && s + breaks[next] <= lineStart) next++;
            int bestEnd = -1, bestNext = lineStart;
            for (int j = next; j < breakCount; j++)
            {
                int brk = s + breaks[j];
                int contentEnd = brk;
                while (contentEnd > lineStart && text[contentEnd - 1] == ' ') contentEnd--;
                if (Measure(lineStart, contentEnd) > maxWidth + slack) break;
                bestEnd = contentEnd;
                bestNext = brk;
            }
            if (bestEnd < 0)
            {
                // Nothing fits whole: break the word between characters (at least one per line),
                // never between a letter and the marks that sit on it.
                int c = lineStart + 1;
                while (c < e && Measure(lineStart, c + 1) <= maxWidth + slack) c++;
                while (c > lineStart + 1 && c < e && StaysWithPrevious(text[c])) c--;
                while (c < e && StaysWithPrevious(text[c])) c++;
                BrokeWords = true;
                AddLine(lineStart, c - lineStart);
                lineStart = c;
            }
            else
            {
                AddLine(lineStart, bestEnd - lineStart);
                lineStart = bestNext;
            }
            while (lineStart < e && text[lineStart] == ' ') lineStart++;
        }
    }

    static bool StaysWithPrevious(char c) =>
        char.IsLowSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    float Measure(int from, int to) => to <= from ? 0 : fonts.MeasureWidth(font, text.AsSpan(from, to - from), size);

    void AddLine(int start, int length)
    {
        if (LineCount == starts.Length)
        {
            Array.Resize(ref starts, LineCount * 2);
            Array.Resize(ref lengths, LineCount * 2);
            Array.Resize(ref widths, LineCount * 2);
        }
        var w = Measure(start, start + length);
        starts[LineCount] = start;
        lengths[LineCount] = length;
        widths[LineCount] = w;
        LineCount++;
        if (w > MaxLineWidth) MaxLineWidth = w;
    }

    /// <summary>A copied widget lays its text out afresh.</summary>
    public object CopyForInstance() => new TextLayout();
}

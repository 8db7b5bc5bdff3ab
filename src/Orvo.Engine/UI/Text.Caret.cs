using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.UI;

// The caret and the hit-testing an input field needs of the text it edits.
public sealed partial class Text
{
    // Caret, shown while an input field edits this text.
    internal int caretIndex = -1;
    internal bool caretVisible;
    internal Color caretColor = new(0.2f, 0.2f, 0.2f);
    internal float caretWidth = 3f;
    internal float scrollX;
    /// <summary>
    /// Stored by DrawGraphic even for empty text; IndexAtScreen inverts it.
    /// </summary>
    internal Matrix3x2 drawnLocalToScreen;

    /// <summary>Keeps the caret inside the rectangle when an edited line is wider than it.</summary>
    void UpdateScroll(IFontSystem fonts, RectF rect, int size, float hAlign)
    {
        var line = CaretLine();
        if (line < 0 || lines.Width(line) <= rect.Width) { scrollX = 0; return; }
        var x = PrefixWidth(fonts, line, size);
        // Scrolls just far enough: a caret at 130 in a rectangle 100 wide gives scrollX 30.
        if (x - scrollX > rect.Width) scrollX = x - rect.Width;
        if (x - scrollX < 0) scrollX = x;
        // After a deletion this pulls the line back so no blank space stays at its right end.
        scrollX = Math.Clamp(scrollX, 0, lines.Width(line) - rect.Width);
    }

    int CaretLine()
    {
        var n = lines.LineCount;
        // Searching backwards puts a caret at a wrap point on the later line, not at the end of
        // the earlier one.
        for (int i = n - 1; i >= 0; i--)
            if (lines.Start(i) <= caretIndex) return i;
        return n > 0 ? 0 : -1;
    }

    float PrefixWidth(IFontSystem fonts, int line, int size)
    {
        var start = lines.Start(line);
        var to = Math.Clamp(caretIndex, start, textValue.Length);
        return to <= start ? 0 : fonts.MeasureWidth(handle, textValue.AsSpan(start, to - start), size);
    }

    Vector2 CaretPosition(IFontSystem fonts, RectF rect, int size, float hAlign, float top, float advance)
    {
        var line = CaretLine();
        if (line < 0) return new Vector2(rect.Width * hAlign, top);
        return new Vector2(LineX(line, rect.Width, hAlign) + PrefixWidth(fonts, line, size), top + line * advance);
    }

    /// <summary>The character boundary nearest a game-screen point, as the text was last drawn (a tap on a word of a label).</summary>
    public int CharacterIndexAt(Vector2 screen) => IndexAtScreen(screen);

    /// <summary>The character boundary nearest a game-screen point (as last drawn).</summary>
    internal int IndexAtScreen(Vector2 screen)
    {
        var fonts = FontsOutsideDraw();
        if (fonts == null || transform is not RectTransform rt) return textValue.Length;
        var rect = rt.rect;
        var size = Resolve(fonts, rect);
        if (lines.LineCount == 0) return 0;
        var local = drawnLocalToScreen.Inverted().Apply(screen);
        var x = local.X - rect.X;
        var yDown = rect.YMax - local.Y;
        var advance = fonts.LineHeight(handle, size) * lineSpacing;
        var top = (rect.Height - Height(fonts, handle, lines.LineCount, size)) * alignment.VerticalFromTop();
        // Points above or below the text go to the first or last line; the minimum of 1 avoids
        // dividing by zero.
        var line = Math.Clamp((int)MathF.Floor((yDown - top) / MathF.Max(1, advance)), 0, lines.LineCount - 1);
        var start = lines.Start(line);
        var rel = x - LineX(line, rect.Width, alignment.Horizontal());
        int best = start;
        float prev = 0;
        // Stops at the first midpoint right of the point: with boundaries at 0, 10 and 24, rel 16
        // passes 5 but not 17, giving start + 1.
        for (int i = 1; i <= lines.Length(line); i++)
        {
            var w = fonts.MeasureWidth(handle, textValue.AsSpan(start, i), size);
            if (rel < (prev + w) * 0.5f) break;
            best = start + i;
            prev = w;
        }
        return best;
    }
}

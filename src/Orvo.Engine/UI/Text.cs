using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.UI;

public enum FontStyle { Normal, Bold }

/// <summary>
/// A label: wrapped or single-line text in its rectangle, aligned at one of nine anchors, cut to
/// whole lines or allowed to overflow, optionally shrunk or grown to the largest size that fits.
/// The lines are kept until the text, font, size or rectangle change, so an unchanged label costs
/// no allocation per frame. Sizes are in canvas units.
/// </summary>
public sealed partial class Text : Graphic, ILayoutElement
{
    string textValue = "";
    string fontValue = "Regular";
    int fontSizeValue = 40;
    readonly TextLayout lines = new();
    TextLayout? widthProbe;
    TextLayout? heightProbe;

    // Best-fit result for the inputs it was found with.
    string? fitText;
    FontHandle fitFont;
    Vector2 fitBox;
    int fitMin = -1, fitMax = -1, fitSize;
    HorizontalWrapMode fitWrap;
    float fitSpacing;
    IFontSystem? fitFonts;

    string? glyphsFor;
    IFontSystem? glyphsFonts;
    string? handleFor;
    IFontSystem? handleFonts;
    FontHandle handle;

    public string text
    {
        get => textValue;
        set
        {
            // An equal string keeps the old one, so the lines are not laid out again.
            value ??= "";
            if (!string.Equals(value, textValue, StringComparison.Ordinal)) textValue = value;
        }
    }

    /// <summary>Font family as the font system names it ("Regular", "Bold").</summary>
    public string font
    {
        get => fontValue;
        set => fontValue = string.IsNullOrEmpty(value) ? "Regular" : value;
    }

    public FontStyle fontStyle
    {
        get => fontValue == "Bold" ? FontStyle.Bold : FontStyle.Normal;
        set => font = value == FontStyle.Bold ? "Bold" : "Regular";
    }

    public int fontSize
    {
        get => fontSizeValue;
        set => fontSizeValue = Math.Max(1, value);
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Line advance as a multiple of the font's line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>Drawn behind the text, offset by <see cref="shadowOffset"/> (canvas units, y up).</summary>
    public Color? shadowColor { get; set; }
    public Vector2 shadowOffset { get; set; } = new(2, -2);

    /// <summary>Drawn around the glyphs, <see cref="outlineWidth"/> canvas units wide.</summary>
    public Color? outlineColor { get; set; }
    public float outlineWidth { get; set; } = 2f;

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the best-fit size.</summary>
    public int fontSizeUsedForBestFit
    {
        get
        {
            var fonts = FontsOutsideDraw();
            return fonts == null ? fontSizeValue : Resolve(fonts, RectOrEmpty());
        }
    }

    /// <summary>Lines of the text as drawn in the current rectangle.</summary>
    public int lineCount
    {
        get
        {
            var fonts = FontsOutsideDraw();
            if (fonts == null) return 0;
            Resolve(fonts, RectOrEmpty());
            return lines.LineCount;
        }
    }

    /// <summary>Some lines do not fit the rectangle and are not drawn whole, or a word had to be split.</summary>
    public bool isCutOrSplit
    {
        get
        {
            var fonts = FontsOutsideDraw();
            if (fonts == null) return false;
            var rect = RectOrEmpty();
            var size = Resolve(fonts, rect);
            if (horizontalOverflow == HorizontalWrapMode.Wrap && (lines.BrokeWords || lines.MaxLineWidth > rect.Width + 0.01f)) return true;
            return verticalOverflow == VerticalWrapMode.Truncate && VisibleLines(fonts, rect, size) < lines.LineCount;
        }
    }

    /// <summary>Width of the widest line with no wrapping, at <see cref="fontSize"/>.</summary>
    public float preferredWidth
    {
        get
        {
            var fonts = FontsOutsideDraw();
            if (fonts == null) return 0;
            var probe = widthProbe ??= new TextLayout();
            RequireGlyphs(fonts);
            probe.Build(fonts, Handle(fonts), textValue, fontSizeValue, float.PositiveInfinity);
            return probe.MaxLineWidth;
        }
    }

    /// <summary>Height of all lines at <see cref="fontSize"/>, wrapped at the current width when wrapping.</summary>
    public float preferredHeight
    {
        get
        {
            var fonts = FontsOutsideDraw();
            if (fonts == null) return 0;
            var probe = heightProbe ??= new TextLayout();
            RequireGlyphs(fonts);
            var h = Handle(fonts);
            probe.Build(fonts, h, textValue, fontSizeValue, WrapWidth(RectOrEmpty().Width));
            return Height(fonts, h, probe.LineCount, fontSizeValue);
        }
    }

    public float minWidth => 0;
    public float minHeight => 0;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;

    /// <summary>How often the drawn lines were recomputed.</summary>
    internal int LayoutBuilds => lines.Builds;

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        drawnLocalToScreen = ctx.LocalToScreen;
        if (textValue.Length == 0 && caretIndex < 0) return;
        var fonts = ctx.Fonts;
        var size = Resolve(fonts, rect);
        var h = handle;
        var visible = VisibleLines(fonts, rect, size);
        var advance = fonts.LineHeight(h, size) * lineSpacing;
        var top = (rect.Height - Height(fonts, h, Math.Max(visible, 1), size)) * alignment.VerticalFromTop();
        var hAlign = alignment.Horizontal();
        var r = ctx.Renderer;
        ctx.UseRectSpace(rect);

        if (caretIndex >= 0) UpdateScroll(fonts, rect, size, hAlign);
        if (tint.A > 0)
        {
            Color? shadow = shadowColor is { } sc ? sc with { A = sc.A * ctx.Alpha } : null;
            Color? outline = outlineColor is { } oc ? oc with { A = oc.A * ctx.Alpha } : null;
            for (int i = 0; i < visible; i++)
            {
                if (lines.Length(i) == 0) continue;
                var span = textValue.AsSpan(lines.Start(i), lines.Length(i));
                var pos = new Vector2(LineX(i, rect.Width, hAlign), top + i * advance);
                if (shadow is { } s) r.DrawText(h, span, pos + new Vector2(shadowOffset.X, -shadowOffset.Y), size, s);
                if (outline is { } o)
                {
                    var d = outlineWidth;
                    r.DrawText(h, span, pos + new Vector2(-d, -d), size, o);
                    r.DrawText(h, span, pos + new Vector2(d, -d), size, o);
                    r.DrawText(h, span, pos + new Vector2(-d, d), size, o);
                    r.DrawText(h, span, pos + new Vector2(d, d), size, o);
                }
                r.DrawText(h, span, pos, size, tint);
            }
        }
        if (caretIndex >= 0 && caretVisible)
        {
            var caret = CaretPosition(fonts, rect, size, hAlign, top, advance);
            var lh = fonts.LineHeight(h, size);
            r.FillRect(new RectF(caret.X - caretWidth * 0.5f, caret.Y, caretWidth, lh), caretColor with { A = caretColor.A * ctx.Alpha });
        }
    }

    /// <summary>Brings the lines up to date for a rectangle; returns the size to draw at.</summary>
    int Resolve(IFontSystem fonts, RectF rect)
    {
        RequireGlyphs(fonts);
        var h = Handle(fonts);
        var size = resizeTextForBestFit ? BestFitSize(fonts, h, rect) : fontSizeValue;
        lines.Build(fonts, h, textValue, size, WrapWidth(rect.Width));
        return size;
    }

    float WrapWidth(float rectWidth) => horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(0, rectWidth) : float.PositiveInfinity;

    int BestFitSize(IFontSystem fonts, FontHandle h, RectF rect)
    {
        var box = rect.Size;
        var floor = Math.Max(resizeTextMinSize, ReadableFloor());
        if (ReferenceEquals(fitText, textValue) && ReferenceEquals(fitFonts, fonts) && fitFont == h && fitBox == box && fitMin == floor
            && fitMax == resizeTextMaxSize && fitWrap == horizontalOverflow && fitSpacing == lineSpacing)
            return fitSize;
        int lo = Math.Max(1, floor), hi = Math.Max(lo, resizeTextMaxSize), best = lo;
        // Largest size whose lines fit the box; sizes that fit form a prefix of the range.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(fonts, h, rect, mid)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        fitText = textValue;
        fitFonts = fonts;
        fitFont = h;
        fitBox = box;
        fitMin = floor;
        fitMax = resizeTextMaxSize;
        fitWrap = horizontalOverflow;
        fitSpacing = lineSpacing;
        fitSize = best;
        return best;
    }

    // A label whose largest size is below the floor keeps that size: it was made small on purpose.
    int ReadableFloor() => Math.Min(TextSettings.OfCurrentRun?.ReadableMinimumSize ?? 0, resizeTextMaxSize);

    bool Fits(IFontSystem fonts, FontHandle h, RectF rect, int size)
    {
        const float slack = 0.01f;
        lines.Build(fonts, h, textValue, size, WrapWidth(rect.Width));
        // A size that has to split words does not count as fitting while a smaller one keeps them whole.
        return !lines.BrokeWords && lines.MaxLineWidth <= rect.Width + slack && Height(fonts, h, lines.LineCount, size) <= rect.Height + slack;
    }

    int VisibleLines(IFontSystem fonts, RectF rect, int size)
    {
        var n = lines.LineCount;
        if (verticalOverflow == VerticalWrapMode.Overflow) return n;
        while (n > 0 && Height(fonts, handle, n, size) > rect.Height + 0.01f) n--;
        return n;
    }

    float Height(IFontSystem fonts, FontHandle h, int lineCount, float size) =>
        lineCount <= 0 ? 0 : fonts.LineHeight(h, size) * (1 + (lineCount - 1) * lineSpacing);

    float LineX(int line, float rectWidth, float hAlign)
    {
        var w = lines.Width(line);
        if (caretIndex >= 0 && w > rectWidth) return -scrollX;
        return (rectWidth - w) * hAlign;
    }

    void RequireGlyphs(IFontSystem fonts)
    {
        if (ReferenceEquals(glyphsFor, textValue) && ReferenceEquals(glyphsFonts, fonts)) return;
        glyphsFor = textValue;
        glyphsFonts = fonts;
        if (textValue.Length > 0) fonts.RequireGlyphs(textValue);
    }

    FontHandle Handle(IFontSystem fonts)
    {
        if (!ReferenceEquals(handleFor, fontValue) || !ReferenceEquals(handleFonts, fonts))
        {
            handle = fonts.Get(fontValue);
            handleFor = fontValue;
            handleFonts = fonts;
        }
        return handle;
    }

    RectF RectOrEmpty() => transform is RectTransform rt ? rt.rect : default;

    static IFontSystem? FontsOutsideDraw() => EngineRuntime.IsRunning ? EngineRuntime.Current.Backend.Fonts : null;

    public override string ToString() => $"{base.ToString()} \"{textValue}\"";
}

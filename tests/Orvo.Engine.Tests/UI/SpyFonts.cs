/*
 * Wraps the headless font system so a test can see glyph requests: measuring passes straight
 * through to it, while requests are only recorded and not forwarded.
 */
using Orvo.Engine.Hosting;
using Orvo.Engine.Rendering;

namespace Orvo.Engine.Tests.UI;

/// <summary>The headless metrics, noting which texts asked for their glyphs.</summary>
public sealed class SpyFonts : IFontSystem
{
    readonly HeadlessFontSystem inner = new();

    public List<string> GlyphRequests { get; } = new();

    public FontHandle Get(string name) => inner.Get(name);
    public float MeasureWidth(FontHandle font, ReadOnlySpan<char> text, float size) => inner.MeasureWidth(font, text, size);
    public float LineHeight(FontHandle font, float size) => inner.LineHeight(font, size);
    /// <summary>
    /// The span is turned into a string because a list cannot hold spans.
    /// </summary>
    public void RequireGlyphs(ReadOnlySpan<char> text) => GlyphRequests.Add(text.ToString());
}

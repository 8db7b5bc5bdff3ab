namespace Orvo.Engine.Rendering;

/// <summary>Fonts by name, and text measurement with the same data the window draws with.</summary>
public interface IFontSystem
{
    /// <summary>A font by family name ("Regular", "Bold" and what the host registered); unknown names give the default.</summary>
    FontHandle Get(string name);

    /// <summary>Width in pixels of one line at a size.</summary>
    float MeasureWidth(FontHandle font, ReadOnlySpan<char> text, float size);

    /// <summary>Line advance at a size.</summary>
    float LineHeight(FontHandle font, float size);

    /// <summary>Makes sure the glyphs of this text can be drawn (fonts may load glyphs lazily).</summary>
    void RequireGlyphs(ReadOnlySpan<char> text);

    /// <summary>
    /// Glyphs that texts shown later will likely need (a language's table): a font that loads glyphs
    /// lazily may make them ready in the background. Texts never wait for it.
    /// </summary>
    void PrepareGlyphs(string text) { }
}

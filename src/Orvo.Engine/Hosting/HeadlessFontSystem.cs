using Orvo.Engine.Rendering;

namespace Orvo.Engine.Hosting;

/// <summary>
/// Deterministic metrics without font files: each character advances a fixed share of the size
/// (narrow, wide and CJK classes), so headless layout is stable and close to a real sans face.
/// </summary>
public sealed class HeadlessFontSystem : IFontSystem
{
    readonly Dictionary<string, int> ids = new() { ["Regular"] = 1, ["Bold"] = 2 };

    public FontHandle Get(string name) => new(ids.TryGetValue(name, out var id) ? id : 1);

    public float MeasureWidth(FontHandle font, ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += Advance(ch) * size;
        return w;
    }

    public float LineHeight(FontHandle font, float size) => size * 1.2f;

    public void RequireGlyphs(ReadOnlySpan<char> text) { }

    readonly HashSet<char> prepared = new();

    /// <summary>Nothing to prepare here; the characters are noted so tests can see what was asked ahead.</summary>
    public void PrepareGlyphs(string text)
    {
        foreach (var c in text) prepared.Add(c);
    }

    /// <summary>Whether a text given to <see cref="PrepareGlyphs"/> held this character.</summary>
    public bool WasPrepared(char c) => prepared.Contains(c);

    static float Advance(char c) => c switch
    {
        _ when char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark => 0f,
        'i' or 'l' or 'j' or 'I' or '!' or '.' or ',' or '\'' or ':' or ';' or '|' => 0.28f,
        ' ' => 0.32f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.66f,
        >= '\u3000' => 1.0f,
        _ => 0.56f,
    };
}

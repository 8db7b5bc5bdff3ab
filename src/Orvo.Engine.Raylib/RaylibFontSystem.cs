using System.Numerics;
using System.Runtime.InteropServices;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Raylib.Fonts;
using Orvo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Orvo.Engine.Raylib;

/// <summary>
/// "Regular" and "Bold" from a friendly family with script fallbacks (see <see cref="FontChain"/>).
/// Measuring and drawing read the same glyph data. ASCII is rasterised at start; the letters of the
/// texts the game says it will show (<see cref="PrepareGlyphs"/>: its language's table) after the
/// first frame in the background; anything else when a text first asks for it. Only what is used
/// takes room in the atlas.
/// Needs the window (the atlas is a texture).
/// </summary>
public sealed class RaylibFontSystem : IFontSystem, IDisposable
{
    public static readonly FontHandle Regular = new(1);
    public static readonly FontHandle Bold = new(2);

    readonly AtlasFont regular;
    readonly AtlasFont bold;
    readonly List<int> toPrepare = new();
    readonly HashSet<int> asked = new();
    bool backgroundStarted;

    /// <summary>
    /// Letters of alphabets are prepared ahead; ideographs (thousands in a table, few on a screen)
    /// keep loading when a text shows them.
    /// </summary>
    const int PreparedBelow = 0x2E80;

    public RaylibFontSystem() : this(Prepare(FontChain.Resolve(false), FontChain.Resolve(true))) { }

    public RaylibFontSystem(FontChain regularChain, FontChain boldChain) : this(Prepare(regularChain, boldChain)) { }

    /// <summary>Takes fonts prepared off the window's thread; needs the window (uploads the atlas).</summary>
    public RaylibFontSystem(PreparedFonts prepared)
    {
        var r = prepared.Regular;
        var b = prepared.Bold ?? r;
        if (r == null)
        {
            Log.Warning("No font file found (tried Quicksand, Comfortaa, Inter, DejaVu Sans); using the built-in font.");
            r = b = new AtlasFont(Rl.GetFontDefault());
        }
        regular = r;
        bold = b!;
        Log.Info($"Fonts: regular {prepared.RegularChain}; bold {prepared.BoldChain}.");
        FlushPendingGlyphs();
    }

    /// <summary>
    /// Finds the font files and rasterises the first screen's glyphs on a worker thread: none of
    /// it needs the window, so it runs while the window opens.
    /// </summary>
    public static Task<PreparedFonts> PrepareAsync() =>
        Task.Run(() => Prepare(FontChain.Resolve(false), FontChain.Resolve(true)));

    public static PreparedFonts Prepare(FontChain regularChain, FontChain boldChain)
    {
        var initial = InitialCodepoints();
        var r = Create(regularChain, initial);
        var b = Create(boldChain, initial) ?? r;
        return new PreparedFonts(r, b, regularChain, boldChain);
    }

    public FontHandle Get(string name) => name == "Bold" ? Bold : Regular;

    public float MeasureWidth(FontHandle font, ReadOnlySpan<char> text, float size) => Of(font).Measure(text, size);

    public float LineHeight(FontHandle font, float size) => Of(font).LineHeight(size);

    public void RequireGlyphs(ReadOnlySpan<char> text)
    {
        regular.Require(text);
        if (bold != regular) bold.Require(text);
    }

    /// <summary>Draws a line of text whose line box has its top-left at <paramref name="position"/> (current transform applies).</summary>
    public void Draw(FontHandle font, ReadOnlySpan<char> text, Vector2 position, float size, RlColor color) =>
        Of(font).Draw(text, position, size, color);

    /// <summary>Uploads glyphs that arrived during the frame; the host calls it after the frame is shown. True when an atlas was rebuilt.</summary>
    public bool FlushPendingGlyphs()
    {
        bool rebuilt = regular.FlushAtlas();
        if (bold != regular) rebuilt |= bold.FlushAtlas();
        if (rebuilt) NativeHeap.Trim();
        return rebuilt;
    }

    public int LoadedGlyphs(FontHandle font) => Of(font).GlyphCount;

    /// <summary>
    /// Rasterises the letters of <paramref name="text"/> not loaded yet on a worker thread, once the
    /// first frame is out; they join the atlas together at a later flush, so a language's accented
    /// texts do not each rebuild it.
    /// </summary>
    public void PrepareGlyphs(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (cp >= 0x20 && cp < PreparedBelow && asked.Add(cp)) toPrepare.Add(cp);
        }
        if (backgroundStarted) StartPrepared();
    }

    /// <summary>Lets glyph batches run in the background; the host calls it once the first frame is shown.</summary>
    public void StartBackgroundGlyphs()
    {
        backgroundStarted = true;
        StartPrepared();
    }

    void StartPrepared()
    {
        if (toPrepare.Count == 0) return;
        var codepoints = CollectionsMarshal.AsSpan(toPrepare);
        regular.Prefetch(codepoints);
        if (bold != regular) bold.Prefetch(codepoints);
        toPrepare.Clear();
    }

    public void Dispose()
    {
        regular.Dispose();
        if (bold != regular) bold.Dispose();
    }

    AtlasFont Of(FontHandle font) => font.Id == Bold.Id ? bold : regular;

    static AtlasFont? Create(FontChain chain, int[] initial)
    {
        if (chain.IsEmpty) return null;
        var faces = new List<FontFace>();
        foreach (var f in chain.Files)
        {
            var face = new FontFace(f);
            // Only the main face is opened now; fallbacks when a glyph needs them.
            if (faces.Count == 0 && face.Info == null) continue;
            faces.Add(face);
        }
        return faces.Count == 0 ? null : new AtlasFont(faces.ToArray(), initial);
    }

    /// <summary>What the first screen needs: ASCII (and '?', which every missing glyph is drawn as).</summary>
    public static int[] InitialCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        return list.ToArray();
    }

    /// <summary>Latin-1, Latin Extended-A and Cyrillic.</summary>
    public static int[] CommonCodepoints()
    {
        var list = new List<int>();
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        // Without the combining signs U+0483-0489: taller than a line and never typed.
        for (int c = 0x400; c <= 0x4FF; c++) if (c < 0x483 || c > 0x489) list.Add(c);
        return list.ToArray();
    }
}

/// <summary>The two styles' fonts before the window exists (null when no face was found).</summary>
public sealed class PreparedFonts
{
    internal PreparedFonts(AtlasFont? regular, AtlasFont? bold, FontChain regularChain, FontChain boldChain)
    {
        Regular = regular;
        Bold = bold;
        RegularChain = regularChain;
        BoldChain = boldChain;
    }

    internal AtlasFont? Regular { get; }
    internal AtlasFont? Bold { get; }
    public FontChain RegularChain { get; }
    public FontChain BoldChain { get; }
}

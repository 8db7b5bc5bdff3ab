using HarfBuzzSharp;
using Orvo.Engine.Diagnostics;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Orvo.Engine.Raylib.Fonts;

/// <summary>
/// Shapes runs of scripts whose marks stack and move (Thai) with HarfBuzz, from the face that has
/// the script. A shaped run is kept by its text, so a label drawn every frame is shaped once.
/// Each output glyph is named by a codepoint of that face (its own, or the presentation form the
/// face maps in the private-use area), so the atlas rasterises it like any other character.
/// </summary>
internal sealed class ComplexScriptShaper : IDisposable
{
    const int cacheSize = 64;

    readonly HbFont font;
    readonly Face face;
    readonly Blob blob;
    readonly HbBuffer buffer = new();
    readonly Dictionary<uint, int> codepointOfGlyph = new();
    readonly float unitsPerEm;
    readonly ShapedRun?[] cache = new ShapedRun?[cacheSize];
    int nextSlot;

    ComplexScriptShaper(FontFace source, TrueTypeInfo info)
    {
        blob = Blob.FromFile(source.Path);
        face = new Face(blob, 0);
        font = new HbFont(face);
        unitsPerEm = info.UnitsPerEm;
        font.SetScale(info.UnitsPerEm, info.UnitsPerEm);
        // The script's letters and the presentation forms fonts keep for it in the private-use area.
        foreach (var (from, to) in new[] { (0x0E00, 0x0E7F), (0xF700, 0xF8FF), (0x25CC, 0x25CC) })
            for (int cp = from; cp <= to; cp++)
            {
                int g = info.GlyphIndex(cp);
                if (g > 0) codepointOfGlyph.TryAdd((uint)g, cp);
            }
    }

    /// <summary>A character that starts or continues a run that needs shaping.</summary>
    public static bool NeedsShaping(char c) => c is >= '\u0E00' and <= '\u0E7F';

    /// <summary>The shaper for the first face of the chain that has Thai letters, or none.</summary>
    public static ComplexScriptShaper? For(IReadOnlyList<FontFace> chain)
    {
        foreach (var f in chain)
        {
            if (!f.HasGlyph(0x0E01) || f.Info is not { } info) continue;
            try
            {
                return new ComplexScriptShaper(f, info);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or IOException)
            {
                Log.Warning($"Text shaping is not available ({e.Message}); Thai marks are placed without it.");
                return null;
            }
        }
        return null;
    }

    /// <summary>The shaped glyphs of a run (kept until it falls out of the cache).</summary>
    public ShapedRun Shape(ReadOnlySpan<char> run)
    {
        foreach (var c in cache)
            if (c != null && run.SequenceEqual(c.Text)) return c;
        var shaped = ShapeNew(run);
        cache[nextSlot] = shaped;
        nextSlot = (nextSlot + 1) % cacheSize;
        return shaped;
    }

    ShapedRun ShapeNew(ReadOnlySpan<char> run)
    {
        var text = run.ToString();
        buffer.ClearContents();
        buffer.AddUtf16(text);
        buffer.Direction = Direction.LeftToRight;
        buffer.Script = Script.Thai;
        buffer.Language = new Language("th");
        font.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var shaped = new ShapedRun(text, infos.Length);
        float pen = 0;
        for (int i = 0; i < infos.Length; i++)
        {
            var p = positions[i];
            shaped.Codepoints[i] = codepointOfGlyph.TryGetValue(infos[i].Codepoint, out var cp) ? cp : CodepointAt(text, (int)infos[i].Cluster);
            shaped.X[i] = (pen + p.XOffset) / unitsPerEm;
            shaped.Y[i] = p.YOffset / unitsPerEm;
            pen += p.XAdvance;
        }
        shaped.Advance = pen / unitsPerEm;
        return shaped;
    }

    static int CodepointAt(string text, int index)
    {
        if (index >= text.Length) return '?';
        return char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1])
            ? char.ConvertToUtf32(text[index], text[index + 1])
            : text[index];
    }

    public void Dispose()
    {
        buffer.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}

/// <summary>A run after shaping: what to draw where, in ems from the run's start (y up).</summary>
internal sealed class ShapedRun
{
    public ShapedRun(string text, int glyphs)
    {
        Text = text;
        Codepoints = new int[glyphs];
        X = new float[glyphs];
        Y = new float[glyphs];
    }

    public string Text { get; }
    public int[] Codepoints { get; }
    public float[] X { get; }
    public float[] Y { get; }
    public float Advance { get; set; }
}

using System.Buffers.Binary;

namespace Orvo.Engine.Raylib.Fonts;

/// <summary>
/// The few tables of a TrueType/OpenType file the font chain needs: which codepoints a face has
/// (cmap) and its vertical metrics (hhea, head). The rasteriser uses the same hhea numbers, so
/// faces of different designs can be put on one baseline and one em size.
/// </summary>
public sealed class TrueTypeInfo
{
    readonly byte[] data;
    readonly int cmapSubtable;
    readonly int cmapFormat;

    TrueTypeInfo(byte[] data, int cmapSubtable, int cmapFormat, int unitsPerEm, int ascent, int descent, int lineGap)
    {
        this.data = data;
        this.cmapSubtable = cmapSubtable;
        this.cmapFormat = cmapFormat;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
    }

    public int UnitsPerEm { get; }

    /// <summary>hhea ascender (font units, positive up).</summary>
    public int Ascent { get; }

    /// <summary>hhea descender (font units, negative below the baseline).</summary>
    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Ascent to descent in ems: the rasteriser's "pixel height" of one em.</summary>
    public float HeightInEms => (Ascent - Descent) / (float)UnitsPerEm;

    /// <summary>Parses the first face of a .ttf/.otf/.ttc; null when the file is not a usable font.</summary>
    public static TrueTypeInfo? TryParse(byte[] data)
    {
        try { return Parse(data); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException) { return null; }
    }

    static TrueTypeInfo? Parse(byte[] data)
    {
        var span = data.AsSpan();
        int font = 0;
        if (span.Length >= 16 && span[..4].SequenceEqual("ttcf"u8)) font = (int)U32(span, 12);

        int tables = U16(span, font + 4);
        int cmap = -1, hhea = -1, head = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = font + 12 + i * 16;
            var tag = span.Slice(rec, 4);
            int offset = (int)U32(span, rec + 8);
            if (tag.SequenceEqual("cmap"u8)) cmap = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
            else if (tag.SequenceEqual("head"u8)) head = offset;
        }
        if (cmap < 0 || hhea < 0 || head < 0) return null;

        int upem = U16(span, head + 18);
        int ascent = S16(span, hhea + 4);
        int descent = S16(span, hhea + 6);
        int lineGap = S16(span, hhea + 8);
        if (upem <= 0 || ascent - descent <= 0) return null;

        int best = -1, bestFormat = 0, bestRank = 0;
        int subtables = U16(span, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(span, rec);
            int encoding = U16(span, rec + 2);
            int sub = cmap + (int)U32(span, rec + 4);
            int format = U16(span, sub);
            // Prefer full-repertoire Unicode tables, then the BMP ones.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { best = sub; bestFormat = format; bestRank = rank; }
        }
        if (best < 0) return null;
        return new TrueTypeInfo(data, best, bestFormat, upem, ascent, descent, lineGap);
    }

    /// <summary>True when the face maps the codepoint to a real glyph (not .notdef).</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) > 0;

    public int GlyphIndex(int codepoint)
    {
        var span = data.AsSpan();
        return cmapFormat == 12 ? Format12(span, codepoint) : Format4(span, codepoint);
    }

    int Format4(ReadOnlySpan<byte> s, int cp)
    {
        if (cp > 0xFFFF) return 0;
        int t = cmapSubtable;
        int segCount = U16(s, t + 6) / 2;
        int endCodes = t + 14;
        int startCodes = endCodes + segCount * 2 + 2;
        int deltas = startCodes + segCount * 2;
        int rangeOffsets = deltas + segCount * 2;
        int lo = 0, hi = segCount - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int end = U16(s, endCodes + mid * 2);
            if (end < cp) { lo = mid + 1; continue; }
            int start = U16(s, startCodes + mid * 2);
            if (start > cp) { hi = mid - 1; continue; }
            int delta = S16(s, deltas + mid * 2);
            int roAt = rangeOffsets + mid * 2;
            int ro = U16(s, roAt);
            if (ro == 0) return (cp + delta) & 0xFFFF;
            int glyph = U16(s, roAt + ro + (cp - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    int Format12(ReadOnlySpan<byte> s, int cp)
    {
        int t = cmapSubtable;
        int groups = (int)U32(s, t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int g = t + 16 + mid * 12;
            uint start = U32(s, g), end = U32(s, g + 4);
            if (cp < start) hi = mid - 1;
            else if (cp > end) lo = mid + 1;
            else return (int)(U32(s, g + 8) + (uint)cp - start);
        }
        return 0;
    }

    static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));
    static int S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}

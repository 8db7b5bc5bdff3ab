/*
 * Writes minimal font files, big-endian as the format demands, from the character map subtables
 * and metrics a test asks for. Format4 and Format12 make the subtables, a Cmap record pairs one
 * with its platform and encoding, and Build puts them into a cmap table through BuildCmap and lays
 * out the file. Offsets are computed ahead of the bytes they point to, so a change in the layout
 * must be made in both places. Checksums and the fields that tests do not need stay zero.
 */
using System.Buffers.Binary;

namespace OrvoWords.Desktop.Tests.Support;

/// <summary>Builds tiny sfnt files (head, hhea, cmap only) so the table reader can be checked glyph by glyph.</summary>
public static class SyntheticFont
{
    public sealed record Cmap(int Platform, int Encoding, byte[] Subtable);

    public static byte[] Build(IReadOnlyList<Cmap> cmaps, int unitsPerEm = 1000, int ascent = 800, int descent = -200, int lineGap = 90, bool asCollection = false)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascent);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descent);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), (short)lineGap);
        var cmap = BuildCmap(cmaps);

        // The directory is written in this order, which keeps the tags sorted as the font format
        // wants.
        var tables = new (string Tag, byte[] Data)[] { ("cmap", cmap), ("head", head), ("hhea", hhea) };
        // A collection puts a 16-byte header in front: tag, version, face count and the offset of
        // the one face. Table offsets count from the start of the file, so the first table lies at
        // 60 in a plain font and at 76 in a collection.
        int prefix = asCollection ? 16 : 0;
        int dir = 12 + 16 * tables.Length;
        var file = new List<byte>();
        if (asCollection)
        {
            file.AddRange("ttcf"u8.ToArray());
            file.AddRange(U32(0x00010000));
            file.AddRange(U32(1));
            file.AddRange(U32(16));
        }
        file.AddRange(U32(0x00010000));
        file.AddRange(U16(tables.Length));
        file.AddRange(new byte[6]);
        int offset = prefix + dir;
        foreach (var (tag, data) in tables)
        {
            file.AddRange(System.Text.Encoding.ASCII.GetBytes(tag));
            file.AddRange(U32(0));
            file.AddRange(U32((uint)offset));
            file.AddRange(U32((uint)data.Length));
            // Tables start on 4-byte boundaries while the directory keeps the true length: head
            // has 54 bytes and takes up 56.
            offset += (data.Length + 3) & ~3;
        }
        foreach (var (_, data) in tables)
        {
            file.AddRange(data);
            file.AddRange(new byte[((data.Length + 3) & ~3) - data.Length]);
        }
        return file.ToArray();
    }

    /// <summary>Format 4: segments of (start, end, delta) or (start, end, glyph ids); the 0xFFFF end segment is added.</summary>
    public static byte[] Format4(params (int Start, int End, int Delta, int[]? Glyphs)[] segments)
    {
        // The closing segment maps 0xFFFF with delta 1, which wraps to glyph 0. Segments are not
        // sorted here, so callers pass them in ascending order.
        var segs = segments.Append((0xFFFF, 0xFFFF, 1, null)).ToArray();
        int n = segs.Length;
        var glyphArray = new List<int>();
        var rangeOffsets = new int[n];
        for (int i = 0; i < n; i++)
        {
            // A segment without glyph ids keeps offset 0, which tells a reader to use the delta
            // alone. Otherwise, with n = 4, segment 1 gets (4 - 1) * 2 = 6, and segment 2, after
            // two stored ids, gets 4 + 4 = 8.
            if (segs[i].Item4 is not { } g) continue;
            // Offset from this idRangeOffset entry to its first glyph id.
            rangeOffsets[i] = (n - i) * 2 + glyphArray.Count * 2;
            glyphArray.AddRange(g);
        }
        var b = new List<byte>();
        b.AddRange(U16(4));
        // 14 header bytes, 2 padding bytes between the end and start codes, and four 2-byte arrays
        // of n entries make 16 + n * 8.
        b.AddRange(U16(16 + n * 8 + glyphArray.Count * 2));
        b.AddRange(U16(0));
        b.AddRange(U16(n * 2));
        b.AddRange(new byte[6]);
        foreach (var s in segs) b.AddRange(U16(s.Item2));
        b.AddRange(U16(0));
        foreach (var s in segs) b.AddRange(U16(s.Item1));
        // Deltas are added modulo 65536, so 1 - 0x41 = -64 is stored as 0xFFC0, and 0x41 + 0xFFC0
        // wraps to 1.
        foreach (var s in segs) b.AddRange(U16(s.Item3 & 0xFFFF));
        foreach (var r in rangeOffsets) b.AddRange(U16(r));
        foreach (var g in glyphArray) b.AddRange(U16(g));
        return b.ToArray();
    }

    public static byte[] Format12(params (int Start, int End, int StartGlyph)[] groups)
    {
        var b = new List<byte>();
        b.AddRange(U16(12));
        b.AddRange(U16(0));
        // Unlike format 4, the length and the group fields take 32 bits, so code points above
        // 0xFFFF fit.
        b.AddRange(U32((uint)(16 + groups.Length * 12)));
        b.AddRange(U32(0));
        b.AddRange(U32((uint)groups.Length));
        foreach (var g in groups)
        {
            b.AddRange(U32((uint)g.Start));
            b.AddRange(U32((uint)g.End));
            b.AddRange(U32((uint)g.StartGlyph));
        }
        return b.ToArray();
    }

    static byte[] BuildCmap(IReadOnlyList<Cmap> cmaps)
    {
        var b = new List<byte>();
        b.AddRange(U16(0));
        b.AddRange(U16(cmaps.Count));
        // Subtable offsets count from the start of the cmap table: with two records the first
        // subtable lies at 4 + 16 = 20.
        int offset = 4 + 8 * cmaps.Count;
        foreach (var c in cmaps)
        {
            b.AddRange(U16(c.Platform));
            b.AddRange(U16(c.Encoding));
            b.AddRange(U32((uint)offset));
            offset += c.Subtable.Length;
        }
        foreach (var c in cmaps) b.AddRange(c.Subtable);
        return b.ToArray();
    }

    static byte[] U16(int v)
    {
        var b = new byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)v);
        return b;
    }

    static byte[] U32(uint v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, v);
        return b;
    }
}

/*
 * Works on the whole file in memory: the ELF header locates the section headers, the first section
 * of type 2 holds the symbols, and its link field names the section holding their text. Find keeps
 * no state between calls. A failed header or range check ends the search with an empty dictionary,
 * while a failed file read throws to the caller. ButtonEventCapture adds the returned values to
 * the library's load base.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Reads the offsets of named functions from a 64-bit little-endian ELF file's full symbol table
/// (the one kept in a library that was not stripped, which also lists functions it does not export).
/// </summary>
public static class ElfSymbolTable
{
    const uint SymbolTableType = 2;

    /// <summary>Offset from the load base of each name found; names absent from the table are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        if (file.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F') return found;
        if (span[4] != 2 || span[5] != 1) return found; // 64-bit, little-endian only
        ulong sectionOffset = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // Entries may be larger than the 64 bytes read from each, so steps use entrySize. With 30
        // entries of 64 bytes at offset 1000, the file needs at least 2920 bytes.
        if (entrySize < 64 || sectionOffset + (ulong)(entrySize * sectionCount) > (ulong)file.Length) return found;

        for (int i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)sectionOffset + i * entrySize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            ulong symbolSize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            if (link >= sectionCount || symbolSize < 24 || offset + size > (ulong)file.Length) return found;
            var strings = span.Slice((int)sectionOffset + link * entrySize, 64);
            ulong stringsOffset = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            ulong stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsOffset + stringsSize > (ulong)file.Length) return found;
            var text = span.Slice((int)stringsOffset, (int)stringsSize);
            var wanted = new List<(string Name, byte[] Bytes)>();
            foreach (var n in names) wanted.Add((n, Encoding.ASCII.GetBytes(n)));

            // Stops before a partial entry: with size 60 and 24-byte symbols, entries at 0 and 24
            // are read, but 48 + 24 exceeds 60.
            for (ulong at = offset; at + symbolSize <= offset + size; at += symbolSize)
            {
                var symbol = span.Slice((int)at, 24);
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Value 0 marks symbols the library imports rather than defines, and name offset 0
                // means no name.
                if (value == 0 || nameAt <= 0 || nameAt >= text.Length) continue;
                var rest = text[nameAt..];
                int end = rest.IndexOf((byte)0);
                // Skips an empty name (0) and one with no terminator (-1).
                if (end <= 0) continue;
                var name = rest[..end];
                // Comparing bytes avoids a string per symbol; if a name repeats, the last value
                // wins.
                foreach (var w in wanted)
                    if (name.SequenceEqual(w.Bytes)) found[w.Name] = value;
            }
            return found;
        }
        return found;
    }
}

/*
 * Decides from a sound file's raw bytes and extension whether it may go on to decoding, answering
 * null for yes or a short phrase saying what is wrong. WAV files are walked chunk by chunk up to
 * the sample data, and QOA files go through the frame walk in QoaFile.Read. Ogg and MP3 files are
 * recognised by their opening bytes alone, so damage further in is not reported.
 */
using System.Buffers.Binary;

namespace Orvo.Engine.Audio;

/// <summary>
/// Looks at a sound file before the native decoder does: a header that promises more data than the
/// file holds makes the decoder read past its buffer and take the process down.
/// </summary>
public static class AudioFileCheck
{
    /// <summary>What is wrong with the file's header or size, or null when it can be handed to the decoder.</summary>
    public static string? Problem(ReadOnlySpan<byte> bytes, string extension)
    {
        if (bytes.Length == 0) return "the file is empty";
        switch (extension.TrimStart('.').ToLowerInvariant())
        {
            case "wav": return WavProblem(bytes);
            case "qoa":
                QoaFile.Read(bytes, out var problem);
                return problem;
            case "ogg": return bytes.Length >= 28 && bytes[..4].SequenceEqual("OggS"u8) ? null : "not an Ogg file";
            case "mp3":
                // An MP3 may open with an ID3 tag or directly with a frame, whose first eleven
                // bits are all set: FF FB passes because FB & E0 is E0.
                bool tagged = bytes.Length >= 10 && bytes[..3].SequenceEqual("ID3"u8);
                bool framed = bytes.Length >= 4 && bytes[0] == 0xFF && (bytes[1] & 0xE0) == 0xE0;
                return tagged || framed ? null : "not an MP3 file";
            default: return "an unknown sound format";
        }
    }

    static string? WavProblem(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) return "not a RIFF/WAVE file";
        // The RIFF size leaves out the first eight bytes. As a long, a value near 4 GB stays
        // positive and adding 8 cannot overflow; a file longer than the claim is accepted.
        long riffSize = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(4, 4));
        if (riffSize + 8 > b.Length) return $"the header claims {riffSize + 8} bytes but the file has {b.Length}";

        // Zero doubles as "no format chunk yet", since an accepted one has a block size of at
        // least 1 (one channel of 8 bits).
        int blockAlign = 0;
        long pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice((int)pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice((int)pos + 4, 4));
            long body = pos + 8;
            // Past this check the whole chunk lies inside the span, which keeps the int casts and
            // slices below in range.
            if (body + size > b.Length)
                return $"the \"{System.Text.Encoding.ASCII.GetString(id)}\" chunk claims {size} bytes but only {b.Length - body} follow";
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) return "the format chunk is too short";
                var fmt = b.Slice((int)body, 16);
                int format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                long rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format is not (1 or 3 or 0xFFFE)) return $"sample format {format} is not PCM";
                if (channels is < 1 or > 8) return $"{channels} channels";
                if (rate is < 1000 or > 384_000) return $"a sample rate of {rate}";
                if (bits is not (8 or 16 or 24 or 32)) return $"{bits} bits per sample";
                if (blockAlign != channels * bits / 8) return "the block size does not match the channels and bits";
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (blockAlign == 0) return "the data chunk comes before the format chunk";
                if (size == 0) return "no samples";
                return null;
            }
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            pos = body + size + (size & 1);
        }
        return blockAlign == 0 ? "no format chunk" : "no data chunk";
    }
}

/*
 * Checks that AudioFileCheck refuses WAV and QOA files whose headers disagree with their bytes,
 * and that ResourceStore skips such a file with a warning. GoodWav and GoodQoa build small valid
 * files in memory; Damaged and DamagedQoa spoil one thing in a fresh copy, chosen by name, so each
 * refusal has a single cause. The last two tests write these bytes to a temporary assets folder
 * and load them through a HeadlessHost.
 */
using System.Buffers.Binary;
using Orvo.Engine.Audio;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Resources;

namespace Orvo.Engine.Tests.Audio;

/// <summary>A sound whose header lies must be stopped before the native decoder reads past its buffer.</summary>
public sealed class AudioFileCheckTests
{
    /// <summary>A mono 16-bit PCM file with 800 samples.</summary>
    static byte[] GoodWav()
    {
        // 1600 bytes at 2 bytes a sample make 800 samples, a tenth of a second at 8000 Hz.
        const int rate = 8000, data = 1600;
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the fmt chunk
            // and 8 for the data chunk's header make 36, plus the samples.
            w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
            // The casts to short matter: BinaryWriter picks the width from the type, so a plain
            // int would write four bytes and shift every later field.
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(data); w.Write(new byte[data]);
        }
        // ToArray still works although disposing the writer has closed the stream.
        return ms.ToArray();
    }

    /// <summary>
    /// Byte offsets into GoodWav's layout; they must move with it if a chunk is added or resized.
    /// </summary>
    const int RiffSizeAt = 4, ChannelsAt = 22, BitsAt = 34, DataSizeAt = 40;

    static byte[] Damaged(string damage)
    {
        var b = GoodWav();
        switch (damage)
        {
            case "data-larger-than-file": BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(DataSizeAt), 50_000_000); break;
            case "riff-larger-than-file": BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(RiffSizeAt), 10_000); break;
            // Half of the 1644 bytes is 822, while the header still promises 1600 bytes of
            // samples.
            case "truncated": return b[..(b.Length / 2)];
            case "header-only": return b[..44];
            case "no-channels": BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(ChannelsAt), 0); break;
            case "odd-bits": BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(BitsAt), 13); break;
            case "not-riff": b[0] = (byte)'X'; break;
            case "empty": return Array.Empty<byte>();
            // Overwrites the "data" id with another of the same length, so the chunk sizes still
            // add up but no chunk holds samples.
            case "no-data-chunk": "junk"u8.CopyTo(b.AsSpan(36)); break;
            default: throw new ArgumentException(damage);
        }
        return b;
    }

    [Fact]
    public void A_sound_file_and_its_header_that_agree_pass() => Assert.Null(AudioFileCheck.Problem(GoodWav(), ".wav"));

    [Theory]
    [InlineData("data-larger-than-file")]
    [InlineData("riff-larger-than-file")]
    [InlineData("truncated")]
    [InlineData("header-only")]
    [InlineData("no-channels")]
    [InlineData("odd-bits")]
    [InlineData("not-riff")]
    [InlineData("empty")]
    [InlineData("no-data-chunk")]
    public void A_header_that_does_not_match_the_file_is_refused(string damage) =>
        Assert.NotNull(AudioFileCheck.Problem(Damaged(damage), ".wav"));

    /// <summary>A mono QOA file at 8 kHz: a full frame of 5120 samples and a last one of 2880 (one second).</summary>
    static byte[] GoodQoa(int secondFrameRate = 8000)
    {
        using var ms = new MemoryStream();
        ms.Write("qoaf"u8);
        WriteBigEndian(ms, 8000, 4);
        foreach (var (samples, rate) in new[] { (5120, 8000), (2880, secondFrameRate) })
        {
            // A slice holds 20 samples and the division rounds up: 5120 samples take 256 slices
            // and 2880 take 144.
            int slices = (samples + 19) / 20;
            ms.WriteByte(1);
            WriteBigEndian(ms, rate, 3);
            WriteBigEndian(ms, samples, 2);
            // The frame size counts its own 8-byte header, 16 bytes of decoder state for the one
            // channel and 8 bytes a slice: 2072 for the first frame and 1176 for the second.
            WriteBigEndian(ms, 8 + 16 + slices * 8, 2);
            ms.Write(new byte[16 + slices * 8]);
        }
        return ms.ToArray();
    }

    static void WriteBigEndian(Stream s, int value, int bytes)
    {
        // Writes the highest byte first, as QOA needs: 8000 in three bytes becomes 00 1F 40.
        for (int i = bytes - 1; i >= 0; i--) s.WriteByte((byte)(value >> (8 * i)));
    }

    /// <summary>
    /// The file header takes 8 bytes, so the last three offsets lie in the first frame's header:
    /// channels, then after a 3-byte rate the sample count and the frame size.
    /// </summary>
    const int QoaSamplesAt = 4, QoaChannelsAt = 8, QoaFrameSamplesAt = 12, QoaFrameBytesAt = 14;

    static byte[] DamagedQoa(string damage)
    {
        var b = GoodQoa();
        switch (damage)
        {
            case "more-samples-promised": BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(QoaSamplesAt), 9000); break;
            // In QOA a total of 0 marks a stream of unknown length, which the check refuses as
            // well.
            case "streaming-header": BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(QoaSamplesAt), 0); break;
            // Drops exactly one slice, so the last frame is shorter than its size field says.
            case "truncated": return b[..(b.Length - 8)];
            // Keeps the file header, the whole first frame and only half of the second frame's
            // 8-byte header.
            case "cut-in-frame-header": return b[..(8 + 2072 + 4)];
            case "frame-size-lies": BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(QoaFrameBytesAt), 60000); break;
            // A QOA frame holds at most 5120 samples (256 slices of 20).
            case "frame-too-long": BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(QoaFrameSamplesAt), 6000); break;
            case "no-channels": b[QoaChannelsAt] = 0; break;
            case "rate-changes": return GoodQoa(secondFrameRate: 16000);
            case "not-qoa": b[0] = (byte)'X'; break;
            case "header-only": return b[..8];
            default: throw new ArgumentException(damage);
        }
        return b;
    }

    [Fact]
    public void A_qoa_file_whose_frames_agree_passes_and_its_length_comes_from_them()
    {
        Assert.Null(AudioFileCheck.Problem(GoodQoa(), ".qoa"));
        // 5120 and 2880 samples make 8000, one second at 8 kHz. A file that fails the check gives
        // a length of 0 instead of throwing.
        Assert.Equal(1f, AudioClip.LengthOf(GoodQoa(), ".qoa"), 3);
        Assert.Equal(0f, AudioClip.LengthOf(DamagedQoa("truncated"), ".qoa"));
    }

    [Theory]
    [InlineData("more-samples-promised")]
    [InlineData("streaming-header")]
    [InlineData("truncated")]
    [InlineData("cut-in-frame-header")]
    [InlineData("frame-size-lies")]
    [InlineData("frame-too-long")]
    [InlineData("no-channels")]
    [InlineData("rate-changes")]
    [InlineData("not-qoa")]
    [InlineData("header-only")]
    public void A_qoa_file_whose_frames_do_not_match_it_is_refused(string damage) =>
        Assert.NotNull(AudioFileCheck.Problem(DamagedQoa(damage), ".qoa"));

    [Fact]
    public void A_damaged_sound_is_skipped_with_a_warning_like_a_missing_one()
    {
        var assets = Directory.CreateTempSubdirectory("orvo-audio-assets-").FullName;
        try
        {
            using var host = new HeadlessHost(assetsDirectory: assets);
            File.WriteAllBytes(Path.Combine(assets, "lying.wav"), Damaged("data-larger-than-file"));
            File.WriteAllBytes(Path.Combine(assets, "fine.wav"), GoodWav());
            // Started after the host is made, so messages from its start-up cannot upset the count
            // of entries below.
            using var capture = LogCapture.Start();

            Assert.Null(ResourceStore.LoadAudio("lying"));
            Assert.NotNull(ResourceStore.LoadAudio("fine"));

            // A single entry for both loads also shows that the good file logs nothing.
            var warning = Assert.Single(capture.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("lying.wav", warning.Message);
            Assert.Contains("skipped", warning.Message);
        }
        finally
        {
            // The host is disposed when the try block ends, so the folder is deleted only after
            // that.
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void A_compressed_clip_is_taken_before_a_wave_left_beside_it_from_an_older_build()
    {
        var assets = Directory.CreateTempSubdirectory("orvo-audio-assets-").FullName;
        try
        {
            using var host = new HeadlessHost(assetsDirectory: assets);
            File.WriteAllBytes(Path.Combine(assets, "song.wav"), GoodWav());
            File.WriteAllBytes(Path.Combine(assets, "song.qoa"), GoodQoa());

            var clip = ResourceStore.LoadAudio("song");

            Assert.NotNull(clip);
            // The length tells which file was loaded: the QOA lasts one second, the WAV a tenth of
            // one.
            Assert.Equal(1f, clip.length, 3);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }
}

/*
 * Builds a small valid WAV file in memory, spoils one property of it at a time, and expects
 * AudioFileCheck.Problem to return null for the intact bytes and something else for each spoiled
 * variant. Damaged starts from a fresh GoodWav array on each call, so one case cannot affect
 * another. The last test takes the same bytes through ResourceStore.LoadAudio, with a temporary
 * assets directory behind a HeadlessHost, to see the refusal turn into a null result and a logged
 * warning.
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
        const int rate = 8000, data = 1600;
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            // The RIFF size counts what follows its own field: 36 header bytes plus 1600 data
            // bytes gives 1636, for a file of 1644.
            w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(data); w.Write(new byte[data]);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Byte offsets into the 44-byte header exactly as GoodWav writes it; a field or chunk added
    /// there shifts them.
    /// </summary>
    const int RiffSizeAt = 4, ChannelsAt = 22, BitsAt = 34, DataSizeAt = 40;

    static byte[] Damaged(string damage)
    {
        var b = GoodWav();
        switch (damage)
        {
            case "data-larger-than-file": BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(DataSizeAt), 50_000_000); break;
            case "riff-larger-than-file": BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(RiffSizeAt), 10_000); break;
            // Keeps 822 of 1644 bytes, so the header is whole but promises 1600 data bytes where
            // 778 follow.
            case "truncated": return b[..(b.Length / 2)];
            case "header-only": return b[..44];
            case "no-channels": BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(ChannelsAt), 0); break;
            case "odd-bits": BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(BitsAt), 13); break;
            case "not-riff": b[0] = (byte)'X'; break;
            case "empty": return Array.Empty<byte>();
            // Overwrites only the chunk name at offset 36; the sizes still add up, so the missing
            // data chunk is the sole defect.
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

    [Fact]
    public void A_damaged_sound_is_skipped_with_a_warning_like_a_missing_one()
    {
        var assets = Directory.CreateTempSubdirectory("orvo-audio-assets-").FullName;
        try
        {
            using var host = new HeadlessHost(assetsDirectory: assets);
            File.WriteAllBytes(Path.Combine(assets, "lying.wav"), Damaged("data-larger-than-file"));
            File.WriteAllBytes(Path.Combine(assets, "fine.wav"), GoodWav());
            // Capture starts after the setup, because the single-entry check below counts whatever
            // is logged from here on.
            using var capture = LogCapture.Start();

            Assert.Null(ResourceStore.LoadAudio("lying"));
            Assert.NotNull(ResourceStore.LoadAudio("fine"));

            var warning = Assert.Single(capture.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("lying.wav", warning.Message);
            Assert.Contains("skipped", warning.Message);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }
}

using System.Buffers.Binary;

namespace Orvo.Engine.Audio;

/// <summary>
/// The frame layout of a QOA file (the window library's compressed sound format): an 8-byte
/// header ("qoaf", samples per channel), then frames, each with an 8-byte header (channels,
/// sample rate, samples in the frame, frame bytes), 16 bytes of predictor state per channel and
/// 8 bytes per slice of 20 samples per channel. Read here so a damaged file is refused before the
/// native decoder trusts its sizes.
/// </summary>
public static class QoaFile
{
    const int FileHeaderBytes = 8;
    const int FrameHeaderBytes = 8;
    const int StateBytesPerChannel = 16;
    const int SliceBytes = 8;
    const int SamplesPerSlice = 20;
    const int MaxFrameSamples = 256 * SamplesPerSlice;

    /// <summary>What a sound file's frames say about it.</summary>
    public readonly record struct Layout(int Channels, int SampleRate, long Samples)
    {
        public float Seconds => SampleRate > 0 ? Samples / (float)SampleRate : 0f;
    }

    /// <summary>Walks every frame; the layout, or null with what is wrong.</summary>
    public static Layout? Read(ReadOnlySpan<byte> b, out string? problem)
    {
        problem = null;
        if (b.Length < FileHeaderBytes || !b[..4].SequenceEqual("qoaf"u8)) return Fail("not a QOA file", out problem);
        long promised = BinaryPrimitives.ReadUInt32BigEndian(b.Slice(4, 4));
        if (promised == 0) return Fail("no samples (a stream without a length)", out problem);
        int channels = 0, rate = 0, pos = FileHeaderBytes;
        long samples = 0;
        while (pos < b.Length)
        {
            if (pos + FrameHeaderBytes > b.Length) return Fail($"a frame header is cut off at byte {pos}", out problem);
            int frameChannels = b[pos];
            int frameRate = (b[pos + 1] << 16) | (b[pos + 2] << 8) | b[pos + 3];
            int frameSamples = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(pos + 4, 2));
            int frameBytes = BinaryPrimitives.ReadUInt16BigEndian(b.Slice(pos + 6, 2));
            if (frameChannels is < 1 or > 8) return Fail($"a frame with {frameChannels} channels", out problem);
            if (frameRate is < 1000 or > 384_000) return Fail($"a sample rate of {frameRate}", out problem);
            if (channels != 0 && (frameChannels != channels || frameRate != rate)) return Fail($"the frame at byte {pos} changes channels or rate", out problem);
            if (frameSamples is < 1 or > MaxFrameSamples) return Fail($"a frame of {frameSamples} samples", out problem);
            int slices = (frameSamples + SamplesPerSlice - 1) / SamplesPerSlice;
            int expected = FrameHeaderBytes + frameChannels * (StateBytesPerChannel + slices * SliceBytes);
            if (frameBytes != expected) return Fail($"the frame at byte {pos} claims {frameBytes} bytes for {frameSamples} samples", out problem);
            if (pos + frameBytes > b.Length) return Fail($"the frame at byte {pos} claims {frameBytes} bytes but only {b.Length - pos} follow", out problem);
            channels = frameChannels;
            rate = frameRate;
            samples += frameSamples;
            pos += frameBytes;
        }
        if (samples != promised) return Fail($"the header promises {promised} samples but the frames hold {samples}", out problem);
        return new Layout(channels, rate, samples);
    }

    static Layout? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}

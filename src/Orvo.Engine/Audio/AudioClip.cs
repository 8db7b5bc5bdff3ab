namespace Orvo.Engine.Audio;

/// <summary>A loaded sound: its name, length and the device's handle.</summary>
public sealed class AudioClip
{
    AudioClip(string name, float length, int handle)
    {
        this.name = name;
        this.length = length;
        Handle = handle;
    }

    public string name { get; }

    /// <summary>Length in seconds (0 when unknown).</summary>
    public float length { get; }

    internal int Handle { get; }

    public static AudioClip FromFile(string name, string file, IAudioDevice? device)
    {
        var bytes = File.ReadAllBytes(file);
        var ext = Path.GetExtension(file);
        var length = LengthOf(bytes, ext);
        var handle = device?.LoadClipFile(name, Path.GetFullPath(file), bytes, ext) ?? 0;
        return new AudioClip(name, length, handle);
    }

    /// <summary>A clip with no samples (tests, or silent stand-ins).</summary>
    public static AudioClip Silent(string name, float length) => new(name, length, 0);

    /// <summary>Seconds of sound in a WAVE or QOA file (by its extension); 0 for other formats or a header not understood.</summary>
    public static float LengthOf(ReadOnlySpan<byte> bytes, string extension)
    {
        var ext = extension.TrimStart('.');
        if (ext.Equals("wav", StringComparison.OrdinalIgnoreCase)) return WavLength(bytes);
        if (ext.Equals("qoa", StringComparison.OrdinalIgnoreCase)) return QoaFile.Read(bytes, out _)?.Seconds ?? 0f;
        return 0f;
    }

    /// <summary>Seconds of PCM data in a RIFF/WAVE file; 0 when the header is not understood.</summary>
    public static float WavLength(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W') return 0;
        int pos = 12, byteRate = 0;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            int size = BitConverter.ToInt32(b.Slice(pos + 4, 4));
            if (size < 0) return 0;
            if (id.SequenceEqual("fmt "u8) && pos + 20 <= b.Length) byteRate = BitConverter.ToInt32(b.Slice(pos + 16, 4));
            else if (id.SequenceEqual("data"u8)) return byteRate > 0 ? Math.Min(size, b.Length - pos - 8) / (float)byteRate : 0;
            pos += 8 + size + (size & 1);
        }
        return 0;
    }
}

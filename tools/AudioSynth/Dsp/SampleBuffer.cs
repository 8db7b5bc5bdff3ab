namespace AudioSynth.Dsp;

/// <summary>
/// A mono mixing buffer. A wrapping buffer folds anything written past its end back to the start,
/// so note and effect tails of a music loop continue seamlessly into the next repetition.
/// </summary>
public sealed class SampleBuffer
{
    public SampleBuffer(int sampleRate, int length, bool wraps)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length));
        SampleRate = sampleRate;
        Data = new double[length];
        Wraps = wraps;
    }

    public static SampleBuffer ForSeconds(int sampleRate, double seconds) =>
        new(sampleRate, (int)Math.Round(seconds * sampleRate), wraps: false);

    public int SampleRate { get; }
    public double[] Data { get; }
    public bool Wraps { get; }
    public int Length => Data.Length;

    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(long index, double value)
    {
        if (Wraps)
        {
            long wrapped = index % Data.Length;
            if (wrapped < 0) wrapped += Data.Length;
            Data[wrapped] += value;
        }
        else if (index >= 0 && index < Data.Length)
        {
            Data[index] += value;
        }
    }

    /// <summary>Adds another buffer of the same length scaled by <paramref name="gain"/>.</summary>
    public void Mix(double[] source, double gain)
    {
        if (source.Length != Data.Length) throw new ArgumentException("Buffers differ in length.", nameof(source));
        for (int i = 0; i < Data.Length; i++) Data[i] += source[i] * gain;
    }
}

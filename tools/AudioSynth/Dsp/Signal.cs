/*
 * Measures, scales, fades and quantises whole clips held as doubles, where 1.0 is full scale.
 * NormalisePeak and FadeOutEnd change the array in place, while ToPcm16 returns a new one.
 */
namespace AudioSynth.Dsp;

public static class Signal
{
    public static double Peak(double[] samples)
    {
        double peak = 0;
        foreach (double s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(double[] samples)
    {
        double sum = 0;
        foreach (double s in samples) sum += s * s;
        // An empty array gives 0/0, which is NaN.
        return Math.Sqrt(sum / samples.Length);
    }

    public static double ToDecibels(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(amplitude);

    public static double FromDecibels(double decibels) => Math.Pow(10.0, decibels / 20.0);

    /// <summary>Scales so the highest peak sits at <paramref name="peakDecibels"/> dBFS.</summary>
    public static void NormalisePeak(double[] samples, double peakDecibels)
    {
        double peak = Peak(samples);
        // Silence would otherwise divide by zero and fill the clip with NaN.
        if (peak <= 0) throw new InvalidOperationException("Cannot normalise a silent clip.");
        double gain = FromDecibels(peakDecibels) / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Smoothly brings the last <paramref name="seconds"/> down to exact silence.</summary>
    public static void FadeOutEnd(double[] samples, int sampleRate, double seconds)
    {
        // A fade longer than the clip covers the whole clip.
        int count = Math.Min(samples.Length, (int)(seconds * sampleRate));
        int start = samples.Length - count;
        for (int i = 0; i < count; i++)
        {
            // Counting from i + 1 makes x exactly 1 on the last sample, where the gain reaches 0.
            double x = (i + 1) / (double)count;
            samples[start + i] *= 0.5 + 0.5 * Math.Cos(Math.PI * x);
        }
    }

    public static short[] ToPcm16(double[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            double scaled = Math.Round(samples[i] * 32767.0);
            // Clamping before the cast stops overshoots from wrapping round to the opposite sign.
            pcm[i] = (short)Math.Clamp(scaled, -32767.0, 32767.0);
        }
        return pcm;
    }
}

/*
 * Layers a noise whoosh and sixteen struck notes in one buffer, then adds reverb and a fade. Both
 * layers draw from one random sequence, whoosh first, so changing the whoosh length also changes
 * the sparkles' notes and loudness.
 */
using AudioSynth.Dsp;
using AudioSynth.Instruments;

namespace AudioSynth.Effects;

/// <summary>
/// Coins taking off towards the balance: a rising airy whoosh under a flurry of high pentatonic
/// sparkles that climb and thin out.
/// </summary>
public static class CoinFly
{
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public static double[] Render(int sampleRate)
    {
        var buffer = SampleBuffer.ForSeconds(sampleRate, 1.3);
        var random = new DeterministicRandom(0xF1C01UL);
        AddWhoosh(buffer, random);

        var sparkle = new AdditiveStrike(
            [new Partial(1.0, 1.0, 0.12), new Partial(2.0, 0.25, 0.08), new Partial(4.16, 0.12, 0.03)],
            attackSeconds: 0.001, releaseSeconds: 0.1, maxSeconds: 0.4);
        const int count = 16;
        for (int k = 0; k < count; k++)
        {
            double progress = k / (double)(count - 1);
            // Starts run from 0.02 s to 0.82 s; the last note rings 0.35 s and ends at 1.17 s,
            // inside the 1.3 s buffer.
            double start = 0.02 + 0.8 * Math.Pow(progress, 0.85);
            int step = (int)(progress * 8) + random.Next(3);
            // Five steps make an octave: step 7 gives 91 + 12 + 4 = 107. The highest step, 8 + 2 =
            // 10, gives 115.
            int midi = 91 + 12 * (step / Pentatonic.Length) + Pentatonic[step % Pentatonic.Length];
            double velocity = (0.55 + 0.45 * random.NextDouble()) * (1.0 - 0.35 * progress);
            sparkle.Play(buffer, start, 0.25, midi, velocity * 0.8);
        }
        return EffectFinishing.Finish(buffer, reverbMix: 0.6, fadeSeconds: 0.3);
    }

    private static void AddWhoosh(SampleBuffer buffer, DeterministicRandom random)
    {
        int sampleRate = buffer.SampleRate;
        const double seconds = 0.9;
        int length = (int)(seconds * sampleRate);
        var band = new StateVariableFilter(sampleRate);
        for (int n = 0; n < length; n++)
        {
            double x = n / (double)length;
            // Sweeps the cutoff exponentially over three octaves, from 700 Hz towards 5600 Hz.
            band.SetCutoff(700 * Math.Pow(8, x), 1.3);
            band.Process(random.NextSigned());
            double envelope = Math.Pow(Math.Sin(Math.PI * x), 1.5);
            buffer.Add(n, band.Band * envelope * 0.35);
        }
    }
}

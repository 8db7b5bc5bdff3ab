/*
 * Renders two overlapping thuds, the second lower and quieter, and finishes them without reverb.
 * Both draw on one noise generator, so swapping or removing a call changes the noise in the other.
 */
using AudioSynth.Dsp;

namespace AudioSynth.Effects;

/// <summary>
/// A word that is not an answer: two soft, falling, muffled thuds. Harmonics above the fundamental
/// keep it audible on small phone speakers.
/// </summary>
public static class WrongWord
{
    public static double[] Render(int sampleRate)
    {
        var buffer = SampleBuffer.ForSeconds(sampleRate, 0.5);
        var noise = new DeterministicRandom(0x7A0DUL);
        Thud(buffer, 0.0, 190, 1.0, noise);
        Thud(buffer, 0.13, 140, 0.85, noise);
        return EffectFinishing.Finish(buffer, reverbMix: 0, fadeSeconds: 0.08);
    }

    private static void Thud(SampleBuffer buffer, double startSeconds, double hz, double velocity, DeterministicRandom noise)
    {
        int sampleRate = buffer.SampleRate;
        int start = buffer.IndexOf(startSeconds);
        int length = (int)(0.3 * sampleRate);
        var low = new StateVariableFilter(sampleRate);
        low.SetCutoff(500, 0.7);
        double phase = 0;
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            // Pitch falls towards 70% of its start: 190 Hz to 133 Hz, 140 Hz to 98 Hz.
            double instantHz = hz * (0.7 + 0.3 * Envelope.Decay(t, 0.04));
            phase += 2 * Math.PI * instantHz / sampleRate;
            double tone = Math.Sin(phase) + 0.45 * Math.Sin(2 * phase) + 0.18 * Math.Sin(3 * phase);
            low.Process(noise.NextSigned());
            // The noise has its own faster decay, so it colours only the onset.
            double thump = low.Low * 2.5 * Envelope.Strike(t, 0.001, 0.02);
            // Release ends at 0.22 + 0.08 = 0.3 s, matching the loop length; change them together
            // or the tone is cut off.
            double envelope = Envelope.Strike(t, 0.002, 0.07) * Envelope.Release(t, 0.22, 0.08);
            buffer.Add(start + n, (tone * envelope + thump) * velocity);
        }
    }
}

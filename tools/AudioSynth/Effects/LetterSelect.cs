/*
 * Renders one enveloped sine with a quiet octave above it, then finishes it dry with a short fade.
 */
using AudioSynth.Dsp;

namespace AudioSynth.Effects;

/// <summary>Round rising "bip" for touching a letter on the wheel.</summary>
public static class LetterSelect
{
    public static double[] Render(int sampleRate)
    {
        var buffer = SampleBuffer.ForSeconds(sampleRate, 0.16);
        double phase = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = n / (double)sampleRate;
            // Starts at 740 Hz and settles at 880 Hz; phase is accumulated below so the glide has
            // no jumps.
            double hz = 880 - 140 * Envelope.Decay(t, 0.012);
            phase += 2 * Math.PI * hz / sampleRate;
            double value = Math.Sin(phase) + 0.15 * Math.Sin(2 * phase);
            buffer.Add(n, value * Envelope.Strike(t, 0.003, 0.045));
        }
        return EffectFinishing.Finish(buffer, reverbMix: 0, fadeSeconds: 0.04);
    }
}

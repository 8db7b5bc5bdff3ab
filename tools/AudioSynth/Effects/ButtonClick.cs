/*
 * Renders a 90 ms click by summing a pitched body and a band-passed noise tick sample by sample,
 * then hands the buffer to EffectFinishing without reverb. The fixed noise seed makes every render
 * at one sample rate identical.
 */
using AudioSynth.Dsp;

namespace AudioSynth.Effects;

/// <summary>Soft wooden "tok": two quickly damped partials and a breath of filtered noise.</summary>
public static class ButtonClick
{
    public static double[] Render(int sampleRate)
    {
        var buffer = SampleBuffer.ForSeconds(sampleRate, 0.09);
        var noise = new DeterministicRandom(0xC11C4UL);
        var band = new StateVariableFilter(sampleRate);
        band.SetCutoff(3200, 1.2);
        double phase = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = n / (double)sampleRate;
            double hz = 820 + 380 * Envelope.Decay(t, 0.006); // a slight downward flick reads as a press
            // Adding up phase keeps the sine continuous while hz falls from 1200 towards 820;
            // computing it as hz * t would bend the pitch wrongly.
            phase += 2 * Math.PI * hz / sampleRate;
            double body = Math.Sin(phase) * Envelope.Strike(t, 0.0008, 0.014)
                + 0.35 * Math.Sin(2.71 * phase) * Envelope.Strike(t, 0.0008, 0.006);
            band.Process(noise.NextSigned());
            double tick = band.Band * Envelope.Strike(t, 0.0004, 0.0025);
            buffer.Add(n, body + 0.6 * tick);
        }
        return EffectFinishing.Finish(buffer, reverbMix: 0, fadeSeconds: 0.02);
    }
}

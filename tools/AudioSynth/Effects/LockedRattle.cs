using AudioSynth.Dsp;

namespace AudioSynth.Effects;

/// <summary>
/// Something that does not open yet: a padlock shaken twice, two dry metallic clacks over a short
/// low knock. Short, so a player who taps a few locks in a row hears each.
/// </summary>
public static class LockedRattle
{
    public static double[] Render(int sampleRate)
    {
        var buffer = SampleBuffer.ForSeconds(sampleRate, 0.28);
        var noise = new DeterministicRandom(0x10CCUL);
        Clack(buffer, 0.0, 1.0, noise);
        Clack(buffer, 0.085, 0.8, noise);
        return EffectFinishing.Finish(buffer, reverbMix: 0, fadeSeconds: 0.04);
    }

    private static void Clack(SampleBuffer buffer, double startSeconds, double velocity, DeterministicRandom noise)
    {
        int sampleRate = buffer.SampleRate;
        int start = buffer.IndexOf(startSeconds);
        int length = (int)(0.12 * sampleRate);
        var band = new StateVariableFilter(sampleRate);
        band.SetCutoff(2400, 2.5);
        double metal = 0, knock = 0;
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            metal += 2 * Math.PI * 1870 / sampleRate;
            knock += 2 * Math.PI * (260 + 120 * Envelope.Decay(t, 0.01)) / sampleRate;
            // Inharmonic partials read as metal; the low knock gives the clack its weight.
            double ring = (Math.Sin(metal) + 0.6 * Math.Sin(2.76 * metal) + 0.3 * Math.Sin(5.4 * metal)) * Envelope.Strike(t, 0.0005, 0.018);
            double body = Math.Sin(knock) * Envelope.Strike(t, 0.001, 0.03);
            band.Process(noise.NextSigned());
            double rattle = band.Band * Envelope.Strike(t, 0.0003, 0.008);
            buffer.Add(start + n, (0.45 * ring + 0.7 * body + 0.8 * rattle) * velocity);
        }
    }
}

/*
 * Synthesises three drum sounds and adds each hit to the target buffer at its start time, scaled
 * by velocity. Snap and Shaker filter noise from one shared generator, so their sound depends on
 * the seed and on the order of earlier hits. Kick uses no noise and leaves that sequence alone.
 */
using AudioSynth.Dsp;

namespace AudioSynth.Instruments;

/// <summary>Gentle drum kit: a soft kick, a finger-snap style backbeat and a quiet shaker.</summary>
public sealed class Drums(ulong noiseSeed)
{
    /// <summary>
    /// Advances by one draw per rendered sample of Snap or Shaker, so repeated hits differ slightly
    /// while a fixed call order stays repeatable.
    /// </summary>
    private readonly DeterministicRandom noise = new(noiseSeed);

    public void Kick(SampleBuffer target, double startSeconds, double velocity)
    {
        int sampleRate = target.SampleRate;
        int start = target.IndexOf(startSeconds);
        int length = (int)(0.45 * sampleRate);
        double phase = 0;
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            // Drops from 120 Hz towards 48 Hz.
            double hz = 48 + 72 * Envelope.Decay(t, 0.035);
            phase += 2 * Math.PI * hz / sampleRate;
            // The release reaches zero at 0.35 + 0.1 = 0.45 s, exactly the loop length, so the hit
            // ends without a step.
            double envelope = Envelope.Strike(t, 0.002, 0.13) * Envelope.Release(t, 0.35, 0.1);
            target.Add(start + n, (Math.Sin(phase) + 0.15 * Math.Sin(2 * phase)) * envelope * velocity);
        }
    }

    public void Snap(SampleBuffer target, double startSeconds, double velocity)
    {
        int sampleRate = target.SampleRate;
        int start = target.IndexOf(startSeconds);
        int length = (int)(0.3 * sampleRate);
        // A new filter per hit keeps the previous hit's ringing out of this one.
        var band = new StateVariableFilter(sampleRate);
        band.SetCutoff(1800, 0.9);
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            band.Process(noise.NextSigned());
            double body = 0.5 * Math.Sin(2 * Math.PI * 190 * t) * Envelope.Decay(t, 0.03);
            double envelope = Envelope.Attack(t, 0.001) * Envelope.Release(t, 0.22, 0.08);
            // Noise and the 190 Hz body decay separately; the body fades faster, leaving mostly
            // noise.
            target.Add(start + n, (band.Band * 1.6 * Envelope.Decay(t, 0.05) + body) * envelope * velocity);
        }
    }

    public void Shaker(SampleBuffer target, double startSeconds, double velocity)
    {
        int sampleRate = target.SampleRate;
        int start = target.IndexOf(startSeconds);
        int length = (int)(0.12 * sampleRate);
        var high = new StateVariableFilter(sampleRate);
        high.SetCutoff(5500, 0.7);
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            high.Process(noise.NextSigned());
            // Release closes at 0.09 + 0.03 = 0.12 s, where the loop stops.
            double envelope = Envelope.Strike(t, 0.004, 0.03) * Envelope.Release(t, 0.09, 0.03);
            target.Add(start + n, high.High * envelope * velocity);
        }
    }
}

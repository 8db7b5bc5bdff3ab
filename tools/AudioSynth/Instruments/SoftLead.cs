/*
 * Synthesises a lead note one sample at a time and adds it to the target. The vibrato keeps
 * changing the frequency, so Play carries a running phase from sample to sample, and the loop has
 * to run in order from the first one.
 */
using AudioSynth.Dsp;

namespace AudioSynth.Instruments;

/// <summary>Flute-like lead: soft attack, near-sine tone and a vibrato that fades in on held notes.</summary>
public sealed class SoftLead : IInstrument
{
    private const double AttackSeconds = 0.04;
    private const double ReleaseSeconds = 0.18;
    private const double VibratoHz = 5.2;
    private const double VibratoCents = 12.0;

    public void Play(SampleBuffer target, double startSeconds, double gateSeconds, double midi, double velocity)
    {
        int sampleRate = target.SampleRate;
        double hz = Pitch.MidiToHz(midi);
        int start = target.IndexOf(startSeconds);
        int length = (int)((gateSeconds + ReleaseSeconds) * sampleRate);
        double phase = 0;
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            // The ramp is shifted by 0.25 s, so Envelope.Attack is given negative times at the
            // start of the note and has to accept them.
            double vibratoDepth = VibratoCents * Envelope.Attack(t - 0.25, 0.4);
            double instantHz = Pitch.Cents(hz, vibratoDepth * Math.Sin(2 * Math.PI * VibratoHz * t));
            // Summing small phase steps keeps the wave continuous; multiplying the changing
            // frequency by t would make the pitch swing grow as the note goes on.
            phase += 2 * Math.PI * instantHz / sampleRate;
            double value = Math.Sin(phase) + 0.22 * Math.Sin(2 * phase) + 0.08 * Math.Sin(3 * phase);
            double envelope = Envelope.Attack(t, AttackSeconds)
                * (0.8 + 0.2 * Envelope.Decay(t, 0.3))
                * Envelope.Release(t, gateSeconds, ReleaseSeconds);
            target.Add(start + n, value * envelope * velocity);
        }
    }
}

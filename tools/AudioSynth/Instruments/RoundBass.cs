/*
 * Computes a bass note sample by sample and adds it to the target, so overlapping notes sum. The
 * pitch is fixed for the whole note, so the phase comes straight from the time and no state is
 * carried between samples.
 */
using AudioSynth.Dsp;

namespace AudioSynth.Instruments;

/// <summary>Round bass: a sine with a little second and third harmonic so it still reads on small speakers.</summary>
public sealed class RoundBass : IInstrument
{
    private const double AttackSeconds = 0.008;
    private const double ReleaseSeconds = 0.09;

    public void Play(SampleBuffer target, double startSeconds, double gateSeconds, double midi, double velocity)
    {
        int sampleRate = target.SampleRate;
        double hz = Pitch.MidiToHz(midi);
        int start = target.IndexOf(startSeconds);
        // The release tail comes on top of the gate: holding a key for 0.5 s fills 0.59 s of
        // samples.
        int length = (int)((gateSeconds + ReleaseSeconds) * sampleRate);
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            // The two weights add up to 1, so the decay moves the held level between 1 and 0.55
            // and a long note never fades out before its release.
            double envelope = Envelope.Attack(t, AttackSeconds)
                * (0.55 + 0.45 * Envelope.Decay(t, 0.25))
                * Envelope.Release(t, gateSeconds, ReleaseSeconds);
            double phase = 2 * Math.PI * hz * t;
            double value = Math.Sin(phase) + 0.35 * Math.Sin(2 * phase) + 0.12 * Math.Sin(3 * phase);
            target.Add(start + n, value * envelope * velocity);
        }
    }
}

/*
 * Adds struck notes to a buffer, each a sum of sines with its own decay under a shared attack and
 * release. Play converts a MIDI number and passes it to PlayHz, which does the synthesis. No state
 * is kept between notes, so one instance can play overlapping notes.
 */
using AudioSynth.Dsp;

namespace AudioSynth.Instruments;

/// <summary>
/// Struck tone built from decaying partials (mallets, chimes, coins). Rings on its own; the gate only
/// decides when a damping release starts.
/// </summary>
public sealed class AdditiveStrike(
    IReadOnlyList<Partial> partials,
    double attackSeconds,
    double releaseSeconds,
    double maxSeconds) : IInstrument
{
    public static AdditiveStrike Marimba() => new(
        [new Partial(1.0, 1.0, 0.45), new Partial(3.93, 0.28, 0.07), new Partial(9.2, 0.08, 0.02)],
        attackSeconds: 0.002, releaseSeconds: 0.25, maxSeconds: 1.4);

    /// <summary>
    /// The 4.17 ratio is not a whole number, which gives the onset a glassy edge.
    /// </summary>
    public static AdditiveStrike Glass() => new(
        [new Partial(1.0, 1.0, 0.35), new Partial(2.0, 0.3, 0.2), new Partial(3.0, 0.12, 0.12), new Partial(4.17, 0.1, 0.05)],
        attackSeconds: 0.0015, releaseSeconds: 0.3, maxSeconds: 1.2);

    public void Play(SampleBuffer target, double startSeconds, double gateSeconds, double midi, double velocity) =>
        PlayHz(target, startSeconds, gateSeconds, Pitch.MidiToHz(midi), velocity);

    public void PlayHz(SampleBuffer target, double startSeconds, double gateSeconds, double hz, double velocity)
    {
        int sampleRate = target.SampleRate;
        int start = target.IndexOf(startSeconds);
        // With Marimba, a 2 s gate gives min(1.4, 2.25) = 1.4 s of ring, and the release starts at
        // 1.15 s. A 0.1 s gate rings 0.35 s and releases at 0.1 s.
        double ringSeconds = Math.Min(maxSeconds, gateSeconds + releaseSeconds);
        int length = (int)(ringSeconds * sampleRate);
        // Cut long notes short rather than let the ring end mid-release.
        double gate = Math.Max(0, ringSeconds - releaseSeconds);
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            double sum = 0;
            foreach (Partial partial in partials)
            {
                double partialHz = hz * partial.Ratio;
                // Skips partials that would come close to or pass half the sample rate and alias.
                if (partialHz >= sampleRate * 0.45) continue;
                sum += partial.Level * Envelope.Decay(t, partial.DecaySeconds) * Math.Sin(2 * Math.PI * partialHz * t);
            }
            double envelope = Envelope.Attack(t, attackSeconds) * Envelope.Release(t, gate, releaseSeconds);
            target.Add(start + n, sum * envelope * velocity);
        }
    }
}

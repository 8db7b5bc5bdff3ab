/*
 * Mixes brass notes, a drum hit and chimes into one 2.7 s buffer, then adds reverb and a fade.
 * Brass and Timpani each synthesise one note and add it at its start time, so overlapping notes
 * sum and the order of calls carries no musical meaning.
 */
using AudioSynth.Dsp;
using AudioSynth.Instruments;

namespace AudioSynth.Effects;

/// <summary>
/// Level complete: a short brass "ta-ta-ta-taa" up the C major triad, landing on a held chord with
/// a soft timpani under it and a shimmer of chimes on top.
/// </summary>
public static class WinFanfare
{
    /// <summary>
    /// Start, in seconds, of the last tune note, chord and timpani; the chimes are offset from it,
    /// so moving it shifts the whole ending.
    /// </summary>
    private const double Landing = 0.72;

    public static double[] Render(int sampleRate)
    {
        var buffer = SampleBuffer.ForSeconds(sampleRate, 2.7);

        (double Start, double Gate, int Midi)[] tune =
        [
            (0.00, 0.09, 67), (0.11, 0.09, 72), (0.22, 0.09, 76), (0.33, 0.2, 79), (0.58, 0.1, 76), (Landing, 1.15, 79),
        ];
        // Each note sounds for its gate plus a 0.16 s release, so neighbours overlap: the first
        // ends at 0.25 s, the second starts at 0.11 s.
        foreach ((double start, double gate, int midi) in tune) Brass(buffer, start, gate, midi, 1.0);
        foreach (int midi in (int[])[64, 67, 72]) Brass(buffer, Landing, 1.15, midi, 0.42); // E4 G4 C5 under the top G5

        Timpani(buffer, Landing, 48);

        var chime = AdditiveStrike.Glass();
        int[] shimmer = [84, 88, 91, 96, 100, 103];
        for (int i = 0; i < shimmer.Length; i++) chime.Play(buffer, Landing + 0.05 + i * 0.06, 0.4, shimmer[i], 0.28);

        return EffectFinishing.Finish(buffer, reverbMix: 0.7, fadeSeconds: 0.5);
    }

    /// <summary>Additive brass: harmonics open up on the attack and settle, like a player's lip.</summary>
    private static void Brass(SampleBuffer buffer, double startSeconds, double gateSeconds, int midi, double velocity)
    {
        const double release = 0.16;
        int sampleRate = buffer.SampleRate;
        double hz = Pitch.MidiToHz(midi);
        int start = buffer.IndexOf(startSeconds);
        int length = (int)((gateSeconds + release) * sampleRate);
        double phase = 0;
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            // Up to 8 cents of vibrato, absent until 0.3 s and full at 0.6 s, so the shortest
            // notes end before it begins.
            double vibrato = 8 * Envelope.Attack(t - 0.3, 0.3) * Math.Sin(2 * Math.PI * 5.5 * t);
            phase += 2 * Math.PI * Pitch.Cents(hz, vibrato) / sampleRate;
            double brightness = Envelope.Attack(t, 0.03) * (0.42 + 0.25 * Envelope.Decay(t, 0.09));
            double sum = 0;
            double weight = 1;
            // Stops below 45% of the sample rate, because harmonics above half of it would alias.
            for (int h = 1; h <= 12 && hz * h < sampleRate * 0.45; h++)
            {
                sum += weight / h * Math.Sin(h * phase);
                // Harmonic h gets brightness^(h-1) / h. Brightness is 0 at the first sample, rises
                // with the attack, then settles towards 0.42, so the upper harmonics swell and
                // fade back.
                weight *= brightness;
            }
            double envelope = Envelope.Attack(t, 0.018) * (0.8 + 0.2 * Envelope.Decay(t, 0.12)) * Envelope.Release(t, gateSeconds, release);
            buffer.Add(start + n, sum * envelope * velocity * 0.5);
        }
    }

    private static void Timpani(SampleBuffer buffer, double startSeconds, int midi)
    {
        int sampleRate = buffer.SampleRate;
        double hz = Pitch.MidiToHz(midi);
        int start = buffer.IndexOf(startSeconds);
        int length = (int)(1.2 * sampleRate);
        double phase = 0;
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            // The pitch starts 8% sharp and drops to hz within a fraction of a second, like a
            // struck drumhead.
            phase += 2 * Math.PI * hz * (1 + 0.08 * Envelope.Decay(t, 0.05)) / sampleRate;
            double value = Math.Sin(phase) + 0.4 * Math.Sin(1.5 * phase) * Envelope.Decay(t, 0.15);
            // The release starts at 1.0 s and reaches zero at 1.2 s, where the loop ends.
            buffer.Add(start + n, value * Envelope.Strike(t, 0.003, 0.35) * Envelope.Release(t, 1.0, 0.2) * 0.55);
        }
    }
}

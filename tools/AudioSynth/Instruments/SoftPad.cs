using AudioSynth.Dsp;

namespace AudioSynth.Instruments;

/// <summary>
/// Warm chord pad: a few soft harmonics, two copies detuned a few cents for gentle movement,
/// slow swell and long release so chord changes blend.
/// </summary>
public sealed class SoftPad : IInstrument
{
    private const int HarmonicCount = 6;
    private const double DetuneCents = 6.0;
    private const double AttackSeconds = 0.35;
    private const double ReleaseSeconds = 0.9;

    public void Play(SampleBuffer target, double startSeconds, double gateSeconds, double midi, double velocity)
    {
        int sampleRate = target.SampleRate;
        double hz = Pitch.MidiToHz(midi);
        double upper = Pitch.Cents(hz, DetuneCents);
        double lower = Pitch.Cents(hz, -DetuneCents);
        int start = target.IndexOf(startSeconds);
        int length = (int)((gateSeconds + ReleaseSeconds) * sampleRate);
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            double envelope = Envelope.Attack(t, AttackSeconds) * Envelope.Release(t, gateSeconds, ReleaseSeconds);
            double sum = 0;
            for (int h = 1; h <= HarmonicCount; h++)
            {
                if (upper * h >= sampleRate * 0.45) break;
                // Upper harmonics fade first, so a held chord mellows like a filtered string.
                double level = Math.Pow(h, -1.6) * Math.Exp(-t * (h - 1) * 0.25);
                sum += level * (Math.Sin(2 * Math.PI * upper * h * t) + Math.Sin(2 * Math.PI * lower * h * t + h));
            }
            target.Add(start + n, sum * 0.5 * envelope * velocity);
        }
    }
}

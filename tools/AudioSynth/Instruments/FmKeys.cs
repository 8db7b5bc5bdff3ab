using AudioSynth.Dsp;

namespace AudioSynth.Instruments;

/// <summary>
/// Two-operator FM voice. The modulation index falls faster than the level, so each note starts
/// bright and settles into a round tone (electric piano with ratio 1, music box with ratio 4).
/// </summary>
public sealed class FmKeys(
    double modulatorRatio,
    double startIndex,
    double restIndex,
    double indexDecaySeconds,
    double levelDecaySeconds,
    double releaseSeconds,
    double maxSeconds) : IInstrument
{
    public static FmKeys ElectricPiano() => new(1.0, 1.8, 0.25, 0.3, 0.9, 0.2, 2.0);

    public static FmKeys MusicBox() => new(4.0, 1.3, 0.05, 0.12, 0.6, 0.3, 1.6);

    public void Play(SampleBuffer target, double startSeconds, double gateSeconds, double midi, double velocity)
    {
        int sampleRate = target.SampleRate;
        double hz = Pitch.MidiToHz(midi);
        double modulatorHz = hz * modulatorRatio;
        int start = target.IndexOf(startSeconds);
        double ringSeconds = Math.Min(maxSeconds, gateSeconds + releaseSeconds);
        // Cut long notes short rather than let the ring end mid-release.
        double gate = Math.Max(0, ringSeconds - releaseSeconds);
        // Keep sidebands below Nyquist on high notes.
        double indexScale = Math.Min(1.0, sampleRate * 0.2 / (hz + modulatorHz));
        int length = (int)(ringSeconds * sampleRate);
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)sampleRate;
            double index = (restIndex + (startIndex - restIndex) * Envelope.Decay(t, indexDecaySeconds)) * indexScale;
            double value = Math.Sin(2 * Math.PI * hz * t + index * Math.Sin(2 * Math.PI * modulatorHz * t));
            double envelope = Envelope.Strike(t, 0.003, levelDecaySeconds) * Envelope.Release(t, gate, releaseSeconds);
            target.Add(start + n, value * envelope * velocity);
        }
    }
}

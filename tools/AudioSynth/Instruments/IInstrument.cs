using AudioSynth.Dsp;

namespace AudioSynth.Instruments;

public interface IInstrument
{
    /// <summary>Adds one note to <paramref name="target"/>; the gate is how long the key is held.</summary>
    void Play(SampleBuffer target, double startSeconds, double gateSeconds, double midi, double velocity);
}

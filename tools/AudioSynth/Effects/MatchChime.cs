using AudioSynth.Dsp;
using AudioSynth.Instruments;

namespace AudioSynth.Effects;

/// <summary>A found word: a quick rising major arpeggio of glassy chimes.</summary>
public static class MatchChime
{
    public static double[] Render(int sampleRate)
    {
        var buffer = SampleBuffer.ForSeconds(sampleRate, 1.1);
        var chime = AdditiveStrike.Glass();
        int[] notes = [79, 84, 88, 91]; // G5 C6 E6 G6
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            chime.Play(buffer, i * 0.055, last ? 0.7 : 0.25, notes[i], last ? 1.0 : 0.75);
        }
        return EffectFinishing.Finish(buffer, reverbMix: 0.5, fadeSeconds: 0.25);
    }
}

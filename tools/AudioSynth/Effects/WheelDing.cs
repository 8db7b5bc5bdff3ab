using AudioSynth.Dsp;
using AudioSynth.Instruments;

namespace AudioSynth.Effects;

/// <summary>
/// Short bright ding for each cell the prize-wheel pointer passes. It repeats many times a second
/// at the start of a spin, so it decays fast and stays light.
/// </summary>
public static class WheelDing
{
    public static double[] Render(int sampleRate)
    {
        var buffer = SampleBuffer.ForSeconds(sampleRate, 0.26);
        var bell = new AdditiveStrike(
            [new Partial(1.0, 1.0, 0.07), new Partial(2.0, 0.22, 0.05), new Partial(2.76, 0.15, 0.025), new Partial(5.4, 0.06, 0.012)],
            attackSeconds: 0.001, releaseSeconds: 0.08, maxSeconds: 0.26);
        bell.Play(buffer, 0, 0.18, 91, 1.0); // G6
        return EffectFinishing.Finish(buffer, reverbMix: 0, fadeSeconds: 0.05);
    }
}

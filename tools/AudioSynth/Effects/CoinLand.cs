using AudioSynth.Dsp;
using AudioSynth.Instruments;

namespace AudioSynth.Effects;

/// <summary>A single coin arriving: the classic two-step "ka-ching" up a fourth, with a hollow square-ish tone.</summary>
public static class CoinLand
{
    public static double[] Render(int sampleRate)
    {
        var buffer = SampleBuffer.ForSeconds(sampleRate, 0.55);
        var coin = new AdditiveStrike(
            [new Partial(1.0, 1.0, 0.25), new Partial(3.0, 0.22, 0.1), new Partial(5.0, 0.08, 0.05)],
            attackSeconds: 0.001, releaseSeconds: 0.12, maxSeconds: 0.5);
        coin.Play(buffer, 0.0, 0.06, 95, 0.8);   // B6
        coin.Play(buffer, 0.07, 0.35, 100, 1.0); // E7
        return EffectFinishing.Finish(buffer, reverbMix: 0.25, fadeSeconds: 0.1);
    }
}

using AudioSynth.Dsp;

namespace AudioSynth.Effects;

public static class EffectFinishing
{
    /// <summary>
    /// Adds a touch of room and fades the tail to exact silence, so a one-shot never ends in a click.
    /// The clip must be long enough to hold the reverb tail.
    /// </summary>
    public static double[] Finish(SampleBuffer dry, double reverbMix, double fadeSeconds)
    {
        double[] output = (double[])dry.Data.Clone();
        if (reverbMix > 0)
        {
            double[] wet = new Reverb(dry.SampleRate, roomSize: 0.55, damping: 0.5).ProcessAll(dry.Data);
            for (int i = 0; i < output.Length; i++) output[i] += wet[i] * reverbMix;
        }
        var dcBlocker = new DcBlocker(dry.SampleRate);
        for (int i = 0; i < output.Length; i++) output[i] = dcBlocker.Process(output[i]);
        Signal.FadeOutEnd(output, dry.SampleRate, fadeSeconds);
        return output;
    }
}

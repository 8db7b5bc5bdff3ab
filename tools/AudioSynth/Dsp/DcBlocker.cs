namespace AudioSynth.Dsp;

/// <summary>One-pole high-pass near 10 Hz; keeps the mix centred so loops and fades stay click-free.</summary>
public sealed class DcBlocker(int sampleRate)
{
    private readonly double pole = Math.Exp(-2.0 * Math.PI * 10.0 / sampleRate);
    private double previousInput;
    private double previousOutput;

    public double Process(double input)
    {
        double output = input - previousInput + pole * previousOutput;
        previousInput = input;
        previousOutput = output;
        return output;
    }
}

namespace AudioSynth.Dsp;

/// <summary>An echo: each repeat is quieter and a little darker than the one before. Wet output only.</summary>
public sealed class FeedbackDelay
{
    private readonly double[] line;
    private readonly double feedback;
    private readonly double damping;
    private double filterState;
    private int position;

    public FeedbackDelay(int delaySamples, double feedback, double damping)
    {
        line = new double[Math.Max(1, delaySamples)];
        this.feedback = feedback;
        this.damping = damping;
    }

    public double Process(double input)
    {
        double delayed = line[position];
        filterState = delayed * (1 - damping) + filterState * damping;
        line[position] = input + filterState * feedback;
        position = position + 1 == line.Length ? 0 : position + 1;
        return delayed;
    }
}

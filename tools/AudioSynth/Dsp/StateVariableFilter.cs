namespace AudioSynth.Dsp;

/// <summary>
/// Trapezoidal state-variable filter; stays stable while the cutoff is swept every sample,
/// which the whooshes and noise hits rely on.
/// </summary>
public sealed class StateVariableFilter(int sampleRate)
{
    private double ic1;
    private double ic2;
    private double a1;
    private double a2;
    private double a3;
    private double k;

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void SetCutoff(double hz, double q)
    {
        double limited = Math.Clamp(hz, 10.0, sampleRate * 0.45);
        double g = Math.Tan(Math.PI * limited / sampleRate);
        k = 1.0 / q;
        a1 = 1.0 / (1.0 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(double input)
    {
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2.0 * v1 - ic1;
        ic2 = 2.0 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}

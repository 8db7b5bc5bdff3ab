namespace AudioSynth.Dsp;

/// <summary>Envelope shapes. Edges are raised-cosine so no note starts or stops with a click.</summary>
public static class Envelope
{
    public static double Attack(double t, double attackSeconds)
    {
        if (t <= 0) return 0;
        if (t >= attackSeconds) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * t / attackSeconds);
    }

    /// <summary>1 until the gate closes, then a smooth fall to 0 over <paramref name="releaseSeconds"/>.</summary>
    public static double Release(double t, double gateSeconds, double releaseSeconds)
    {
        double sinceOff = t - gateSeconds;
        if (sinceOff <= 0) return 1;
        if (sinceOff >= releaseSeconds) return 0;
        return 0.5 + 0.5 * Math.Cos(Math.PI * sinceOff / releaseSeconds);
    }

    public static double Decay(double t, double tauSeconds) => Math.Exp(-t / tauSeconds);

    /// <summary>A gate-free percussive shape: smooth attack, exponential decay.</summary>
    public static double Strike(double t, double attackSeconds, double tauSeconds) =>
        Attack(t, attackSeconds) * Decay(t, tauSeconds);
}

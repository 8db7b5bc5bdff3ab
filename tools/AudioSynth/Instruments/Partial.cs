namespace AudioSynth.Instruments;

/// <summary>One sine component of an additive tone: frequency ratio, level and its own decay time.</summary>
public readonly record struct Partial(double Ratio, double Level, double DecaySeconds);

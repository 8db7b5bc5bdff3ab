namespace AudioSynth;

/// <summary>One output file: its clip name (file name without ".wav"), rate, and how to render it.</summary>
public sealed record ClipDefinition(string Name, ClipKind Kind, int SampleRate, string Description, Func<int, double[]> Render)
{
    /// <summary>Effects are loud enough to cut through; music sits under them.</summary>
    public double PeakDecibels => Kind == ClipKind.Effect ? -3.0 : -6.0;
}

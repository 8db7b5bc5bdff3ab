namespace AudioSynth;

/// <summary>One output file: its clip name (file name without the extension), rate, and how to render it.</summary>
public sealed record ClipDefinition(string Name, ClipKind Kind, int SampleRate, string Description, Func<int, double[]> Render)
{
    /// <summary>Effects are loud enough to cut through; music sits under them.</summary>
    public double PeakDecibels => Kind == ClipKind.Effect ? -3.0 : -6.0;

    /// <summary>Effects stay PCM WAVE (small, decoded once); music is QOA, streamed while it plays.</summary>
    public string FileName => Name + (Kind == ClipKind.Music ? ".qoa" : ".wav");
}

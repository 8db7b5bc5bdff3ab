using AudioSynth.Instruments;

namespace AudioSynth.Music;

/// <summary>Relative levels of the layers of a song before the final normalisation.</summary>
public sealed record MixLevels(
    double Pad,
    double Bass,
    double Arpeggio,
    double Melody,
    double Kick,
    double Snap,
    double Shaker,
    double Echo,
    double Reverb);

/// <summary>
/// A looping song: chords, a melody and one-bar patterns (in sixteenth steps) for bass, arpeggio and drums.
/// </summary>
public sealed record SongDefinition
{
    public const int StepsPerBeat = 4;

    public required string Name { get; init; }
    public required double Bpm { get; init; }
    public required int BeatsPerBar { get; init; }
    public required int Bars { get; init; }
    public required string Chords { get; init; }
    public required string Melody { get; init; }
    public required string BassPattern { get; init; }
    public required string ArpeggioPattern { get; init; }
    public string? KickPattern { get; init; }
    public string? SnapPattern { get; init; }
    public string? ShakerPattern { get; init; }
    public required IInstrument MelodyVoice { get; init; }
    public required IInstrument ArpeggioVoice { get; init; }
    public int ArpeggioFloor { get; init; } = 60;
    public required MixLevels Levels { get; init; }
    public required ulong Seed { get; init; }

    public int StepsPerBar => BeatsPerBar * StepsPerBeat;
    public double TotalBeats => BeatsPerBar * (double)Bars;
    public double SecondsPerBeat => 60.0 / Bpm;
    public double LoopSeconds => TotalBeats * SecondsPerBeat;
}

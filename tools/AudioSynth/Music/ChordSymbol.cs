/*
 * Turns chord text into pitch classes and semitone intervals, then into MIDI notes for the pad,
 * arpeggio and bass. Parse builds the chord; the note methods place its tones relative to a floor
 * through LowestAtOrAbove, so the caller picks the register and the chord itself holds no octave.
 */
using AudioSynth.Dsp;

namespace AudioSynth.Music;

/// <summary>A chord written as in a lead sheet: "C", "Am7", "Fmaj7", "Gsus4", "D/F#".</summary>
public sealed record ChordSymbol(int RootPitchClass, IReadOnlyList<int> Intervals, int BassPitchClass)
{
    /// <summary>
    /// Intervals are semitones above the root, and 14 is a ninth. Parse hands these arrays to the
    /// chords without copying, so they must not be modified. The second entry is what BassNote
    /// plays for '3', which in sus4 is the fourth.
    /// </summary>
    private static readonly (string Suffix, int[] Intervals)[] Qualities =
    [
        ("maj7", [0, 4, 7, 11]),
        ("m7", [0, 3, 7, 10]),
        ("sus4", [0, 5, 7]),
        ("sus2", [0, 2, 7]),
        ("add9", [0, 4, 7, 14]),
        ("m", [0, 3, 7]),
        ("7", [0, 4, 7, 10]),
        ("6", [0, 4, 7, 9]),
        ("", [0, 4, 7]),
    ];

    public static ChordSymbol Parse(string text)
    {
        int slash = text.IndexOf('/');
        string main = slash >= 0 ? text[..slash] : text;
        int position = 0;
        // ParseSemitone moves position past the note name, and what is left is the quality: "Am7"
        // leaves "m7".
        int root = Pitch.PitchClassOf(Pitch.ParseSemitone(main, ref position));
        string suffix = main[position..];
        int[]? intervals = null;
        foreach ((string name, int[] quality) in Qualities)
        {
            if (suffix == name)
            {
                intervals = quality;
                break;
            }
        }
        if (intervals is null) throw new FormatException($"Unknown chord quality in \"{text}\".");

        int bass = root;
        if (slash >= 0)
        {
            int bassPosition = 0;
            string bassText = text[(slash + 1)..];
            bass = Pitch.PitchClassOf(Pitch.ParseSemitone(bassText, ref bassPosition));
            // Text left after the bass note is rejected, so "D/F#m" fails.
            if (bassPosition != bassText.Length) throw new FormatException($"Bad bass note in \"{text}\".");
        }
        return new ChordSymbol(root, intervals, bass);
    }

    /// <summary>Chord tones as MIDI notes, each pitch class placed at or above <paramref name="floor"/>, ascending.</summary>
    public int[] TonesFrom(int floor)
    {
        var tones = new int[Intervals.Count];
        // Every tone lands in floor to floor + 11, which inverts the chord: Cmaj7 from 55 gives
        // 60, 64, 55, 59, sorted to 55, 59, 60, 64.
        for (int i = 0; i < tones.Length; i++) tones[i] = LowestAtOrAbove(RootPitchClass + Intervals[i], floor);
        Array.Sort(tones);
        return tones;
    }

    /// <summary>Tone number <paramref name="index"/> of the chord spread upwards from <paramref name="floor"/>.</summary>
    public int ArpeggioNote(int index, int floor)
    {
        int[] tones = TonesFrom(floor);
        // Indexes past the last tone start again an octave higher: for C from 60 (60, 64, 67),
        // index 4 is 64 + 12 = 76.
        return tones[index % tones.Length] + 12 * (index / tones.Length);
    }

    /// <summary>Bass note for a pattern degree: 'R' root (or the slash bass), '5' fifth, '8' octave, '3' third.</summary>
    public int BassNote(char degree, int floor)
    {
        // The degrees '5', '8' and '3' build on the chord root even under a slash bass: for C/E
        // from 40, 'R' is 40 but '5' is 48 + 7 = 55.
        int root = LowestAtOrAbove(RootPitchClass, floor);
        return degree switch
        {
            'R' => LowestAtOrAbove(BassPitchClass, floor),
            '5' => root + 7,
            '8' => root + 12,
            '3' => root + Intervals[1],
            _ => throw new FormatException($"Unknown bass degree '{degree}'."),
        };
    }

    private static int LowestAtOrAbove(int semitone, int floor)
    {
        int pitchClass = Pitch.PitchClassOf(semitone);
        // The difference is often negative, so this needs PitchClassOf to wrap into 0 to 11: for C
        // above 40, -40 wraps to 8 and gives 48.
        int note = floor + Pitch.PitchClassOf(pitchClass - floor);
        return note;
    }
}

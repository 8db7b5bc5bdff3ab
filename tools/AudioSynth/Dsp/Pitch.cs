namespace AudioSynth.Dsp;

public static class Pitch
{
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double Cents(double hz, double cents) => hz * Math.Pow(2.0, cents / 1200.0);

    /// <summary>
    /// Reads a note letter with optional '#'/'b' accidentals at <paramref name="position"/> and returns
    /// its semitone offset from C, not wrapped (so "B#" is 12 and "Cb" is -1).
    /// </summary>
    public static int ParseSemitone(string text, ref int position)
    {
        if (position >= text.Length) throw new FormatException($"Missing note letter in \"{text}\".");
        int semitone = char.ToUpperInvariant(text[position]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Bad note letter in \"{text}\"."),
        };
        position++;
        while (position < text.Length && (text[position] == '#' || text[position] == 'b'))
        {
            semitone += text[position] == '#' ? 1 : -1;
            position++;
        }
        return semitone;
    }

    public static int PitchClassOf(int semitone) => ((semitone % 12) + 12) % 12;

    /// <summary>Note name such as "C4", "F#5" or "Bb3" to a MIDI number (C4 = 60).</summary>
    public static int ParseNote(string name)
    {
        int position = 0;
        int semitone = ParseSemitone(name, ref position);
        if (!int.TryParse(name.AsSpan(position), out int octave))
            throw new FormatException($"Bad octave in note \"{name}\".");
        return (octave + 1) * 12 + semitone;
    }
}

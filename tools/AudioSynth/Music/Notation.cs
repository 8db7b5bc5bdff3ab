using System.Globalization;
using AudioSynth.Dsp;

namespace AudioSynth.Music;

/// <summary>A note or chord placed on the beat grid of a song.</summary>
public readonly record struct TimedEvent<T>(double StartBeat, double Beats, T Value);

/// <summary>One hit of a step pattern: where it starts, how many steps it holds, which symbol started it.</summary>
public readonly record struct PatternHit(int Step, int Steps, char Symbol);

/// <summary>
/// Parsers for the compact text the songs are written in. Lengths are checked so a mistyped bar
/// fails the build of the clips instead of shifting the whole loop.
/// </summary>
public static class Notation
{
    /// <summary>Whitespace-separated "Name:beats" tokens; '|' bar lines are ignored. Beats default to <paramref name="defaultBeats"/>.</summary>
    public static List<TimedEvent<string>> ParseTimed(string text, double defaultBeats)
    {
        var events = new List<TimedEvent<string>>();
        double beat = 0;
        foreach (string token in text.Split((char[])[' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string name = colon >= 0 ? token[..colon] : token;
            double beats = colon >= 0 ? double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture) : defaultBeats;
            if (beats <= 0) throw new FormatException($"Non-positive length in \"{token}\".");
            events.Add(new TimedEvent<string>(beat, beats, name));
            beat += beats;
        }
        return events;
    }

    /// <summary>Melody tokens "E5:1.5"; "r" is a rest and is left out of the result.</summary>
    public static List<TimedEvent<int>> ParseMelody(string text, double expectedBeats, string songName)
    {
        List<TimedEvent<string>> tokens = ParseTimed(text, 1);
        CheckTotal(tokens, expectedBeats, songName, "melody");
        var notes = new List<TimedEvent<int>>();
        foreach (TimedEvent<string> token in tokens)
        {
            if (token.Value == "r") continue;
            notes.Add(new TimedEvent<int>(token.StartBeat, token.Beats, Pitch.ParseNote(token.Value)));
        }
        return notes;
    }

    public static List<TimedEvent<ChordSymbol>> ParseChords(string text, double beatsPerBar, double expectedBeats, string songName)
    {
        List<TimedEvent<string>> tokens = ParseTimed(text, beatsPerBar);
        CheckTotal(tokens, expectedBeats, songName, "chords");
        return tokens.Select(t => new TimedEvent<ChordSymbol>(t.StartBeat, t.Beats, ChordSymbol.Parse(t.Value))).ToList();
    }

    /// <summary>
    /// One bar of steps: any symbol other than '-' or '.' starts a hit, '-' holds the previous hit,
    /// '.' is a rest. Spaces are for readability.
    /// </summary>
    public static List<PatternHit> ParsePattern(string pattern, int stepsPerBar, string songName)
    {
        string steps = pattern.Replace(" ", "", StringComparison.Ordinal);
        if (steps.Length != stepsPerBar)
            throw new FormatException($"{songName}: pattern \"{pattern}\" has {steps.Length} steps, expected {stepsPerBar}.");
        var hits = new List<PatternHit>();
        for (int i = 0; i < steps.Length; i++)
        {
            char symbol = steps[i];
            if (symbol is '-' or '.') continue;
            int length = 1;
            while (i + length < steps.Length && steps[i + length] == '-') length++;
            hits.Add(new PatternHit(i, length, symbol));
        }
        return hits;
    }

    private static void CheckTotal<T>(List<TimedEvent<T>> events, double expectedBeats, string songName, string part)
    {
        double total = events.Count == 0 ? 0 : events[^1].StartBeat + events[^1].Beats;
        if (Math.Abs(total - expectedBeats) > 1e-9)
            throw new FormatException($"{songName}: {part} lasts {total} beats, the loop has {expectedBeats}.");
    }
}

/*
 * Holds the songs as plain data; the text is parsed only when a song is rendered, so a typing
 * error shows up then and not here. Chord and melody lengths must each add up to BeatsPerBar *
 * Bars, which is 32 beats for Menu and 48 for Main2. Bar lines are skipped by the parser, so one
 * bar too long and another too short can cancel out unnoticed. A chord without a length fills a
 * bar, and "Gsus4:2 G:2" splits one. Patterns need four symbols per beat once spaces are removed:
 * 16 in 4/4 and 12 in the waltz.
 */
using AudioSynth.Instruments;

namespace AudioSynth.Music;

/// <summary>The game's four music loops, written out as chords, melody and one-bar patterns.</summary>
public static class Songs
{
    /// <summary>Home, world map and level select: slow, dreamy, no drums.</summary>
    public static SongDefinition Menu() => new()
    {
        Name = "music_menu",
        Bpm = 84,
        BeatsPerBar = 4,
        Bars = 8,
        Chords = "Cmaj7 | Am7 | Fmaj7 | Gsus4:2 G:2 | Cmaj7 | Em7 | Fmaj7 | Gsus4:2 G:2",
        Melody = """
            G5:1.5 E5:.5 D5:1 E5:1 | C5:1.5 A4:.5 C5:1 E5:1 | F5:1.5 E5:.5 C5:1 A4:1 | G4:1 C5:.5 D5:1.5 r:1 |
            G5:1.5 E5:.5 G5:1 A5:1 | B5:1.5 A5:.5 G5:1 E5:1 | A5:1.5 G5:.5 F5:1 E5:.5 C5:.5 | D5:1.5 B4:.5 D5:1 r:1
            """,
        BassPattern = "R------- 5-------",
        ArpeggioPattern = "0-1-2-3- 4-3-2-1-",
        MelodyVoice = new SoftLead(),
        ArpeggioVoice = AdditiveStrike.Marimba(),
        Levels = new MixLevels(Pad: 0.42, Bass: 0.21, Arpeggio: 0.16, Melody: 0.30, Kick: 0, Snap: 0, Shaker: 0, Echo: 0.4, Reverb: 1.0),
        Seed = 0x4D454E55UL,
    };

    /// <summary>First level track: bright and bouncy, I-V-vi-IV in G.</summary>
    public static SongDefinition Main0() => new()
    {
        Name = "music_main_0",
        Bpm = 96,
        BeatsPerBar = 4,
        Bars = 8,
        Chords = "G | D/F# | Em | C | G | D | C | D",
        Melody = """
            B4:.5 D5:.5 G5:1 F#5:.5 G5:.5 A5:1 | F#5:1.5 E5:.5 D5:1 A4:1 | G5:.5 F#5:.5 E5:1 B4:1 E5:1 | E5:1.5 D5:.5 C5:1.5 D5:.5 |
            B4:.5 D5:.5 G5:1 A5:.5 B5:.5 D6:1 | C6:.5 B5:.5 A5:1 F#5:1 A5:1 | G5:1 E5:.5 G5:.5 C6:1 B5:.5 A5:.5 | A5:1.5 F#5:.5 D5:1 r:1
            """,
        BassPattern = "R-----R- 5---R---",
        ArpeggioPattern = "0-2-1-2- 0-2-1-2-",
        KickPattern = "x....... x.......",
        SnapPattern = "....x... ....x...",
        ShakerPattern = "..x...x. ..x...x.",
        MelodyVoice = AdditiveStrike.Marimba(),
        ArpeggioVoice = FmKeys.ElectricPiano(),
        ArpeggioFloor = 59,
        Levels = new MixLevels(Pad: 0.36, Bass: 0.24, Arpeggio: 0.15, Melody: 0.36, Kick: 0.34, Snap: 0.32, Shaker: 0.10, Echo: 0.35, Reverb: 0.8),
        Seed = 0x4D41494E30UL,
    };

    /// <summary>Second level track: lighter and quicker, twelve bars in F.</summary>
    public static SongDefinition Main1() => new()
    {
        Name = "music_main_1",
        Bpm = 112,
        BeatsPerBar = 4,
        Bars = 12,
        Chords = "F | C/E | Dm | Bb | F | C | Bb | C | Dm | Am | Bb | C",
        Melody = """
            A4:.5 C5:.5 F5:1.5 E5:.5 F5:1 | G5:1.5 E5:.5 C5:1 E5:1 | F5:1.5 E5:.5 D5:1 A4:1 | Bb4:1 D5:1 F5:1.5 r:.5 |
            A5:1 G5:.5 F5:.5 C5:1 F5:1 | E5:1.5 G5:.5 C6:1 G5:1 | F5:1 D5:.5 F5:.5 Bb5:1 A5:1 | G5:2 r:1 C5:1 |
            D5:.5 E5:.5 F5:1 A5:1 F5:1 | E5:1.5 C5:.5 A4:1 C5:1 | D5:1 F5:1 Bb5:1 A5:.5 G5:.5 | G5:1.5 E5:.5 C5:1 r:1
            """,
        BassPattern = "R-----R- ----5---",
        ArpeggioPattern = "0-1-2-1- 3-1-2-1-",
        KickPattern = "x.....x. ..x.....",
        SnapPattern = "....x... ....x...",
        ShakerPattern = "x.o.x.o. x.o.x.o.",
        MelodyVoice = FmKeys.ElectricPiano(),
        ArpeggioVoice = AdditiveStrike.Marimba(),
        ArpeggioFloor = 60,
        Levels = new MixLevels(Pad: 0.36, Bass: 0.24, Arpeggio: 0.13, Melody: 0.36, Kick: 0.32, Snap: 0.30, Shaker: 0.09, Echo: 0.3, Reverb: 0.8),
        Seed = 0x4D41494E31UL,
    };

    /// <summary>Third level track: a gentle waltz in D with a music-box tune.</summary>
    public static SongDefinition Main2() => new()
    {
        Name = "music_main_2",
        Bpm = 132,
        BeatsPerBar = 3,
        Bars = 16,
        Chords = "D | Bm | G | A | D | F#m | G | A | Bm | G | D | A | G | A | D | A",
        Melody = """
            F#5:2 A5:1 | B5:1.5 A5:.5 F#5:1 | G5:2 D5:1 | E5:2 C#5:1 |
            D5:1 F#5:1 A5:1 | C#6:1.5 B5:.5 A5:1 | B5:1 A5:1 G5:1 | A5:2 r:1 |
            D5:1 F#5:1 B5:1 | B5:1.5 A5:.5 G5:1 | F#5:1.5 E5:.5 D5:1 | E5:2 A4:1 |
            B4:1 D5:1 G5:1 | A5:1.5 G5:.5 E5:1 | F#5:1 E5:1 D5:1 | C#5:2 E5:1
            """,
        BassPattern = "R------- 5---",
        ArpeggioPattern = "0-1-2-1- 3-1-",
        KickPattern = "x....... ....",
        ShakerPattern = "....x... x...",
        MelodyVoice = FmKeys.MusicBox(),
        ArpeggioVoice = FmKeys.ElectricPiano(),
        ArpeggioFloor = 62,
        Levels = new MixLevels(Pad: 0.36, Bass: 0.22, Arpeggio: 0.14, Melody: 0.40, Kick: 0.22, Snap: 0, Shaker: 0.07, Echo: 0.35, Reverb: 0.9),
        Seed = 0x4D41494E32UL,
    };

    /// <summary>
    /// Each call builds new definitions with new instruments, so callers share no objects. With
    /// their tempos the loops last about 22.9, 20, 25.7 and 21.8 seconds: Main0 has 32 beats of 60
    /// / 96 s. Changing Bpm, Bars or BeatsPerBar changes that length, and the last two also require
    /// the chords and melody to be rewritten to the new total. Arpeggio digits depend on the size
    /// of the chord: in Main2, '3' over D from floor 62 runs past the triad 62, 66, 69 and gives
    /// 74, while in Menu '3' over Cmaj7 is still the fourth chord tone.
    /// </summary>
    public static IReadOnlyList<SongDefinition> All() => [Menu(), Main0(), Main1(), Main2()];
}

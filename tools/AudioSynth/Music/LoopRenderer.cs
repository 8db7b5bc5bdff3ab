/*
 * Parses the song's text, plays each layer into its own buffer of the loop's length, then mixes
 * the layers with echo and reverb into one array of samples. Render places the notes in time,
 * taking hits from BarHits and the harmony under them from ChordAt, and Mix applies the levels and
 * effects. The buffers wrap, so a note's tail that passes the end of the loop sounds at its start.
 * The random numbers come from the song's seed.
 */
using AudioSynth.Dsp;
using AudioSynth.Instruments;

namespace AudioSynth.Music;

/// <summary>
/// Renders a song as one seamless loop: every layer is written into a wrapping buffer, and the echo,
/// reverb and DC filter are run to their periodic steady state, so the file can repeat without a seam.
/// </summary>
public static class LoopRenderer
{
    private const int PadFloor = 55;   // G3: pad voicings sit between G3 and F#4
    private const int BassFloor = 40;  // E2: low enough to be bass, high enough for phone speakers

    public static double[] Render(SongDefinition song, int sampleRate)
    {
        // All buffers share this one rounded length. At 84 BPM, 32 beats last 22.857 s, which is
        // 1008000 samples at 44100 Hz.
        int length = (int)Math.Round(song.LoopSeconds * sampleRate);
        double spb = song.SecondsPerBeat;
        double stepSeconds = spb / SongDefinition.StepsPerBeat;
        // The arpeggio draws from this generator first and the melody after it, so adding or
        // removing an arpeggio hit also changes the melody's velocities.
        var random = new DeterministicRandom(song.Seed);

        // Both parsers throw when the beats do not add up to the loop length, which stops a bad
        // song before any audio is rendered.
        List<TimedEvent<ChordSymbol>> chords = Notation.ParseChords(song.Chords, song.BeatsPerBar, song.TotalBeats, song.Name);
        List<TimedEvent<int>> melody = Notation.ParseMelody(song.Melody, song.TotalBeats, song.Name);

        var pad = new SampleBuffer(sampleRate, length, wraps: true);
        var padVoice = new SoftPad();
        foreach (TimedEvent<ChordSymbol> chord in chords)
        {
            foreach (int note in chord.Value.TonesFrom(PadFloor))
                padVoice.Play(pad, chord.StartBeat * spb, chord.Beats * spb, note, 0.25);
        }

        var bass = new SampleBuffer(sampleRate, length, wraps: true);
        var bassVoice = new RoundBass();
        foreach ((double beat, PatternHit hit) in BarHits(song, song.BassPattern))
        {
            ChordSymbol chord = ChordAt(chords, beat);
            // Stopping at 90% of the written length separates the notes. At 96 BPM six steps last
            // 0.9375 s and the gate 0.844 s, so the 0.09 s release just fits before the next hit.
            bassVoice.Play(bass, beat * spb, hit.Steps * stepSeconds * 0.9, chord.BassNote(hit.Symbol, BassFloor), 1.0);
        }

        var arpeggio = new SampleBuffer(sampleRate, length, wraps: true);
        foreach ((double beat, PatternHit hit) in BarHits(song, song.ArpeggioPattern))
        {
            ChordSymbol chord = ChordAt(chords, beat);
            // The digit picks a chord tone, not a scale step, so one pattern follows whatever
            // chord is sounding.
            int index = hit.Symbol - '0';
            if (index is < 0 or > 9) throw new FormatException($"{song.Name}: arpeggio symbols are digits 0-9.");
            double accent = IsOnBeat(beat) ? 1.0 : 0.78;
            double velocity = accent * (1.0 + 0.07 * random.NextSigned());
            song.ArpeggioVoice.Play(arpeggio, beat * spb, hit.Steps * stepSeconds, chord.ArpeggioNote(index, song.ArpeggioFloor), velocity);
        }

        var lead = new SampleBuffer(sampleRate, length, wraps: true);
        foreach (TimedEvent<int> note in melody)
        {
            double accent = IsOnBeat(note.StartBeat) ? 1.0 : 0.85;
            double velocity = accent * (1.0 + 0.05 * random.NextSigned());
            song.MelodyVoice.Play(lead, note.StartBeat * spb, note.Beats * spb * 0.95, note.Value, velocity);
        }

        var kick = new SampleBuffer(sampleRate, length, wraps: true);
        var snap = new SampleBuffer(sampleRate, length, wraps: true);
        var shaker = new SampleBuffer(sampleRate, length, wraps: true);
        // The XOR gives the drums a different seed from the velocity generator above, while still
        // depending only on the song.
        var drums = new Drums(song.Seed ^ 0xD2B74407B1CE6E93UL);
        foreach ((double beat, PatternHit hit) in BarHits(song, song.KickPattern)) drums.Kick(kick, beat * spb, HitVelocity(hit));
        foreach ((double beat, PatternHit hit) in BarHits(song, song.SnapPattern)) drums.Snap(snap, beat * spb, HitVelocity(hit));
        foreach ((double beat, PatternHit hit) in BarHits(song, song.ShakerPattern)) drums.Shaker(shaker, beat * spb, HitVelocity(hit));

        return Mix(song, sampleRate, length, pad, bass, arpeggio, lead, kick, snap, shaker);
    }

    /// <summary>
    /// Sends are scaled by the layer levels, so turning a layer down also lowers its echo and
    /// reverb. The echo has to be finished first because it feeds the reverb as well as the master.
    /// </summary>
    private static double[] Mix(
        SongDefinition song, int sampleRate, int length,
        SampleBuffer pad, SampleBuffer bass, SampleBuffer arpeggio, SampleBuffer lead,
        SampleBuffer kick, SampleBuffer snap, SampleBuffer shaker)
    {
        MixLevels levels = song.Levels;

        var echoSend = new SampleBuffer(sampleRate, length, wraps: true);
        echoSend.Mix(lead.Data, levels.Melody * 0.6);
        echoSend.Mix(arpeggio.Data, levels.Arpeggio * 0.3);
        // Dotted-eighth echo: repeats fall between the beats instead of smearing them.
        var echoLine = new FeedbackDelay((int)Math.Round(song.SecondsPerBeat * 0.75 * sampleRate), 0.35, 0.35);
        double[] echo = LoopProcessing.Periodic(echoSend.Data, echoLine.Process);

        // Bass, kick and shaker are left out of this send and stay dry.
        var reverbSend = new SampleBuffer(sampleRate, length, wraps: true);
        reverbSend.Mix(pad.Data, levels.Pad * 0.5);
        reverbSend.Mix(lead.Data, levels.Melody * 0.7);
        reverbSend.Mix(arpeggio.Data, levels.Arpeggio * 0.7);
        reverbSend.Mix(snap.Data, levels.Snap * 0.5);
        // This share is fixed: levels.Echo scales only the direct echo in the master, so at 0 the
        // echo is still heard through the reverb.
        reverbSend.Mix(echo, 0.5);
        var reverb = new Reverb(sampleRate, roomSize: 0.75, damping: 0.45);
        double[] wet = LoopProcessing.Periodic(reverbSend.Data, reverb.Process);

        var master = new SampleBuffer(sampleRate, length, wraps: true);
        master.Mix(pad.Data, levels.Pad);
        master.Mix(bass.Data, levels.Bass);
        master.Mix(arpeggio.Data, levels.Arpeggio);
        master.Mix(lead.Data, levels.Melody);
        master.Mix(kick.Data, levels.Kick);
        master.Mix(snap.Data, levels.Snap);
        master.Mix(shaker.Data, levels.Shaker);
        master.Mix(echo, levels.Echo);
        master.Mix(wet, levels.Reverb);

        // The DC filter runs last, over the full sum. Nothing here limits the peak, so the result
        // can go beyond 1.
        var dcBlocker = new DcBlocker(sampleRate);
        return LoopProcessing.Periodic(master.Data, dcBlocker.Process);
    }

    /// <summary>
    /// Repeats the one-bar pattern over all bars; a null pattern gives no hits. In 4/4, step 6 of
    /// the third bar falls on beat 2 * 4 + 6 / 4.0 = 9.5. As an iterator it parses only when
    /// enumerated, so a pattern of the wrong length throws inside the caller's foreach.
    /// </summary>
    private static IEnumerable<(double Beat, PatternHit Hit)> BarHits(SongDefinition song, string? pattern)
    {
        if (pattern is null) yield break;
        List<PatternHit> hits = Notation.ParsePattern(pattern, song.StepsPerBar, song.Name);
        for (int bar = 0; bar < song.Bars; bar++)
        {
            foreach (PatternHit hit in hits)
                yield return (bar * song.BeatsPerBar + hit.Step / (double)SongDefinition.StepsPerBeat, hit);
        }
    }

    private static ChordSymbol ChordAt(List<TimedEvent<ChordSymbol>> chords, double beat)
    {
        foreach (TimedEvent<ChordSymbol> chord in chords)
        {
            // The small tolerance absorbs rounding in summed chord lengths. A hit right on a
            // boundary belongs to the chord that starts there: with two four-beat chords, beat 4
            // gets the second.
            if (beat >= chord.StartBeat - 1e-9 && beat < chord.StartBeat + chord.Beats - 1e-9) return chord.Value;
        }
        return chords[^1].Value;
    }

    /// <summary>
    /// Beat 2.0 is on the beat, 2.5 is not. The callers play the off-beat notes more softly.
    /// </summary>
    private static bool IsOnBeat(double beat) => Math.Abs(beat - Math.Round(beat)) < 1e-9;

    /// <summary>'x' is a full hit, 'o' a ghost note.</summary>
    private static double HitVelocity(PatternHit hit) => hit.Symbol == 'o' ? 0.55 : 1.0;
}

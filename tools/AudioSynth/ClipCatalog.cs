/*
 * Lists the clips the tool can produce, pairing each name with a kind, a sample rate, a
 * description and a render function. The sound effects are written out by hand, while the music
 * entries are built from whatever songs the song list returns, so a new song needs no edit here.
 * Nothing is synthesised while the list is built; sound is made only when a caller invokes an
 * entry's render function.
 */
using AudioSynth.Effects;
using AudioSynth.Music;

namespace AudioSynth;

public static class ClipCatalog
{
    /// <summary>
    /// A rate takes effect only when the caller passes the clip's SampleRate to Render. Music at
    /// 22050 has half the samples per second, and can hold nothing above 11025 Hz.
    /// </summary>
    private const int EffectRate = 44100;
    private const int MusicRate = 22050;

    public static IReadOnlyList<ClipDefinition> All()
    {
        var clips = new List<ClipDefinition>
        {
            new("button_click", ClipKind.Effect, EffectRate, "soft wooden tok for any button", ButtonClick.Render),
            new("wheel_ding", ClipKind.Effect, EffectRate, "short bright ding per prize-wheel cell", WheelDing.Render),
            new("match", ClipKind.Effect, EffectRate, "rising four-note glass chime for a found word", MatchChime.Render),
            new("win", ClipKind.Effect, EffectRate, "brass fanfare with timpani and chime shimmer", WinFanfare.Render),
            new("fly", ClipKind.Effect, EffectRate, "coins taking off: rising whoosh and sparkles", CoinFly.Render),
            new("fly_coin", ClipKind.Effect, EffectRate, "single coin arriving, two-step ka-ching", CoinLand.Render),
            new("wrong_word", ClipKind.Effect, EffectRate, "two soft falling thuds for a wrong word", WrongWord.Render),
            new("letter_select", ClipKind.Effect, EffectRate, "round rising bip for touching a letter", LetterSelect.Render),
            new("locked", ClipKind.Effect, EffectRate, "two dry metallic clacks for something still locked", LockedRattle.Render),
        };
        foreach (SongDefinition song in Songs.All())
        {
            string description = $"{song.Bpm:0} BPM, {song.Bars} bars of {song.BeatsPerBar}/4, seamless loop";
            // The lambda adapts the two-argument renderer to the one-argument delegate, and each
            // iteration captures its own song, so rendering later still picks the right one.
            clips.Add(new ClipDefinition(song.Name, ClipKind.Music, MusicRate, description, rate => LoopRenderer.Render(song, rate)));
        }
        return clips;
    }
}

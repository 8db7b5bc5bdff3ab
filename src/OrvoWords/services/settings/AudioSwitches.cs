namespace OrvoGame;

/// <summary>
/// The music and sound switches as the player sees them: one choice reaching both the puzzle's players
/// and the framework's audio manager, which keep their own saved copies.
/// </summary>
public static class AudioSwitches
{
    public static bool MusicOn => Music.IsEnabled() && (AudioManager.Instance?.MusicStatus ?? true);

    public static bool SoundOn => Sound.IsEnabled() && (AudioManager.Instance?.SoundStatus ?? true);

    /// <summary>Starts or stops the music at once.</summary>
    public static void SetMusic(bool on)
    {
        // The player's switch tells the manager too; without a player the manager tells the player's saved copy.
        if (Music.instance is { } music) music.SetEnabled(on, updateMusic: true);
        else if (AudioManager.Instance is { } manager) manager.MusicStatus = on;
        else Music.ShareEnabled(on);
    }

    /// <summary>Mutes or unmutes the effects, and lets tones through or not.</summary>
    public static void SetSound(bool on)
    {
        if (Sound.instance is { } sound) sound.SetEnabled(on);
        else if (AudioManager.Instance is { } manager) manager.SoundStatus = on;
        else Sound.ShareEnabled(on);
    }
}

/*
 * Plays one looping choice of puzzle music at a time, keyed by MusicType, and stores the on/off
 * setting in the secure preferences. Play starts a coroutine that fades the source, swaps the clip
 * and records currentType, which UpdateSetting later uses to restart the track. The setting is
 * mirrored with AudioManager: SetEnabled passes a change on to it, while ShareEnabled takes one
 * over without calling back.
 */
using System.Collections;
using Orvo.Engine.Audio;
using Orvo.Engine.Core;
using Orvo.Engine.Routines;
using Orvo.Engine.Storage;
using OrvoGame;

/// <summary>The puzzle's music player: fades the old track out before the new one starts.</summary>
public sealed class Music : Component
{
    public const string EnabledKey = "music_enabled";

    public static Music? instance { get => Service<Music>.Value; set => Service<Music>.Value = value; }

    public AudioSource? audioSource;
    public AudioClip?[] musicClips = Array.Empty<AudioClip?>();
    public MusicType currentType = MusicType.None;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// With nothing stored yet, music counts as on.
    /// </summary>
    public static bool IsEnabled() =>
        !Preferences.Secure.HasKey(EnabledKey) || Preferences.Secure.GetInt(EnabledKey, 1) == 1;

    public static bool IsMuted() => !IsEnabled();

    /// <summary>
    /// With updateMusic false, the choice is stored and passed on, but this player neither starts
    /// nor stops here.
    /// </summary>
    public void SetEnabled(bool enabled, bool updateMusic)
    {
        Preferences.Secure.SetInt(EnabledKey, enabled ? 1 : 0);
        if (updateMusic) UpdateSetting();
        AudioManager.Instance?.FollowMusic(enabled);
    }

    /// <summary>The framework's audio manager was switched: the same choice here; turning on leaves the starting to it.</summary>
    public static void ShareEnabled(bool enabled)
    {
        Preferences.Secure.SetInt(EnabledKey, enabled ? 1 : 0);
        if (!enabled) instance?.Stop();
    }

    public void UpdateSetting()
    {
        if (audioSource == null) return;
        if (IsEnabled()) Play(currentType);
        else audioSource.Stop();
    }

    public void Play(MusicType type)
    {
        if (type == MusicType.None) return;
        if (type == currentType && audioSource != null && audioSource.isPlaying) return;
        StartCoroutine(PlayNewMusic(type));
    }

    public void Play() => Play(currentType);

    /// <summary>
    /// Leaves currentType in place, so Play() can start the same track again.
    /// </summary>
    public void Stop() => audioSource?.Stop();

    IEnumerator PlayNewMusic(MusicType type)
    {
        if (audioSource == null) yield break;
        // Starting at volume 1, five steps of 0.2 bring it below 0.1, so the old track takes about
        // half a second to fade.
        while (audioSource.volume >= 0.1f)
        {
            audioSource.volume -= 0.2f;
            yield return new WaitForSeconds(0.1f);
        }
        audioSource.Stop();
        // Recorded even when music is off, so that switching it on starts the track asked for
        // last.
        currentType = type;
        var index = (int)type;
        // A type with no slot in musicClips gets a null clip instead of an index error.
        audioSource.clip = index >= 0 && index < musicClips.Length ? musicClips[index] : null;
        if (IsEnabled())
        {
            // One music at a time: the framework's player gives way.
            AudioManager.Instance?.StopMusic();
            audioSource.Play();
        }
        // Undoes the fade, also when music is off; otherwise a later track would start silent.
        audioSource.volume = 1f;
    }
}

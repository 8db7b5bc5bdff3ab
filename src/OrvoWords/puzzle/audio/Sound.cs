/*
 * Plays the puzzle's button and effect clips as one-shots on a single source, choosing each clip
 * by casting its enum value to an array index. Bind supplies the sources; until then the play
 * methods and UpdateSetting do nothing. The stored on/off choice acts through the mute flag of the
 * effects source, so playing does not check it. SetEnabled passes a change to AudioManager, and
 * ShareEnabled receives one from it.
 */
using Orvo.Engine.Audio;
using Orvo.Engine.Core;
using Orvo.Engine.Storage;
using OrvoGame;

/// <summary>The puzzle's effect player; its on/off choice lives in the encrypted store.</summary>
public sealed class Sound : Component
{
    public const string EnabledKey = "sound_enabled";

    public static Sound? instance { get => Service<Sound>.Value; set => Service<Sound>.Value = value; }

    /// <summary>The player of one-shot effects and the one of looped effects.</summary>
    public sealed record Parts(AudioSource Effects, AudioSource Loops) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    /// <summary>
    /// Goes through TreeParts.Of and so is meant for use after Bind; code in this class that may
    /// run earlier uses the nullable effects instead.
    /// </summary>
    public AudioSource audioSource => TreeParts.Of(parts, this).Effects;
    public AudioSource loopAudioSource => TreeParts.Of(parts, this).Loops;

    // Unbound, the player stays silent.
    AudioSource? effects => parts?.Effects;

    public AudioClip?[] buttonClips = Array.Empty<AudioClip?>();
    public AudioClip?[] otherClips = Array.Empty<AudioClip?>();
    public AudioClip?[] flyCoinClips = Array.Empty<AudioClip?>();

    protected override void Awake() => instance = this;

    protected override void Start() => UpdateSetting();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// With nothing stored yet, sound counts as on.
    /// </summary>
    public static bool IsEnabled() =>
        !Preferences.Secure.HasKey(EnabledKey) || Preferences.Secure.GetInt(EnabledKey, 1) == 1;

    public static bool IsMuted() => !IsEnabled();

    public void SetEnabled(bool enabled)
    {
        // Stored first, because UpdateSetting reads the choice back from the preferences.
        Preferences.Secure.SetInt(EnabledKey, enabled ? 1 : 0);
        UpdateSetting();
        AudioManager.Instance?.FollowSound(enabled);
    }

    /// <summary>The framework's audio manager was switched: the same choice here, without echoing back.</summary>
    public static void ShareEnabled(bool enabled)
    {
        // Works without a live player: the choice is kept and applied when one starts.
        Preferences.Secure.SetInt(EnabledKey, enabled ? 1 : 0);
        instance?.UpdateSetting();
    }

    public void UpdateSetting()
    {
        // Touches the effects source only; the loop source keeps its own mute state.
        if (effects != null) effects.mute = IsMuted();
    }

    public void PlayButton(ButtonType type = ButtonType.Default)
    {
        var clip = At(buttonClips, (int)type);
        if (clip != null && effects != null) effects.PlayOneShot(clip, 1f);
    }

    public void Play(SoundType type, float volume = 1f)
    {
        var source = effects;
        if (source == null) return;
        // The volume goes on the source itself and the one-shot's own scale stays 1, so 0.5 here
        // gives half volume, not a quarter.
        source.volume = volume;
        var clip = At(otherClips, (int)type);
        if (clip != null) source.PlayOneShot(clip, 1f);
    }

    /// <summary>
    /// An index outside the array gives null, which callers treat as silence; with the default
    /// empty arrays that holds for every type.
    /// </summary>
    static AudioClip? At(AudioClip?[] clips, int index) => index >= 0 && index < clips.Length ? clips[index] : null;
}

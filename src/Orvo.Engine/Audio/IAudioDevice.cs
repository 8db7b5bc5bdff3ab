namespace Orvo.Engine.Audio;

/// <summary>
/// Sound output. Clips are loaded once; one-shots overlap; a voice plays one clip (looping or not)
/// and can be paused, stopped and have its volume changed. Without a device everything is silent.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Loads a clip's samples; returns a device handle (0 when it cannot be loaded).</summary>
    int LoadClip(string name, byte[] fileBytes, string extension);

    /// <summary>Loads a clip read from <paramref name="path"/>; a device that streams from the file itself keeps the path.</summary>
    int LoadClipFile(string name, string path, byte[] fileBytes, string extension) => LoadClip(name, fileBytes, extension);

    void PlayOneShot(int clip, float volume, float pitch = 1f);

    /// <summary>Starts a voice and returns its id.</summary>
    int StartVoice(int clip, bool loop, float volume);
    void StopVoice(int voice);
    void PauseVoice(int voice);
    void ResumeVoice(int voice);
    void SetVoiceVolume(int voice, float volume);
    bool IsVoicePlaying(int voice);

    /// <summary>
    /// A one-shot that stays reachable by its voice id, so a source's mute, volume and Stop reach it
    /// while it sounds. Devices that do not tell one-shots apart start a non-looping voice.
    /// </summary>
    int PlayOneShotVoice(int clip, float volume, float pitch = 1f) => StartVoice(clip, false, volume);

    /// <summary>Playback rate of a voice (1 = normal); devices without pitch control ignore it.</summary>
    void SetVoicePitch(int voice, float pitch) { }

    /// <summary>Called once per frame (streams refill here).</summary>
    void Update(float unscaledDelta);
}

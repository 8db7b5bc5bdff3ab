namespace Orvo.Engine.Audio;

/// <summary>
/// No sound, but voices keep their state and end when their clip would have ended,
/// so headless runs behave like the window.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    readonly Dictionary<int, float> clipLengths = new();
    readonly Dictionary<int, Voice> voices = new();
    int nextClip = 1, nextVoice = 1;

    sealed class Voice
    {
        public float Remaining;
        public bool Loop, Paused;
        public float Volume;
    }

    public bool IsAvailable => false;

    public int OneShotCount { get; private set; }

    public int LoadClip(string name, byte[] fileBytes, string extension)
    {
        var id = nextClip++;
        clipLengths[id] = AudioClip.LengthOf(fileBytes, extension);
        return id;
    }

    public void PlayOneShot(int clip, float volume, float pitch = 1f) => OneShotCount++;

    public int StartVoice(int clip, bool loop, float volume)
    {
        var id = nextVoice++;
        var len = clipLengths.TryGetValue(clip, out var l) && l > 0 ? l : 1f;
        voices[id] = new Voice { Remaining = len, Loop = loop, Volume = volume };
        return id;
    }

    /// <summary>Counted with <see cref="OneShotCount"/>, then sounds as a voice until its clip ends.</summary>
    public int PlayOneShotVoice(int clip, float volume, float pitch = 1f)
    {
        OneShotCount++;
        return StartVoice(clip, false, volume);
    }

    /// <summary>Voices still sounding or paused.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>The volume a voice was last given, or null when it has ended.</summary>
    public float? VoiceVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : null;

    public void StopVoice(int voice) => voices.Remove(voice);
    public void PauseVoice(int voice) { if (voices.TryGetValue(voice, out var v)) v.Paused = true; }
    public void ResumeVoice(int voice) { if (voices.TryGetValue(voice, out var v)) v.Paused = false; }
    public void SetVoiceVolume(int voice, float volume) { if (voices.TryGetValue(voice, out var v)) v.Volume = volume; }
    public bool IsVoicePlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update(float unscaledDelta)
    {
        if (voices.Count == 0) return;
        foreach (var (id, v) in voices)
        {
            if (v.Paused || v.Loop) continue;
            v.Remaining -= unscaledDelta;
            if (v.Remaining <= 0) { voices.Remove(id); }
        }
    }
}

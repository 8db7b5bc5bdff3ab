using Orvo.Engine.Core;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Audio;

/// <summary>
/// Plays a clip on the engine's audio device: one main voice (Play, looping or not) plus any number
/// of overlapping one-shots. Mute keeps every voice going at volume 0, so unmuting picks up where the
/// sound is; volume, mute and the listener's volume reach one-shots that are still sounding, and Stop
/// cuts them too. A non-looping clip ends after its length (scaled by pitch), on real time.
/// Disabling the component stops it; enabling it plays the clip when <see cref="playOnAwake"/>.
/// </summary>
public sealed class AudioSource : Component
{
    struct OneShot
    {
        public int Voice;
        public float Scale;
    }

    readonly List<OneShot> oneShots = new();
    float volumeValue = 1f;
    float pitchValue = 1f;
    bool muteValue;
    int voice;
    AudioClip? voiceClip;
    bool voiceLoops;
    bool paused;
    bool halted;
    double startedAt;
    double haltedAt;
    double haltedTotal;

    public AudioClip? clip { get; set; }

    /// <summary>Read when Play starts the clip; a change reaches the next Play.</summary>
    public bool loop { get; set; }

    public bool playOnAwake { get; set; } = true;

    public float volume
    {
        get => volumeValue;
        set { volumeValue = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    public bool mute
    {
        get => muteValue;
        set { muteValue = value; ApplyVolume(); }
    }

    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = value;
            if (voice != 0) Device.SetVoicePitch(voice, value);
        }
    }

    /// <summary>The main voice is sounding (not paused by <see cref="Pause"/>, not ended).</summary>
    public bool isPlaying
    {
        get
        {
            if (voice == 0 || paused) return false;
            if (MainEnded()) { EndMain(); return false; }
            return true;
        }
    }

    /// <summary>Seconds into the clip of the main voice (0 when stopped).</summary>
    public float time
    {
        get
        {
            if (voice == 0 || voiceClip == null) return 0;
            double t = PlayedSeconds() * Math.Abs(pitchValue);
            double len = voiceClip.length;
            if (len > 0) t = voiceLoops ? t % len : Math.Min(t, len);
            return (float)t;
        }
    }

    /// <summary>One-shots of this source still sounding (diagnostics).</summary>
    public int oneShotCount
    {
        get { PruneOneShots(); return oneShots.Count; }
    }

    /// <summary>The device's id of the main voice (0 when none).</summary>
    internal int MainVoice => voice;

    static IAudioDevice Device => EngineRuntime.Current.Backend.Audio;

    float Effective => muteValue ? 0f : volumeValue * AudioListener.volume;

    /// <summary>Starts the clip from the beginning (one-shots keep sounding).</summary>
    public void Play()
    {
        StopMain();
        if (clip == null) return;
        var d = Device;
        voice = d.StartVoice(clip.Handle, loop, Effective);
        if (pitchValue != 1f) d.SetVoicePitch(voice, pitchValue);
        voiceClip = clip;
        voiceLoops = loop;
        paused = false;
        startedAt = Time.unscaledTime;
        haltedTotal = 0;
        halted = false;
        AudioListener.Track(this);
        if (AudioListener.pause) Halt(true);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (oneShots.Count == 0) return;
        var d = Device;
        foreach (var s in oneShots) d.StopVoice(s.Voice);
        oneShots.Clear();
    }

    public void Pause()
    {
        if (voice == 0 || paused) return;
        if (MainEnded()) { EndMain(); return; }
        paused = true;
        Halt(true);
    }

    public void UnPause()
    {
        if (voice == 0 || !paused) return;
        paused = false;
        if (!AudioListener.pause) Halt(false);
    }

    /// <summary>Plays a clip once on top of whatever sounds; <paramref name="volumeScale"/> multiplies the source's volume.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null) return;
        PruneOneShots();
        var scale = Math.Max(0f, volumeScale);
        var id = Device.PlayOneShotVoice(oneShotClip.Handle, Effective * scale, pitchValue);
        oneShots.Add(new OneShot { Voice = id, Scale = scale });
        AudioListener.Track(this);
        if (AudioListener.pause) Device.PauseVoice(id);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        if (!EngineRuntime.IsRunning) return;
        Stop();
        AudioListener.Untrack(this);
    }

    protected internal override void OnCloned(Component source)
    {
        // The copy's fields name the original's voices.
        oneShots.Clear();
        voice = 0;
        voiceClip = null;
        paused = halted = false;
    }

    internal void ApplyVolume()
    {
        if (voice == 0 && oneShots.Count == 0) return;
        var d = Device;
        var v = Effective;
        if (voice != 0) d.SetVoiceVolume(voice, v);
        foreach (var s in oneShots) d.SetVoiceVolume(s.Voice, v * s.Scale);
    }

    internal void ApplyListenerPause(bool listenerPaused)
    {
        var d = Device;
        foreach (var s in oneShots)
            if (listenerPaused) d.PauseVoice(s.Voice);
            else d.ResumeVoice(s.Voice);
        if (voice != 0 && !paused) Halt(listenerPaused);
    }

    void Halt(bool on)
    {
        if (halted == on) return;
        halted = on;
        var d = Device;
        if (on)
        {
            haltedAt = Time.unscaledTime;
            d.PauseVoice(voice);
        }
        else
        {
            haltedTotal += Time.unscaledTime - haltedAt;
            d.ResumeVoice(voice);
        }
    }

    double PlayedSeconds() => (halted ? haltedAt : Time.unscaledTime) - startedAt - haltedTotal;

    bool MainEnded()
    {
        if (halted || voiceClip == null) return false;
        if (!voiceLoops && voiceClip.length > 0 && PlayedSeconds() * Math.Abs(pitchValue) >= voiceClip.length - 1e-5) return true;
        // A clip the device loaded: the device knows when it has finished.
        return voiceClip.Handle != 0 && !Device.IsVoicePlaying(voice);
    }

    void EndMain()
    {
        if (voice != 0) Device.StopVoice(voice);
        voice = 0;
        voiceClip = null;
        paused = halted = false;
    }

    void StopMain()
    {
        if (voice == 0) return;
        EndMain();
    }

    void PruneOneShots()
    {
        if (oneShots.Count == 0 || AudioListener.pause) return;
        var d = Device;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!d.IsVoicePlaying(oneShots[i].Voice)) oneShots.RemoveAt(i);
    }
}

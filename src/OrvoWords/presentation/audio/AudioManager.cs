using Orvo.Engine.Audio;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;
using Orvo.Engine.Timing;

namespace OrvoGame;

/// <summary>
/// The framework's player of tones, music and haptics, on the framework root for the whole run.
/// Tones are collected and started together every sixth frame; a tone asked for twice in one window
/// sounds once. Its sound and music switches are shared with the puzzle's <see cref="Sound"/> and
/// <see cref="Music"/> players, and only one of the two music sources sounds at a time.
/// </summary>
public sealed class AudioManager : Component
{
    public const int MaxToneSameTime = 20;
    public const int MaxToneCount = 1000;
    public const int ToneWindowFrames = 6;
    public const float MusicVolume = 0.5f;

    public const string SoundKey = "sound";
    public const string MusicKey = "music";
    public const string VibrateKey = "vibrate";
    public const string LeftHandKey = "left_hand_status";

    public static AudioManager? Instance { get => Service<AudioManager>.Value; private set => Service<AudioManager>.Value = value; }

    readonly int[] toneQueue = new int[MaxToneSameTime];
    readonly int[] tonePlayFlagArray = new int[MaxToneCount];
    int toneQueueIndex;
    bool queueFullWarned;

    readonly List<AudioClip> toneAudioClipList = new();
    readonly List<AudioClip> musicAudioClipList = new();
    readonly Dictionary<string, int> toneAudioClipDictionary = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> musicAudioClipDictionary = new(StringComparer.Ordinal);

    AudioSource? toneAudioSource;
    AudioSource? musicAudioSource;
    string? currentMusicName;
    bool musicStatus, soundStatus, vibrateStatus, leftHandStatus;

    /// <summary>Where vibration requests go; the desktop's stand-in unless composition sets another.</summary>
    public IHaptics Haptics { get; set; } = new DesktopHaptics();

    public AudioSource? ToneSource => toneAudioSource;
    public AudioSource? MusicSource => musicAudioSource;
    public string? CurrentMusicName => currentMusicName;
    public int QueuedTones => toneQueueIndex;

    /// <summary>The name of the last tone taken into the queue (what the player last heard asked for).</summary>
    public string LastQueuedTone { get; private set; } = "";

    protected override void Awake()
    {
        Instance = this;
        soundStatus = ReadSetting(SoundKey, true);
        musicStatus = ReadSetting(MusicKey, true);
        vibrateStatus = ReadSetting(VibrateKey, true);
        leftHandStatus = ReadSetting(LeftHandKey, false);
        // The puzzle's players keep their own switches: off in either is off in both.
        if (!Sound.IsEnabled()) SoundStatus = false;
        else if (!soundStatus) Sound.ShareEnabled(false);
        if (!Music.IsEnabled()) MusicStatus = false;
        else if (!musicStatus) Music.ShareEnabled(false);

        var data = OrvoGameData.Instance;
        if (data != null)
        {
            CopyClips(data.toneAudioClipList, toneAudioClipList, MaxToneCount, "tone");
            CopyClips(data.musicAudioClipList, musicAudioClipList, int.MaxValue, "music");
        }
        Index(toneAudioClipList, toneAudioClipDictionary, "Tone clip listed twice: ");
        Index(musicAudioClipList, musicAudioClipDictionary, "Music clip listed twice: ");

        toneAudioSource = gameObject.AddComponent<AudioSource>();
        toneAudioSource.playOnAwake = false;
        musicAudioSource = gameObject.AddComponent<AudioSource>();
        musicAudioSource.loop = true;
        musicAudioSource.volume = MusicVolume;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static bool ReadSetting(string key, bool fallback)
    {
        if (Preferences.HasKey(key)) return Preferences.GetInt(key) != 0;
        Preferences.SetInt(key, fallback ? 1 : 0);
        return fallback;
    }

    static void CopyClips(List<AudioClip> from, List<AudioClip> into, int limit, string kind)
    {
        for (int i = 0; i < from.Count; i++)
        {
            if (i >= limit)
            {
                // The per-clip flags have room for this many; later clips could never be queued.
                Log.Warning($"Only {limit} {kind} clips can be addressed; {from.Count - limit} refused from '{from[i].name}' on.");
                break;
            }
            into.Add(from[i]);
        }
    }

    static void Index(List<AudioClip> clips, Dictionary<string, int> into, string duplicateWarning)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            if (into.ContainsKey(clips[i].name)) Log.Warning(duplicateWarning + clips[i].name);
            into[clips[i].name] = i;
        }
    }

    /// <summary>Asks for a tone in the current window; nothing when sound is off or the manager does not exist yet.</summary>
    public static void Tone(string toneName) => Instance?.PlayTone(toneName);

    public void PlayTone(string toneName)
    {
        if (!soundStatus || string.IsNullOrEmpty(toneName)) return;
        if (!toneAudioClipDictionary.TryGetValue(toneName, out int i))
        {
            Log.Error("Tone clip not found: " + toneName);
            return;
        }
        if (tonePlayFlagArray[i] != 0) return;
        if (toneQueueIndex >= MaxToneSameTime)
        {
            // More distinct tones in one window than the queue holds: this one is dropped.
            if (!queueFullWarned) Log.Warning($"More than {MaxToneSameTime} distinct tones in one window; '{toneName}' dropped.");
            queueFullWarned = true;
            return;
        }
        toneQueue[toneQueueIndex++] = i;
        tonePlayFlagArray[i] = 1;
        LastQueuedTone = toneName;
    }

    public void PlayToneStop() => toneAudioSource?.Stop();

    protected override void Update()
    {
        if (Time.frameCount % ToneWindowFrames != 0) return;
        for (int q = 0; q < toneQueueIndex; q++)
        {
            int i = toneQueue[q];
            toneAudioSource?.PlayOneShot(toneAudioClipList[i]);
            tonePlayFlagArray[i] = 0;
        }
        toneQueueIndex = 0;
        queueFullWarned = false;
    }

    public void PlayMusic(string? musicName, bool loop)
    {
        currentMusicName = musicName;
        if (!musicStatus || string.IsNullOrEmpty(musicName) || musicAudioSource == null) return;
        if (!musicAudioClipDictionary.TryGetValue(musicName, out int i)) return;
        Music.instance?.Stop();
        musicAudioSource.clip = musicAudioClipList[i];
        musicAudioSource.loop = loop;
        musicAudioSource.Play();
    }

    public void RestoreMusic()
    {
        if (!musicStatus || musicAudioSource == null || musicAudioSource.isPlaying) return;
        Music.instance?.Stop();
        musicAudioSource.Play();
    }

    public void StopMusic() => musicAudioSource?.Stop();

    public void PauseMusic()
    {
        if (musicStatus) musicAudioSource?.Pause();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (musicAudioSource == null) return;
        if (paused) musicAudioSource.Pause();
        else if (musicStatus) musicAudioSource.UnPause();
    }

    public void Vibrate(VibrateLevel level)
    {
        if (vibrateStatus) Haptics.Play(level);
    }

    public bool MusicStatus
    {
        get => musicStatus;
        set
        {
            musicStatus = value;
            Preferences.SetInt(MusicKey, value ? 1 : 0);
            Music.ShareEnabled(value);
            if (!value) StopMusic();
            // The music asked for last plays: this manager's when it was asked for one, else the puzzle's.
            else if (!string.IsNullOrEmpty(currentMusicName)) PlayMusic(currentMusicName, true);
            else Music.instance?.UpdateSetting();
        }
    }

    public bool SoundStatus
    {
        get => soundStatus;
        set
        {
            soundStatus = value;
            Preferences.SetInt(SoundKey, value ? 1 : 0);
            Sound.ShareEnabled(value);
        }
    }

    public bool VibrateStatus
    {
        get => vibrateStatus;
        set
        {
            vibrateStatus = value;
            Preferences.SetInt(VibrateKey, value ? 1 : 0);
        }
    }

    public bool LeftHandStatus
    {
        get => leftHandStatus;
        set
        {
            leftHandStatus = value;
            Preferences.SetInt(LeftHandKey, value ? 1 : 0);
        }
    }

    /// <summary>The puzzle's effect player was switched: follow it without echoing back.</summary>
    internal void FollowSound(bool enabled)
    {
        soundStatus = enabled;
        Preferences.SetInt(SoundKey, enabled ? 1 : 0);
    }

    /// <summary>The puzzle's music player was switched: follow it; its own source is the one that plays.</summary>
    internal void FollowMusic(bool enabled)
    {
        musicStatus = enabled;
        Preferences.SetInt(MusicKey, enabled ? 1 : 0);
        if (!enabled) StopMusic();
    }
}

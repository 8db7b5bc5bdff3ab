using Orvo.Engine.Core;

namespace Orvo.Engine.Audio;

/// <summary>
/// The global ear: a master volume over every source and a global pause. Sources that have sounded
/// are tracked here so a change reaches voices already playing.
/// </summary>
public static class AudioListener
{
    static readonly List<AudioSource> sources = new();
    static EngineRuntime? owner;
    static float volumeValue = 1f;
    static bool pauseValue;

    /// <summary>0..1, multiplies every source.</summary>
    public static float volume
    {
        get { Sync(); return volumeValue; }
        set
        {
            Sync();
            volumeValue = Math.Clamp(value, 0f, 1f);
            for (int i = 0; i < sources.Count; i++) sources[i].ApplyVolume();
        }
    }

    /// <summary>Holds every source where it is (they report still playing) until released.</summary>
    public static bool pause
    {
        get { Sync(); return pauseValue; }
        set
        {
            Sync();
            if (pauseValue == value) return;
            pauseValue = value;
            for (int i = 0; i < sources.Count; i++) sources[i].ApplyListenerPause(value);
        }
    }

    internal static void Track(AudioSource s)
    {
        Sync();
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal static void Untrack(AudioSource s) => sources.Remove(s);

    /// <summary>A new engine (a new test host) starts with a fresh listener.</summary>
    static void Sync()
    {
        var rt = EngineRuntime.IsRunning ? EngineRuntime.Current : null;
        if (rt == owner) return;
        owner = rt;
        sources.Clear();
        volumeValue = 1f;
        pauseValue = false;
    }
}

using Orvo.Engine.Core;

namespace Orvo.Engine.Audio;

/// <summary>
/// The global ear: a master volume over every source and a global pause. Sources that have sounded
/// are tracked here so a change reaches voices already playing.
/// </summary>
public static class AudioListener
{
    // The ear of one run.
    sealed class Ear
    {
        public readonly List<AudioSource> Sources = new();
        public float Volume = 1f;
        public bool Pause;
    }

    static Ear State => Service<Ear>.GetOrAdd(static () => new Ear());
    static List<AudioSource> sources => State.Sources;
    static float volumeValue { get => State.Volume; set => State.Volume = value; }
    static bool pauseValue { get => State.Pause; set => State.Pause = value; }

    /// <summary>0..1, multiplies every source.</summary>
    public static float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            for (int i = 0; i < sources.Count; i++) sources[i].ApplyVolume();
        }
    }

    /// <summary>Holds every source where it is (they report still playing) until released.</summary>
    public static bool pause
    {
        get => pauseValue;
        set
        {
            if (pauseValue == value) return;
            pauseValue = value;
            for (int i = 0; i < sources.Count; i++) sources[i].ApplyListenerPause(value);
        }
    }

    internal static void Track(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal static void Untrack(AudioSource s) => Service<Ear>.Value?.Sources.Remove(s);
}

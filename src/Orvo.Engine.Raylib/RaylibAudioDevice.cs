using System.Runtime.InteropServices;
using System.Text;
using Orvo.Engine.Audio;
using Orvo.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Sound through raylib. One-shots play on aliases of the clip's sound, so a clip can overlap
/// itself; a one-shot voice holds its alias until it ends. Started voices are music streams over
/// the clip's file bytes (seamless loops), or over the file itself for QOA, which raylib can only
/// loop and seek when it reads it from a file. A clip is decoded into a sound only when it is first
/// played as a one-shot: music, which only ever streams, stays as its (compressed) file bytes
/// instead of a whole decoded copy at the device's rate. Without an output device everything goes
/// to a <see cref="SilentAudioDevice"/>, which keeps voice state and timing as if the sound played.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Cap on aliases per clip, counting those held by voices.
    /// </summary>
    const int MaxOverlaps = 8;

    sealed class Clip
    {
        public string Name = "";
        public Sound Sound;
        /// <summary>Whether decoding into <see cref="Sound"/> was tried (it is invalid when that failed).</summary>
        public bool Decoded;
        public readonly List<Alias> Aliases = new();
        public int NextAlias;
        public byte* Data;
        public int Size;
        /// <summary>The file a QOA clip streams from; null for other formats.</summary>
        public string? StreamPath;
        public byte[] Extension = Array.Empty<byte>();
    }

    sealed class Alias
    {
        public Sound Sound;
        /// <summary>The voice holding it, or 0 while it is free for one-shots.</summary>
        public int Voice;
    }

    sealed class Voice
    {
        /// <summary>
        /// Meaningful only while Alias is null.
        /// </summary>
        public Music Music;
        public Alias? Alias;
        public bool Paused;
    }

    readonly IAudioDevice? silent;
    readonly Dictionary<int, Clip> clips = new();
    readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Scratch list for Update, kept between calls to avoid allocating and empty outside it.
    /// </summary>
    readonly List<int> ended = new();
    /// <summary>
    /// Ids start at 1, leaving 0 to mean failure to callers and "free" in Alias.Voice.
    /// </summary>
    int nextClip = 1, nextVoice = 1;
    bool disposed;

    public RaylibAudioDevice()
    {
        Rl.InitAudioDevice();
        if (Rl.IsAudioDeviceReady()) return;
        Log.Warning("No audio output device; the game runs silent.");
        silent = new SilentAudioDevice();
    }

    public bool IsAvailable => silent == null;

    public int LoadClip(string name, byte[] fileBytes, string extension) => LoadClipFile(name, null, fileBytes, extension);

    public int LoadClipFile(string name, string? path, byte[] fileBytes, string extension)
    {
        if (silent != null) return silent.LoadClip(name, fileBytes, extension);
        var ext = extension.StartsWith('.') ? extension.ToLowerInvariant() : "." + extension.ToLowerInvariant();
        // The native decoder trusts the header; a lying one reads past the buffer.
        if (AudioFileCheck.Problem(fileBytes, ext) is { } problem)
        {
            Log.Warning($"Sound '{name}' is damaged ({problem}); it is skipped.");
            return 0;
        }
        // Streams read the file bytes while they play: keep a native copy for the clip's lifetime.
        var clip = new Clip { Name = name, Size = fileBytes.Length, Extension = Encoding.ASCII.GetBytes(ext + "\0") };
        // raylib's QOA reader over memory fails when it seeks, and looping seeks back to the start.
        if (ext == ".qoa") clip.StreamPath = path;
        clip.Data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, fileBytes.Length));
        fileBytes.AsSpan().CopyTo(new Span<byte>(clip.Data, fileBytes.Length));
        int id = nextClip++;
        clips[id] = clip;
        return id;
    }

    /// <summary>
    /// Fire and forget: the alias is not marked as held, so a later one-shot may cut it off once
    /// the clip is at its cap. An unknown clip is ignored.
    /// </summary>
    public void PlayOneShot(int clip, float volume, float pitch = 1f)
    {
        if (silent != null) { silent.PlayOneShot(clip, volume, pitch); return; }
        if (!clips.TryGetValue(clip, out var c)) return;
        var a = FreeAlias(c);
        if (a != null) Play(a.Sound, volume, pitch);
    }

    public int PlayOneShotVoice(int clip, float volume, float pitch = 1f)
    {
        if (silent != null) return silent.PlayOneShotVoice(clip, volume, pitch);
        if (!clips.TryGetValue(clip, out var c)) return 0;
        var a = FreeAlias(c);
        if (a == null) return 0;
        int id = nextVoice++;
        // Marking the alias keeps FreeAlias from handing it out, even while the voice is paused,
        // until StopVoice clears the mark.
        a.Voice = id;
        voices[id] = new Voice { Alias = a };
        Play(a.Sound, volume, pitch);
        return id;
    }

    public int StartVoice(int clip, bool loop, float volume)
    {
        if (silent != null) return silent.StartVoice(clip, loop, volume);
        if (!clips.TryGetValue(clip, out var c)) return 0;
        Music music;
        if (c.StreamPath != null) music = Rl.LoadMusicStream(c.StreamPath);
        else if (IsQoa(c))
        {
            Log.Warning($"Sound '{c.Name}' cannot be streamed: QOA streams only from its file.");
            return 0;
        }
        else fixed (byte* ext = c.Extension) music = Rl.LoadMusicStreamFromMemory((sbyte*)ext, c.Data, c.Size);
        if (!Rl.IsMusicValid(music))
        {
            Log.Warning("A voice could not be started: the clip does not stream.");
            return 0;
        }
        music.Looping = loop;
        Rl.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Rl.PlayMusicStream(music);
        int id = nextVoice++;
        voices[id] = new Voice { Music = music };
        return id;
    }

    /// <summary>
    /// Also the cleanup path for voices that ended by themselves. An unknown or already removed id
    /// does nothing.
    /// </summary>
    public void StopVoice(int voice)
    {
        if (silent != null) { silent.StopVoice(voice); return; }
        if (!voices.Remove(voice, out var v)) return;
        if (v.Alias is { } a)
        {
            Rl.StopSound(a.Sound);
            // The alias goes back to the clip's pool for reuse, whereas a stream belongs to its
            // voice and is unloaded.
            a.Voice = 0;
            return;
        }
        Rl.StopMusicStream(v.Music);
        Rl.UnloadMusicStream(v.Music);
    }

    public void PauseVoice(int voice)
    {
        if (silent != null) { silent.PauseVoice(voice); return; }
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.Alias != null) Rl.PauseSound(v.Alias.Sound);
        else Rl.PauseMusicStream(v.Music);
    }

    public void ResumeVoice(int voice)
    {
        if (silent != null) { silent.ResumeVoice(voice); return; }
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.Alias != null) Rl.ResumeSound(v.Alias.Sound);
        else Rl.ResumeMusicStream(v.Music);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (silent != null) { silent.SetVoiceVolume(voice, volume); return; }
        if (!voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Alias != null) Rl.SetSoundVolume(v.Alias.Sound, volume);
        else Rl.SetMusicVolume(v.Music, volume);
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (silent != null) { silent.SetVoicePitch(voice, pitch); return; }
        // A pitch of zero or less leaves the current pitch unchanged here, while Play replaces it
        // with 1.
        if (!voices.TryGetValue(voice, out var v) || pitch <= 0) return;
        if (v.Alias != null) Rl.SetSoundPitch(v.Alias.Sound, pitch);
        else Rl.SetMusicPitch(v.Music, pitch);
    }

    /// <summary>
    /// False for a paused voice, although its id stays valid and can be resumed.
    /// </summary>
    public bool IsVoicePlaying(int voice)
    {
        if (silent != null) return silent.IsVoicePlaying(voice);
        return voices.TryGetValue(voice, out var v) && !v.Paused && Sounding(v);
    }

    public void Update(float unscaledDelta)
    {
        if (silent != null) { silent.Update(unscaledDelta); return; }
        if (voices.Count == 0) return;
        foreach (var (id, v) in voices)
        {
            // raylib reports paused sounds and streams as not playing, so without this they would
            // be taken for finished and removed.
            if (v.Paused) continue;
            // Refills the stream's buffers; this comes before the check so that the check sees the
            // state after the refill.
            if (v.Alias == null) Rl.UpdateMusicStream(v.Music);
            // Only collected here, because StopVoice removes entries from the dictionary being
            // walked.
            if (!Sounding(v)) ended.Add(id);
        }
        // A voice that played to its end is gone, as on the silent device.
        foreach (var id in ended) StopVoice(id);
        ended.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (silent != null) return;
        foreach (var v in voices.Values) if (v.Alias == null) Rl.UnloadMusicStream(v.Music);
        voices.Clear();
        foreach (var c in clips.Values)
        {
            foreach (var a in c.Aliases) Rl.UnloadSoundAlias(a.Sound);
            if (Rl.IsSoundValid(c.Sound)) Rl.UnloadSound(c.Sound);
            NativeMemory.Free(c.Data);
        }
        clips.Clear();
        Rl.CloseAudioDevice();
    }

    static bool IsQoa(Clip c) => c.Extension.AsSpan().SequenceEqual(".qoa\0"u8);

    static bool Sounding(Voice v) => v.Alias != null ? Rl.IsSoundPlaying(v.Alias.Sound) : Rl.IsMusicStreamPlaying(v.Music);

    static void Play(Sound s, float volume, float pitch)
    {
        // Set on every play, since a reused alias still has the volume and pitch of its last use.
        Rl.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        Rl.SetSoundPitch(s, pitch <= 0 ? 1f : pitch);
        Rl.PlaySound(s);
    }

    /// <summary>Decodes the clip into a sound the first time it is needed; false when it cannot be.</summary>
    static bool Decode(Clip c)
    {
        if (c.Decoded) return Rl.IsSoundValid(c.Sound);
        c.Decoded = true;
        Wave wave;
        fixed (byte* ext = c.Extension) wave = Rl.LoadWaveFromMemory((sbyte*)ext, c.Data, c.Size);
        if (!Rl.IsWaveValid(wave))
        {
            Log.Warning($"Sound '{c.Name}' could not be decoded.");
            return false;
        }
        c.Sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        if (Rl.IsSoundValid(c.Sound)) return true;
        Log.Warning($"Sound '{c.Name}' could not be loaded.");
        return false;
    }

    /// <summary>An alias not held by a voice and not sounding; a new one while under the cap; else the oldest free one restarts.</summary>
    static Alias? FreeAlias(Clip c)
    {
        if (!Decode(c)) return null;
        foreach (var a in c.Aliases) if (a.Voice == 0 && !Rl.IsSoundPlaying(a.Sound)) return a;
        if (c.Aliases.Count < MaxOverlaps)
        {
            var alias = new Alias { Sound = Rl.LoadSoundAlias(c.Sound) };
            c.Aliases.Add(alias);
            return alias;
        }
        for (int tries = 0; tries < c.Aliases.Count; tries++)
        {
            var a = c.Aliases[c.NextAlias];
            c.NextAlias = (c.NextAlias + 1) % c.Aliases.Count;
            if (a.Voice != 0) continue;
            Rl.StopSound(a.Sound);
            return a;
        }
        return null;
    }
}

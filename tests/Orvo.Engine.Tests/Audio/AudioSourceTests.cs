/*
 * Drives AudioSource components on a HeadlessHost and reads the results from both the source and
 * the host's audio device. Time moves only when a test calls host.Advance or host.Step, so clip
 * lengths and positions can be checked to a few hundredths of a second. Wav writes a real file of
 * a chosen length into a temporary directory and loads it as a clip. xunit creates a new instance
 * of the class for each test, so each one starts with its own host, directory and source.
 */
using Orvo.Engine.Audio;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;

namespace Orvo.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("orvo-audio-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is in place when the
    /// constructor creates its GameObject.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly AudioSource source;

    public AudioSourceTests()
    {
        var go = new GameObject("speaker");
        source = go.AddComponent<AudioSource>();
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>A mono 16-bit PCM file of the given length, so the device knows how long it sounds.</summary>
    AudioClip Wav(string name, float seconds)
    {
        const int rate = 8000;
        // The cast to whole samples comes before the doubling, so the byte count stays even: 0.5 s
        // gives 4000 samples and 8000 bytes.
        int data = (int)(seconds * rate) * 2;
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(data); w.Write(new byte[data]);
        }
        var file = Path.Combine(dir, name + ".wav");
        File.WriteAllBytes(file, ms.ToArray());
        return AudioClip.FromFile(name, file, host.Audio);
    }

    [Fact]
    public void A_clip_stops_playing_after_its_length_and_a_looping_one_does_not()
    {
        source.clip = Wav("click", 0.5f);
        source.Play();
        Assert.True(source.isPlaying);
        host.Advance(0.4f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.39f, 0.41f);
        // Brings the total to 0.55 s, past the 0.5 s clip. The voice count below shows that the
        // device has dropped the voice too.
        host.Advance(0.15f);
        Assert.False(source.isPlaying);
        Assert.Equal(0, host.Audio.VoiceCount);

        source.loop = true;
        source.Play();
        // Six clip lengths pass, so a position still within 0 to 0.5 means that time wraps with
        // the loop instead of growing.
        host.Advance(3f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.5f);
    }

    [Fact]
    public void A_silent_stand_in_clip_ends_on_its_own_length()
    {
        source.clip = AudioClip.Silent("stand-in", 0.25f);
        source.Play();
        host.Advance(0.2f);
        Assert.True(source.isPlaying);
        host.Advance(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_are_counted()
    {
        var ding = Wav("ding", 0.3f);
        source.PlayOneShot(ding);
        // One step separates the first shot from the other two, yet all three still sound together
        // because each lasts 0.3 s.
        host.Step();
        source.PlayOneShot(ding, 0.5f);
        source.PlayOneShot(ding);
        Assert.Equal(3, host.Audio.OneShotCount);
        Assert.Equal(3, source.oneShotCount);
        // isPlaying speaks for the main clip only; one-shots do not turn it on.
        Assert.False(source.isPlaying);
        host.Advance(0.5f);
        Assert.Equal(0, source.oneShotCount);
    }

    [Fact]
    public void Mute_keeps_the_voices_going_at_zero_volume_including_sounding_one_shots()
    {
        source.clip = Wav("music", 2f);
        source.loop = true;
        source.volume = 0.5f;
        source.Play();
        source.PlayOneShot(Wav("ding", 1f), 0.5f);
        int voice = source.MainVoice;

        source.mute = true;
        Assert.True(source.isPlaying);
        Assert.Equal(0f, host.Audio.VoiceVolume(voice));
        Assert.Equal(2, host.Audio.VoiceCount);
        // Relies on a fresh host numbering its voices from 1, so that 1 and 2 are the main clip
        // and the one-shot.
        for (int v = 1; v <= 2; v++) Assert.Equal(0f, host.Audio.VoiceVolume(v));

        source.mute = false;
        Assert.Equal(0.5f, host.Audio.VoiceVolume(voice));
        // The one-shot holds whichever number the main voice does not. Its volume is its own scale
        // times the source's: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, host.Audio.VoiceVolume(voice == 1 ? 2 : 1));
    }

    [Fact]
    public void Stop_cuts_the_clip_and_every_one_shot()
    {
        source.clip = Wav("music", 2f);
        source.Play();
        source.PlayOneShot(Wav("ding", 1f));
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, host.Audio.VoiceCount);
        Assert.Equal(0, source.oneShotCount);
    }

    [Fact]
    public void Pause_holds_the_clip_where_it_is()
    {
        source.clip = Wav("voice", 0.5f);
        source.Play();
        host.Advance(0.25f);
        source.Pause();
        Assert.False(source.isPlaying);
        // A wait of twice the clip's length would end it if the pause did not hold its position at
        // 0.25 s.
        host.Advance(1f);
        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.24f, 0.26f);
        // Playing on from 0.25 s reaches 0.45 s here and 0.55 s after the next advance, so the end
        // falls between the two checks.
        host.Advance(0.2f);
        Assert.True(source.isPlaying);
        host.Advance(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_listener_volume_scales_every_voice_and_its_pause_holds_them()
    {
        source.clip = Wav("music", 2f);
        source.volume = 0.8f;
        source.Play();
        AudioListener.volume = 0.5f;
        // Source and listener volumes multiply: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, host.Audio.VoiceVolume(source.MainVoice)!.Value, 5);

        AudioListener.pause = true;
        // Longer than the 2 s clip, which does not loop. Unlike source.Pause, the listener's pause
        // leaves isPlaying true, and the position stays near zero.
        host.Advance(3f);
        Assert.True(source.isPlaying);
        AudioListener.pause = false;
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.05f);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        var go = new GameObject("music") { };
        // The object is switched off before the component is added, so clip and loop are already
        // set when activation enables the source and starts it.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = Wav("music", 2f);
        s.loop = true;
        go.SetActive(true);
        Assert.True(s.isPlaying);
        go.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal(0, host.Audio.VoiceCount);

        var quiet = new GameObject("quiet");
        quiet.SetActive(false);
        var q = quiet.AddComponent<AudioSource>();
        q.clip = s.clip;
        // The clip is set, so this flag is what keeps the source quiet on activation.
        q.playOnAwake = false;
        quiet.SetActive(true);
        Assert.False(q.isPlaying);
    }
}

/*
 * Runs the Sound and Music components on a headless host with the repository's clips, and judges
 * them by their sources' state and the volumes of the host's voices. The constructor builds one
 * object with three audio sources: two for Sound and a looping one for Music. Track changes take
 * time, so tests advance the host's clock after Play and check the state part-way and at the end.
 * The on/off switches are kept in the encrypted preference store.
 */
using Orvo.Engine.Audio;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Resources;
using Orvo.Engine.Storage;

namespace OrvoWords.Tests.Puzzle;

/// <summary>The puzzle's effect and music players and their on/off switches.</summary>
public sealed class SoundMusicTests : IDisposable
{
    readonly ProgressStage stage = new();
    readonly Sound sound;
    readonly Music music;

    public SoundMusicTests()
    {
        AppPaths.AssetsDirectory = Path.Combine(ProgressStage.RepoRoot(), "assets");
        var go = new GameObject("audio");
        var fx = go.AddComponent<AudioSource>();
        // Play on awake is turned off on all three sources, so only the tests start any sound.
        fx.playOnAwake = false;
        var loop = go.AddComponent<AudioSource>();
        loop.playOnAwake = false;
        var track = go.AddComponent<AudioSource>();
        track.playOnAwake = false;
        track.loop = true;
        sound = go.AddComponent<Sound>();
        sound.Bind(new Sound.Parts(fx, loop));
        sound.buttonClips = new[] { Clip("button_click") };
        sound.otherClips = new[] { Clip("match"), Clip("win"), Clip("fly") };
        music = go.AddComponent<Music>();
        music.audioSource = track;
        // The array is indexed by MusicType cast to int, so its order must match the enum; the
        // leading null keeps the slot of the kind that has no clip.
        music.musicClips = new[] { null, Clip("music_menu"), Clip("music_main_0"), Clip("music_main_1"), Clip("music_main_2") };
        stage.Host.Step();
    }

    /// <summary>
    /// A missing clip throws here, so the set-up fails with the clip's name instead of a later
    /// volume check failing obscurely.
    /// </summary>
    static AudioClip Clip(string name) => ResourceStore.LoadAudio("Audio/" + name) ?? throw new InvalidOperationException(name);

    HeadlessHost Host => stage.Host;
    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Probes voice ids 1 to 63 and keeps those for which the host reports a volume.
    /// </summary>
    float[] VoiceVolumes()
    {
        var list = new List<float>();
        for (int id = 1; id < 64; id++) if (Host.Audio.VoiceVolume(id) is { } v) list.Add(v);
        return list.ToArray();
    }

    [Fact]
    public void Switches_are_on_until_turned_off_and_persist_in_the_encrypted_store()
    {
        Assert.True(Sound.IsEnabled());
        Assert.True(Music.IsEnabled());
        sound.SetEnabled(false);
        music.SetEnabled(false, updateMusic: false);
        Assert.True(Sound.IsMuted());
        Assert.True(Music.IsMuted());
        // The fallback is 1, meaning on, so reading 0 proves that the switch was really stored.
        Assert.Equal(0, Preferences.Secure.GetInt(Sound.EnabledKey, 1));
        Assert.False(Preferences.Plain.HasKey(Sound.EnabledKey));
    }

    [Fact]
    public void With_sound_off_effects_still_start_but_are_silent()
    {
        sound.SetEnabled(false);
        sound.Play(SoundType.Match, 1f);
        sound.PlayButton(ButtonType.Default);
        // Muting does not skip playback: both the effect and the button click are counted on the
        // same source, at volume 0.
        Assert.Equal(2, sound.audioSource.oneShotCount);
        Assert.All(VoiceVolumes(), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Turning_sound_off_silences_a_one_shot_that_is_sounding()
    {
        sound.Play(SoundType.Win, 1f);
        Host.Step();
        // Confirms that the effect is audible first, so the silence afterwards is due to the
        // switch.
        Assert.Contains(VoiceVolumes(), v => v > 0);
        sound.SetEnabled(false);
        Assert.All(VoiceVolumes(), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_new_track_starts_after_the_old_one_fades_out_in_five_steps()
    {
        music.Play(MusicType.Menu);
        Host.Advance(0.2f);
        // The kind changes only once the fade is over, even when nothing was playing: still None
        // after 0.2 s, Menu by 0.6 s.
        Assert.Equal(MusicType.None, music.currentType);
        Host.Advance(0.4f);
        Assert.Equal(MusicType.Menu, music.currentType);
        Assert.True(music.audioSource!.isPlaying);
        Assert.Equal(1f, music.audioSource.volume, 3);

        music.Play(MusicType.Main_1);
        Host.Advance(0.25f);
        Assert.Equal(MusicType.Menu, music.currentType);
        // After 0.25 s the old track is still current but already quieter; by 0.6 s the new clip
        // is in place at full volume.
        Assert.True(music.audioSource.volume < 0.7f);
        Host.Advance(0.35f);
        Assert.Equal(MusicType.Main_1, music.currentType);
        Assert.Same(music.musicClips[(int)MusicType.Main_1], music.audioSource.clip);
        Assert.Equal(1f, music.audioSource.volume, 3);
    }

    [Fact]
    public void Choosing_the_kind_that_is_playing_does_not_restart_it()
    {
        music.Play(MusicType.Menu);
        Host.Advance(0.6f);
        // Taken once the track is running, so an extra voice started by the second Play would
        // change the count.
        var started = Host.Audio.VoiceCount;
        music.Play(MusicType.Menu);
        Host.Advance(0.6f);
        Assert.Equal(1f, music.audioSource!.volume, 3);
        Assert.Equal(started, Host.Audio.VoiceCount);
    }

    [Fact]
    public void Music_off_then_on_resumes_the_current_kind()
    {
        music.Play(MusicType.Main_2);
        Host.Advance(0.6f);
        music.SetEnabled(false, updateMusic: true);
        // No time is advanced before this check: switching off with updateMusic stops the source
        // at once, while switching on again is given 0.6 s.
        Assert.False(music.audioSource!.isPlaying);
        music.SetEnabled(true, updateMusic: true);
        Host.Advance(0.6f);
        Assert.True(music.audioSource.isPlaying);
        Assert.Equal(MusicType.Main_2, music.currentType);
    }

    [Fact]
    public void While_music_is_off_the_kind_changes_but_nothing_sounds()
    {
        music.SetEnabled(false, updateMusic: true);
        music.Play(MusicType.Menu);
        Host.Advance(0.6f);
        Assert.Equal(MusicType.Menu, music.currentType);
        Assert.False(music.audioSource!.isPlaying);
        // Asking for None here does not replace the remembered kind, which stays Menu.
        music.Play(MusicType.None);
        Host.Advance(0.6f);
        Assert.Equal(MusicType.Menu, music.currentType);
    }
}

/*
 * Tests the audio manager inside a booted game whose frames are stepped by hand. Tone requests
 * wait in a queue that is played when the frame count reaches a multiple of ToneWindowFrames, so
 * the tone tests first move to a known frame of the window and then count one-shots on the host.
 * The music tests follow the manager's own source and the puzzle player, which must not sound
 * together. The settings tests boot twice on one data directory to see what was saved. Boot has to
 * come before Audio is used, because no manager exists until then.
 */
using Orvo.Engine.Audio;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;
using Orvo.Engine.Timing;
using OrvoGame;

namespace OrvoWords.Tests.Presentation;

[CasesSideBySide]
public sealed class AudioManagerTests
{
    /// <summary>
    /// Returns once the Home scene is reached, when AudioManager.Instance is set. Passing the same
    /// directory to two boots lets the second read the settings saved by the first.
    /// </summary>
    static GameHost Boot(string? dir = null)
    {
        var game = new GameHost(dir);
        Assert.True(game.RunUntilScene("Home"));
        return game;
    }

    /// <summary>
    /// Reads Instance on each use and keeps no copy, so the code after a second Boot does not hold
    /// on to the manager of the first game.
    /// </summary>
    static AudioManager Audio => AudioManager.Instance!;

    /// <summary>Steps until the frame counter leaves this remainder in the six-frame window.</summary>
    static void StepToWindowFrame(GameHost game, int remainder)
    {
        // At least one step is taken, even when the counter already stands on the wanted frame.
        // The remainder must be 0 to 5, or the loop does not end.
        game.Host.Step();
        while (Time.frameCount % AudioManager.ToneWindowFrames != remainder) game.Host.Step();
    }

    /// <summary>Frames from now until the next tone is started, and how many started then.</summary>
    static (int Frames, int Played) StepUntilPlayed(GameHost game, int maxFrames = 12)
    {
        // Counting from this baseline leaves out one-shots played earlier. The default of 12
        // frames spans two windows, so a queued tone has time to start.
        int before = game.Host.Audio.OneShotCount;
        for (int f = 1; f <= maxFrames; f++)
        {
            game.Host.Step();
            int played = game.Host.Audio.OneShotCount - before;
            // The first value is the frame count at which the tones started, which callers compare
            // with the frame of the request plus an offset. If nothing plays, the result is (-1,
            // 0).
            if (played > 0) return (Time.frameCount, played);
        }
        return (-1, 0);
    }

    /// <summary>A second manager over made-up tone clips t0, t1, …, so the queue's limits can be reached.</summary>
    static AudioManager WithTones(int count)
    {
        // The clips must be in the list and Init must have run before the component is added,
        // since the manager takes up its tones when it is made.
        var data = new OrvoGameData();
        for (int i = 0; i < count; i++) data.toneAudioClipList.Add(AudioClip.Silent("t" + i, 0.1f));
        data.Init();
        return new GameObject("tones").AddComponent<AudioManager>();
    }

    /// <summary>
    /// From remainder 5 the next multiple of six is one frame away, and from 1 it is five. A
    /// request made on remainder 0 has missed that frame's turn and waits the full six.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(1, 5)]
    [InlineData(0, 6)]
    public void A_tone_starts_at_the_next_sixth_frame_and_repeats_in_a_window_sound_once(int requestedAtRemainder, int framesLater)
    {
        using var game = Boot();
        StepToWindowFrame(game, requestedAtRemainder);
        int requestedAt = Time.frameCount;
        // Three requests for one name take a single place in the queue; the other clip takes the
        // second, hence 2.
        for (int i = 0; i < 3; i++) Audio.PlayTone("wheel_ding");
        Audio.PlayTone("button_click");
        Assert.Equal(2, Audio.QueuedTones);

        var (frame, played) = StepUntilPlayed(game);
        Assert.Equal(requestedAt + framesLater, frame);
        Assert.Equal(2, played);
        Assert.Equal(0, Audio.QueuedTones);
    }

    [Fact]
    public void A_21st_distinct_tone_in_one_window_is_dropped_with_one_warning_and_the_next_window_takes_it()
    {
        using var game = Boot();
        var audio = WithTones(25);
        StepToWindowFrame(game, 1);
        using var log = LogCapture.Start();
        // No frame is stepped between the requests, so they share one window. t0 to t19 fill the
        // 20 places, then t20 and t21 are dropped, with one warning for both.
        for (int i = 0; i < 22; i++) audio.PlayTone("t" + i);
        Assert.Equal(AudioManager.MaxToneSameTime, audio.QueuedTones);
        Assert.Equal(1, log.Count(LogLevel.Warning));

        Assert.Equal(20, StepUntilPlayed(game).Played);
        // t21 was refused a moment ago and is taken now, so a refusal does not outlast its window.
        audio.PlayTone("t21");
        Assert.Equal(1, audio.QueuedTones);
    }

    [Fact]
    public void Tone_clips_past_index_999_are_refused_when_the_manager_is_made()
    {
        using var game = Boot();
        // The capture has to start before WithTones, because the warning is written while the
        // manager is being made.
        using var log = LogCapture.Start();
        var audio = WithTones(AudioManager.MaxToneCount + 5);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        // Index 999 is the last one accepted. The five clips above it share one warning at
        // creation, and asking for one of them logs an error and leaves the queue as it was.
        audio.PlayTone("t999");
        Assert.Equal(1, audio.QueuedTones);
        audio.PlayTone("t1000");
        Assert.Equal(1, audio.QueuedTones);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void With_sound_off_tones_are_not_queued_and_turning_it_on_later_replays_nothing()
    {
        using var game = Boot();
        Audio.SoundStatus = false;
        // The request is discarded when it is made and not merely silenced when played, so
        // switching sound on again finds an empty queue.
        Audio.PlayTone("wheel_ding");
        Assert.Equal(0, Audio.QueuedTones);
        Audio.SoundStatus = true;
        Assert.Equal(0, StepUntilPlayed(game).Played);
        Audio.PlayTone("wheel_ding");
        Assert.Equal(1, StepUntilPlayed(game).Played);
    }

    [Fact]
    public void Tones_asked_for_before_the_manager_exists_are_ignored()
    {
        // Uses GameHost directly, since Boot would run on to the Home scene and the manager would
        // already exist.
        using var game = new GameHost();
        Assert.Null(AudioManager.Instance);
        AudioManager.Tone("wheel_ding");
        Assert.True(game.RunUntilScene("Home"));
        Assert.Equal(0, Audio.QueuedTones);
        Assert.Equal(0, StepUntilPlayed(game).Played);
    }

    [Fact]
    public void Music_plays_pauses_restores_and_follows_its_switch()
    {
        using var game = Boot();
        var source = Audio.MusicSource!;
        Audio.PlayMusic("music_main_1", true);
        Assert.True(source.isPlaying);
        Assert.Equal("music_main_1", source.clip!.name);
        Assert.True(source.loop);
        Assert.Equal(AudioManager.MusicVolume, source.volume);

        Audio.PauseMusic();
        Assert.False(source.isPlaying);
        Audio.RestoreMusic();
        Assert.True(source.isPlaying);

        // An unknown name is remembered as the current music, but the source keeps the clip it
        // had.
        Audio.PlayMusic("no_such_music", false);
        Assert.Equal("no_such_music", Audio.CurrentMusicName);
        Assert.Equal("music_main_1", source.clip!.name);

        Audio.MusicStatus = false;
        Assert.False(source.isPlaying);
        // A request made while music is off is silent but not lost: switching music on below
        // starts music_main_2, the last name asked for.
        Audio.PlayMusic("music_main_2", false);
        Assert.False(source.isPlaying);
        // RestoreMusic undoes a pause only; it does not override the switch.
        Audio.RestoreMusic();
        Assert.False(source.isPlaying);
        Audio.MusicStatus = true;
        Assert.True(source.isPlaying);
        Assert.Equal("music_main_2", source.clip!.name);
        // The request passed false, yet the source loops once the switch has started it.
        Assert.True(source.loop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_application_pausing_pauses_the_music_and_resuming_restarts_it_only_with_music_on(bool musicOn)
    {
        using var game = Boot();
        var source = Audio.MusicSource!;
        Audio.PlayMusic("music_menu", true);
        game.Host.Window.IsSuspended = true;
        game.Host.Step();
        Assert.False(source.isPlaying);

        // The switch is turned while the application is still suspended, so the resume has to read
        // its present value and not the one from before the pause.
        if (!musicOn) Audio.MusicStatus = false;
        game.Host.Window.IsSuspended = false;
        game.Host.Step();
        Assert.Equal(musicOn, source.isPlaying);
    }

    [Fact]
    public void Only_one_music_sounds_at_a_time_between_the_manager_and_the_puzzle_player()
    {
        using var game = Boot();
        // Gives the puzzle player 40 frames to start its own music, so there is something for the
        // manager to silence.
        game.Host.StepFrames(40);
        var puzzle = Music.instance!;
        Assert.True(puzzle.audioSource!.isPlaying);

        Audio.PlayMusic("music_main_0", true);
        Assert.True(Audio.MusicSource!.isPlaying);
        Assert.False(puzzle.audioSource.isPlaying);

        puzzle.Play(MusicType.Main_1);
        // The handover to the puzzle player is checked after 60 frames, while the manager's own
        // calls are checked without a step.
        game.Host.StepFrames(60);
        Assert.True(puzzle.audioSource.isPlaying);
        Assert.False(Audio.MusicSource.isPlaying);

        Audio.RestoreMusic();
        Assert.True(Audio.MusicSource.isPlaying);
        Assert.False(puzzle.audioSource.isPlaying);
    }

    [Fact]
    public void Switching_sound_or_music_off_in_either_player_reaches_both_and_lasts()
    {
        var dir = GameHost.NewDataDirectory();
        // The first game is disposed at the end of this block, before the second opens the same
        // directory.
        using (var game = Boot(dir))
        {
            Audio.SoundStatus = false;
            Assert.False(Sound.IsEnabled());
            Assert.True(Sound.instance!.audioSource.mute);
            Sound.instance.SetEnabled(true);
            Assert.True(Audio.SoundStatus);

            game.Host.StepFrames(40);
            Music.instance!.SetEnabled(false, true);
            Assert.False(Audio.MusicStatus);
            Assert.False(Music.instance.audioSource!.isPlaying);
            Audio.PlayMusic("music_menu", true);
            Assert.False(Audio.MusicSource!.isPlaying);

            // Sound was switched on again above, so it is switched off once more to leave both
            // settings off for the second boot.
            Sound.instance.SetEnabled(false);
            Assert.False(Audio.SoundStatus);
        }
        using (var again = Boot(dir))
        {
            Assert.False(Audio.SoundStatus);
            Assert.False(Audio.MusicStatus);
            Assert.False(Sound.IsEnabled());
            Assert.False(Music.IsEnabled());
            // The fallback of 1 differs from the expected 0, so a missing key would fail here.
            Assert.Equal(0, Preferences.GetInt(AudioManager.SoundKey, 1));
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_first_start_writes_the_four_settings_and_a_later_start_reads_them()
    {
        var dir = GameHost.NewDataDirectory();
        using (var game = Boot(dir))
        {
            // The fallback of -1 is neither on nor off, so these four checks prove that the keys
            // were written and not just assumed.
            Assert.Equal(1, Preferences.GetInt(AudioManager.SoundKey, -1));
            Assert.Equal(1, Preferences.GetInt(AudioManager.MusicKey, -1));
            Assert.Equal(1, Preferences.GetInt(AudioManager.VibrateKey, -1));
            Assert.Equal(0, Preferences.GetInt(AudioManager.LeftHandKey, -1));
            Audio.VibrateStatus = false;
            Audio.LeftHandStatus = true;
        }
        using (var again = Boot(dir))
        {
            Assert.False(Audio.VibrateStatus);
            Assert.True(Audio.LeftHandStatus);
            Assert.True(Audio.SoundStatus);
            Assert.True(Audio.MusicStatus);
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Vibrate_reaches_the_haptics_by_level_logs_at_debug_and_does_nothing_when_switched_off()
    {
        using var game = Boot();
        // The cast gives access to the counters of the desktop haptics, which the test reads per
        // level.
        var haptics = (DesktopHaptics)Audio.Haptics;
        using var log = LogCapture.Start();
        Audio.Vibrate(VibrateLevel.Light);
        Audio.Vibrate(VibrateLevel.Heavy);
        Audio.Vibrate(VibrateLevel.Heavy);
        Assert.Equal(1, haptics.Count(VibrateLevel.Light));
        Assert.Equal(0, haptics.Count(VibrateLevel.Medium));
        Assert.Equal(2, haptics.Count(VibrateLevel.Heavy));
        Assert.Equal(3, log.Count(LogLevel.Debug));

        Audio.VibrateStatus = false;
        Audio.Vibrate(VibrateLevel.Heavy);
        // Three calls came before the switch and one after it; a total of 3 shows that the last
        // one did not reach the haptics.
        Assert.Equal(3, haptics.Total);
    }
}

using Orvo.Engine.Input;
using Orvo.Engine.Storage;
using OrvoGame;
using Names = OrvoGame.SceneTreeNames.Settings;

namespace OrvoWords.Tests.Services.Settings;

/// <summary>The settings' switches and the language: each takes effect at once, is saved, and is there again after a restart.</summary>
[CasesSideBySide]
public sealed class SettingSwitchTests
{
    [Fact]
    public void Sound_off_mutes_both_players_and_stops_tones_across_a_restart()
    {
        var data = GameHost.NewDataDirectory();
        using (var stage = new SettingsStage(data))
        {
            stage.Open();
            Assert.True(stage.Shows(Names.SoundOn));
            stage.Tap(Names.SoundButton);

            using var run = stage.Game.Enter();
            Assert.True(stage.Shows(Names.SoundOff));
            Assert.False(stage.Shows(Names.SoundOn));
            Assert.False(Sound.IsEnabled());
            Assert.True(Sound.instance!.audioSource.mute);
            Assert.False(AudioManager.Instance!.SoundStatus);
            AudioManager.Tone("wheel_ding");
            Assert.Equal(0, AudioManager.Instance.QueuedTones);
            // The music is not the sound switch's business.
            Assert.True(Music.IsEnabled());
        }
        using (var stage = new SettingsStage(data))
        {
            using var run = stage.Game.Enter();
            Assert.False(Sound.IsEnabled());
            Assert.False(AudioManager.Instance!.SoundStatus);
            stage.Open();
            Assert.True(stage.Shows(Names.SoundOff));
            stage.Tap(Names.SoundButton);
            Assert.True(stage.Shows(Names.SoundOn));
            Assert.True(Sound.IsEnabled());
            Assert.False(Sound.instance!.audioSource.mute);
            AudioManager.Tone("wheel_ding");
            Assert.Equal(1, AudioManager.Instance.QueuedTones);
        }
    }

    [Fact]
    public void Music_off_stops_the_music_at_once_in_both_players_and_stays_off_across_a_restart()
    {
        var data = GameHost.NewDataDirectory();
        using (var stage = new SettingsStage(data))
        {
            using var run = stage.Game.Enter();
            stage.Game.Host.Advance(1.5f);
            Assert.True(Music.instance!.audioSource!.isPlaying, "Home's music should be playing before the switch");
            stage.Open();
            Assert.True(stage.Shows(Names.MusicOn));
            stage.Tap(Names.MusicButton);

            Assert.True(stage.Shows(Names.MusicOff));
            Assert.False(Music.instance.audioSource.isPlaying);
            Assert.False(Music.IsEnabled());
            Assert.False(AudioManager.Instance!.MusicStatus);
            Assert.True(Sound.IsEnabled());
            stage.Game.Host.Advance(1f);
            Assert.False(Music.instance.audioSource.isPlaying);
        }
        using (var stage = new SettingsStage(data))
        {
            using var run = stage.Game.Enter();
            stage.Game.Host.Advance(1.5f);
            Assert.False(Music.instance!.audioSource!.isPlaying);
            Assert.False(AudioManager.Instance!.MusicStatus);
            stage.Open();
            Assert.True(stage.Shows(Names.MusicOff));
            stage.Tap(Names.MusicButton);
            stage.Game.Host.Advance(1f);
            Assert.True(Music.instance.audioSource.isPlaying);
            Assert.True(Music.IsEnabled() && AudioManager.Instance.MusicStatus);
        }
    }

    [Fact]
    public void Full_screen_follows_the_row_and_F11_and_is_applied_again_at_the_next_start()
    {
        var data = GameHost.NewDataDirectory();
        using (var stage = new SettingsStage(data))
        {
            using var run = stage.Game.Enter();
            var window = stage.Game.Host.Window;
            stage.Open();
            Assert.True(stage.Shows(Names.FullScreenOff));
            stage.Tap(Names.FullScreenButton);
            Assert.True(window.IsFullScreen);
            Assert.True(stage.Shows(Names.FullScreenOn));

            // F11 while the view is open: the window and the switch both follow.
            stage.Game.Host.TapKey(Key.F11);
            stage.Game.Host.Step();
            Assert.False(window.IsFullScreen);
            Assert.True(stage.Shows(Names.FullScreenOff));
            stage.Game.Host.TapKey(Key.F11);
            stage.Game.Host.Step();
            Assert.True(window.IsFullScreen);
            Assert.Equal(1, Preferences.GetInt(FullScreenSetting.PrefsKey));
        }
        using (var stage = new SettingsStage(data))
        {
            using var run = stage.Game.Enter();
            Assert.True(stage.Game.Host.Window.IsFullScreen);
            stage.Open();
            Assert.True(stage.Shows(Names.FullScreenOn));
            stage.Tap(Names.FullScreenButton);
            Assert.False(stage.Game.Host.Window.IsFullScreen);
        }
        using (var stage = new SettingsStage(data))
        {
            using var run = stage.Game.Enter();
            Assert.False(stage.Game.Host.Window.IsFullScreen);
            Assert.Equal(0, stage.Game.Host.Window.FullScreenChanges);
        }
    }

    [Fact]
    public void A_language_picked_in_the_settings_retitles_the_open_screen_and_the_view_and_is_kept()
    {
        var data = GameHost.NewDataDirectory();
        using (var stage = new SettingsStage(data))
        {
            using var run = stage.Game.Enter();
            stage.Open();
            Assert.Equal("System (English)", stage.TextAt(Names.LanguageName));
            // From the system's: English, then Chinese.
            stage.Tap(Names.LanguageNext);
            Assert.Equal("English", stage.TextAt(Names.LanguageName));
            stage.Tap(Names.LanguageNext);
            Assert.Equal("中文", stage.TextAt(Names.LanguageName));
            Assert.Equal(LanguageType.CN, LTLocalization.LanguageType);
            stage.Game.Host.Step();
            Assert.True(stage.Game.ShowsText("设置"), "the view's title is not in Chinese");
            Assert.True(stage.Game.ShowsText("语言"));
            Assert.StartsWith("版本", stage.TextAt(Names.Version));
            stage.Close();
            stage.Game.Host.StepFrames(2);
            // Home's own button behind the view.
            Assert.True(stage.Game.ShowsText(LTLocalization.GetText(LocalizationKeys.Play)));
            Assert.False(stage.Game.ShowsText("Play"));
            Assert.True(stage.Game.ShowsText("世界 1 · "), "Home's progress line is not in Chinese");
            Assert.False(stage.Game.ShowsText("World 1"));
        }
        using (var stage = new SettingsStage(data))
        {
            using var run = stage.Game.Enter();
            Assert.Equal(LanguageType.CN, LTLocalization.LanguageType);
            stage.Open();
            Assert.Equal("中文", stage.TextAt(Names.LanguageName));
            // Back twice: English, then the system's again.
            stage.Tap(Names.LanguagePrevious);
            stage.Tap(Names.LanguagePrevious);
            Assert.Equal("System (English)", stage.TextAt(Names.LanguageName));
            Assert.Equal("", Preferences.GetString(LanguageChoice.PrefsKey, "?"));
            stage.Game.Host.Step();
            Assert.True(stage.Game.ShowsText("Settings"));
        }
    }

    [Theory]
    [InlineData(null, 1, LanguageType.EN)]
    [InlineData(LanguageType.EN, 1, LanguageType.CN)]
    [InlineData(LanguageType.TK, 1, null)]
    [InlineData(null, -1, LanguageType.TK)]
    [InlineData(LanguageType.EN, -1, null)]
    public void The_language_choice_goes_round_the_tables_and_the_system_s(LanguageType? from, int step, LanguageType? expected) =>
        Assert.Equal(expected, LanguageChoice.Next(from, step));

    [Fact]
    public void A_saved_language_that_is_no_table_follows_the_system_and_says_so()
    {
        var data = GameHost.NewDataDirectory();
        using (var stage = new SettingsStage(data))
        {
            using var run = stage.Game.Enter();
            Preferences.SetString(LanguageChoice.PrefsKey, "XX");
            Preferences.Flush();
        }
        using var log = Orvo.Engine.Diagnostics.LogCapture.Start();
        using (var stage = new SettingsStage(data))
        {
            using var run = stage.Game.Enter();
            Assert.Equal(LanguageType.EN, LTLocalization.LanguageType);
            Assert.Contains(log.Entries, e => e.Message.Contains("\"XX\" has no table", StringComparison.Ordinal));
            // The value is left for the player to change, not wiped.
            Assert.Equal("XX", Preferences.GetString(LanguageChoice.PrefsKey));
        }
    }
}

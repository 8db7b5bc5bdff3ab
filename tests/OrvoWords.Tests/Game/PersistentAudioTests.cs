/*
 * Boots a game to Home, checks the clips and the playing menu music, then loads another scene and
 * checks that the same two players are still there. The music and sound references read at Home
 * are the baseline for the later identity checks, so they have to be taken before the scene
 * change.
 */
namespace OrvoWords.Tests.Game;

public sealed class PersistentAudioTests
{
    [Fact]
    public void The_players_come_up_once_with_their_clips_and_outlive_scene_changes()
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene("Home"));
        var music = Music.instance;
        var sound = Sound.instance;
        Assert.NotNull(music);
        Assert.NotNull(sound);
        // Slot 0 is left out because it belongs to MusicType.None, which carries no clip.
        Assert.All(music!.musicClips.Skip(1), c => Assert.NotNull(c));
        Assert.Null(music.musicClips[(int)MusicType.None]);
        Assert.All(sound!.otherClips, c => Assert.NotNull(c));
        Assert.NotNull(sound.buttonClips[(int)ButtonType.Default]);
        Assert.NotSame(sound.audioSource, sound.loopAudioSource);

        game.Host.StepFrames(40);
        Assert.Equal(MusicType.Menu, music.currentType);
        Assert.True(music.audioSource!.isPlaying);
        Assert.Same(music.musicClips[(int)MusicType.Menu], music.audioSource.clip);

        CUtils.LoadScene(2, false);
        Assert.True(game.RunUntilScene("WorldMap"));
        game.Host.StepFrames(40);
        Assert.Same(music, Music.instance);
        Assert.Same(sound, Sound.instance);
        // A destroyed object could still be the same reference, so identity alone would not prove
        // that the player survived.
        Assert.False(music.gameObject.IsDestroyed);
        Assert.True(music.audioSource.isPlaying);
    }
}

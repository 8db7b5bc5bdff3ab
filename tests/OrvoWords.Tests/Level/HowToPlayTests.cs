/*
 * Runs two stages one after the other over a single data directory, so the second starts from what
 * the first one stored.
 */
namespace OrvoWords.Tests.Level;

/// <summary>How to play opens by itself on the first level the first time only, and mentions the keyboard.</summary>
public sealed class HowToPlayTests
{
    [Fact]
    public void The_first_level_explains_the_game_once_also_across_restarts()
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            using (var stage = new LevelStage(dir))
            {
                Assert.True(stage.Driver.OpenLevel(0, 0, 0));
                stage.Game.Host.Advance(0.8f);
                Assert.True(stage.Driver.IsDialogShowing(DialogType.HowtoPlay));
                Assert.True(stage.Game.ShowsText("Or type the letters on your keyboard"), string.Join(" | ", stage.Game.Renderer.Texts()));
                stage.Driver.Dialogs!.CloseCurrentDialog();
                stage.Game.Host.Advance(0.5f);

                // Waits as long as before, because the dialog opens with a delay and its absence
                // proves nothing earlier.
                Assert.True(stage.Driver.OpenLevel(0, 0, 0));
                stage.Game.Host.Advance(0.8f);
                Assert.False(stage.Driver.IsAnyDialogShowing);
            }
            using (var again = new LevelStage(dir))
            {
                Assert.True(again.Driver.OpenLevel(0, 0, 0));
                again.Game.Host.Advance(0.8f);
                Assert.False(again.Driver.IsAnyDialogShowing);
            }
        }
        finally
        {
            // Both stages are disposed by their using blocks before this runs, so no game still
            // works in the directory when it is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }
}

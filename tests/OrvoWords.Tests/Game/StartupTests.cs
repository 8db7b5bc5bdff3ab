/*
 * Starts complete games through GameHost and checks the way from the loading view to Home, the
 * boot counter, the quit dialog and the recovery from a damaged table. Tests that need state to
 * outlive a run pass the same data directory to several hosts, one after the other. The rest let
 * the host choose its own. Frames move only when a test steps them, so a key tap is followed by a
 * step before its result is checked.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Input;
using OrvoGame;

namespace OrvoWords.Tests.Game;

public sealed class StartupTests
{
    const string QuitQuestion = "quit the game?";

    static GameHost Boot(string? dataDir = null)
    {
        var game = new GameHost(dataDir);
        return game;
    }

    [Fact]
    public void The_loading_view_counts_up_and_home_follows()
    {
        using var game = Boot();
        var percents = new List<string>();
        // The texts are sampled before the scene check in the same callback, so the frame that
        // reaches Home is sampled too.
        var reached = game.Host.StepUntil(() =>
        {
            foreach (var t in game.Renderer.Texts()) if (t.EndsWith('%')) percents.Add(t);
            return game.ActiveScene.name == "Home";
        });
        Assert.True(reached, "Home was not reached");
        Assert.NotEmpty(percents);
        Assert.Contains("90%", percents);
        Assert.True(OrvoGameFramework.Exists);
        Assert.Equal(OrvoGameFramework.RootName, GameObject.Find(OrvoGameFramework.RootName)?.name);
    }

    [Fact]
    public void Each_start_up_counts_one_boot_in_the_same_data_directory()
    {
        var dir = GameHost.NewDataDirectory();
        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The host is disposed at the end of each pass, before the next one opens the same
            // directory.
            using var game = Boot(dir);
            Assert.True(game.RunUntilScene("Home"));
            counts.Add(GameData.Instance.profileList[0].BootTimes);
        }
        // Counts are compared with the first one, so the test does not depend on where the counter
        // starts: 1, 2, 3 passes and so does 5, 6, 7.
        Assert.Equal(counts[0] + 1, counts[1]);
        Assert.Equal(counts[0] + 2, counts[2]);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_back_key_opens_the_quit_dialog_and_again_closes_it()
    {
        using var game = Boot();
        Assert.True(game.RunUntilScene("Home"));
        game.Host.TapKey(Key.Escape);
        game.Host.Step();
        // The joined texts serve as the failure message and show what was on screen instead.
        Assert.True(game.ShowsText(QuitQuestion), string.Join(" | ", game.Renderer.Texts()));
        Assert.NotNull(SimpleDialogView.Instance);

        game.Host.TapKey(Key.Escape);
        game.Host.StepFrames(2);
        Assert.False(game.ShowsText(QuitQuestion));
        Assert.Null(SimpleDialogView.Instance);
        Assert.False(ContextManager.Instance.HaveActiveWindow);
    }

    [Fact]
    public void Cancel_closes_the_quit_dialog_and_OK_quits()
    {
        using var game = Boot();
        Assert.True(game.RunUntilScene("Home"));
        game.Host.TapKey(Key.Escape);
        game.Host.Step();
        Assert.True(game.ClickText("Cancel"));
        game.Host.StepFrames(2);
        Assert.False(game.ShowsText(QuitQuestion));
        Assert.False(game.QuitRequested);

        game.Host.TapKey(Key.Escape);
        game.Host.Step();
        Assert.True(game.ClickText("OK"));
        Assert.True(game.QuitRequested);
    }

    [Fact]
    public void A_damaged_table_shows_the_cause_keeps_the_player_files_and_retry_recovers()
    {
        var dir = GameHost.NewDataDirectory();
        // This run creates the profile and is disposed before the bytes are read, so the snapshot
        // is what a finished game left behind.
        using (var first = Boot(dir)) Assert.True(first.RunUntilScene("Home"));
        // Single throws unless exactly one match is left once names with an extension are filtered
        // out.
        var profileFile = Directory.GetFiles(Path.Combine(dir, "json"), "Profile_*").Single(f => !Path.HasExtension(f));
        var saved = File.ReadAllBytes(profileFile);

        var assets = CopyAssetsWithDamagedTable();
        try
        {
            using var game = Boot(dir);
            // Redirected before the first frame is stepped, so loading meets the damaged copy.
            AppPaths.AssetsDirectory = assets;
            game.Host.StepFrames(30);
            Assert.NotEqual("Home", game.ActiveScene.name);
            Assert.Contains(game.Renderer.Texts(), t => t.StartsWith("The game could not start."));
            Assert.Equal(saved, File.ReadAllBytes(profileFile));

            // The good assets must be back in place before the click, because Retry loads again
            // from the current directory.
            AppPaths.AssetsDirectory = Path.Combine(GameHost.RepoRoot(), "assets");
            Assert.True(game.ClickText("Retry"));
            Assert.True(game.RunUntilScene("Home"));
        }
        finally
        {
            Directory.Delete(assets, true);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Builds a temporary assets folder with the real game data and localization files but unusable
    /// content for the table. The caller owns the folder and has to delete it.
    /// </summary>
    static string CopyAssetsWithDamagedTable()
    {
        var src = Path.Combine(GameHost.RepoRoot(), "assets");
        var dst = Path.Combine(Path.GetTempPath(), "orvo-assets-" + Guid.NewGuid().ToString("N"));
        foreach (var dirPath in new[] { "GameData", "LTLocalization", "GameData/TableData" })
            Directory.CreateDirectory(Path.Combine(dst, dirPath));
        File.Copy(Path.Combine(src, "GameData/OrvoGameData.json"), Path.Combine(dst, "GameData/OrvoGameData.json"));
        foreach (var f in Directory.GetFiles(Path.Combine(src, "LTLocalization")))
            File.Copy(f, Path.Combine(dst, "LTLocalization", Path.GetFileName(f)));
        File.WriteAllText(Path.Combine(dst, "GameData/TableData/gamedata"), "bm90IGEgdGFibGU=");
        return dst;
    }

    /// <summary>
    /// 0.125 gives exactly 12.5, which goes to the even 12 and not to 13, while 0.456 gives 45.6
    /// and rounds normally to 46.
    /// </summary>
    [Theory]
    [InlineData(0.45f, "45%")]
    [InlineData(0.456f, "46%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void Loading_percentages_round_halfway_to_even(float progress, string shown) =>
        Assert.Equal(shown, StartSceneManager.FormatPercent(progress));
}

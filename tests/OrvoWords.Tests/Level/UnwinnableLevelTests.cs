/*
 * Checks the rule that an answer must be spellable from the wheel's letters, first on small
 * made-up levels, then on the levels in the repository's assets folder, and last in the running
 * game. For the last step AssetsWithLevel builds a temporary asset tree with one bad level, and
 * the level scene must then refuse to load it and show a message.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Resources;

namespace OrvoWords.Tests.Level;

/// <summary>A level whose answers cannot be traced from its wheel could never be won: it counts as damaged.</summary>
public sealed class UnwinnableLevelTests
{
    /// <summary>
    /// Case and outer spaces do not count, and empty pieces between bars are skipped. "TART" fails
    /// although its letters are all on the wheel, because it needs two Ts and "TAR" has one. The
    /// expected value is the offending answer, or null when there is none.
    /// </summary>
    [Theory]
    [InlineData("TAR", "ART|RAT", null)]
    [InlineData(" tar ", "art|tar", null)]
    [InlineData("TAR", "ART|STAR", "STAR")]
    [InlineData("TAR", "TART", "TART")]
    [InlineData("TAR", "ART||", null)]
    public void An_answer_needs_every_letter_on_the_wheel_as_often_as_it_uses_it(string wheel, string answers, string? unspellable) =>
        Assert.Equal(unspellable, LevelCheck.UnspellableAnswer(new GameLevel { word = wheel, answers = answers }));

    [Fact]
    public void Every_shipped_level_can_be_spelled_from_its_wheel()
    {
        using var run = new HeadlessHost(assetsDirectory: Path.Combine(GameHost.RepoRoot(), "assets"));
        for (int w = 0; w < Lumo.Utils.NUM_WORLD; w++)
            for (int s = 0; s < Lumo.Utils.NUM_SUBWORLD; s++)
                for (int l = 0; l < Lumo.Utils.NUM_LEVEL; l++)
                {
                    var level = Lumo.Utils.Load(w, s, l);
                    // A level that did not load must fail here, before the spelling check gets a
                    // null.
                    Assert.NotNull(level);
                    Assert.Null(LevelCheck.UnspellableAnswer(level));
                }
    }

    /// <summary>
    /// Two ways to be unwinnable: "STAR" needs an S that the wheel lacks, and the second level has
    /// an extra word but no answer at all.
    /// </summary>
    [Theory]
    [InlineData("{\"word\":\"TAR\",\"answers\":\"ART|STAR\",\"validWords\":\"\"}")]
    [InlineData("{\"word\":\"TAR\",\"answers\":\"\",\"validWords\":\"art\"}")]
    public void A_level_that_cannot_be_won_shows_the_failure_panel(string asset)
    {
        var assets = AssetsWithLevel(0, 0, 1, asset);
        try
        {
            using var stage = new LevelStage();
            // The directory is switched before the level scene loads, and the cache is cleared so
            // that a level read earlier is not served in place of the replaced one.
            AppPaths.AssetsDirectory = assets;
            ResourceStore.ClearCache();
            LevelStage.Unlock(0, 0, 1);
            LevelDriver.SetPosition(0, 0, 1);
            CUtils.LoadScene(Desktop.Scenes.SceneIndex.Level, false);
            Assert.True(stage.Game.RunUntilScene(Desktop.Scenes.LevelScene.Name));
            Assert.False(stage.Driver.Controller.IsLevelLoaded);
            Assert.True(stage.Game.ShowsText("This level could not be loaded."));
        }
        finally
        {
            // Runs after a failed assertion too, and after the stage is disposed, since the stage
            // is declared inside the try. A recursive delete removes the symbolic links themselves
            // and does not follow them into the shipped assets.
            Directory.Delete(assets, true);
        }
    }

    /// <summary>The shipped assets (linked, not copied) with one level file replaced.</summary>
    static string AssetsWithLevel(int world, int subWorld, int level, string content)
    {
        var shipped = Path.Combine(GameHost.RepoRoot(), "assets");
        var root = Path.Combine(Path.GetTempPath(), "orvo-assets-" + Guid.NewGuid().ToString("N"));
        var parts = new[] { $"World_{world}", $"SubWorld_{subWorld}" };
        string from = shipped, to = root;
        // Walks down to the level's folder, linking everything beside the path. For level 0/0/1
        // the first pass links all but World_0, the second all but SubWorld_0, and the pass for
        // the appended "" all but Level_1.json.
        foreach (var part in parts.Append(""))
        {
            Directory.CreateDirectory(to);
            foreach (var entry in Directory.EnumerateFileSystemEntries(from))
            {
                var name = Path.GetFileName(entry);
                // && binds before ||, so the level's file name is skipped in the last pass alone.
                if (name == part || name == $"Level_{level}.json" && part == "") continue;
                var link = Path.Combine(to, name);
                if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
                else File.CreateSymbolicLink(link, entry);
            }
            if (part == "") break;
            from = Path.Combine(from, part);
            to = Path.Combine(to, part);
        }
        // The name was left unlinked above, so this creates a real file. Writing through a link
        // would change the shipped level.
        File.WriteAllText(Path.Combine(to, $"Level_{level}.json"), content);
        return root;
    }
}

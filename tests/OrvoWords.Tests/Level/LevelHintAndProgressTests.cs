/*
 * Checks what hints cost and reveal, and which level's reveals are kept. ReadBoard gives one
 * string per row with an underscore for each hidden letter, so two visits can be compared as plain
 * text. Progress is stored for the frontier level only, which is why the cases set the unlocked
 * level first and then open either that level or an earlier one. The restart case runs two stages
 * over one data directory.
 */
using Orvo.Engine.Storage;
using OrvoWords.Desktop.Scenes.Parts;

namespace OrvoWords.Tests.Level;

/// <summary>Hints, and the frontier level's reveals kept across a visit (and a restart) but never for a replayed level.</summary>
[CasesSideBySide]
public sealed class LevelHintAndProgressTests
{
    [Fact]
    public void A_hint_reveals_the_first_hidden_letter_for_two_hint_coins()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        CurrencyController.SetBalance(5);
        var first = d.Answers[0];

        Assert.True(d.ClickButton(WheelPart.HintButtonName));
        stage.Game.Host.Advance(0.5f);
        // One hint uncovers one letter from the left: a first answer CAT would read C__ now and
        // CA_ after the second hint.
        Assert.Equal(first[0] + new string('_', first.Length - 1), d.ReadBoard()[0]);
        Assert.Equal(3, CurrencyController.GetBalance());
        Assert.Equal(1, Prefs.GetNumHint(0, 0, 1));
        // First throws when no drawn text equals 3, so this line really checks that the new
        // balance is on the screen.
        Assert.Equal("3", stage.Game.Renderer.Texts().First(t => t == "3"));

        Assert.True(d.ClickButton(WheelPart.HintButtonName));
        stage.Game.Host.Advance(0.5f);
        Assert.Equal(first[..2] + new string('_', first.Length - 2), d.ReadBoard()[0]);
        Assert.Equal(1, CurrencyController.GetBalance());
        Assert.False(d.IsAnyDialogShowing);
    }

    [Fact]
    public void A_hint_without_enough_hint_coins_opens_the_shop_and_changes_nothing()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        // One coin is one short of the price of two, so the hint must be refused without taking
        // the coin or counting as used.
        CurrencyController.SetBalance(1);
        var board = d.ReadBoard();

        Assert.True(d.ClickButton(WheelPart.HintButtonName));
        stage.Game.Host.Advance(0.5f);
        Assert.True(d.IsDialogShowing(DialogType.Shop));
        Assert.Equal(board, d.ReadBoard());
        Assert.Equal(1, CurrencyController.GetBalance());
        Assert.Equal(0, Prefs.GetNumHint(0, 0, 1));

        // While the shop is open the wheel takes no trace.
        Assert.True(d.Trace(d.Answers[0]));
        Assert.Equal(board, d.ReadBoard());
    }

    [Fact]
    public void The_frontier_level_comes_back_as_it_was_left_also_after_a_restart()
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            string[] left;
            using (var stage = new LevelStage(dir))
            {
                LevelStage.Unlock(0, 0, 2);
                stage.Open(0, 0, 2);
                var d = stage.Driver;
                // Solves the second row and leaves the first to the hint, so the saved state holds
                // both a complete row and a partly revealed one.
                Assert.True(d.Trace(d.Answers[1]));
                stage.Game.Host.Advance(1f);
                Assert.True(d.ClickButton(WheelPart.HintButtonName));
                stage.Game.Host.Advance(0.5f);
                left = d.ReadBoard();
                Assert.Equal(d.Answers[1], left[1]);

                // Away to Home and back in the same run.
                CUtils.LoadScene(1, false);
                // Leaving the level in the middle is what puts the stored progress to the test;
                // the board read after coming back must match the one noted before.
                Assert.True(stage.Game.RunUntilScene("Home"));
                Assert.True(d.OpenLevel(0, 0, 2));
                Assert.Equal(left, d.ReadBoard());
            }
            using (var again = new LevelStage(dir))
            {
                // Nothing is unlocked here: the frontier itself has to come from the data
                // directory, as the reveals do.
                again.Open(0, 0, 2);
                Assert.Equal(left, again.Driver.ReadBoard());
                // A hinted letter must not make its row count as solved after loading, while the
                // traced row must come back as shown.
                Assert.False(again.Driver.Board.lines[0].isShown);
                Assert.True(again.Driver.Board.lines[1].isShown);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_replayed_level_stores_nothing_and_never_reads_the_frontier_progress()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 4);
        var d = stage.Driver;
        Assert.True(d.Trace(d.Answers[0]));
        stage.Game.Host.Advance(1f);
        // The stored progress of level 4 is the reference; playing level 1 below must neither
        // change it nor show any of it.
        var frontier = Prefs.levelProgress;
        Assert.NotEmpty(frontier);

        Assert.True(d.OpenLevel(0, 0, 1));
        Assert.All(d.ReadBoard(), row => Assert.All(row, c => Assert.Equal('_', c)));
        Assert.True(d.Trace(d.Answers[0]));
        stage.Game.Host.Advance(1f);
        Assert.Equal(frontier, Prefs.levelProgress);

        // Opens the replayed level again: the word traced on the last visit must be hidden, since
        // nothing was kept for it.
        Assert.True(d.OpenLevel(0, 0, 1));
        Assert.All(d.ReadBoard(), row => Assert.All(row, c => Assert.Equal('_', c)));
    }

    [Fact]
    public void Saved_progress_that_does_not_fit_the_level_is_dropped()
    {
        using var stage = new LevelStage();
        LevelStage.Unlock(0, 0, 1);
        // These two entries do not match the rows of the level. They have to be discarded as a
        // whole, leaving every letter hidden, and the key must be removed from the store so that
        // the next visit does not meet them again.
        Prefs.levelProgress = new[] { "1", "11" };
        stage.Open(0, 0, 1);
        Assert.All(stage.Driver.ReadBoard(), row => Assert.All(row, c => Assert.Equal('_', c)));
        Assert.False(Preferences.Secure.HasKey(Prefs.LevelProgressKey));
    }
}

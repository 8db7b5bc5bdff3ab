/*
 * Checks when the praise banner appears by tracing the rows of a real board in a chosen order and
 * looking at the banner after each word. Both tests trace the last row first and let that praise
 * run out, so what they see afterwards belongs to a later word. The three-row board then ends
 * silently, while the board of six or more rows praises its final answer.
 */
namespace OrvoWords.Tests.Level;

/// <summary>The praise banner over the board: for the last row found first, and at the end of a board of six rows or more.</summary>
public sealed class LevelComplimentTests
{
    /// <summary>
    /// The banner counts as shown for as long as it cannot take a new praise.
    /// </summary>
    static bool Shows(LevelDriver d) => !d.Board.compliment!.IsAvailable2Show();

    static void TraceAndSettle(LevelStage stage, string word)
    {
        Assert.True(stage.Driver.Trace(word));
        stage.Game.Host.StepFrames(3);
    }

    /// <summary>
    /// Fails if the banner is still up after 600 frames. Without this wait the first praise would
    /// still count as shown in the checks that follow.
    /// </summary>
    static void WaitForIdle(LevelStage stage) =>
        Assert.True(stage.Game.Host.StepUntil(() => !Shows(stage.Driver), 600));

    [Fact]
    public void Finding_the_last_row_first_shows_a_praise_and_other_rows_of_a_small_board_do_not()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        var answers = d.Answers;
        Assert.False(Shows(d));

        TraceAndSettle(stage, answers[^1]);
        Assert.True(Shows(d));
        Assert.Contains(d.Board.compliment!.label.text, d.Board.compliment.sprites);
        WaitForIdle(stage);

        // The board of three rows ends without praise.
        for (int i = 0; i < answers.Count - 1; i++)
        {
            TraceAndSettle(stage, answers[i]);
            Assert.False(Shows(d));
        }
        Assert.True(d.IsSolved);
    }

    [Fact]
    public void The_last_missing_answer_of_a_board_of_six_rows_shows_a_praise()
    {
        using var stage = LevelStage.AtFrontier(0, 3, 14);
        var d = stage.Driver;
        var answers = d.Answers;
        Assert.True(answers.Count >= 6);

        TraceAndSettle(stage, answers[^1]);
        WaitForIdle(stage);
        // Stops two short of the end: with six rows it traces 0 to 3 and leaves row 4 as the last
        // missing one.
        for (int i = 0; i < answers.Count - 2; i++)
        {
            TraceAndSettle(stage, answers[i]);
            Assert.False(Shows(d));
        }
        TraceAndSettle(stage, answers[^2]);
        Assert.True(d.IsSolved);
        Assert.True(Shows(d));
    }
}

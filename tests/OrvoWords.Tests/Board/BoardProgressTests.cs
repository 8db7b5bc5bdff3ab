/*
 * Checks how found words and hints on the board are stored as progress and restored from it.
 * Progress is an array with one string per answer, where '1' marks a revealed cell, so "110" is a
 * three-letter row with two letters open. PuzzleStage.At sets the level being played and then the
 * furthest unlocked one, and progress is used only when the two match. The tests drive CheckAnswer
 * and HintClick, then compare Prefs.levelProgress with the masks and letters on the stage.
 */
using Orvo.Engine.Storage;
using OrvoWords.Tests.Core;

namespace OrvoWords.Tests.Board;

public sealed class BoardProgressTests : IDisposable
{
    /// <summary>
    /// The answers have lengths 3, 3 and 4, so a fitting mask is shaped "000", "000", "0000".
    /// </summary>
    static readonly GameLevel Cat = PuzzleStage.Level("cats", "act|cat|cast", "sat|tas");

    readonly PuzzleStage stage = new();
    readonly LogRecorder log = new();

    /// <summary>
    /// The played level equals the frontier, which turns saving on for the tests that do not call
    /// At again.
    /// </summary>
    public BoardProgressTests() => PuzzleStage.At(0, 1, 4, 0, 1, 4);

    public void Dispose()
    {
        log.Dispose();
        stage.Dispose();
    }

    [Fact]
    public void An_answer_on_the_frontier_level_is_saved_and_comes_back_on_the_next_visit()
    {
        var board = stage.LoadBoard(Cat);
        board.CheckAnswer("CAT");
        // Letters appear one after another, so time has to pass before Shown can give the whole
        // word. The reload below needs no wait, because restored letters are there at once.
        stage.Host.Advance(1);

        Assert.Equal(new[] { "000", "111", "0000" }, Prefs.levelProgress);
        Assert.Equal(stage.Preview.answerColor, stage.Preview.background.color);
        Assert.Equal(new[] { "...", "CAT", "...." }, stage.Shown());

        stage.LoadBoard(Cat);
        Assert.Equal(new[] { "000", "111", "0000" }, stage.Masks());
        Assert.Equal(new[] { "...", "CAT", "...." }, stage.Shown());
        Assert.Equal(new[] { false, true, false }, board.lines.Select(l => l.isShown));
    }

    [Fact]
    public void An_answer_already_shown_is_marked_and_anything_else_is_wrong()
    {
        var board = stage.LoadBoard(Cat);
        board.CheckAnswer("CAT");
        board.CheckAnswer("CAT");
        Assert.Equal(stage.Preview.existColor, stage.Preview.background.color);

        // The match is exact: an empty text, a single letter, another order of the same letters
        // and lower case all count as wrong.
        foreach (var word in new[] { "", "C", "TAC", "cat", "DOG" })
        {
            // Resets the colour, so that the wrong colour seen below comes from this word and not
            // from the one before.
            stage.Preview.SetDefaultColor();
            board.CheckAnswer(word);
            Assert.Equal(stage.Preview.wrongColor, stage.Preview.background.color);
        }
        Assert.Equal(new[] { "000", "111", "0000" }, Prefs.levelProgress);
    }

    [Fact]
    public void Hints_reveal_from_the_left_of_the_first_unsolved_row_for_two_hint_coins_each()
    {
        var board = stage.LoadBoard(Cat);
        board.CheckAnswer("ACT");
        // Seven coins pay for three hints at two each and leave one, which is too little for a
        // fourth.
        CurrencyController.SetBalance(7);

        board.HintClick();
        board.HintClick();
        Assert.Equal(new[] { "111", "110", "0000" }, Prefs.levelProgress);
        Assert.False(board.lines[1].isShown);

        // The third hint opens the last letter of CAT, and a row whose letters are all open counts
        // as shown without its word having been traced.
        board.HintClick();
        Assert.True(board.lines[1].isShown);
        Assert.Equal(new[] { "111", "111", "0000" }, Prefs.levelProgress);
        Assert.Equal(1, CurrencyController.GetBalance());
        Assert.Equal(3, Prefs.GetNumHint(0, 1, 4));

        // One coin left: nothing is revealed and nothing is taken.
        board.HintClick();
        Assert.Equal(1, CurrencyController.GetBalance());
        Assert.Equal(new[] { "111", "111", "0000" }, Prefs.levelProgress);
        Assert.Equal(3, Prefs.GetNumHint(0, 1, 4));
    }

    [Fact]
    public void Right_to_left_hints_reveal_from_the_right()
    {
        ConfigController.instance = new Orvo.Engine.Core.GameObject("Config").AddComponent<ConfigController>();
        ConfigController.instance.config.isWordRightToLeft = true;
        var board = stage.LoadBoard(Cat);
        CurrencyController.SetBalance(10);

        board.HintClick();
        board.HintClick();

        // Only the order of letters within a row is reversed: hints still begin with the first
        // row, and two of them open T and then C of ACT.
        Assert.Equal(new[] { "011", "000", "0000" }, Prefs.levelProgress);
    }

    [Fact]
    public void The_last_answer_completes_the_board_and_drops_the_saved_progress()
    {
        var board = stage.LoadBoard(Cat);
        board.CheckAnswer("ACT");
        board.CheckAnswer("CAST");
        // Two of three answers are still saved. Only the last one, here the middle row, removes
        // the stored progress.
        Assert.True(Prefs.HasLevelProgress());

        board.CheckAnswer("CAT");

        Assert.All(board.lines, l => Assert.True(l.isShown));
        Assert.False(Prefs.HasLevelProgress());
    }

    /// <summary>
    /// Each case breaks the 3, 3, 4 shape in one way. The third keeps the row count and the total
    /// of ten marks, so comparing totals would not find it. The first text serves as the failure
    /// message.
    /// </summary>
    public static TheoryData<string, string[]> Damaged => new()
    {
        { "fewer rows", new[] { "111", "000" } },
        { "more rows", new[] { "111", "000", "0000", "0" } },
        { "a row of another length", new[] { "111", "0000", "000" } },
        { "an empty row", new[] { "111", "", "0000" } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Progress_that_does_not_fit_the_answers_is_deleted_and_ignored(string fault, string[] stored)
    {
        Prefs.levelProgress = stored;

        stage.LoadBoard(Cat);

        Assert.True(stage.Masks().All(m => !m.Contains('1')), fault);
        Assert.False(Prefs.HasLevelProgress(), fault);
    }

    [Fact]
    public void Progress_of_a_level_with_other_lengths_does_not_apply()
    {
        stage.LoadBoard(PuzzleStage.Level("cats", "cat|cast"));
        stage.Board.CheckAnswer("CAT");
        Assert.Equal(new[] { "111", "0000" }, Prefs.levelProgress);

        // The first row still fits, but "0000" does not fit the five letters of CASTS, so the
        // whole array is dropped, including the solved CAT.
        stage.LoadBoard(PuzzleStage.Level("cats", "cat|casts"));

        Assert.Equal(new[] { "000", "00000" }, stage.Masks());
        Assert.False(Prefs.HasLevelProgress());
    }

    [Fact]
    public void A_value_that_is_not_a_text_array_is_ignored_and_later_overwritten()
    {
        // Stores a number under the key that normally holds a text array. Loading must treat it as
        // no progress, and the next answer must be able to replace it.
        Preferences.Secure.SetInt(Prefs.LevelProgressKey, 111);

        var board = stage.LoadBoard(Cat);
        Assert.Equal(new[] { "000", "000", "0000" }, stage.Masks());

        board.CheckAnswer("ACT");
        Assert.Equal(new[] { "111", "000", "0000" }, Prefs.levelProgress);
    }

    [Fact]
    public void Marks_other_than_one_leave_their_cell_hidden()
    {
        // The lengths fit, so the array is accepted and judged mark by mark: 'x', '?' and '0' stay
        // hidden. Only the row that is all ones counts as shown.
        Prefs.levelProgress = new[] { "1x1", "111", "0?01" };

        var board = stage.LoadBoard(Cat);

        Assert.Equal(new[] { "101", "111", "0001" }, stage.Masks());
        Assert.Equal(new[] { "A.T", "CAT", "...T" }, stage.Shown());
        Assert.Equal(new[] { false, true, false }, board.lines.Select(l => l.isShown));
    }

    [Fact]
    public void Replaying_a_solved_level_neither_reads_nor_writes_the_frontiers_progress()
    {
        Prefs.levelProgress = new[] { "111", "000", "0000" };
        // Plays level 2 while the frontier is level 4. Solving all three words would delete the
        // progress on the frontier, so the unchanged array shows that a replay leaves it alone.
        PuzzleStage.At(0, 1, 2, 0, 1, 4);

        var board = stage.LoadBoard(Cat);
        Assert.Equal(new[] { "000", "000", "0000" }, stage.Masks());
        board.CheckAnswer("CAT");
        board.CheckAnswer("ACT");
        board.CheckAnswer("CAST");

        Assert.Equal(new[] { "111", "000", "0000" }, Prefs.levelProgress);
    }

    [Fact]
    public void Coming_back_from_a_pause_applies_the_stored_progress_again()
    {
        var board = stage.LoadBoard(Cat);
        board.CheckAnswer("ACT");
        // Another run of the game (say a second device sync) stored more.
        Prefs.levelProgress = new[] { "111", "101", "0000" };

        // A step is run in both states so that the game sees the pause as well as the return.
        stage.Host.Window.IsSuspended = true;
        stage.Host.Step();
        stage.Host.Window.IsSuspended = false;
        stage.Host.Step();
        stage.Host.Advance(0.3f);
        // The stored marks are not applied straight away: they are still missing 0.3 s after the
        // return and present 0.3 s later.
        Assert.Equal(new[] { "111", "000", "0000" }, stage.Masks());
        stage.Host.Advance(0.3f);

        Assert.Equal(new[] { "111", "101", "0000" }, stage.Masks());
    }
}

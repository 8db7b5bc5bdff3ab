/*
 * Checks the animations that bring letters into their cells. One test starts an answer's reveal
 * while a hinted letter is still popping and requires the labels to end under their own cells at
 * normal scale. The other follows an answer letter by letter in both reading directions. Both
 * advance the stage's clock by set amounts between a board call and the check.
 */
using System.Numerics;

namespace OrvoWords.Tests.Board;

/// <summary>Letters revealed by an answer and by hints end in their cells at the cell's letter size.</summary>
public sealed class BoardRevealTests : IDisposable
{
    readonly PuzzleStage stage = new();

    public BoardRevealTests() => PuzzleStage.At(0, 1, 4, 0, 1, 4);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0.05f)]  // the hinted letter still growing
    [InlineData(0.2f)]   // shrinking back
    [InlineData(1f)]     // settled
    public void An_answer_traced_while_a_hinted_letter_pops_leaves_every_letter_at_rest(float afterHint)
    {
        var board = stage.LoadBoard(PuzzleStage.Level("cats", "act|cat|cast"));
        CurrencyController.SetBalance(10);
        // A label at rest is scaled by cell size ÷ LabelReferenceSize, so the expected scale
        // depends on the board and is not 1.
        var rest = new Vector3(board.cellSize / Cell.LabelReferenceSize, board.cellSize / Cell.LabelReferenceSize, 1);

        board.HintClick();
        stage.Host.Advance(afterHint);
        board.CheckAnswer("ACT");
        stage.Host.Advance(2);

        foreach (var cell in board.lines[0].cells)
        {
            var label = cell.letterText.transform;
            // The label must hang under its own cell again; a matching scale under another parent
            // would not put it in place.
            Assert.Same(cell.transform, label.parent);
            Assert.Equal(rest.X, label.localScale.X, 4);
            Assert.Equal(rest.Y, label.localScale.Y, 4);
        }
        Assert.Equal("ACT", string.Concat(board.lines[0].cells.Select(c => c.letterText.text)));
    }

    [Theory]
    [InlineData(false, "C..", "CA.")]
    [InlineData(true, "..T", ".AT")]
    public void An_answer_reveals_its_letters_one_by_one_a_tenth_of_a_second_apart(bool rightToLeft, string first, string second)
    {
        ConfigController.instance = new Orvo.Engine.Core.GameObject("Config").AddComponent<ConfigController>();
        ConfigController.instance.config.isWordRightToLeft = rightToLeft;
        var board = stage.LoadBoard(PuzzleStage.Level("cats", "cat|cast"));

        board.CheckAnswer("CAT");
        // The first letter shows in the same call, before any time passes. The second follows
        // after 0.1 s and the third after 0.2 s, while the other row stays hidden.
        Assert.Equal(first, stage.Shown()[0]);
        stage.Host.Advance(0.1f);
        Assert.Equal(second, stage.Shown()[0]);
        stage.Host.Advance(0.1f);
        Assert.Equal("CAT", stage.Shown()[0]);
        Assert.Equal("....", stage.Shown()[1]);
    }
}

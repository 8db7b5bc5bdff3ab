/*
 * Plays a real level through the LevelStage driver, pressing the hint button and typing answers,
 * then reads the look of the cells. AssertHinted and AssertFound describe the two looks, and each
 * test moves cells from one to the other: by finding the row, by hinting all of it, or by
 * reopening the level. The host is advanced after each action, before the cells are read.
 */
using OrvoWords.Desktop.Scenes.Parts;
using OrvoWords.Tests.Level;

namespace OrvoWords.Tests.Board;

/// <summary>A letter given by a hint looks apart from a found one (box, letter and a corner mark) until its row is complete.</summary>
public sealed class HintedLetterTests
{
    /// <summary>
    /// Checks the flag together with the box colour, letter colour and corner mark, so a cell that
    /// changes just some of them fails.
    /// </summary>
    static void AssertHinted(Cell cell)
    {
        Assert.True(cell.isHinted);
        Assert.Equal(cell.hintedColor, cell.background!.color);
        Assert.Equal(cell.hintedLetterColor, cell.letterText.color);
        Assert.True(cell.transform.Find("hintMark")!.gameObject.activeSelf);
    }

    /// <summary>
    /// The mark must still exist as a child of the cell but be inactive; a removed mark would fail
    /// at Find.
    /// </summary>
    static void AssertFound(Cell cell)
    {
        Assert.False(cell.isHinted);
        Assert.Equal(cell.shownColor, cell.background!.color);
        Assert.Equal(cell.foundLetterColor, cell.letterText.color);
        Assert.False(cell.transform.Find("hintMark")!.gameObject.activeSelf);
    }

    [Fact]
    public void A_hinted_letter_keeps_its_look_until_the_player_finds_the_row()
    {
        using var stage = LevelStage.AtFrontier(0, 1, 3);
        var d = stage.Driver;
        CurrencyController.SetBalance(10);
        // If the two colours were equal, the box checks in AssertHinted and AssertFound could not
        // tell the looks apart.
        Assert.NotEqual(d.Board.lines[0].cells[0].hintedColor, d.Board.lines[0].cells[0].shownColor);

        Assert.True(d.ClickButton(WheelPart.HintButtonName));
        stage.Game.Host.Advance(0.5f);
        var row = d.Board.lines[0];
        AssertHinted(row.cells[0]);
        Assert.False(row.cells[1].isShown);

        d.Type(row.answer);
        stage.Game.Host.Advance(1.5f);
        Assert.True(row.isShown);
        foreach (var cell in row.cells) AssertFound(cell);
    }

    [Fact]
    public void Hints_that_complete_a_row_leave_it_looking_found()
    {
        using var stage = LevelStage.AtFrontier(0, 1, 3);
        var d = stage.Driver;
        CurrencyController.SetBalance(40);
        var row = d.Board.lines[0];
        for (int i = 0; i < row.cells.Count; i++)
        {
            Assert.True(d.ClickButton(WheelPart.HintButtonName));
            stage.Game.Host.Advance(0.5f);
            // The last cell is left out because its hint completes the row, which turns the whole
            // row to the found look at once.
            if (i < row.cells.Count - 1) AssertHinted(row.cells[i]);
        }
        Assert.True(row.isShown);
        foreach (var cell in row.cells) AssertFound(cell);
    }

    [Fact]
    public void A_hinted_letter_looks_hinted_again_when_the_level_is_opened_later()
    {
        using var stage = LevelStage.AtFrontier(0, 1, 3);
        var d = stage.Driver;
        CurrencyController.SetBalance(10);
        // Finding row 0 first makes the hint fall on row 1, so the reopened level holds both a
        // found row and a hinted letter.
        d.Type(d.Board.lines[0].answer);
        stage.Game.Host.Advance(1.5f);
        Assert.True(d.ClickButton(WheelPart.HintButtonName));
        stage.Game.Host.Advance(0.5f);

        stage.Open(0, 1, 3);
        stage.Game.Host.Advance(0.5f);
        foreach (var cell in d.Board.lines[0].cells) AssertFound(cell);
        // Read from the board after reopening, so the look must come from saved progress. The
        // remaining cells of the row must still be hidden.
        var hinted = d.Board.lines[1];
        AssertHinted(hinted.cells[0]);
        for (int i = 1; i < hinted.cells.Count; i++) Assert.False(hinted.cells[i].isShown);
    }
}

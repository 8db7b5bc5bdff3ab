/*
 * Enters words on an opened level and watches the reaction frame by frame. The two word cases note
 * the board, type a word, keep the largest movement seen over twelve frames and then let the
 * effect run out, after which position or scale and the letters must be as before. NonWord
 * supplies the wrong word from the wheel's own letters. The banner case types nothing and only
 * compares boxes on the screen.
 */
using System.Numerics;
using Orvo.Engine.Core;
using OrvoGame;

namespace OrvoWords.Tests.Level;

/// <summary>What a traced word tells the player besides colour: a wrong word shakes with its tone, a word found before flashes its row.</summary>
[CasesSideBySide]
public sealed class LevelFeedbackTests
{
    /// <summary>
    /// Tries triples of three different wheel positions, so a letter is used twice only if the
    /// wheel holds it twice. The look-up is done in lower case, but the word is returned in the
    /// wheel's own case, ready to be typed.
    /// </summary>
    static string NonWord(LevelDriver d)
    {
        var letters = d.WheelLetters;
        for (int a = 0; a < letters.Length; a++)
            for (int b = 0; b < letters.Length; b++)
                for (int c = 0; c < letters.Length; c++)
                {
                    if (a == b || b == c || a == c) continue;
                    var w = new string(new[] { letters[a], letters[b], letters[c] });
                    if (!d.Board.validWords.Contains(w.ToLowerInvariant())) return w;
                }
        // Reached only if each triple is a valid word; throwing keeps the case from passing
        // without a wrong word.
        throw new InvalidOperationException("Every three letters of this wheel make a word.");
    }

    [Fact]
    public void A_wrong_word_shakes_the_preview_and_plays_the_wrong_tone()
    {
        using var stage = LevelStage.AtFrontier(0, 1, 3);
        var d = stage.Driver;
        var box = d.Preview.content.transform;
        var rest = box.localPosition;
        var board = d.ReadBoard();

        d.Type(NonWord(d));

        Assert.Equal(Shake.WrongTone, AudioManager.Instance!.LastQueuedTone);
        // Keeps the peak, because a shaking box passes through its rest position and a single
        // frame could catch it there.
        float widest = 0;
        for (int f = 0; f < 12; f++)
        {
            stage.Game.Host.Step();
            widest = MathF.Max(widest, MathF.Abs(box.localPosition.X - rest.X));
        }
        Assert.True(widest > 5, $"The preview moved at most {widest} units.");
        stage.Game.Host.Advance(Shake.Seconds);
        Assert.Equal(rest, box.localPosition);
        Assert.Equal(board, d.ReadBoard());
    }

    [Fact]
    public void An_answer_traced_again_flashes_its_row_and_changes_nothing()
    {
        using var stage = LevelStage.AtFrontier(0, 1, 3);
        var d = stage.Driver;
        var row = d.Board.lines[0];
        // The first entry solves the row. The wait lets its own animation finish, so that growth
        // seen later belongs to the repeated entry alone.
        d.Type(row.answer);
        stage.Game.Host.Advance(1.5f);
        var board = d.ReadBoard();

        d.Type(row.answer);

        // Starts at the resting scale of 1, so a row that does not grow leaves it at 1 and fails
        // the check for 1.05.
        float largest = 1;
        for (int f = 0; f < 12; f++)
        {
            stage.Game.Host.Step();
            largest = MathF.Max(largest, row.cells[0].transform.localScale.X);
        }
        Assert.True(largest > 1.05f, $"The row grew at most to {largest}.");
        Assert.NotEqual(Shake.WrongTone, AudioManager.Instance!.LastQueuedTone);
        stage.Game.Host.Advance(Cell.FlashSeconds);
        foreach (var cell in row.cells)
        {
            Assert.Equal(Vector3.One, cell.transform.localScale);
            Assert.Equal(cell.shownColor, cell.background!.color);
        }
        Assert.Equal(board, d.ReadBoard());
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(3, 2, 10)]
    [InlineData(7, 4, 19)]
    public void The_praise_banner_covers_no_row_of_the_board(int world, int subWorld, int level)
    {
        using var stage = LevelStage.AtFrontier(world, subWorld, level);
        var d = stage.Driver;
        var praise = GameHost.ScreenBox(d.Board.transform.parent!.Find("Compliment")!.GetComponent<RectTransform>()!);
        foreach (var line in d.Board.lines)
            foreach (var cell in line.cells)
            {
                var box = GameHost.ScreenBox(cell.rectTransform);
                // Two boxes overlap only if they do so on both axes. The comparisons are strict,
                // so a banner ending at 100 and a cell starting at 100 merely touch and pass.
                bool overlaps = praise.Min.X < box.Max.X && box.Min.X < praise.Max.X && praise.Min.Y < box.Max.Y && box.Min.Y < praise.Max.Y;
                Assert.False(overlaps, $"The praise {praise} covers a cell of '{line.answer}' at {box}.");
            }
    }

}

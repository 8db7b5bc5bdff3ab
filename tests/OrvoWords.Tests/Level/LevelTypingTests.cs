/*
 * Checks that typing builds the same selection as tracing: typed letters land in the line's
 * indexes and the preview, and Enter has the word judged. Passing submit: false leaves the word
 * pending, so a test can inspect or edit it first; without that argument Type submits it.
 */
namespace OrvoWords.Tests.Level;

/// <summary>Typing on the keyboard: wheel letters only, each as often as it stands there, Backspace, Enter, Space.</summary>
public sealed class LevelTypingTests
{
    [Fact]
    public void A_typed_answer_fills_its_row_like_a_trace()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        var answer = d.Answers[0];
        // Typed in lower case on purpose: the preview must still show the answer as the board
        // spells it.
        d.Type(answer.ToLowerInvariant(), submit: false);
        Assert.Equal(answer, d.Preview.GetText());
        Assert.Equal(answer.Length, d.Line.currentIndexes.Count);
        d.Host.TapKey(Orvo.Engine.Input.Key.Enter);
        Assert.Equal(d.Preview.answerColor, d.Preview.background.color);
        stage.Game.Host.Advance(1f);
        Assert.Equal(answer, d.ReadBoard()[0]);

        d.Type(answer);
        Assert.Equal(d.Preview.existColor, d.Preview.background.color);
    }

    [Fact]
    public void Only_wheel_letters_count_each_as_often_as_it_stands_and_backspace_drops_the_last()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        var letters = d.WheelLetters;
        // Ends on the first letter from 'A' that the wheel lacks: with A and B on the wheel it is
        // 'C'.
        char absent = 'A';
        while (letters.Contains(absent)) absent++;
        char first = letters[0];
        int times = letters.Count(c => c == first);

        // If the first letter stands once, three copies, the absent letter and a digit are typed,
        // and one letter must remain.
        d.Type(new string(first, times + 2) + absent + "1", submit: false);
        Assert.Equal(new string(first, times), d.Preview.GetText());
        d.Backspace();
        Assert.Equal(new string(first, times - 1), d.Preview.GetText());
        // Works even if the second letter equals the first, because Backspace has just freed one
        // copy.
        d.Type(letters.Substring(1, 1), submit: false);
        Assert.Equal(new string(first, times - 1) + letters[1], d.Preview.GetText());
        Assert.Equal(d.Line.currentIndexes.Count, d.Preview.GetText().Length);
    }

    [Fact]
    public void Enter_judges_a_wrong_typed_word_and_space_shuffles()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        var board = d.ReadBoard();
        d.Type(d.WheelLetters[..1]);
        Assert.Equal(d.Preview.wrongColor, d.Preview.background.color);
        Assert.Empty(d.Line.currentIndexes);
        Assert.Equal(board, d.ReadBoard());

        // Copied with ToArray, so the shuffle cannot change the saved order as well.
        var before = d.Pan.indexes.ToArray();
        d.PressSpace();
        Assert.NotEqual(before, d.Pan.indexes.ToArray());
    }
}

/*
 * Drives a level scene through a LevelDriver and checks what tracing over the letter wheel does to
 * the board, the preview, the line and the stored counters. The verdict on a trace is read from
 * the preview's background colour right after release, while board rows are read after host time
 * has been advanced. Most tests open level 0/0/1; the extra-word test first searches the level
 * data for a level that lists one. The two static helpers find the inputs, a pair of letters that
 * makes no word and a level with an extra word, so the tests name no particular words.
 */
namespace OrvoWords.Tests.Level;

/// <summary>Tracing words over the wheel: answers, an answer again, extra words, wrong words, short traces, back-tracking.</summary>
public sealed class LevelTracingTests
{
    [Fact]
    public void Traced_answers_fill_their_rows_and_an_answer_again_changes_nothing()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        var answers = d.Answers;
        // ReadBoard shows an unrevealed letter as '_'. Starting from fully hidden rows proves that
        // the trace below does the filling.
        Assert.All(d.ReadBoard(), row => Assert.DoesNotContain(row, c => c != '_'));

        Assert.True(d.Trace(answers[0]));
        Assert.Equal(d.Preview.answerColor, d.Preview.background.color);
        stage.Game.Host.Advance(1f);
        Assert.Equal(answers[0], d.ReadBoard()[0]);
        Assert.True(d.Board.lines[0].isShown);

        // Taken after the first answer is on the board, so the comparison shows that the second
        // trace changed nothing rather than that the board is empty.
        var before = d.ReadBoard();
        Assert.True(d.Trace(answers[0]));
        Assert.Equal(d.Preview.existColor, d.Preview.background.color);
        stage.Game.Host.Advance(1f);
        Assert.Equal(before, d.ReadBoard());
        Assert.False(d.Controller.isGameComplete);
    }

    [Fact]
    public void Wrong_empty_and_one_letter_traces_are_judged_wrong_and_reveal_nothing()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        var empty = d.ReadBoard();

        d.TraceSlots(0);
        Assert.Equal(d.Preview.wrongColor, d.Preview.background.color);

        // Pressed and released away from every letter.
        d.PressAt(d.WheelCentreScreen());
        // Released with no letter picked: the text is empty, yet the release still gets a verdict.
        d.Release();
        Assert.Equal("", d.Preview.GetText());
        Assert.Equal(d.Preview.wrongColor, d.Preview.background.color);

        var wrong = WrongWord(d);
        // WrongWord returns null when every pair makes a word. Failing here names that cause
        // before the value is used.
        Assert.NotNull(wrong);
        d.TraceSlots(wrong!.ToArray());
        Assert.Equal(d.Preview.wrongColor, d.Preview.background.color);
        stage.Game.Host.Advance(1f);
        Assert.Equal(empty, d.ReadBoard());
        Assert.Equal(0f, d.Preview.contentGroup.alpha, 3);
    }

    [Fact]
    public void An_extra_word_counts_once_and_is_remembered_for_its_level_only()
    {
        using var stage = new LevelStage();
        LevelStage.Unlock(0, 0, 3);
        var (w, s, l, extra) = FirstLevelWithExtraWord();
        LevelStage.Unlock(w, s, l);
        stage.Open(w, s, l);
        var d = stage.Driver;
        // The checks below are relative to these values, so counts already stored do not matter.
        int progress = Prefs.extraProgress, total = Prefs.totalExtraAdded;

        Assert.True(d.Trace(extra));
        Assert.Equal(d.Preview.defaultColor, d.Preview.background.color);
        Assert.Equal(progress + 1, Prefs.extraProgress);
        Assert.Equal(total + 1, Prefs.totalExtraAdded);
        // The stored list holds the word in upper case, so the level's own spelling is converted
        // before the lookup.
        Assert.Contains(extra.ToUpperInvariant(), Prefs.GetExtraWords(w, s, l));
        stage.Game.Host.Advance(1f);
        // The first drawn text with a slash is taken as the progress label: from a progress of 0
        // it must contain "1/".
        Assert.Contains((progress + 1) + "/", stage.Game.Renderer.Texts().First(t => t.Contains('/')));

        Assert.True(d.Trace(extra));
        Assert.Equal(progress + 1, Prefs.extraProgress);
        Assert.True(ExtraWord.instance!.isMessageShowing);
        stage.Game.Host.Step();
        Assert.True(stage.Game.ShowsText("Already found!"));
        // Reads the next level's stored list, so a word remembered without regard to its level
        // would show up here.
        Assert.Empty(Prefs.GetExtraWords(w, s, l + 1));
    }

    /// <summary>
    /// In 0,1,0 the finger returns to the letter before the last, so 1 is dropped and one letter
    /// stays. In 0,1,2,0 the 0 is already picked but is not next to last, so all three stay. In
    /// 0,1,2,1 only the 2 is dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 0 }, 1)]
    [InlineData(new[] { 0, 1, 2, 0 }, 3)]
    [InlineData(new[] { 0, 1, 2, 1 }, 2)]
    public void Going_back_onto_the_letter_before_the_last_drops_the_last(int[] path, int selected)
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        d.Press(path[0]);
        for (int i = 1; i < path.Length; i++) d.MoveTo(path[i]);
        Assert.Equal(selected, d.Line.currentIndexes.Count);
        // Rebuilds the word from the picked indexes, so the preview is checked against the
        // selection itself.
        var expected = new string(d.Line.currentIndexes.Select(k => d.WheelLetters[k]).ToArray());
        Assert.Equal(expected, d.Preview.GetText());
        // The line runs through the picked letters (and to the finger while one is picked).
        Assert.True(d.Line.points.Count >= selected);
        d.Release();
        Assert.Empty(d.Line.currentIndexes);
        Assert.Equal(0, d.Line.lineRenderer.positionCount);
    }

    [Fact]
    public void Shuffle_gives_a_new_saved_order_and_words_still_trace()
    {
        using var stage = LevelStage.AtFrontier(0, 0, 1);
        var d = stage.Driver;
        var before = d.Pan.indexes.ToArray();
        Assert.True(d.ClickButton(Desktop.Scenes.Parts.WheelPart.ShuffleButtonName));
        // Time has to pass before the letters are read, because their positions are compared
        // exactly with those of their slots.
        stage.Game.Host.Advance(0.3f);
        var after = d.Pan.indexes.ToArray();
        Assert.NotEqual(before, after);
        // The order is stored as the indexes joined by "|", for example "2|0|1".
        Assert.Equal(string.Join("|", after), Orvo.Engine.Storage.Preferences.Plain.GetString(Prefs.PanWordIndexesKey(0, 0, 1), ""));
        // Each letter stands at its new slot.
        for (int i = 0; i < d.Pan.letterTexts.Count; i++)
            Assert.Equal(d.Pan.letterLocalPositions[d.Pan.SlotOf(i)], d.Pan.letterTexts[i].transform.localPosition);

        Assert.True(d.Trace(d.Answers[0]));
        Assert.Equal(d.Preview.answerColor, d.Preview.background.color);
    }

    /// <summary>
    /// Tries ordered pairs of different slots and returns slot indexes, which is what TraceSlots
    /// takes. Null means that every pair on this wheel is a word.
    /// </summary>
    static List<int>? WrongWord(LevelDriver d)
    {
        // Two letters that are neither an answer nor an extra word.
        for (int a = 0; a < d.WheelLetters.Length; a++)
            for (int b = 0; b < d.WheelLetters.Length; b++)
            {
                if (a == b) continue;
                var w = new string(new[] { d.WheelLetters[a], d.WheelLetters[b] });
                // The two lists differ in case: a pair "TA" is looked up as "TA" among the answers
                // and as "ta" among the valid words.
                if (!d.Answers.Contains(w) && !d.Board.validWords.Contains(w.ToLowerInvariant())) return new List<int> { a, b };
            }
        return null;
    }

    /// <summary>
    /// Returns world, sub-world, level and the first listed extra word. It throws when nothing is
    /// found, so a change in the level data shows up as a clear error.
    /// </summary>
    internal static (int, int, int, string) FirstLevelWithExtraWord()
    {
        // Level 0 is left out of the search.
        for (int l = 1; l < Lumo.Utils.NUM_LEVEL; l++)
        {
            var level = Lumo.Utils.Load(0, 0, l);
            var extras = level?.ValidWordList();
            // The pattern fails for null as well as for an empty array, so a level that did not
            // load is passed over.
            if (extras is { Length: > 0 }) return (0, 0, l, extras[0]);
        }
        throw new InvalidOperationException("No level of the first sub-world lists an extra word.");
    }
}

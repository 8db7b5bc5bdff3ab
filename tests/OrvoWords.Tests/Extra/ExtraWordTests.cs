/*
 * Traces words on a loaded board and watches how the level screen's counter takes those that are
 * extra words and not answers. Counter builds and starts a fresh counter, which becomes
 * ExtraWord.instance, and the board's CheckAnswer hands the words to it. Saved state in Prefs
 * changes at once, while the counter's text and lights wait for the word to finish its flight, so
 * the tests check both sides of that delay. Found words are stored by level position, but progress
 * and total run on across levels.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoWords.Tests.Extra;

/// <summary>The extra-word counter of the level screen, fed through the board's judgement of traced words.</summary>
public sealed class ExtraWordTests : IDisposable
{
    /// <summary>
    /// The three answers come first, then the extra words. They are written in lower case here but
    /// traced and remembered in upper case.
    /// </summary>
    static readonly GameLevel Cats = PuzzleStage.Level("cats", "act|cat|cast", "sat|tas|scat");

    readonly PuzzleStage stage = new();

    /// <summary>
    /// The position must be set before a counter is built, because the counter loads the words
    /// remembered for the current level when it starts.
    /// </summary>
    public ExtraWordTests() => PuzzleStage.At(0, 2, 5, 0, 2, 5);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_new_extra_word_flies_to_the_counter_and_is_remembered_for_the_level()
    {
        var counter = Counter();
        var board = stage.LoadBoard(Cats);
        stage.Preview.SetDefaultColor();

        board.CheckAnswer("SAT");

        Assert.NotNull(counter.flyText);
        Assert.Equal("SAT", counter.flyText!.text);
        Assert.Equal(stage.Preview.defaultColor, stage.Preview.background.color);
        Assert.Equal(new[] { "SAT" }, Prefs.GetExtraWords(0, 2, 5));
        // Saved before the flight ends, so the progress is already 1 while the text still reads
        // 0/5.
        Assert.Equal((1, 1), (Prefs.extraProgress, Prefs.totalExtraAdded));
        Assert.Equal("0/5", counter.counterText!.text);

        // The small margin puts the check just after the landing, while the light is still on.
        stage.Host.Advance(ExtraWord.FlightSeconds + 0.05f);
        Assert.Equal("1/5", counter.counterText.text);
        Assert.True(counter.lightEffect!.activeSelf);
        stage.Host.Advance(0.5f);
        Assert.Null(counter.flyText);
        Assert.False(counter.lightEffect.activeSelf);
        // An extra word opens no cell of the answers, which have 3, 3 and 4 letters.
        Assert.Equal(new[] { "000", "000", "0000" }, stage.Masks());
    }

    [Fact]
    public void A_word_found_before_only_shows_the_message_and_counts_nothing()
    {
        var counter = Counter();
        var board = stage.LoadBoard(Cats);
        board.CheckAnswer("SAT");
        stage.Host.Advance(1);

        board.CheckAnswer("SAT");
        Assert.True(counter.isMessageShowing);
        Assert.True(counter.existMessage!.activeSelf);
        stage.Host.Advance(0.4f);
        // Traced again while the message from the last try is still up; this must neither count
        // the word nor keep the message from closing.
        board.CheckAnswer("SAT");
        Assert.Equal((1, 1), (Prefs.extraProgress, Prefs.totalExtraAdded));
        Assert.Equal(new[] { "SAT" }, counter.extraWords);

        stage.Host.Advance(1);
        Assert.False(counter.isMessageShowing);
        Assert.False(counter.existMessage.activeSelf);
        Assert.Equal(new[] { "SAT" }, Prefs.GetExtraWords(0, 2, 5));
    }

    [Fact]
    public void Found_words_come_back_with_the_level_and_stay_on_their_level()
    {
        Counter();
        stage.LoadBoard(Cats).CheckAnswer("SAT");
        stage.Board.CheckAnswer("SCAT");
        stage.Host.Advance(1);

        // The same level again: both are known.
        var again = Counter();
        // The new counter has seen no tracing itself, so both words can only come from Prefs.
        Assert.Equal(new[] { "SAT", "SCAT" }, again.extraWords);
        stage.Board.CheckAnswer("SCAT");
        Assert.Equal(2, Prefs.extraProgress);

        // Another level with the same extra word counts it anew.
        PuzzleStage.At(0, 2, 6, 0, 2, 6);
        var other = Counter();
        Assert.Empty(other.extraWords);
        stage.Board.CheckAnswer("SAT");
        // Progress goes on from 2 to 3, although the word lists of the two levels stay apart.
        Assert.Equal((3, 3), (Prefs.extraProgress, Prefs.totalExtraAdded));
        Assert.Equal(new[] { "SAT" }, Prefs.GetExtraWords(0, 2, 6));
        Assert.Equal(new[] { "SAT", "SCAT" }, Prefs.GetExtraWords(0, 2, 5));
    }

    [Theory]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(12, 10, true)]
    [InlineData(9, 10, false)]
    public void The_glow_marks_the_counter_once_the_target_is_reached(int progress, int target, bool glow)
    {
        Prefs.extraProgress = progress;
        Prefs.extraTarget = target;

        var counter = Counter();

        // The light object is created active, so the rows below the target also prove that the
        // counter switches it off.
        Assert.Equal(glow, counter.lightOpenEffect!.activeSelf);
        // The shown progress is capped at the target: 12 of 10 reads 10/10.
        Assert.Equal(Math.Min(progress, target) + "/" + target, counter.counterText!.text);
    }

    /// <summary>A fresh counter (the old one gone), started for the current position.</summary>
    ExtraWord Counter()
    {
        // The old counter is switched off first so that the new one can take over the static
        // instance; the check at the end of this method makes sure it did.
        ExtraWord.instance?.gameObject.SetActive(false);
        var go = GameObject.CreateUI("ExtraWord", stage.Canvas);
        go.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-400, -500), new Vector2(120, 120));
        var counter = go.AddComponent<ExtraWord>();
        var message = GameObject.CreateUI("exist", go.transform);
        message.AddComponent<CanvasGroup>();
        var light = GameObject.CreateUI("light", go.transform);
        light.SetActive(false);
        var bar = GameObject.CreateUI("bar", go.transform);
        bar.rectTransform.SetSize(100, 10);
        // Bound before the first step, so the counter has its parts when it starts.
        counter.Bind(new ExtraWord.Parts(stage.Preview.transform, go.transform, stage.Utils.letter, stage.Utils.textFlyTransform,
            stage.Preview.text.transform, message, light, GameObject.CreateUI("open", go.transform), bar.AddComponent<ExtraProgress>(),
            GameObject.CreateUI("count", go.transform).AddComponent<Text>()));
        stage.Host.Step();
        Assert.Same(counter, ExtraWord.instance);
        return counter;
    }
}

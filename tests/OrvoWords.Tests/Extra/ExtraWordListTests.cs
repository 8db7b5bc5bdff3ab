/*
 * Plays a level, spells words that are not on the board and reads the dialog's texts back from
 * what the game draws. xUnit builds a new instance for each test, so each has its own LevelStage.
 * ExtraWordsOfLevel supplies the words to type, and Open clicks the star and returns the dialog
 * once it is showing.
 */
using Orvo.Engine.Input;
using OrvoGame;
using OrvoWords.Tests.Level;

namespace OrvoWords.Tests.Extra;

/// <summary>The extra-words dialog on the real level screen: what was found here, what a full bar pays, how far the player is.</summary>
[CasesSideBySide]
public sealed class ExtraWordListTests : IDisposable
{
    readonly LevelStage stage = LevelStage.AtFrontier(0, 2, 5);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Takes valid words that are not answers, have at least three letters, have slots to spell
    /// them with and were not taken before. Comparing in upper case makes spellings that differ
    /// only in case count once. Too few words fail here, with a clear message, rather than later in
    /// a text check.
    /// </summary>
    List<string> ExtraWordsOfLevel(int count)
    {
        var d = stage.Driver;
        var found = new List<string>();
        foreach (var w in d.Board.validWords)
        {
            var upper = w.ToUpperInvariant();
            if (!d.Answers.Contains(upper) && upper.Length >= 3 && d.SlotsFor(upper) != null && !found.Contains(upper)) found.Add(upper);
            if (found.Count == count) break;
        }
        Assert.True(found.Count == count, $"Level 0-2-5 has only {found.Count} extra words.");
        return found;
    }

    ExtraWordDialog Open()
    {
        var star = ExtraWord.instance!.GetComponentInChildren<ButtonOpenDialog>()!;
        stage.Game.Click(star.rectTransform);
        stage.Game.Host.Advance(0.5f);
        Assert.True(stage.Driver.IsDialogShowing(DialogType.ExtraWord));
        return (ExtraWordDialog)stage.Driver.Dialogs!.current!;
    }

    [Fact]
    public void The_dialog_lists_this_levels_extra_words_with_the_reward_and_the_way_to_go()
    {
        var words = ExtraWordsOfLevel(2);
        foreach (var w in words)
        {
            // Each word gets 0.6 seconds to be counted before the next is typed; two words then
            // leave 5 - 2 = 3 to go.
            stage.Driver.Type(w);
            stage.Game.Host.Advance(0.6f);
        }
        Open();

        Assert.True(stage.Game.ShowsText("Found in this level: " + string.Join(", ", words)), string.Join(" | ", stage.Game.Renderer.Texts()));
        Assert.True(stage.Game.ShowsText("Every 5 extra words earn 2 hint coins."));
        Assert.True(stage.Game.ShowsText("3 more to go."));
        Assert.True(stage.Game.ShowsText("2/5"));
    }

    [Fact]
    public void Before_any_extra_word_the_dialog_says_none_yet()
    {
        Open();
        Assert.True(stage.Game.ShowsText("None yet: spell a word that is not on the board."));
        Assert.True(stage.Game.ShowsText("5 more to go."));
    }

    [Fact]
    public void After_a_claim_the_dialog_shows_the_new_count()
    {
        // Six is one more than a full bar: the claim takes five, which leaves 1/5 and 5 - 1 = 4 to
        // go.
        Prefs.extraProgress = 6;
        var dialog = Open();
        Assert.True(stage.Game.ShowsText("Ready: claim your hint coins!"));
        stage.Game.Click(dialog.claimButton!.rectTransform);
        stage.Game.Host.Advance(0.2f);
        Assert.True(stage.Game.ShowsText("1/5"), string.Join(" | ", stage.Game.Renderer.Texts()));
        Assert.True(stage.Game.ShowsText("4 more to go."));
        Assert.False(stage.Game.ShowsText("Ready: claim your hint coins!"));
    }

    [Fact]
    public void The_back_key_closes_the_dialog_and_asks_nothing_else()
    {
        Open();
        stage.Game.Host.TapKey(Key.Escape);
        stage.Game.Host.Advance(0.6f);
        Assert.False(stage.Driver.IsAnyDialogShowing);
        // One key press must do one thing: close the dialog, without also raising a question
        // behind it.
        Assert.Null(SimpleDialogView.Instance);
        Assert.True(stage.Driver.OnLevelScreen);
    }
}

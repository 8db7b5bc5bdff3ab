/*
 * Plays a real level through simulated taps, traces and keys and checks when the word card opens,
 * what it says and how it closes. A test usually solves a row or the whole level through the
 * driver, lets time pass for the board to settle, acts, then steps a few frames before reading
 * WordCard.Current or the current dialog. The expected texts are taken from the loaded
 * definitions, so the tests follow the asset's content. Because definitions load only on demand,
 * some tests depend on when they are first asked for.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Input;
using OrvoGame;
using OrvoWords.Tests.Level;

namespace OrvoWords.Tests.Definitions;

/// <summary>
/// The word card as a player reaches it: a tap on a solved row, the level-complete dialog's Words
/// list, the keys on a solved level; what it shows for answers, extra words and words without an entry.
/// </summary>
[CasesSideBySide]
public sealed class WordCardTests
{
    // Answers OUR, HOUR, OURS, RUSH, HOURS: some with an entry, some without.
    const int World = 1, SubWorld = 0, Level = 3;

    /// <summary>
    /// Blocks until the definitions are ready, so lookups give final answers. The start-up test
    /// must not call this, since it asserts that nothing has been loaded yet.
    /// </summary>
    static WordDefinitions Definitions()
    {
        Assert.Equal(WordDefinitions.LoadState.Ready, WordDefinitions.Instance.WaitUntilLoaded());
        return WordDefinitions.Instance;
    }

    /// <summary>
    /// Takes the first row that matches and throws if there is none, so a level without a suitable
    /// answer fails loudly and does not weaken the test.
    /// </summary>
    static LineWord Row(LevelDriver d, Func<string, bool> pick) =>
        d.Board.lines.Find(l => pick(l.answer)) ?? throw new InvalidOperationException("no such row on this level");

    /// <summary>
    /// Taps the first cell of a row that is already solved. The result is whatever card is current
    /// afterwards, so no other card should be open before the call.
    /// </summary>
    static WordCard TapRow(LevelStage stage, LineWord row)
    {
        stage.Game.Click(row.cells[0].rectTransform);
        stage.Game.Host.StepFrames(3);
        return WordCard.Current ?? throw new Xunit.Sdk.XunitException($"no card after a tap on {row.answer}");
    }

    /// <summary>What the card must say for an entry: the "form of" line when it is one, every sense with its part of speech.</summary>
    static void AssertShows(WordCard card, WordEntry entry)
    {
        Assert.Equal(entry.Word.ToUpperInvariant(), card.word);
        foreach (var sense in entry.Senses)
            Assert.Contains(WordCard.PartName(sense.Part) + " · " + sense.Gloss, card.SensesText);
        // Compares two flags, so the line must name the base form when there is one and must not
        // when there is none. Without a base form the search is for a NUL character, which is not
        // expected in the label, so both sides are false.
        Assert.Equal(entry.BaseForm != null, card.transform.Find("Content/formOf")!.GetComponent<Orvo.Engine.UI.Text>()!.text.Contains(entry.BaseForm?.ToUpperInvariant() ?? "\u0000"));
    }

    static void SolveAndWaitForWin(LevelStage stage)
    {
        stage.Driver.SolveByTracing();
        Assert.True(stage.Game.Host.StepUntil(() => stage.Driver.IsDialogShowing(DialogType.Win), 300));
    }

    [Fact]
    public void A_tap_on_a_solved_row_opens_the_card_of_its_answer_and_an_unsolved_row_shows_nothing()
    {
        using var stage = LevelStage.AtFrontier(World, SubWorld, Level);
        var d = stage.Driver;
        var defined = Row(d, a => Definitions().Find(a) != null);
        // Any other row will do, as only the defined one gets solved; its tap must leave the
        // screen free of dialogs.
        var other = Row(d, a => a != defined.answer);
        Assert.True(d.Trace(defined.answer));
        stage.Game.Host.Advance(1f);

        stage.Game.Click(other.cells[0].rectTransform);
        stage.Game.Host.StepFrames(3);
        Assert.Null(WordCard.Current);
        Assert.False(d.IsAnyDialogShowing);

        var card = TapRow(stage, defined);
        AssertShows(card, Definitions().Find(defined.answer)!);
        Assert.True(d.IsDialogShowing(DialogType.WordCard));
    }

    [Fact]
    public void Start_up_Home_and_play_leave_the_definitions_unread_until_a_card_is_wanted()
    {
        using var stage = LevelStage.AtFrontier(World, SubWorld, Level);
        var row = stage.Driver.Board.lines[^1];
        Assert.True(stage.Driver.Trace(row.answer));
        stage.Game.Host.Advance(1f);
        // Has to come before the tap, which is what starts the loading.
        Assert.Equal(WordDefinitions.LoadState.NotStarted, WordDefinitions.Instance.State);

        Assert.Equal(row.answer, TapRow(stage, row).word);
        // The load may be running or finished by now, so the test only asks that it has begun.
        Assert.NotEqual(WordDefinitions.LoadState.NotStarted, WordDefinitions.Instance.State);
    }

    [Fact]
    public void A_long_press_on_a_solved_row_opens_its_card_on_release()
    {
        using var stage = LevelStage.AtFrontier(World, SubWorld, Level);
        var d = stage.Driver;
        var row = d.Board.lines[^1];
        Assert.True(d.Trace(row.answer));
        stage.Game.Host.Advance(1f);

        stage.Game.Host.PointerDown(LevelDriver.CentreOf(row.cells[0].rectTransform));
        // Holds the pointer for 1.2 seconds and checks that no card appears while it is down; only
        // the release opens it.
        stage.Game.Host.Advance(1.2f);
        Assert.Null(WordCard.Current);
        stage.Game.Host.PointerUp();
        stage.Game.Host.StepFrames(3);
        Assert.Equal(row.answer, WordCard.Current?.word);
    }

    [Fact]
    public void A_word_without_an_entry_opens_a_card_that_says_it_has_no_definition()
    {
        using var stage = LevelStage.AtFrontier(World, SubWorld, Level);
        var d = stage.Driver;
        var undefined = Row(d, a => Definitions().Find(a) == null);
        Assert.True(d.Trace(undefined.answer));
        stage.Game.Host.Advance(1f);

        var card = TapRow(stage, undefined);
        Assert.Equal(undefined.answer, card.word);
        Assert.Equal(LTLocalization.GetText(LocalizationKeys.NoDefinition), card.SensesText);
    }

    [Fact]
    public void The_words_list_of_the_level_complete_dialog_holds_the_answers_then_the_extras_found_and_opens_their_cards()
    {
        using var stage = LevelStage.AtFrontier(World, SubWorld, Level);
        var d = stage.Driver;
        var answers = d.Board.lines.ConvertAll(l => l.answer);
        // The extra word must not be an answer, must be traceable with the level's letters and
        // needs an entry for its card to be checked. Valid words are put in upper case to compare
        // with the answers.
        var extra = d.Board.validWords.Select(w => w.ToUpperInvariant())
            .First(w => !answers.Contains(w) && d.SlotsFor(w) != null && Definitions().Find(w) != null);
        // The extra is traced before the level is solved, as the list shows extras found during
        // play. Five answers and this one give six words, an answer count of 5 and the extra on
        // the last chip.
        Assert.True(d.Trace(extra));
        stage.Game.Host.Advance(1f);
        SolveAndWaitForWin(stage);

        Assert.True(d.ClickButton("Words"));
        stage.Game.Host.StepFrames(3);
        var list = Assert.IsType<LevelWordsDialog>(d.Dialogs!.current);
        Assert.Equal([.. answers, extra], list.Words);
        Assert.Equal(answers.Count, list.answerCount);

        stage.Game.Click(list.chips[^1].rectTransform);
        stage.Game.Host.StepFrames(3);
        AssertShows(WordCard.Current!, Definitions().Find(extra)!);

        // Closing both comes back to the level-complete dialog, still open and not shown anew.
        stage.Game.Host.TapKey(Key.Escape);
        stage.Game.Host.Advance(0.5f);
        Assert.Same(list, d.Dialogs.current);
        stage.Game.Host.TapKey(Key.Escape);
        // Only two frames pass, so an opening animation that had started again would still be
        // running when IsIdle is checked.
        stage.Game.Host.StepFrames(2);
        var win = Assert.IsType<WinDialog>(d.Dialogs.current);
        Assert.True(win.isShowing);
        Assert.True(win.IsIdle(), "the level-complete dialog played its opening again");
    }

    [Fact]
    public void On_a_solved_level_up_and_down_pick_a_word_and_enter_opens_its_card()
    {
        using var stage = LevelStage.AtFrontier(World, SubWorld, Level);
        var d = stage.Driver;
        var host = stage.Game.Host;
        host.TapKey(Key.Down);
        host.StepFrames(3);
        Assert.False(d.IsAnyDialogShowing); // not before the level is solved

        SolveAndWaitForWin(stage);
        // The first Up opens the list with its last word selected. With five answers and no extras
        // the selection is index 4, Down leaves it there, and two more Ups take it to 3 and then
        // 2.
        host.TapKey(Key.Up);
        host.StepFrames(3);
        var list = Assert.IsType<LevelWordsDialog>(d.Dialogs!.current);
        Assert.Equal(list.chips.Count - 1, list.selected);
        host.TapKey(Key.Down);
        host.StepFrames(1);
        Assert.Equal(list.chips.Count - 1, list.selected); // stays on the last
        host.TapKey(Key.Up);
        host.StepFrames(1);
        host.TapKey(Key.Up);
        host.StepFrames(1);
        Assert.Equal(list.chips.Count - 3, list.selected);

        host.TapKey(Key.Enter);
        host.StepFrames(3);
        Assert.Equal(list.chips[^3].word, WordCard.Current?.word);
    }

    [Fact]
    public void A_tap_outside_the_card_closes_it_and_a_tap_on_the_card_does_not()
    {
        using var stage = LevelStage.AtFrontier(World, SubWorld, Level);
        var d = stage.Driver;
        var row = d.Board.lines[0];
        Assert.True(d.Trace(row.answer));
        stage.Game.Host.Advance(1f);
        var card = TapRow(stage, row);
        stage.Game.Host.Advance(0.5f);

        // A tap on the card's own text must leave the same card instance open, not close it and
        // open another.
        stage.Game.Click((RectTransform)card.transform.Find("Content/senses")!);
        stage.Game.Host.StepFrames(3);
        Assert.Same(card, WordCard.Current);

        // This point near the screen corner lies outside the card. After the closing time the
        // object must be destroyed as well, not merely hidden.
        stage.Game.Host.Click(new System.Numerics.Vector2(10, 10));
        stage.Game.Host.Advance(0.5f);
        Assert.Null(WordCard.Current);
        Assert.False(d.IsAnyDialogShowing);
        Assert.True(card.gameObject.IsDestroyed);
    }

    [Fact]
    public void An_open_card_allocates_nothing_per_frame()
    {
        using var stage = LevelStage.AtFrontier(World, SubWorld, Level);
        var d = stage.Driver;
        Assert.True(d.Trace(d.Board.lines[^1].answer));
        stage.Game.Host.Advance(1f);
        TapRow(stage, d.Board.lines[^1]);
        // Loading, opening and settings work is finished before measuring, and text recording is
        // switched off, so that one-time or test-only allocations are not counted as a cost per
        // frame.
        Definitions();
        stage.Game.Host.Advance(1f);
        stage.Game.SettleRemoteSettings();
        stage.Game.Renderer.RecordText = false;

        var first = AllocatedOver(stage, 600);
        // As in the other frame checks: background work landing once can show in one window, never in two.
        var second = first == 0 ? 0 : AllocatedOver(stage, 600);
        // If the first window is clean, the second is not run. With 6000 bytes and then 0 the test
        // passes; with 6000 twice it fails and reports 10.0 then 10.0 bytes a frame.
        Assert.True(second == 0, $"{first / 600.0:F1} then {second / 600.0:F1} bytes a frame");
        Assert.NotNull(WordCard.Current);
    }

    [Fact]
    public void A_damaged_definitions_file_is_logged_and_the_card_says_they_could_not_be_loaded()
    {
        using var stage = LevelStage.AtFrontier(World, SubWorld, Level);
        var d = stage.Driver;
        var assets = AppPaths.AssetsDirectory;
        var scratch = Directory.CreateTempSubdirectory("defs-damaged-");
        try
        {
            Directory.CreateDirectory(Path.Combine(scratch.FullName, "Definitions"));
            File.WriteAllBytes(Path.Combine(scratch.FullName, WordDefinitions.AssetPath), [1, 2, 3, 4]);
            // The folder is switched after the level has started and before the first card, so the
            // on-demand load is what meets the damaged file, whose four bytes are no zlib stream.
            AppPaths.AssetsDirectory = scratch.FullName;
            using var log = LogCapture.Start();
            Assert.True(d.Trace(d.Board.lines[0].answer));
            stage.Game.Host.Advance(1f);
            var card = TapRow(stage, d.Board.lines[0]);
            Assert.Equal(WordDefinitions.LoadState.Unavailable, WordDefinitions.Instance.WaitUntilLoaded());
            // The card was opened before the load had surely failed, so it gets two frames to take
            // up the outcome.
            stage.Game.Host.StepFrames(2);
            Assert.Equal(LTLocalization.GetText(LocalizationKeys.DefinitionsUnavailable), card.SensesText);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Word definitions unavailable"));
        }
        finally
        {
            // The assets folder is a static setting that later loads also use, so it is put back
            // even if an assert fails.
            AppPaths.AssetsDirectory = assets;
            scratch.Delete(true);
        }
    }

    [Fact]
    public void A_tap_on_a_word_in_the_extra_words_dialogs_list_opens_its_card_and_a_tap_on_the_heading_does_not()
    {
        using var stage = LevelStage.AtFrontier(World, SubWorld, Level);
        var d = stage.Driver;
        var extras = d.Board.validWords.Select(w => w.ToUpperInvariant())
            .Where(w => !d.Answers.Contains(w) && d.SlotsFor(w) != null).Take(2).ToList();
        Assert.Equal(2, extras.Count);
        // Each word is typed and given time to be accepted before the next, so that both are in
        // the dialog's list.
        foreach (var w in extras)
        {
            d.Type(w);
            stage.Game.Host.Advance(0.6f);
        }
        stage.Game.Click(ExtraWord.instance!.GetComponentInChildren<ButtonOpenDialog>()!.rectTransform);
        stage.Game.Host.Advance(0.5f);
        var dialog = Assert.IsType<ExtraWordDialog>(d.Dialogs!.current);
        var label = dialog.transform.Find("Content/words")!.GetComponent<Orvo.Engine.UI.Text>()!;

        // The heading is part of the same label as the words, so the dialog has to tell them apart
        // by where in the text the tap falls.
        stage.Game.Host.Click(TextPoint(label, "Found"));
        stage.Game.Host.StepFrames(3);
        Assert.Same(dialog, d.Dialogs.current);

        stage.Game.Host.Click(TextPoint(label, extras[1]));
        stage.Game.Host.StepFrames(3);
        Assert.Equal(extras[1], WordCard.Current?.word);
        stage.Game.Host.TapKey(Key.Escape);
        stage.Game.Host.StepFrames(2);
        Assert.Same(dialog, d.Dialogs.current);
    }

    /// <summary>A screen point inside the first drawn run of <paramref name="fragment"/> on the label, found through the label's own hit test.</summary>
    static System.Numerics.Vector2 TextPoint(Orvo.Engine.UI.Text label, string fragment)
    {
        int at = label.text.IndexOf(fragment, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{fragment}' is not in '{label.text}'");
        var rt = (RectTransform)label.transform;
        var r = rt.rect;
        // Turns a point in the label's local box into screen pixels through the main camera, since
        // the hit test and the clicks work in screen positions.
        System.Numerics.Vector2 Screen(float x, float y)
        {
            var s = Orvo.Engine.Rendering.Camera.main!.WorldToScreenPoint(rt.TransformPoint(new System.Numerics.Vector3(x, y, 0)));
            return new System.Numerics.Vector2(s.X, s.Y);
        }
        // Scan the label's own box for a point whose nearest boundary falls inside the fragment.
        for (float fy = 0.05f; fy < 1; fy += 0.05f)
            for (float fx = 0.02f; fx < 1; fx += 0.02f)
            {
                var p = Screen(r.X + r.Width * fx, r.Y + r.Height * fy);
                int i = label.CharacterIndexAt(p);
                // Both edges are left out, so the point is clearly inside: a fragment at index 10
                // with 4 letters accepts 11 to 13. A fragment of one letter could never match.
                if (i > at && i < at + fragment.Length) return p;
            }
        throw new Xunit.Sdk.XunitException($"no point of the label falls inside '{fragment}'");
    }

    /// <summary>
    /// Counts only what the calling thread allocates while it steps the frames, so allocations made
    /// on other threads are not included.
    /// </summary>
    static long AllocatedOver(LevelStage stage, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Game.Host.StepFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

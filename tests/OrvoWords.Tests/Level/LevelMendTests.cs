/*
 * Sets up unusual stored values before a level opens and checks how the game carries on. One case
 * starts with more extra words than a claim needs, one feeds in damaged letter orders, and one
 * asks for a world that does not exist. The values must be written before the level is opened,
 * because they are read while it loads.
 */
using Orvo.Engine.Storage;
using OrvoWords.Desktop.Scenes.Parts;

namespace OrvoWords.Tests.Level;

/// <summary>The claim paying its hint coins, damaged letter orders, and a level that cannot be played.</summary>
[CasesSideBySide]
public sealed class LevelMendTests
{
    [Fact]
    public void Claiming_extra_words_credits_the_hint_coins_that_fly()
    {
        using var stage = new LevelStage();
        LevelStage.Unlock(0, 0, 1);
        // Seven words are two more than the five a claim uses up. Claiming therefore pays 2 hint
        // coins, from 4 to 6, and carries 2 words over, shown as 2/5; below five the light goes
        // out and the Claim button is gone.
        Prefs.extraProgress = 7;
        stage.Open(0, 0, 1);
        var d = stage.Driver;
        CurrencyController.SetBalance(4);
        Assert.True(ExtraWord.instance!.lightOpenEffect!.activeSelf);

        Assert.True(d.ClickButton("button"));
        stage.Game.Host.Advance(0.5f);
        Assert.True(d.IsDialogShowing(DialogType.ExtraWord));
        Assert.True(d.ClickButton("Claim"));
        stage.Game.Host.Advance(2f);
        Assert.Equal(6, CurrencyController.GetBalance());
        Assert.Equal(2, Prefs.extraProgress);
        Assert.True(stage.Game.ShowsText("2/5"));
        Assert.False(ExtraWord.instance!.lightOpenEffect!.activeSelf);
        Assert.Null(LevelDriver.FindButton("Claim"));
    }

    [Theory]
    [InlineData("big")]
    [InlineData("twice")]
    [InlineData("letters")]
    [InlineData("short")]
    public void A_damaged_saved_letter_order_gives_the_level_a_fresh_order(string damage)
    {
        using var stage = new LevelStage();
        LevelStage.Unlock(0, 0, 3);
        // A valid order holds each number from 0 to n - 1 once. For n = 4 the damaged ones are
        // 8|1|2|3 out of range, 0|0|2|3 with a repeat, a|a|a|a without numbers and 0|1|2 with one
        // missing.
        int n = Lumo.Utils.Load(0, 0, 3)!.TrimmedWord.Length;
        var pieces = Enumerable.Range(0, n).Select(i => i.ToString()).ToArray();
        switch (damage)
        {
            case "big": pieces[0] = (n + 4).ToString(); break;
            case "twice": pieces[1] = pieces[0]; break;
            case "letters": pieces = pieces.Select(_ => "a").ToArray(); break;
            case "short": pieces = pieces[..^1]; break;
        }
        var key = Prefs.PanWordIndexesKey(0, 0, 3);
        Preferences.Plain.SetString(key, string.Join("|", pieces));

        stage.Open(0, 0, 3);
        var d = stage.Driver;
        // The replacement depends only on the letter count and the level number, so it can be
        // computed here again. It is also written back over the damaged entry.
        Assert.Equal(WheelOrder.Seeded(n, 3), d.Pan.indexes);
        Assert.Equal(string.Join("|", WheelOrder.Seeded(n, 3)), Preferences.Plain.GetString(key, ""));
        // Counts distinct positions: a repeated index would put two letters on the same spot and
        // give fewer than n.
        var shown = d.Pan.letterTexts.Select(t => t.transform.localPosition).Distinct().Count();
        Assert.Equal(n, shown);
        Assert.True(d.Trace(d.Answers[0]));
        Assert.Equal(d.Preview.answerColor, d.Preview.background.color);
        // The level-select miniature reads the same order.
        Assert.Equal(WheelOrder.Seeded(n, 3), Prefs.LoadPanWordIndexes(0, 0, 3, n));
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_shows_the_failure_panel_with_the_way_back_to_the_map()
    {
        using var stage = new LevelStage();
        // Worlds count from 0, so NUM_WORLD is one past the last and has no level to load. The
        // scene is loaded directly, since no playable level is expected.
        LevelDriver.SetPosition(Lumo.Utils.NUM_WORLD, 0, 0);
        CUtils.LoadScene(Desktop.Scenes.SceneIndex.Level, false);
        Assert.True(stage.Game.RunUntilScene(Desktop.Scenes.LevelScene.Name));
        Assert.False(stage.Driver.Controller.IsLevelLoaded);
        Assert.True(stage.Game.ShowsText("This level could not be loaded."));
        Assert.Null(LevelDriver.FindButton(WheelPart.HintButtonName));
        Assert.True(stage.Driver.ClickButton(LevelFailurePanel.BackButtonName));
        Assert.True(stage.Game.RunUntilScene(Desktop.Scenes.WorldMapScene.Name, 300));
    }
}

/*
 * Runs the game in ten system languages and looks at the texts actually on screen. One test opens
 * the quit dialog, how to play and the shop in turn, and Check adds any shrunk, cut or split text
 * to a shared list. The other reads Home and the world map and compares their lines with the
 * language table. Both rely on VisibleTexts, so each screen needs time to settle before it is
 * read.
 */
using Orvo.Engine.Input;
using Orvo.Engine.Scenes;
using Orvo.Engine.UI;
using OrvoGame;

namespace OrvoWords.Tests.Localization;

/// <summary>The dialogs with the longest texts, in every language: nothing shrunk below the readable size, cut or split.</summary>
[CasesSideBySide]
public class ReadableTextTests
{
    /// <summary>
    /// Smallest best-fit size accepted for a text that is allowed to be at least this large.
    /// </summary>
    const int readableMinimum = 24;

    public static TheoryData<string> SystemLanguages() => new("en-US", "zh-CN", "fr-FR", "de-DE", "it-IT", "ru-RU", "es-ES", "pt-BR", "th-TH", "tr-TR");

    [Theory]
    [MemberData(nameof(SystemLanguages))]
    public void How_to_play_the_quit_dialog_and_the_shop_read_whole_at_a_readable_size(string systemLanguage)
    {
        using var game = new GameHost(systemLanguage: systemLanguage);
        // Entered for the whole test, because the test itself reads static state such as the
        // loaded scenes and the localisation.
        using var _ = game.Enter();
        Assert.True(game.RunUntilScene("Home"));
        var problems = new List<string>();

        game.Host.TapKey(Key.Escape);
        game.Host.Advance(0.6f);
        // Makes sure the quit dialog is really up before it is checked; the second Escape below
        // closes it again.
        Assert.Contains(VisibleTexts(), t => t.text == LTLocalization.GetText(LocalizationKeys.QuitQuestion));
        Check("quit dialog", problems);
        game.Host.TapKey(Key.Escape);
        game.Host.Advance(0.6f);

        var driver = new LevelDriver(game.Host);
        // The very first level brings up how to play by itself, so the test does not open that
        // dialog.
        Assert.True(driver.OpenLevel(0, 0, 0));
        game.Host.Advance(0.8f);
        Assert.True(driver.IsDialogShowing(DialogType.HowtoPlay));
        Check("how to play", problems);
        driver.Dialogs!.CloseCurrentDialog();
        game.Host.Advance(0.6f);

        driver.Dialogs!.ShowDialog(DialogType.Shop);
        game.Host.Advance(0.8f);
        Assert.True(driver.IsDialogShowing(DialogType.Shop));
        Check("shop", problems);

        // Asserted once at the end, so a failing language lists its problems from all three
        // dialogs together.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(SystemLanguages))]
    public void Home_and_the_map_name_worlds_and_levels_in_the_player_s_language(string systemLanguage)
    {
        using var game = new GameHost(systemLanguage: systemLanguage);
        using var _ = game.Enter();
        Assert.True(game.RunUntilScene("Home"));
        game.Host.StepFrames(2);
        var home = VisibleTexts().Select(t => t.text).ToList();
        // Indices start at 0 but the player sees numbers from 1, so a new game shows world 1 and
        // level 1.
        Assert.Contains(LTLocalization.Format(LocalizationKeys.ProgressLine, 1, WorldItem.NameOf(0, 0), 1), home);

        CUtils.LoadScene(OrvoWords.Desktop.Scenes.SceneIndex.WorldMap, false);
        Assert.True(game.RunUntilScene("WorldMap"));
        game.Host.StepFrames(2);
        var map = VisibleTexts().Select(t => t.text).ToList();
        Assert.Contains(LTLocalization.GetText(LocalizationKeys.WorldWord) + " 1", map);
        Assert.Contains(LTLocalization.Format(LocalizationKeys.WorldCaption, 1), map);
        // Sub-world names are the content's own ("Ring World"); the words round them are the table's
        // (German games say "Level" too).
        bool saysLevel = LTLocalization.GetText(LocalizationKeys.ProgressLine).Contains("Level ", StringComparison.Ordinal);
        // Catches English words left in another language. "Level " is tolerated only where the
        // language's own progress line uses it.
        if (!systemLanguage.StartsWith("en", StringComparison.Ordinal))
            Assert.DoesNotContain(home.Concat(map), t => t.StartsWith("World ", StringComparison.OrdinalIgnoreCase) || (!saysLevel && t.Contains("Level ", StringComparison.Ordinal)));
    }

    static List<Text> VisibleTexts()
    {
        var texts = new List<Text>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.activeInHierarchy) root.GetComponentsInChildren(texts);
        // Disabled and empty texts show nothing, so they could only raise false problems.
        texts.RemoveAll(t => !t.isActiveAndEnabled || t.text.Length == 0);
        return texts;
    }

    static void Check(string place, List<string> problems)
    {
        var texts = VisibleTexts();
        Assert.NotEmpty(texts);
        foreach (var t in texts)
        {
            // A text whose own maximum is below 24 is exempt: a maximum of 40 drawn at 22 is
            // reported, a maximum of 20 drawn at 18 is not.
            if (t.resizeTextForBestFit && t.resizeTextMaxSize >= readableMinimum && t.fontSizeUsedForBestFit < readableMinimum)
                problems.Add($"{place}: '{t.text}' shrunk to {t.fontSizeUsedForBestFit}");
            // Independent of the size check, so one text can be reported twice.
            if (t.isCutOrSplit)
                problems.Add($"{place}: '{t.text}' ({t.gameObject.name}) is cut or split at size {t.fontSizeUsedForBestFit}");
        }
    }
}

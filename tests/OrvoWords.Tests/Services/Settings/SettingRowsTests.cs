/*
 * Checks the settings view's rows whose effect lies outside the view, and the gear that opens it.
 * Each case that needs the view makes a SettingsStage, enters its game, replaces the outward link
 * where needed (Utility.OpenUrl, the store address), then opens the settings and taps a row by its
 * path in Names. Results are read from toasts, the store's operation log, popups or a file written
 * by a small opener script. The last theory visits four scenes in two window shapes and compares
 * screen boxes.
 */
using System.Text.RegularExpressions;
using System.Threading;
using Orvo.Engine.Core;
using Orvo.Engine.Resources;
using Orvo.Engine.Scenes;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Scenes;
using Names = OrvoGame.SceneTreeNames.Settings;

namespace OrvoWords.Tests.Services.Settings;

/// <summary>The settings' rows that reach out: version, links, rating, restore, how to play; and the gear on every screen.</summary>
[CasesSideBySide]
public sealed class SettingRowsTests
{
    const string StorePage = "https://store.example/orvo-words";

    [Fact]
    public void Every_path_the_view_finds_is_in_its_template()
    {
        using var stage = new SettingsStage();
        using var run = stage.Game.Enter();
        var template = ResourceStore.LoadTemplate(SettingViewContext.ViewPath);
        Assert.NotNull(template);
        // Collects the missing paths first, so one failure lists them all, one per line.
        var missing = Names.Paths.Append(SceneTreeNames.ViewMask).Where(p => template!.transform.Find(p) == null).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_version_line_window_title_and_build_version_agree()
    {
        var props = File.ReadAllText(RepoPaths.Of("Directory.Build.props"));
        // If the element is missing the group is empty, and the three-number pattern below fails
        // before any comparison with the view.
        var version = Regex.Match(props, @"<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        using var stage = new SettingsStage();
        using var run = stage.Game.Enter();
        stage.Open();
        Assert.Equal("version:" + version, stage.TextAt(Names.Version));
        Assert.Equal("Orvo Words " + version, AppVersion.WindowTitle);
    }

    /// <summary>A stand-in for the system's opener program: it writes the address it was given to a file.</summary>
    sealed class OpenerScript : IDisposable
    {
        /// <summary>
        /// A new Guid for each instance keeps cases that run at the same time from reading each
        /// other's output.
        /// </summary>
        readonly string folder = Path.Combine(Path.GetTempPath(), "orvo-opener-" + Guid.NewGuid().ToString("N"));

        public OpenerScript()
        {
            Directory.CreateDirectory(folder);
            Program = Path.Combine(folder, "opener");
            // The script writes its first argument, without a line break, to its own path plus
            // ".out", which is the file Opened looks for.
            File.WriteAllText(Program, "#!/bin/sh\nprintf '%s' \"$1\" > \"$0.out\"\n");
            // The file must be executable to be started as a program. Unix modes cannot be set on
            // Windows, where the one case using this script returns early.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(Program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        public string Program { get; }

        /// <summary>
        /// Polls because the opener runs as a separate process and may finish after the tap
        /// returns. Gives null when nothing was written within the wait.
        /// </summary>
        public string? Opened(TimeSpan wait)
        {
            var output = Program + ".out";
            var until = DateTime.UtcNow + wait;
            while (DateTime.UtcNow < until)
            {
                // The shell creates the output file before printf fills it, so an empty file means
                // "not yet" and the loop goes on.
                if (File.Exists(output) && File.ReadAllText(output) is { Length: > 0 } text) return text;
                Thread.Sleep(20);
            }
            return null;
        }

        public void Dispose() => Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(Names.EmailButton, "mailto:support@orvowords.example?subject=")]
    [InlineData(Names.Privacy, "https://orvowords.example/privacy")]
    [InlineData(Names.TermsOfUse, "https://orvowords.example/terms")]
    public void Each_link_row_opens_its_address_through_the_system_opener(string row, string address)
    {
        // The opener is a shell script, so on Windows the case ends here and passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        // Declared before the stage, so it is disposed after it, and the script's folder outlives
        // the game that starts the script.
        using var opener = new OpenerScript();
        using var stage = new SettingsStage();
        using var run = stage.Game.Enter();
        Utility.OpenUrl = url => LinkOpener.OpenOrShow(url, () => opener.Program);
        stage.Open();
        stage.Tap(row);
        // Only the start is compared, because the mail address may carry a subject after
        // "subject=".
        Assert.StartsWith(address, opener.Opened(TimeSpan.FromSeconds(10)));
        // A toast is the fallback for a link that could not be opened, so none may show when the
        // opener ran.
        Assert.Null(Toasts.Current);
        Assert.True(stage.IsOpen);
    }

    [Fact]
    public void A_link_row_without_an_opener_shows_the_address_instead()
    {
        using var stage = new SettingsStage();
        using var run = stage.Game.Enter();
        // A null program stands for a system with no opener, which sends OpenOrShow down its toast
        // path.
        Utility.OpenUrl = url => LinkOpener.OpenOrShow(url, () => null);
        stage.Open();
        stage.Tap(Names.Privacy);
        Assert.Equal(LTLocalization.Format(LocalizationKeys.LinkNotOpened, "https://orvowords.example/privacy"), Toasts.Current);
    }

    /// <summary>
    /// Both conditions are needed: no address hides the row although asking is allowed, and a valid
    /// address hides it once asking is not.
    /// </summary>
    [Theory]
    [InlineData("", true, false)]
    [InlineData(StorePage, true, true)]
    [InlineData(StorePage, false, false)]
    public void The_rate_row_shows_only_with_a_store_page_while_the_game_may_ask(string storeAddress, bool allowRate, bool shown)
    {
        using var stage = new SettingsStage();
        using var run = stage.Game.Enter();
        RateManager.Instance!.storeAddress = storeAddress;
        RateManager.Instance.AllowRate = allowRate;
        stage.Open();
        Assert.Equal(shown, stage.Shows(Names.RateRow));
    }

    [Fact]
    public void Five_stars_from_the_settings_open_the_store_page_and_the_rate_row_is_gone_on_return()
    {
        using var stage = new SettingsStage();
        using var run = stage.Game.Enter();
        var opened = new List<string>();
        // Addresses go into a list, so the test starts no outside program and can count the
        // openings.
        Utility.OpenUrl = opened.Add;
        RateManager.Instance!.storeAddress = StorePage;
        RateManager.Instance.AllowRate = true;
        stage.Open();
        stage.Tap(Names.RateButton);
        var popup = UIManager.Instance.Canvas!.gameObject.GetComponentInChildren<RateUsPopupView>();
        Assert.NotNull(popup);
        // The popup takes the place of the settings, which come back only after the submit below.
        Assert.False(stage.IsOpen);

        popup!.OnStartBtnClick(5);
        popup.OnSubmitBtnClick();
        // One frame is stepped before looking, so that the return to the settings has taken place.
        stage.Game.Host.Step();

        Assert.Single(opened);
        Assert.True(stage.IsOpen);
        Assert.False(stage.Shows(Names.RateRow));
        // Submitting five stars turns AllowRate off, which is one of the two conditions for the
        // row, so it is gone although the store address is still set.
        Assert.False(RateManager.Instance.AllowRate);
    }

    [Fact]
    public void Restore_purchases_asks_the_store_to_deliver_earlier_purchases_again()
    {
        using var stage = new SettingsStage();
        using var run = stage.Game.Enter();
        var store = (DesktopStore)OrvoIAPManager.Instance.Store!;
        // The store must be ready before the baseline is taken and the row is tapped.
        stage.RunUntil(() => store.IsInitialized);
        // The log may already hold entries, so the check is for one more than before, not for a
        // fixed number.
        int before = store.Operations.Count(o => o.StartsWith("RestoreTransactions", StringComparison.Ordinal));
        stage.Open();
        stage.Tap(Names.RestorePurchases);
        Assert.Equal(before + 1, store.Operations.Count(o => o.StartsWith("RestoreTransactions", StringComparison.Ordinal)));
    }

    [Fact]
    public void How_to_play_from_the_world_map_closes_the_settings_and_shows_the_help()
    {
        using var stage = new SettingsStage();
        using var run = stage.Game.Enter();
        SceneManager.LoadScene(SceneIndex.WorldMap);
        Assert.True(stage.Game.RunUntilScene(WorldMapScene.Name));
        stage.Open();
        stage.Tap(Names.HowToPlay);
        stage.Game.Host.StepFrames(2);
        Assert.False(stage.IsOpen);
        // The help is a dialog of the scene beneath, so the settings must have closed for it to be
        // seen.
        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.HowtoPlay));
    }

    /// <summary>
    /// Pairs each scene with a tall and a wide window, since a layout that keeps the gear clear in
    /// one shape can overlap in the other.
    /// </summary>
    public static TheoryData<int, string, int, int> Screens() => new()
    {
        { SceneIndex.Home, HomeScene.Name, 540, 960 },
        { SceneIndex.Home, HomeScene.Name, 1280, 720 },
        { SceneIndex.WorldMap, WorldMapScene.Name, 540, 960 },
        { SceneIndex.WorldMap, WorldMapScene.Name, 1280, 720 },
        { SceneIndex.LevelSelect, LevelSelectScene.Name, 540, 960 },
        { SceneIndex.LevelSelect, LevelSelectScene.Name, 1280, 720 },
        { SceneIndex.Level, LevelScene.Name, 540, 960 },
        { SceneIndex.Level, LevelScene.Name, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_has_a_gear_clear_of_its_other_buttons_that_opens_the_settings(int index, string name, int width, int height)
    {
        using var stage = new SettingsStage(width: width, height: height);
        using var run = stage.Game.Enter();
        // The cash-out elements take their room too.
        KochavaAttributeHandler.SetGateForTests(true);
        // The gate override is set through a static call and not through the stage, so the finally
        // clears it even when an assertion throws.
        try
        {
            // A level past the first, whose help would cover the screen.
            GameState.currentLevel = 1;
            SceneManager.LoadScene(index);
            Assert.True(stage.Game.RunUntilScene(name));
            // Gives the scene 30 frames to lay itself out, so the boxes are measured on a settled
            // screen and windows that open on arrival are there to be popped.
            stage.Game.Host.StepFrames(30);
            // What opens by itself on arrival (the cash-out notice) is not what is looked at here.
            while (ContextManager.Instance.HaveActiveWindow) ContextManager.Instance.Pop();
            stage.Game.Host.StepFrames(2);

            var gear = SettingsStage.FindGear();
            Assert.NotNull(gear);
            var box = GameHost.ScreenBox(gear!);
            Assert.True(box.Min.X >= 0 && box.Min.Y >= 0 && box.Max.X <= Orvo.Engine.Input.Screen.width && box.Max.Y <= Orvo.Engine.Input.Screen.height,
                $"the gear is at {box.Min}..{box.Max}, not on the screen");
            // Inactive buttons are fetched too, and Visible decides which of them count.
            foreach (var button in GameObject.Find(SceneTreeNames.Canvas)!.GetComponentsInChildren<Button>(includeInactive: true))
            {
                if (button.rectTransform == gear || !Visible(button)) continue;
                var other = GameHost.ScreenBox(button.rectTransform);
                // Two boxes are apart when one ends before the other begins on either axis.
                // Touching edges pass: a gear spanning x 480 to 530 is clear of a button that
                // starts at 530, but not of one starting at 529 in the same rows.
                bool apart = other.Max.X <= box.Min.X || other.Min.X >= box.Max.X || other.Max.Y <= box.Min.Y || other.Min.Y >= box.Max.Y;
                Assert.True(apart, $"the gear overlaps {button.name} ({other.Min}..{other.Max})");
            }

            // Opened only after the measuring, so the buttons of the settings view are not among
            // those compared with the gear.
            stage.Open();
            Assert.True(stage.IsOpen);
        }
        finally
        {
            KochavaAttributeHandler.SetGateForTests(null);
        }
    }

    /// <summary>Shown or able to show: active itself, under parents that are, within the screen.</summary>
    static bool Visible(Button button)
    {
        // The walk starts at the parent, so a button that is switched off itself still counts as
        // long as its ancestors are active. The gear must therefore also keep clear of buttons
        // that may appear later.
        for (var t = button.transform.parent; t != null; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        // A box partly over the edge counts as on the screen. One that only touches it, such as a
        // box whose Max.X is 0, does not.
        var box = GameHost.ScreenBox(button.rectTransform);
        return box.Max.X > 0 && box.Max.Y > 0 && box.Min.X < Orvo.Engine.Input.Screen.width && box.Min.Y < Orvo.Engine.Input.Screen.height;
    }

}

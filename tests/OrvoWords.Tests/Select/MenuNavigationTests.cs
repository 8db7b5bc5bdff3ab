/*
 * Walks between Home, the map, the level select and the level screen, and checks what must hold on
 * each change: the music, an empty view stack, a single load per tap and the entry counters. Other
 * tests check that progress survives a restart and that Home's cash-out and page buttons behave.
 * Several of them replace static state, such as the gate, the URL opener or a scene event handler,
 * and put it back in a finally block so that it does not reach later tests.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Storage;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Select;

[CasesSideBySide]
public sealed class MenuNavigationTests
{
    const string BackButton = "Btn_back";

    /// <summary>
    /// The path is looked up from the current scene's canvas, so the wanted screen must already be
    /// active.
    /// </summary>
    static RectTransform Find(string path) => (RectTransform)GameObject.Find(CashOutHeader.CanvasName)!.transform.Find(path)!;

    [Fact]
    public void Home_map_select_level_and_back_again_each_screen_with_its_music_and_a_fresh_view_stack()
    {
        using var menu = new MenuGame();
        Assert.True(PlaysSoon(menu, MusicType.Menu));

        menu.OpenMap();
        Assert.False(ContextManager.Instance.HaveActiveWindow);
        menu.OpenSelect(0, 0);
        Assert.NotNull(menu.One<SelectLevelController>());
        menu.TapLevel(0);
        // The wait is for the scene index and not the name, because MenuGame may have registered
        // an empty scene under the level's index.
        Assert.True(menu.Game.Host.StepUntil(() => menu.Game.ActiveScene.buildIndex == SceneIndex.Level, 120));
        Assert.Equal((0, 0, 0, 0), (GameState.currentWorld, GameState.currentSubWorld, GameState.currentLevel, GameState.stage));
        Assert.True(menu.Game.Host.StepUntil(() => Music.instance!.currentType != MusicType.Menu, 120), "no level music");

        // Back up the other way: the level select's and the map's back buttons.
        GameState.currentSubWorldName = WorldItem.NameOf(0, 0);
        // The level select is loaded directly by its index here, so this part does not depend on
        // the level screen's own way back.
        Orvo.Engine.Scenes.SceneManager.LoadScene(SceneIndex.LevelSelect);
        Assert.True(menu.Game.RunUntilScene(LevelSelectScene.Name));
        Assert.True(PlaysSoon(menu, MusicType.Menu), "the level select did not bring the menu music back");
        menu.Step(30);
        menu.Game.Click(Find("TitleRow/" + BackButton));
        Assert.True(menu.Game.RunUntilScene(WorldMapScene.Name), "the select's back button did not lead to the map");
        menu.Step(30);
        menu.Game.Click(Find("TitleRow/" + BackButton));
        Assert.True(menu.Game.RunUntilScene(HomeScene.Name), "the map's back button did not lead home");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_tap_while_the_screen_fades_does_not_load_the_next_screen_again(bool levelButton)
    {
        using var menu = new MenuGame();
        menu.OpenMap();
        if (levelButton) menu.OpenSelect(0, 0);
        var loads = 0;
        void Count(Orvo.Engine.Scenes.Scene s) => loads++;
        // Counting starts after the menus have been opened, so only loads caused by the taps below
        // are seen.
        Orvo.Engine.Scenes.SceneManager.sceneLoaded += Count;
        try
        {
            Action tap = levelButton ? () => menu.TapLevel(0) : () => menu.TapItem(0, 0);
            tap();
            // Five frames in, the fade is running but the old screen and its buttons still exist.
            // The second tap falls into that gap, and the 120 frames after it leave time for an
            // unwanted second load to be counted.
            menu.Step(5);
            Assert.True(ScreenFader.Instance.IsFadedOut);
            tap();
            menu.Step(120);
        }
        finally { Orvo.Engine.Scenes.SceneManager.sceneLoaded -= Count; }
        Assert.Equal(1, loads);
        // Once the next screen is there, its buttons take taps again.
        if (!levelButton)
        {
            menu.Step(30);
            menu.TapLevel(0);
            Assert.True(ScreenFader.Instance.IsFadedOut, "the level select did not take the tap");
        }
    }

    /// <summary>
    /// Waits up to 120 frames for the track to be both selected and playing, since a change of
    /// music need not be complete in the frame the scene appears.
    /// </summary>
    static bool PlaysSoon(MenuGame menu, MusicType kind) =>
        menu.Game.Host.StepUntil(() => Music.instance!.currentType == kind && Music.instance.audioSource!.isPlaying, 120);

    [Theory]
    [InlineData(SceneIndex.WorldMap, "WorldMap")]
    [InlineData(SceneIndex.LevelSelect, "SelectLevel")]
    [InlineData(SceneIndex.Home, "Home")]
    public void A_scene_starts_with_an_empty_view_stack(int scene, string name)
    {
        using var menu = new MenuGame();
        // A dialog is left open on purpose. The check two frames later proves that the stack was
        // filled, so finding it empty after the load means the scene change cleared it.
        ContextManager.Instance.Push(new SimpleDialogViewContext("left open", () => { }));
        menu.Step(2);
        Assert.True(ContextManager.Instance.HaveActiveWindow);
        Orvo.Engine.Scenes.SceneManager.LoadScene(scene);
        Assert.True(menu.Game.RunUntilScene(name));
        Assert.False(ContextManager.Instance.HaveActiveWindow);
        Assert.Null(SimpleDialogView.Instance);
    }

    [Fact]
    public void Each_scene_counts_its_entries()
    {
        using var menu = new MenuGame();
        menu.OpenMap();
        menu.Game.Click(Find("TitleRow/" + BackButton));
        Assert.True(menu.Game.RunUntilScene(HomeScene.Name));
        menu.OpenMap();
        // The map was opened twice. Home also counts two: the boot and the return by the back
        // button.
        Assert.Equal(2, Preferences.Secure.GetInt("numof_enter_scene_WorldMap", 0));
        Assert.Equal(2, Preferences.Secure.GetInt("numof_enter_scene_Home", 0));
    }

    [Fact]
    public void Progress_made_in_one_run_shows_on_the_map_and_the_level_select_after_a_restart()
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            // The block ends the first game before the second one starts on the same directory, so
            // the second can know the progress only from what was stored.
            using (var first = new MenuGame(dir))
            {
                first.OpenMap();
                first.OpenSelect(0, 0);
                first.TapLevel(0);
                Assert.True(first.Game.Host.StepUntil(() => first.Game.ActiveScene.buildIndex == SceneIndex.Level, 120));
                // The level is finished as the level screen finishes it: the position moves past it.
                Assert.True(LevelProgress.AdvanceAfterFinish());
                // The new position is written out before the game is disposed.
                Preferences.Flush();
            }

            using var second = new MenuGame(dir);
            // Level 0 is finished, so the frontier is level 1, which Home shows counted from 1 as
            // Level 2. The map shows the same progress as one solved level of 20.
            Assert.True(second.Game.ShowsText("Level 2"), string.Join(" | ", second.Game.Renderer.Texts()));
            second.OpenMap();
            Assert.Equal("1/20", second.Item(0, 0).processText.text);
            second.OpenSelect(0, 0);
            Assert.Equal(LevelButtonState.Solved, second.Button(0).state);
            Assert.Equal(LevelButtonState.Current, second.Button(1).state);
            Assert.Equal(LevelButtonState.Locked, second.Button(2).state);
        }
        finally
        {
            // An IOException while cleaning up is ignored, so a file still in use does not turn a
            // passed test into a failed one.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_shows_the_cash_out_button_only_behind_an_open_gate(bool gate)
    {
        // GameHost is used directly because MenuGame sets the gate only once Home has been
        // reached. Here the gate has to be set before Home appears.
        using var game = new GameHost();
        KochavaAttributeHandler.SetGateForTests(gate);
        try
        {
            Assert.True(game.Host.StepUntil(() => game.ActiveScene.name == HomeScene.Name));
            game.Host.StepFrames(2);
            Assert.Equal(gate, Find(HomeScene.CashOutButtonName).gameObject.activeSelf);
        }
        finally { KochavaAttributeHandler.SetGateForTests(null); }
    }

    [Fact]
    public void The_page_button_opens_the_game_page_and_remembers_the_visit()
    {
        var opened = new List<string>();
        using var menu = new MenuGame();
        var previous = Utility.OpenUrl;
        // Links go into the list instead of to a browser. The comparison below then also proves
        // that one tap opens exactly one link.
        Utility.OpenUrl = opened.Add;
        try
        {
            menu.Game.Click(Find(HomeScene.PageButtonName));
            menu.Step();
            var id = ConfigController.Config.facebookPageID;
            Assert.Equal(new[] { HomeController.FacebookPageLink(id) }, opened);
            // The visit is stored as 1 under a key that ends in the page's id, so another page id
            // would count as not yet visited.
            Assert.Equal(1, Preferences.Secure.GetInt(HomeController.LikePageKeyPrefix + id, 0));
            Assert.Equal(HomeScene.Name, menu.SceneName);
        }
        finally { Utility.OpenUrl = previous; }
    }
}

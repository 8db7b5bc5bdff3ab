/*
 * Drives the world map scene headlessly and checks what it shows for a given unlocked position.
 * The usual path is to create a MenuGame, set the position before OpenMap, and then read the
 * pager, the sub-world items and the header, or tap through to the next scene. Positions are
 * zero-based triples of world, sub-world and solved levels. The outcome of a tap is read from the
 * static GameState, so assertions there depend on the scene change having run first.
 */
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Select;

[CasesSideBySide]
public sealed class WorldMapTests
{
    [Fact]
    public void A_fresh_install_opens_on_world_one_with_only_its_first_sub_world_playable()
    {
        using var menu = new MenuGame();
        menu.OpenMap();
        Assert.Equal(0, menu.Pager.index);
        Assert.Equal(8, menu.Pager.screens);
        Assert.Equal(5 * 8, menu.All<WorldItem>().Length);

        var first = menu.Item(0, 0);
        Assert.False(first.IsLocked);
        Assert.True(first.button.interactable);
        Assert.Equal("0/20", first.processText.text);
        Assert.Equal(1f, first.itemName!.color.A);
        // Covers the other 39 of the 40 sub-worlds, so an item wrongly opened in a later world is
        // caught as well as one beside the first.
        for (int w = 0; w < 8; w++)
            for (int s = 0; s < 5; s++)
            {
                if (w == 0 && s == 0) continue;
                var item = menu.Item(w, s);
                Assert.True(item.IsLocked, $"{w}-{s} is open");
                Assert.False(item.button.interactable);
                Assert.Equal("0/20", item.processText.text);
                Assert.Equal(WorldItem.LockedAlpha, item.itemName!.color.A);
                Assert.Equal(WorldItem.LockedAlpha, item.itemNumber!.color.A);
                Assert.Equal(WorldItem.LockedAlpha, item.itemNumberBack!.color.A);
                Assert.True(item.playUnactive!.activeSelf);
            }
    }

    [Fact]
    public void A_locked_sub_world_does_not_react_to_a_tap()
    {
        using var menu = new MenuGame();
        menu.OpenMap();
        menu.TapItem(0, 1);
        // Sixty frames leave time for a scene change to begin if the tap had been taken, so the
        // scene check below is not passed merely by looking too early.
        menu.Step(60);
        Assert.Equal(WorldMapScene.Name, menu.SceneName);
        Assert.Equal(0, GameState.currentSubWorld);
    }

    /// <summary>
    /// With position (0, 2, 7), sub-worlds 0 and 1 lie before the frontier and count as full,
    /// sub-world 2 is in play with 7 of its 20 levels solved, and 3 and 4 lie beyond it, so they
    /// are locked at zero.
    /// </summary>
    [Theory]
    [InlineData(0, "20/20", false)]
    [InlineData(1, "20/20", false)]
    [InlineData(2, "7/20", false)]
    [InlineData(3, "0/20", true)]
    [InlineData(4, "0/20", true)]
    public void With_the_unlocked_position_0_2_7_the_items_show_their_progress(int subWorld, string progress, bool locked)
    {
        using var menu = new MenuGame();
        MenuGame.SetUnlocked(0, 2, 7);
        menu.OpenMap();
        var item = menu.Item(0, subWorld);
        Assert.Equal(progress, item.processText.text);
        Assert.Equal(locked, item.IsLocked);
        Assert.Equal(!locked, item.button.interactable);
    }

    [Fact]
    public void The_map_opens_on_the_frontier_world_and_names_items_from_the_stage_table()
    {
        using var menu = new MenuGame();
        MenuGame.SetUnlocked(3, 2, 7);
        menu.OpenMap();
        Assert.Equal(3, menu.Pager.index);
        // Eight pages share the scroll range 0 to 1 in seven equal steps, so page 3 rests at 3/7,
        // about 0.429, compared here to three decimals.
        Assert.Equal(3f / 7f, menu.One<Orvo.Engine.UI.ScrollRect>().horizontalNormalizedPosition, 3);
        var stages = GameData.Instance.stageDataList;
        // A world spans 100 stages and a sub-world 20, so world 3 starts at 300. For s = 2 the
        // index is 300 + 40 + 1 = 341, the same entry looked up at the end of this test.
        for (int s = 0; s < 5; s++)
            Assert.Equal(stages[300 + 20 * s + 1].parentWord, menu.Item(3, s).subWorldName.text);
        // Names must differ between worlds, or an item that read its name from the wrong world
        // could still satisfy the loop above.
        Assert.NotEqual(menu.Item(0, 0).subWorldName.text, menu.Item(3, 0).subWorldName.text);
        Assert.Equal("7/20", menu.Item(3, 2).processText.text);
        Assert.Equal("20/20", menu.Item(2, 4).processText.text);
        Assert.True(menu.Item(4, 0).IsLocked);
        // The page shown is the page the pager says.
        Assert.True(menu.Game.ShowsText(stages[300 + 41].parentWord));
    }

    [Fact]
    public void Opening_a_sub_world_sets_the_position_and_its_name()
    {
        using var menu = new MenuGame();
        // The frontier is sub-world 3, but the test opens the finished sub-world 2, so GameState
        // must follow the item tapped and not the unlocked position.
        MenuGame.SetUnlocked(1, 3, 0);
        menu.OpenMap();
        menu.OpenSelect(1, 2);
        Assert.Equal(1, GameState.currentWorld);
        Assert.Equal(2, GameState.currentSubWorld);
        Assert.Equal(WorldItem.NameOf(1, 2), GameState.currentSubWorldName);
        Assert.True(menu.Game.ShowsText(WorldItem.NameOf(1, 2)));
    }

    [Fact]
    public void After_the_last_level_the_map_says_so_and_every_sub_world_is_open_for_replay()
    {
        using var menu = new MenuGame();
        // World indices run from 0 to 7, so 8 is one past the last and stands for a finished game.
        // The pager must clamp it to page 7 instead of looking for a ninth page.
        MenuGame.SetUnlocked(8, 0, 0);
        menu.OpenMap();
        Assert.True(LevelProgress.IsGameFinished);
        Assert.Equal(7, menu.Pager.index);
        Assert.True(menu.Game.ShowsText("You have finished every level!"));
        foreach (var item in menu.All<WorldItem>())
        {
            Assert.False(item.IsLocked);
            Assert.Equal("20/20", item.processText.text);
        }
        menu.OpenSelect(7, 4);
        foreach (var b in menu.All<LevelButton>()) Assert.Equal(LevelButtonState.Solved, b.state);
        menu.TapLevel(19);
        Assert.True(menu.Game.Host.StepUntil(() => menu.Game.ActiveScene.buildIndex == SceneIndex.Level, 120));
        // The stage number is 7 * 100 + 4 * 20 + 19 = 799, the last of the 800 zero-based stages.
        Assert.Equal(799, GameState.stage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_header_shows_the_dollars_only_behind_an_open_gate(bool gate)
    {
        using var menu = new MenuGame(cashOutGate: gate);
        menu.OpenMap();
        var canvas = Orvo.Engine.Core.GameObject.Find(CashOutHeader.CanvasName)!.transform;
        // The add button and the dollars follow the gate while the diamond is its opposite, so
        // exactly one of the two currencies is switched on in either case.
        Assert.Equal(gate, canvas.Find(CashOutHeader.AddButtonPath)!.gameObject.activeSelf);
        Assert.Equal(gate, canvas.Find(CashOutHeader.DollarsPath)!.gameObject.activeSelf);
        Assert.Equal(!gate, canvas.Find(CashOutHeader.DiamondPath)!.gameObject.activeSelf);
    }

    [Fact]
    public void The_page_dots_follow_the_page()
    {
        using var menu = new MenuGame();
        MenuGame.SetUnlocked(2, 0, 0);
        menu.OpenMap();
        var pager = menu.Pager;
        Assert.Equal(8, pager.indicators.Count);
        for (int i = 0; i < 8; i++) Assert.Equal(i == 2 ? pager.indicatorOn : pager.indicatorOff, pager.indicators[i].color);
        // No frame is stepped between this call and the assertions, so SetPage has to recolour the
        // dots and rename the tab before it returns. The title counts from one, hence "World 6"
        // for index 5.
        pager.SetPage(5);
        Assert.Equal(pager.indicatorOn, pager.indicators[5].color);
        Assert.Equal(pager.indicatorOff, pager.indicators[2].color);
        Assert.Equal("World 6", pager.tabName!.text);
    }
}

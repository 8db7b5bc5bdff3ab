/*
 * Checks the level select against the stored progress: the layout of the rows, the state of each
 * button, the scroll position, what a tap does, the dollar badge and the miniature letter wheel. A
 * test stores the unlocked position first, then walks through the map to the sub-world, because
 * the buttons are expected to reflect that position when the screen opens. Expected rewards come
 * from the game's own stage table, where a stage number is world * 100 + sub-world * 20 + level.
 */
using System.Numerics;
using Orvo.Engine.Core;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Select;

[CasesSideBySide]
public sealed class LevelSelectTests
{
    /// <summary>
    /// Boots a game, stores the frontier and opens that sub-world's level select. The caller owns
    /// the returned game and must dispose it.
    /// </summary>
    static MenuGame OpenFrontier(int world, int subWorld, int level, bool gate = false)
    {
        var menu = new MenuGame(cashOutGate: gate);
        MenuGame.SetUnlocked(world, subWorld, level);
        menu.OpenMap();
        menu.OpenSelect(world, subWorld);
        return menu;
    }

    [Fact]
    public void The_levels_stand_in_six_rows_of_three_and_one_of_two()
    {
        using var menu = OpenFrontier(0, 0, 0);
        var select = menu.One<SelectLevelController>();
        Assert.Equal(7, select.rows.Count);
        for (int r = 0; r < 7; r++)
        {
            var group = select.rows[r].Find(SelectLevelController.RowGroupPath)!;
            // Six rows of three and one of two make 20 levels. Slot i of row r holds level 3 * r +
            // i, so the last row holds 18 and 19.
            Assert.Equal(r < 6 ? 3 : 2, group.childCount);
            for (int i = 0; i < group.childCount; i++)
                Assert.Equal(3 * r + i, group.GetChild(i).GetComponent<LevelButton>()!.level);
        }
        // Levels count from 0 in code but from 1 on the buttons.
        Assert.Equal("1", menu.Button(0).levelText.text);
        Assert.Equal("20", menu.Button(19).levelText.text);
        Assert.True(menu.Game.ShowsText(WorldItem.NameOf(0, 0)));
    }

    [Fact]
    public void In_the_frontier_sub_world_levels_are_solved_current_or_locked_and_the_list_scrolls_to_the_frontier_row()
    {
        using var menu = OpenFrontier(0, 2, 7);
        for (int level = 0; level < 20; level++)
        {
            var b = menu.Button(level);
            // With the frontier at 7, levels 0 to 6 are solved, 7 is current and 8 to 19 are
            // locked. Solved levels stay tappable, so they can be played again.
            var expected = level < 7 ? LevelButtonState.Solved : level == 7 ? LevelButtonState.Current : LevelButtonState.Locked;
            Assert.Equal(expected, b.state);
            Assert.Equal(level <= 7, b.button.interactable);
            Assert.Equal(expected == LevelButtonState.Locked, b.lockedMark!.activeSelf);
            Assert.Equal(expected == LevelButtonState.Solved, b.solvedMark!.activeSelf);
            Assert.Equal(expected == LevelButtonState.Current, b.currentMark!.activeSelf);
        }

        // Row 2 (levels 6 to 8) stands in the middle of the list's view.
        var select = menu.One<SelectLevelController>();
        Assert.True(select.scrollContent.anchoredPosition.Y > 0, "the list did not scroll");
        var view = select.scrollRect.rectTransform;
        var rowCentre = ScreenY(select.rows[2]);
        Assert.InRange(rowCentre, ScreenY(view) - 2, ScreenY(view) + 2);
    }

    [Fact]
    public void Behind_the_frontier_every_level_is_solved_and_the_list_stays_at_the_top()
    {
        using var menu = OpenFrontier(0, 2, 7);
        // The way to another sub-world leads back over the map, since OpenSelect taps an item
        // there. The 30 frames let the map settle before that tap.
        menu.Game.Click((RectTransform)GameObject.Find(CashOutHeader.CanvasName)!.transform.Find("TitleRow/Btn_back")!);
        Assert.True(menu.Game.RunUntilScene(WorldMapScene.Name));
        menu.Step(30);
        menu.OpenSelect(0, 1);
        foreach (var b in menu.All<LevelButton>()) Assert.Equal(LevelButtonState.Solved, b.state);
        // The last argument is a number of decimal places, so a tiny rounding remainder in the
        // scroll position is accepted.
        Assert.Equal(0, menu.One<SelectLevelController>().scrollContent.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_locked_level_does_not_react_to_a_tap()
    {
        using var menu = OpenFrontier(0, 2, 7);
        // Level 8 is the first one past the frontier. The 60 frames afterwards give a wrongly
        // started fade or load time to show, and a tap that was taken would have left 8 in
        // GameState.currentLevel.
        menu.TapLevel(8);
        menu.Step(60);
        Assert.Equal(LevelSelectScene.Name, menu.SceneName);
        Assert.False(ScreenFader.Instance.IsFadedOut);
        Assert.Equal(0, GameState.currentLevel);
    }

    [Fact]
    public void Tapping_a_playable_level_sets_the_position_and_goes_to_the_level_screen_through_the_fader()
    {
        using var menu = OpenFrontier(1, 2, 4);
        menu.TapLevel(3);
        // 145 - 5 = 140 is the first stage of world 1, sub-world 2 (100 + 40), so level 3 there is
        // stage 143.
        var stage = GameData.Instance.stageDataList[145 - 5 + 3];
        Assert.Equal(3, GameState.currentLevel);
        Assert.Equal(143, GameState.stage);
        Assert.Equal((int)stage.coinReward, GameState.stageCoin);
        Assert.Equal(0f, GameState.stageDollar);
        // The position and reward are already stored when the tap returns, while the old scene is
        // still active behind the fade. The scene change itself comes some frames later.
        Assert.True(ScreenFader.Instance.IsFadedOut);
        Assert.Equal(LevelSelectScene.Name, menu.SceneName);
        Assert.True(menu.Game.Host.StepUntil(() => menu.Game.ActiveScene.buildIndex == SceneIndex.Level, 120));
        Assert.True(menu.Game.Host.StepUntil(() => Music.instance!.currentType is MusicType.Main_0 or MusicType.Main_1 or MusicType.Main_2, 120),
            "the level music did not start: " + Music.instance!.currentType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dollar_badge_shows_only_while_the_gate_is_open(bool gate)
    {
        // This boots and disposes a game of its own, so it has to finish before the game under
        // test starts.
        var (world, subWorld, level) = FirstDollarLevel();
        // The frontier is put on the sub-world's last level, so the dollar level can be tapped
        // whichever of the 20 it is.
        using var menu = OpenFrontier(world, subWorld, 19, gate);
        var b = menu.Button(level);
        var stage = GameData.Instance.stageDataList[Lumo.Utils.StageOf(world, subWorld, level)];
        Assert.Equal(gate, b.dollarsImage!.activeSelf);
        Assert.Equal(!gate, b.panZiImage!.activeSelf);
        // With the gate closed the button carries 0 dollars even though the table offers some, and
        // the tap below must pass the same 0 on to GameState.
        Assert.Equal(gate ? stage.dollarReward : 0f, b.stageDollar);
        menu.TapLevel(level);
        Assert.Equal(gate ? stage.dollarReward : 0f, GameState.stageDollar);
    }

    [Fact]
    public void A_claimed_dollar_reward_shows_no_badge()
    {
        var (world, subWorld, level) = FirstDollarLevel();
        using var menu = new MenuGame(cashOutGate: true);
        // The reward is cleared after the boot, when the table is loaded, and before the level
        // select builds its buttons. The gate is open, so a hidden badge can come from the cleared
        // reward alone.
        GameData.Instance.stageDataList[Lumo.Utils.StageOf(world, subWorld, level)].DollarRewardGet = 0;
        MenuGame.SetUnlocked(world, subWorld, 19);
        menu.OpenMap();
        menu.OpenSelect(world, subWorld);
        Assert.False(menu.Button(level).dollarsImage!.activeSelf);
        Assert.True(menu.Button(level).panZiImage!.activeSelf);
    }

    /// <summary>
    /// The cases are no saved order, a valid reversed one, and two that are no permutation: the
    /// first has an index 7 among three entries, the second repeats 0. Except for the reversed one,
    /// the seeded order must end up stored.
    /// </summary>
    public static TheoryData<string?> SavedOrders => new() { null, "reverse", "7|0|1", "0|0|1|2" };

    [Theory]
    [MemberData(nameof(SavedOrders))]
    public void The_miniature_shows_the_letters_in_the_order_the_level_screen_shows(string? saved)
    {
        using var menu = new MenuGame();
        const int world = 0, subWorld = 1, level = 5;
        var letters = Lumo.Utils.Load(world, subWorld, level)!.TrimmedWord;
        if (saved == "reverse")
        {
            var order = new int[letters.Length];
            for (int i = 0; i < order.Length; i++) order[i] = order.Length - 1 - i;
            Prefs.SetPanWordIndexes(world, subWorld, level, order);
        }
        else if (saved != null) Orvo.Engine.Storage.Preferences.Plain.SetString(Prefs.PanWordIndexesKey(world, subWorld, level), saved);
        // The frontier lies in the next sub-world, so the level looked at is solved and its
        // sub-world is open.
        MenuGame.SetUnlocked(0, 2, 0);
        menu.OpenMap();
        menu.OpenSelect(world, subWorld);
        var mini = MiniatureWord(menu.Button(level));

        // The miniature has been read by now, so loading the wheel cannot influence it. Both must
        // arrive at the same order independently.
        var pan = LevelScreenWheel(world, subWorld, level);
        Assert.Equal(pan.panWord.ToUpperInvariant(), mini);
        Assert.Equal(letters.Length, mini.Length);
        if (saved == "reverse")
        {
            var reversed = letters.ToUpperInvariant().ToCharArray();
            Array.Reverse(reversed);
            Assert.Equal(new string(reversed), mini);
        }
        else Assert.Equal(WheelOrder.Seeded(letters.Length, level), Prefs.GetPanWordIndexes(world, subWorld, level));
    }

    /// <summary>The miniature's letters read slot by slot from the top, by where each label stands.</summary>
    static string MiniatureWord(LevelButton b)
    {
        var chars = new char[b.letterLocalPositions.Count];
        for (int slot = 0; slot < chars.Length; slot++)
        {
            var at = b.letterLocalPositions[slot];
            // Labels are matched by position because their order in the list need not be the slot
            // order. Assert.Single also fails when a slot is empty or two labels share it.
            var label = Assert.Single(b.letterTexts, t => Vector3.Distance(t.transform.localPosition, at) < 0.01f);
            chars[slot] = label.text[0];
        }
        return new string(chars);
    }

    /// <summary>The level screen's wheel component, loaded with the same level.</summary>
    static Pan LevelScreenWheel(int world, int subWorld, int level)
    {
        // GameState is set to the same level that is passed to Load below, as it would be after a
        // tap on the level's button.
        GameState.currentWorld = world;
        GameState.currentSubWorld = subWorld;
        GameState.currentLevel = level;
        var preview = new GameObject("Preview", ui: true).AddComponent<TextPreview>();
        var go = new GameObject("Wheel", ui: true);
        var pan = go.AddComponent<Pan>();
        pan.Bind(new Pan.Parts(go.transform, preview));
        pan.Load(Lumo.Utils.Load(world, subWorld, level)!);
        return pan;
    }

    static (int World, int SubWorld, int Level) FirstDollarLevel()
    {
        // Read the packed table the game ships (a throwaway boot), so the test follows the data.
        using var probe = new MenuGame();
        var stages = GameData.Instance.stageDataList;
        // A stage number splits by division: 259 gives world 259 / 100 = 2, sub-world 59 / 20 = 2
        // and level 259 % 20 = 19.
        for (int stage = 0; stage < 800; stage++)
            if (stages[stage].DollarRewardGet != 0)
                return (stage / 100, stage % 100 / 20, stage % 20);
        // Failing here keeps the dollar tests from running on a level that has no reward.
        throw new InvalidOperationException("No stage offers dollars.");
    }

    /// <summary>
    /// Screen coordinates make a row and the list's view comparable although they have different
    /// parents.
    /// </summary>
    static float ScreenY(Orvo.Engine.Core.RectTransform rt) => GameHost.ScreenCentre(rt).Y;
}

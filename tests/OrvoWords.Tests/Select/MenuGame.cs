using Orvo.Engine.Core;
using Orvo.Engine.Scenes;
using Orvo.Engine.Storage;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Select;

/// <summary>The real game booted to Home, with helpers to set progress and walk the menus as a player does.</summary>
sealed class MenuGame : IDisposable
{
    public const string LevelProbeName = "LevelProbe";

    public MenuGame(string? dataDirectory = null, bool? cashOutGate = false, int width = 540, int height = 960)
    {
        Game = new GameHost(dataDirectory, width, height);
        Assert.True(Game.RunUntilScene(HomeScene.Name), "Home was not reached");
        KochavaAttributeHandler.SetGateForTests(cashOutGate);
        // The level screen is another screen's work; where it is not there, an empty scene stands at its index.
        if (!SceneManager.HasScene(SceneIndex.Level))
            SceneManager.Register(new SceneDefinition(SceneIndex.Level, LevelProbeName, _ => { }));
    }

    public GameHost Game { get; }
    public string SceneName => Game.ActiveScene.name;

    public static void SetUnlocked(int world, int subWorld, int level)
    {
        Prefs.unlockedWorld = world;
        Prefs.unlockedSubWorld = subWorld;
        Prefs.unlockedLevel = level;
        Preferences.Flush();
    }

    public void Step(int frames = 1) => Game.Host.StepFrames(frames);

    public T[] All<T>() where T : class =>
        GameObject.Find(CashOutHeader.CanvasName)?.GetComponentsInChildren<T>(includeInactive: true) ?? Array.Empty<T>();

    public T One<T>() where T : class => Assert.Single(All<T>());

    /// <summary>From Home, the play button to the world map.</summary>
    public void OpenMap()
    {
        Assert.Equal(HomeScene.Name, SceneName);
        var play = GameObject.Find(CashOutHeader.CanvasName)!.transform.Find(HomeScene.PlayButtonName)!;
        Game.Click((RectTransform)play);
        Assert.True(Game.RunUntilScene(WorldMapScene.Name), "the world map did not open");
        // The page glide and the fade-in settle.
        Step(30);
    }

    public WorldItem Item(int world, int subWorld)
    {
        foreach (var item in All<WorldItem>())
            if (item.world == world && item.subWorld == subWorld) return item;
        throw new InvalidOperationException($"No item {world}-{subWorld}.");
    }

    public SnapScrollRect Pager => One<SnapScrollRect>();

    /// <summary>On the map, turns to the item's page and taps it.</summary>
    public void TapItem(int world, int subWorld)
    {
        if (Pager.index != world)
        {
            Pager.SetPage(world);
            Step(2);
        }
        Game.Click(Item(world, subWorld).rectTransform);
    }

    /// <summary>From the map, opens a sub-world's level select.</summary>
    public void OpenSelect(int world, int subWorld)
    {
        TapItem(world, subWorld);
        Assert.True(Game.RunUntilScene(LevelSelectScene.Name), "the level select did not open");
        Step(30);
    }

    public LevelButton Button(int level)
    {
        foreach (var b in All<LevelButton>()) if (b.level == level) return b;
        throw new InvalidOperationException($"No level button {level}.");
    }

    /// <summary>Scrolls the level list so a button is in view, then taps it.</summary>
    public void TapLevel(int level)
    {
        var button = Button(level);
        var select = One<SelectLevelController>();
        var rowIndex = level / SelectLevelController.PerRow;
        var y = SelectLevelController.FrontierScroll(select.scrollRect.rectTransform.rect.Height,
            select.rows[rowIndex].localPosition.Y, select.scrollContent.rect.Height);
        select.scrollContent.anchoredPosition = select.scrollContent.anchoredPosition with { Y = y };
        Step();
        Game.Click(button.rectTransform);
    }

    /// <summary>From the map, opens a level through its sub-world's level select, and lets the screen settle.</summary>
    public void OpenLevel(int world, int subWorld, int level)
    {
        OpenSelect(world, subWorld);
        TapLevel(level);
        Assert.True(Game.RunUntilScene(LevelScene.Name), "the level screen did not open");
        Step(30);
    }

    public void Dispose()
    {
        KochavaAttributeHandler.SetGateForTests(null);
        Game.Dispose();
    }
}

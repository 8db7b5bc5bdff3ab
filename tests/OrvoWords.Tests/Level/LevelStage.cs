namespace OrvoWords.Tests.Level;

/// <summary>A headless game at Home with a level driver; disposes the game.</summary>
sealed class LevelStage : IDisposable
{
    public LevelStage(string? dataDirectory = null, int width = 540, int height = 960)
    {
        Game = new GameHost(dataDirectory, width, height);
        if (!Game.RunUntilScene("Home")) throw new InvalidOperationException("The game did not reach Home.");
        Driver = new LevelDriver(Game.Host);
    }

    public GameHost Game { get; }
    public LevelDriver Driver { get; }

    public static OrvoGame.Profile Profile => OrvoGame.GameData.Instance.profileList[0];

    /// <summary>Opens a level and closes the how-to-play dialog of the very first one.</summary>
    public void Open(int world, int subWorld, int level)
    {
        if (!Driver.OpenLevel(world, subWorld, level)) throw new InvalidOperationException("The level screen did not come up.");
        if (world == 0 && subWorld == 0 && level == 0)
        {
            Game.Host.Advance(0.6f);
            Driver.Dialogs?.CloseCurrentDialog();
            Game.Host.Advance(0.4f);
        }
    }

    /// <summary>A fresh game with this level as the frontier, opened on the level screen.</summary>
    public static LevelStage AtFrontier(int world, int subWorld, int level)
    {
        var stage = new LevelStage();
        Unlock(world, subWorld, level);
        stage.Open(world, subWorld, level);
        return stage;
    }

    /// <summary>Makes this level the frontier (unlocked position).</summary>
    public static void Unlock(int world, int subWorld, int level)
    {
        Prefs.unlockedWorld = world;
        Prefs.unlockedSubWorld = subWorld;
        Prefs.unlockedLevel = level;
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}

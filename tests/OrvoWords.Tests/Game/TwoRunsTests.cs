/*
 * Runs two games at once, first stepped in turn on one thread and then on two threads, and checks
 * that coins, scene and frame count stay apart. Statics such as GameData.Instance and
 * Time.frameCount answer for the run that is entered, so the small helpers enter a game, read or
 * write one value and leave again. The parallel test uses a barrier to make sure that both games
 * are alive while each one changes its state.
 */
using System.Threading;
using Orvo.Engine.Core;
using Orvo.Engine.Timing;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Game;

/// <summary>Two games in one process: each run keeps its own managers, scenes, coins and clock.</summary>
public sealed class TwoRunsTests
{
    static int Coins(GameHost game)
    {
        // The run is left when the method returns, so the caller's own context is back before it
        // touches the other game.
        using var run = game.Enter();
        return GameData.Instance.profileList[0].Coin;
    }

    static void SetCoins(GameHost game, int coins)
    {
        using var run = game.Enter();
        GameData.Instance.profileList[0].Coin = coins;
    }

    static int Frames(GameHost game)
    {
        using var run = game.Enter();
        return Time.frameCount;
    }

    static void OpenMap(GameHost game)
    {
        // Entered just for the look-up and the click; the frames that open the map are stepped
        // after leaving.
        using (game.Enter())
        {
            var play = GameObject.Find(CashOutHeader.CanvasName)!.transform.Find(HomeScene.PlayButtonName)!;
            game.Click((RectTransform)play);
        }
        Assert.True(game.RunUntilScene(WorldMapScene.Name), "the world map did not open");
    }

    [Fact]
    public void Two_games_on_one_thread_stepped_in_turn_do_not_see_each_other()
    {
        using var a = new GameHost();
        using var b = new GameHost();
        Assert.True(a.RunUntilScene(HomeScene.Name));
        Assert.True(b.RunUntilScene(HomeScene.Name));
        var coins = Coins(b);
        var bFrames = Frames(b);

        SetCoins(a, coins + 500);
        OpenMap(a);
        // Taken after the map is open, because getting there also steps frames that must not count
        // towards the 120.
        var aFrames = Frames(a);
        a.Host.StepFrames(120);

        Assert.Equal(coins + 500, Coins(a));
        Assert.Equal(coins, Coins(b));
        Assert.Equal(WorldMapScene.Name, a.ActiveScene.name);
        Assert.Equal(HomeScene.Name, b.ActiveScene.name);
        Assert.Equal(aFrames + 120, Frames(a));
        Assert.Equal(bFrames, Frames(b));

        // The other game goes on from where it stood, with managers of its own.
        b.Host.StepFrames(2);
        Assert.Equal(bFrames + 2, Frames(b));
        Assert.Equal(aFrames + 120, Frames(a));
        GameData dataA, dataB;
        using (a.Enter()) dataA = GameData.Instance;
        using (b.Enter()) dataB = GameData.Instance;
        Assert.NotSame(dataA, dataB);
    }

    /// <summary>
    /// Being a record, it compares by value, so one assertion checks the whole outcome of a game.
    /// </summary>
    sealed record Seen(int Coins, string Scene, int FramesStepped);

    /// <summary>
    /// Plays one game on the calling thread and meets the other game twice at the barrier: once
    /// when both are at Home, and again when both have stepped their frames. The time limit turns a
    /// partner that failed early into a failed assertion instead of an endless wait.
    /// </summary>
    static Seen Play(Barrier together, int coins, bool openMap, int frames)
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene(HomeScene.Name));
        Assert.True(together.SignalAndWait(TimeSpan.FromSeconds(60)), "the other game did not come up");
        SetCoins(game, coins);
        if (openMap) OpenMap(game);
        var before = Frames(game);
        game.Host.StepFrames(frames);
        var stepped = Frames(game) - before;
        // Both games are still up here, so each has run beside the other's changes.
        Assert.True(together.SignalAndWait(TimeSpan.FromSeconds(60)), "the other game did not finish");
        return new Seen(Coins(game), game.ActiveScene.name, stepped);
    }

    [Fact]
    public async Task Two_games_on_parallel_threads_keep_their_own_coins_scenes_and_clocks()
    {
        using var together = new Barrier(2);
        var first = Task.Run(() => Play(together, 1111, openMap: true, frames: 90));
        var second = Task.Run(() => Play(together, 2222, openMap: false, frames: 30));
        // WhenAll keeps the order of its arguments, so seen[0] is the first game whichever
        // finishes sooner.
        var seen = await Task.WhenAll(first, second);

        Assert.Equal(new Seen(1111, WorldMapScene.Name, 90), seen[0]);
        Assert.Equal(new Seen(2222, HomeScene.Name, 30), seen[1]);
        Assert.False(EngineRuntime.IsRunning, "a game's run leaked into the test's own flow");
    }
}

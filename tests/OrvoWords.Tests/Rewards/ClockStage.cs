using Orvo.Engine.Timing;
using OrvoGame;

namespace OrvoWords.Tests.Rewards;

/// <summary>Starts the real game on a wall clock the test sets, in a data folder kept across restarts.</summary>
sealed class ClockStage : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 28, 23, 30, 0, DateTimeKind.Utc);

    public ClockStage(DateTime? utc = null)
    {
        Clock = new ManualWallClock(utc ?? Start);
        Directory = GameHost.NewDataDirectory();
    }

    public ManualWallClock Clock { get; }
    public string Directory { get; }

    /// <summary>A start of the game up to Home on this stage's clock; dispose it to quit.</summary>
    public GameHost Boot()
    {
        var game = new GameHost(Directory);
        using (game.Enter()) Time.WallClock = Clock;
        Assert.True(game.RunUntilScene("Home"), "Home was not reached");
        return game;
    }

    public static long Seconds(DateTime utc) => (long)(utc - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>The game clock read from the wall clock now, as a start-up would (no game time since).</summary>
    public static void ReadClockNow() => TimeManager.Instance.InitTime();

    public void Dispose()
    {
        try { System.IO.Directory.Delete(Directory, true); }
        catch (IOException) { }
    }
}

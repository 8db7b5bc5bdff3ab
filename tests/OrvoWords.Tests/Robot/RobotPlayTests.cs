/*
 * Plays the game through PlayRobot and checks the report it returns: failures, levels played,
 * restarts and the frontier position left at the end. Tests that start late in the game first
 * store a position with SeedFrontier in a data directory of their own, then hand that directory to
 * the robot. One test breaks a level through the LevelReady hook to prove that the robot reports
 * it. The remaining tests check option parsing and LevelPosition.Next without starting a game.
 */
using OrvoWords.Testing.Robot;
using Xunit.Abstractions;

namespace OrvoWords.Tests.Robot;

/// <summary>The playing robot end to end: a fresh install played level by level through the menus, with relaunches.</summary>
[CasesSideBySide]
public sealed class RobotPlayTests
{
    readonly ITestOutputHelper output;

    public RobotPlayTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_first_levels_play_through_a_sub_world_end_and_survive_relaunches()
    {
        // A sub-world holds 20 levels, so 25 levels from (0, 0, 0) finish the first one and five
        // of the next, which gives the frontier (0, 1, 5). A restart every 10 levels falls after
        // the 10th and the 20th, hence two.
        using var robot = new PlayRobot(new RobotOptions { Levels = 25, RestartEvery = 10 });
        var report = robot.Run();
        var text = new StringWriter();
        report.Write(text);
        output.WriteLine(text.ToString());

        Assert.Empty(report.Failures);
        Assert.Equal(25, report.LevelsPlayed);
        Assert.Equal(2, report.Restarts);
        Assert.Equal(new LevelPosition(0, 1, 5), report.Frontier);
    }

    [Fact]
    public void A_world_end_in_a_kept_data_directory_moves_the_frontier_to_the_next_world()
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            // Two levels are left in world 0, 18 and 19 of its last sub-world. The third one
            // played is (1, 0, 0), so the frontier ends at (1, 0, 1).
            SeedFrontier(dir, 0, 4, 18);
            using var robot = new PlayRobot(new RobotOptions { Levels = 3, DataDirectory = dir });
            var report = robot.Run();
            Assert.Empty(report.Failures);
            Assert.Equal(new LevelPosition(1, 0, 1), report.Frontier);
            Assert.True(report.PageSwipes > 0);
        }
        finally
        {
            // The robot is declared inside the try, so it is disposed before this delete runs.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_last_level_finishes_the_game_and_the_robot_stops_there()
    {
        var dir = GameHost.NewDataDirectory();
        try
        {
            // This is the last of the 800 levels: 7 * 100 + 4 * 20 + 19 = 799. The robot is
            // allowed five levels but must stop after one.
            SeedFrontier(dir, 7, 4, 19);
            using var robot = new PlayRobot(new RobotOptions { Levels = 5, DataDirectory = dir });
            var report = robot.Run();
            Assert.Empty(report.Failures);
            Assert.Equal(1, report.LevelsPlayed);
            Assert.Equal(new LevelPosition(8, 0, 0), report.Frontier);
            Assert.True(LevelProgress.IsGameFinished);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("unwinnable", "cannot be spelled from the wheel")]
    [InlineData("unpaid", "coins after the level")]
    public void A_level_that_cannot_be_won_or_does_not_pay_is_a_failure(string fault, string reason)
    {
        using var robot = new PlayRobot(new RobotOptions { Levels = 3 })
        {
            // The hook damages the game just before the robot plays, and the expected reason
            // differs with the kind of damage.
            LevelReady = d =>
            {
                // Stage 1 is position (0, 0, 1). Leaving stage 0 intact lets the last assertion
                // show that the failure is pinned to the damaged level and not to its neighbour.
                if (GameState.stage != 1) return;
                // An answer no wheel spells, or coins gone before the level pays: what a broken level or ledger looks like.
                if (fault == "unwinnable") d.Board.lines[^1].answer = "QZQZX";
                else OrvoGame.GameData.Instance.profileList[0].Coin -= 3;
            },
        };
        var report = robot.Run();

        Assert.False(report.Passed);
        Assert.Contains(report.Failures, f => f.Position == new LevelPosition(0, 0, 1) && f.Reason.Contains(reason, StringComparison.Ordinal));
        Assert.DoesNotContain(report.Failures, f => f.Position == new LevelPosition(0, 0, 0));
    }

    /// <summary>
    /// Each line is split at spaces into arguments. The level count 801 is one above the whole
    /// game, and --kill-safe is refused alone although the next test has it accepted together with
    /// --data.
    /// </summary>
    [Theory]
    [InlineData("--levels 0")]
    [InlineData("--wait-step 0.01")]
    [InlineData("--wait-step 0.5")]
    [InlineData("--wait-step x")]
    [InlineData("--levels 801")]
    [InlineData("--restart-every x")]
    [InlineData("--size 540")]
    [InlineData("--levels")]
    [InlineData("--fast")]
    [InlineData("--kill-safe")]
    public void Bad_options_are_refused_with_a_message(string line)
    {
        Assert.Null(RobotOptions.Parse(line.Split(' '), out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void Options_default_to_every_level_and_read_their_values()
    {
        var all = RobotOptions.Parse(Array.Empty<string>(), out _)!;
        // Eight worlds of five sub-worlds with 20 levels each make 800.
        Assert.Equal(800, all.Levels);
        Assert.Equal(0, all.RestartEvery);
        var some = RobotOptions.Parse(new[] { "--levels", "25", "--restart-every", "10", "--size", "1280x720" }, out _)!;
        Assert.Equal((25, 10, 1280, 720), (some.Levels, some.RestartEvery, some.Width, some.Height));
        Assert.False(some.KillSafe || some.RealTimeEnds);
        var killed = RobotOptions.Parse(new[] { "--data", "/tmp/d", "--kill-safe", "--real-time-ends" }, out _)!;
        Assert.True(killed.KillSafe && killed.RealTimeEnds);
        Assert.Equal(RobotOptions.DefaultWaitStep, all.WaitStep);
        Assert.Equal(0.05f, RobotOptions.Parse(new[] { "--wait-step", "0.05" }, out _)!.WaitStep);
    }

    [Theory]
    [InlineData(0, 0, 5, 0, 0, 6)]
    [InlineData(0, 0, 19, 0, 1, 0)]
    [InlineData(0, 4, 19, 1, 0, 0)]
    [InlineData(2, 4, 19, 3, 0, 0)]
    [InlineData(7, 4, 19, 8, 0, 0)]
    public void The_frontier_moves_to_the_next_level_sub_world_or_world(int w, int s, int l, int nw, int ns, int nl)
    {
        // Level 19 and sub-world 4 are the last of their kind, so the step carries: (0, 4, 19)
        // becomes (1, 0, 0). The very last level gives (8, 0, 0), one past the last world, which
        // is also the frontier of a finished game.
        Assert.Equal(new LevelPosition(nw, ns, nl), new LevelPosition(w, s, l).Next());
    }

    /// <summary>Starts the game once on <paramref name="dir"/> and stores an unlocked position there.</summary>
    static void SeedFrontier(string dir, int world, int subWorld, int level)
    {
        // The position is written while this host is running on the directory, and the host is
        // disposed on return, before the caller starts the robot there.
        using var seed = new GameHost(dir);
        Assert.True(seed.RunUntilScene("Home"));
        Prefs.unlockedWorld = world;
        Prefs.unlockedSubWorld = subWorld;
        Prefs.unlockedLevel = level;
        seed.Host.Step();
    }
}

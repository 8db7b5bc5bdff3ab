/*
 * Exercises DesktopLeaderboard's delayed sign-in, its score reports and its board overlay. The rig
 * supplies the running clock, the renderer and a data directory, while each test builds its own
 * board on that directory. Sign-in must have been answered before a score is reported, so the
 * tests advance time between the two.
 */
using OrvoGame;

namespace OrvoWords.Tests.Services;

public sealed class LeaderboardTests
{
    const string Board = "best-stage";

    [Fact]
    public void A_failed_sign_in_keeps_no_score_and_the_board_says_so()
    {
        using var rig = new AdRig(waitForLoads: false);
        var board = new DesktopLeaderboard(new LeaderboardStandInSettings { SignInSucceeds = false }, rig.Game.DataDirectory);
        // Null means no answer yet, which keeps a pending call apart from a refused one.
        bool? signedIn = null, reported = null;
        board.SignIn(ok => signedIn = ok);
        // Sign-in takes half a second by default, so 0.4 is too early and 0.6 is enough.
        rig.Advance(0.4f);
        Assert.Null(signedIn);
        rig.Advance(0.2f);
        Assert.False(signedIn);
        board.ReportScore(Board, 12, ok => reported = ok);
        // The refusal is not delivered inside the call; it arrives with the next frame.
        Assert.Null(reported);
        rig.Game.Host.Step();
        Assert.False(reported);
        Assert.Null(board.Best(Board));
        board.ShowBoard(Board);
        rig.Game.Host.Step();
        Assert.True(rig.Game.ShowsText(DesktopLeaderboard.Title), string.Join(" | ", rig.Game.Renderer.Texts()));
        Assert.True(rig.Game.ShowsText("Not signed in"));
    }

    [Fact]
    public void The_best_score_is_kept_in_a_file_and_never_lowered()
    {
        using var rig = new AdRig(waitForLoads: false);
        var board = new DesktopLeaderboard(new LeaderboardStandInSettings(), rig.Game.DataDirectory);
        board.SignIn(_ => { });
        rig.Advance(0.6f);
        board.ReportScore(Board, 40, _ => { });
        board.ReportScore(Board, 30, _ => { });
        Assert.Equal(40, board.Best(Board));
        // A new instance on the same directory can know the 40 only from the file, and it gives it
        // before signing in.
        var again = new DesktopLeaderboard(new LeaderboardStandInSettings(), rig.Game.DataDirectory);
        Assert.Equal(40, again.Best(Board));
        again.SignIn(_ => { });
        rig.Advance(0.6f);
        again.ShowBoard(Board);
        rig.Game.Host.Step();
        Assert.True(rig.Game.ShowsText("Your best stage: 40"));
    }
}

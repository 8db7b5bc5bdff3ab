/*
 * Runs the game to Home, pushes the challenge chooser onto the window stack by hand and clicks its
 * buttons by name, stepping a few frames after each push or click so the game can react before the
 * result is checked.
 */
using OrvoGame;

namespace OrvoWords.Tests.DollarViews;

/// <summary>The challenge chooser hands the chosen id to its caller and closes; its board button opens the leaderboard.</summary>
public sealed class ChallengeViewTests
{
    [Theory]
    [InlineData("Btn_daily", "daily")]
    [InlineData("Btn_no_hints", "no_hints")]
    public void An_entry_reports_its_id_once_and_closes(string button, string id)
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene("Home"));
        var chosen = new List<string>();
        // The list's Add is the callback, so the comparison below fails on a second report as well
        // as on a wrong id.
        ContextManager.Instance.Push(new ChallengeViewContext(chosen.Add));
        game.Host.StepFrames(2);
        Assert.True(new LevelDriver(game.Host).ClickButton(button));
        game.Host.StepFrames(2);
        Assert.Equal(new[] { id }, chosen);
        Assert.False(ContextManager.Instance.HaveActiveWindow);
    }

    [Fact]
    public void Its_leaderboard_button_opens_the_board()
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene("Home"));
        // No entry is chosen on this path, so no callback is passed.
        ContextManager.Instance.Push(new ChallengeViewContext(null));
        game.Host.StepFrames(2);
        Assert.True(new LevelDriver(game.Host).ClickButton("Btn_board"));
        game.Host.StepFrames(3);
        Assert.True(((DesktopLeaderboard)PluginManager.Instance.Leaderboard!).IsBoardOpen);
    }
}

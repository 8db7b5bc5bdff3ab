/*
 * Presses Escape once in a running game and reads from the game's log what it did. Each test
 * starts a RunningGame, opens an XTestDevice on the same display, waits for the log to show the
 * expected state, then sends the key. The log position taken before the press is passed to the
 * later searches, so only lines written after it count as reactions.
 */
using System.Threading;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>One press of Escape in the real window, sent as a keyboard sends it: one reaction.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Must match the game's log line exactly; with other wording the check for no quit dialog
    /// would pass without testing anything.
    /// </summary>
    const string QuitDialog = "Back key: the quit dialog opens.";

    [DisplayTheory]
    [InlineData("extra-list", "ExtraList", "ExtraWord")]
    [InlineData("win", "Win", "Win")]
    public void Escape_on_a_puzzle_dialog_closes_it_and_opens_no_quit_dialog(string demo, string reached, string dialog)
    {
        using var scratch = new ScratchDirectory();
        // No ad fills, so nothing covers the scene after the dialog closes: a second reaction would show.
        var noAds = new Dictionary<string, string> { ["ORVO_ADS_FILL"] = "false" };
        using var game = new RunningGame(scratch.File("data"), noAds, "--window", "540x960", "--open", "level:0,0,1", "--demo", demo);
        // Declared after the game so that it is disposed first, closing its connection while the
        // display server still runs.
        using var device = Device(game);
        var (wx, wy) = game.WindowPosition();
        int from = game.WaitForLog($"Demo: '{reached}' reached", 30);
        Assert.True(from > 0, game.Log);
        // Searched from the start of the log, since the dialog may open before the demo reports
        // its state.
        Assert.True(game.WaitForLog($"Dialog {dialog} opens.") > 0, game.Log);

        PressEscape(device, wx, wy);

        Assert.True(game.WaitForLog($"Dialog {dialog} closes.", 5, from) > 0, "Escape did not close the dialog:\n" + game.Log);
        if (dialog == "Win") Assert.True(game.WaitForLog("Scene 'Level' is up.", 5, from) > 0, "Escape did not move on to the next level as Next does:\n" + game.Log);
        // An absent line cannot be waited for, so a late second reaction gets 800 ms to show up
        // before the count.
        Thread.Sleep(800);
        Assert.True(0 == game.Count(QuitDialog, from), game.Log);
    }

    [DisplayFact]
    public void Escape_with_nothing_open_opens_the_quit_dialog_once()
    {
        using var scratch = new ScratchDirectory();
        using var game = new RunningGame(scratch.File("data"), "--window", "540x960");
        using var device = Device(game);
        var (wx, wy) = game.WindowPosition();
        int from = game.WaitForLog("Scene 'Home' is up.");
        Assert.True(from > 0, game.Log);
        Thread.Sleep(1500);

        PressEscape(device, wx, wy);

        Assert.True(game.WaitForLog(QuitDialog, 5, from) > 0, "Escape did not open the quit dialog:\n" + game.Log);
        Thread.Sleep(800);
        Assert.Equal(1, game.Count(QuitDialog, from));
    }

    /// <summary>Over the window (the key goes to the window under the pointer), a press and a release with no pause.</summary>
    static void PressEscape(XTestDevice device, int wx, int wy)
    {
        // For a 540 by 960 window this is the middle of its width, near the top: a window at
        // 100,50 puts the pointer at 370,110.
        device.MoveTo(wx + 270, wy + 60);
        device.Flush();
        Thread.Sleep(300);
        device.Key(XTestDevice.EscapeKeysym, press: true);
        device.Key(XTestDevice.EscapeKeysym, press: false);
        device.Flush();
    }

    /// <summary>
    /// Fails the test with the reason when no connection can be made; a null Display means the
    /// tests' own.
    /// </summary>
    static XTestDevice Device(RunningGame game)
    {
        var device = XTestDevice.TryOpen(game.Display, out var why);
        Assert.True(device != null, "No test input device: " + why);
        return device!;
    }
}

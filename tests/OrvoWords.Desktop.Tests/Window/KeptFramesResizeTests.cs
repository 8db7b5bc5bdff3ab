using System.Threading;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>A window that changes size while frames are kept (a class of its own: it runs beside the other kept-frame checks).</summary>
public sealed class KeptFramesResizeTests
{
    /// <summary>
    /// The window changes size under a kept picture (F11 to full screen and back): frames are painted whole
    /// until the new size holds still, and what is drawn from the picture then matches the whole painting.
    /// </summary>
    [DisplayFact]
    public void A_window_that_changes_size_keeps_frames_that_match_their_whole_painting()
    {
        using var scratch = new ScratchDirectory();
        using var game = new RunningGame(scratch.File("data"), "--window", "540x960", "--dev", "check-frames", "--quit-after", "10");
        var device = XTestDevice.TryOpen(game.Display, out var why);
        Assert.True(device != null, "No test input device: " + why);
        using (device)
        {
            var (wx, wy) = game.WindowPosition();
            Assert.True(game.WaitForLog("Scene 'Home' is up.") > 0, game.Log);
            Thread.Sleep(1500);
            foreach (var expected in new[] { "Window full screen.", "Window back to its own size." })
            {
                device!.MoveTo(wx + 270, wy + 60);
                device.Flush();
                Thread.Sleep(300);
                device.Key(XTestDevice.F11Keysym, press: true);
                device.Key(XTestDevice.F11Keysym, press: false);
                device.Flush();
                Assert.True(game.WaitForLog(expected, 5) > 0, game.Log);
                Thread.Sleep(1500);
            }
        }

        Assert.True(game.WaitForLog("Kept frames checked against whole paintings", 30) > 0, game.Log);
        KeptFramesTests.AssertNoneDiffered("full screen and back", game.Log);
    }
}
